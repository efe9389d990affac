using System.Numerics;
using Glimora.Engine;

namespace Glimora
{
    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The salon's root.</summary>
    public sealed class Game : RootBehaviour<Game>
    {
        public static float deltaTime = 1f / 60f;
        public static float time;
        public static float smoothDeltaTime = 1f / 60f;
        public static float clampedDeltaTime = 1f / 60f;
        public static int frameCount;

        public AspectManager? aspectManager;
        public CameraManager? cameraManager;
        public HairTypeManager? hairTypeManager;
        public AnimationCurveManager? curveManager;
        public AudioManager? audioManager;
        public ParticleEffectsManager? particleEffectsManager;
        public HairAttachedParticlesManager? hairAttachedParticlesManager;
        public CharacterManager? characterManager;
        public ToolManager? toolManager;
        public MakeUpAndStubbleManager? makeUpAndStubbleManager;
        public MultithreadedUpdateManager? updateManager;
        public StationManager? stationManager;
        public SalonGUIManager? guiManager;
        public PaintingManager? paintingManager;
        public CharacterColliderManager? characterColliderManager;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Touch-to-face mapping.</summary>
    public sealed class CharacterColliderManager
    {
        public bool TryToGetCharacterTextureCoordinate(STTouch touch, out Vector2 uv, out Vector3 worldPosition, bool useOutside)
        {
            uv = default;
            worldPosition = default;
            return false;
        }
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>The salon's screen GUI.</summary>
    public sealed class SalonGUIManager : MasterBehaviour
    {
        public GenericMenuSystemUI? genericMenuSystem;
        public StationCategoryPanel? stationCategoryPanel;
    }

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
        public Material? finalHairMaterial;
        public float finalAlphaCutOffInCharacterSelect;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>A scene root's cameras.</summary>
    public sealed class CameraManager : SubComponent
    {
        public Camera? mainCamera;
        public Camera? guiCamera;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the salon's curve library.</summary>
    public sealed class AnimationCurveManager : Component
    {
        public static AnimationCurveManager? Instance { get; set; }

        public Curve? hairTypeFactorToLengthCurve;
        public Curve? hairWidthChangeCurve;
        public Curve? growAnimateLengthCurve;
        public Curve? growBeardAnimateLengthCurve;
        public Curve? touchLerpCurve;
        public Curve? bandSnapStartCurve;
        public Curve? bandSnapEndCurve;
        public Vector2AnimationCurve? toolGuiAppearOnTableCurve;
        public Vector2AnimationCurve? toolGuiDisappearOnTableCurve;

        public CombHairCurve currentCombHairCurve = new();
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>A comb curve set: the pull along a strand and its time scale.</summary>
    [Serializable]
    public sealed class CombHairCurve
    {
        public string name = "";
        public Curve curve = Curve.Constant(0f, 1f, 1f);
        public float length = 1f;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the salon's sound hub.</summary>
    public sealed class AudioHub : Component
    {
        public SAEffect? popHair;
        public SAEffect? unPopHair;
        public SAEffect? toolAppearSound;
        public SAEffect? toolUnlockSound;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the salon's sound service.</summary>
    public sealed class AudioManager : SubComponent
    {
        public AudioHub? audioHub;

        public static float GetPan(float screenX) => 0f;

        public SASource? PlayEffect(SAEffect? effect, float pan, float volume, float pitch) => null;

        public SASource? PlayLoop(SALoop? loop, SASource? current, float pan, float volumeMultiplier, float pitch) => null;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the particle effect kinds.</summary>
    public enum EffectType
    {
        HairDripping = 0,
        ShampooBubble = 1,
        AfroHairCut = 2,
        StraightHairCut = 3,
        CurlHairCut = 4,
        WavyHairCut = 5,
        PoofSmoke = 6,
        Unlock = 7,
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the salon's particle service.</summary>
    public sealed class ParticleEffectsManager : SubComponent
    {
        public void Emit(EffectType type, Vector3 position, int count)
        {
        }

        public void Emit(EffectType type, Vector3 position, int count, Color color, float size)
        {
        }

        public void ParticleFx(EffectType type, Vector3 position, bool forcePlay)
        {
        }

        public Vector3 WorldPositionToParticlePlane(Vector3 worldPosition) => default;

        public ToolParticleSystem? InstantiateToolParticles(ParticleSystem? template) => null;

        public ParticleSystem? Instantiate(ParticleSystem? template) => null;

        public MakeupEffectManager? makeupEffectManager;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the character spawner.</summary>
    public sealed class CharacterManager : SubComponent
    {
        public Character? characterInstance;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the worker-step manager.</summary>
    public sealed class MultithreadedUpdateManager
    {
        public void UpdateActiveTool()
        {
        }

        public void UpdateCustomToolStart()
        {
        }

        public void UpdateCustomToolStop()
        {
        }
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the magnifier-aware touch mapping.</summary>
    public sealed class ZoomManager
    {
        public static ZoomManager? Instance { get; set; }

        public Vector3 GetZoomAreaWorldPosition(STTouch touch) => default;
    }

    // Placeholder: replaced when subsystem 2 lands.
    /// <summary>Placeholder of the analytics facade.</summary>
    public static class Tracking
    {
        /// <summary>Placeholder of the salon's analytics.</summary>
        public static class Salon
        {
            public static void LogToolEvent(string eventName, string toolName, Station? station)
            {
            }
        }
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
