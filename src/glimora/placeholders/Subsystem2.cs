using Glimora.Engine;

namespace Glimora
{
    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Scenes by build index.</summary>
    public enum SceneType
    {
        IntroVideo = 0,
        MainMenu = 1,
        Salon = 2,
        Loader = 4,
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The device quality choices made at start-up.</summary>
    public sealed class LockFilterManager : Behaviour
    {
        public DeviceLockFilter? frameRateFilter;
        public int finalAntialiasing;
        public bool hasAdreno2XXProblems;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The salon's root.</summary>
    public sealed class Game : RootBehaviour<Game>
    {
        public AspectManager? aspectManager;
        public CameraManager? cameraManager;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>A scene root's cameras.</summary>
    public sealed class CameraManager : SubComponent
    {
        public Camera? mainCamera;
        public Camera? guiCamera;
    }
}

namespace Vesk.Inject
{
    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The process-wide service registry.</summary>
    public static class VeskInjector
    {
        public static LazyResolver<T> LazyResolve<T>() where T : class => new();
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The latest object bound for a type.</summary>
    public sealed class LazyResolver<T> where T : class
    {
        public T? Value { get; }
    }
}
