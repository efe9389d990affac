using Glimora.Engine;

namespace Glimora.Content;

/// <summary>What the shell adds to the build: its start-up template, the intro and loader scenes, and the start-up itself.</summary>
public static class ShellBuild
{
    /// <summary>Registers the start-up template and scenes 0 and 4; call it while the build registers everything.</summary>
    public static void Register()
    {
        ShellLayers.Define();
        _ = ShellShaders.Overlay;
        Templates.Register(GameBootstrapper.TEMPLATE_NAME, StartupTemplate.Build);
        Scenes.Register((int)SceneType.IntroVideo, "IntroVideo", IntroScene.Build);
        Scenes.Register((int)SceneType.Loader, "Loader", LoaderScene.Build);
    }

    /// <summary>The start-up hooks: bind the services and switch the engine's own reporting off; call after registering, before the first scene loads.</summary>
    public static void Startup()
    {
        IntroManager.DisableEngineAnalytics();
        GameBootstrapper.OnRuntimeMethodLoad();
    }
}
