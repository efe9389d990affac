using System.Numerics;
using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Base of every game component driven by the scene root.</summary>
public abstract class MasterBehaviour : Behaviour
{
    public List<SubComponent>? components;
    public Transform trans = null!;

    public virtual void _Init()
    {
    }

    public virtual void _Setup()
    {
    }

    public virtual void _Unsetup()
    {
    }

    public virtual void _LateSetup()
    {
    }

    public virtual void _Tick()
    {
    }

    public virtual void _LateTick()
    {
    }

    public virtual void _FixedTick()
    {
    }

    public virtual void Init()
    {
    }

    public virtual void Setup()
    {
    }

    public virtual void LateSetup()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void LateTick()
    {
    }

    public virtual void FixedTick()
    {
    }

    public virtual void Unsetup()
    {
    }

    public void AddSubComponent(SubComponent subComponent)
    {
    }

    public T InitSubComponent<T>(ref T? field) where T : SubComponent, new() => field ??= new T();

    public T InitPublicSubComponent<T>(ref T? field) where T : SubComponent, new() => field ??= new T();
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A plain object owned by one master.</summary>
public abstract class SubComponent
{
    public MasterBehaviour master = null!;
    public Transform trans = null!;

    public virtual void Init()
    {
    }

    public virtual void Setup()
    {
    }

    public virtual void LateSetup()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void LateTick()
    {
    }

    public virtual void FixedTick()
    {
    }

    public virtual void Unsetup()
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The one root of a scene.</summary>
public abstract class RootBehaviour<T> : MasterBehaviour where T : RootBehaviour<T>
{
    public static T? Instance => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A component type whose enabled instance is reachable.</summary>
public abstract class SingleBehaviour<T> : Behaviour where T : SingleBehaviour<T>
{
    public static T? Instance => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Process-wide state that survives scene loads.</summary>
public sealed class SharedGameState
{
    public static SceneType loadedSceneType { get; set; }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The crash-report log hook.</summary>
public static class LogHandler
{
    public static void Init()
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Touch states.</summary>
public enum STTouchState
{
    Press = 0,
    Hold = 1,
    Release = 2,
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>One finger's record.</summary>
public sealed class STTouch
{
    public Vector2 Position;
    public Vector2 PrevPosition;
    public Vector2 StartPosition;
    public STTouchState State = STTouchState.Release;
    public bool Used;

    public bool HorizontallySlided => false;

    public bool VerticallySlided => false;

    public Ray ToRay() => default;

    public Ray ToRay(Camera? camera) => default;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Touch handler priorities.</summary>
public static class STTouchPriority
{
    public static int lowestPriority = int.MinValue;
    public static int gui = 18;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The touch dispatcher.</summary>
public sealed class SimplyTouch : SingleBehaviour<SimplyTouch>
{
    public delegate void OnTouchDelegate(List<STTouch> touches);

    public void AddTouchDelegate(OnTouchDelegate handler, int priority)
    {
    }

    public bool RemoveTouchDelegate(OnTouchDelegate handler) => false;

    public void Deactivate()
    {
    }

    public void Reactivate()
    {
    }

    public static STTouch? FilterTouch(List<STTouch> touches, STTouchState state, bool useUsedTouches = false) => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Sound asset base.</summary>
public abstract class SABase : Asset
{
    public AudioClip[] Clips = [];
    public float BaseVolume = 1f;

    protected SABase(string name) : base(name)
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A one-shot sound asset.</summary>
public sealed class SAEffect(string name = "effect") : SABase(name)
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A looping sound asset.</summary>
public sealed class SALoop(string name = "loop") : SABase(name)
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>One pooled audio source.</summary>
public sealed class SASource : Behaviour
{
    public AudioSource? Source;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The pooled sound player.</summary>
public sealed class SimplyAudio : SingleBehaviour<SimplyAudio>
{
    public SASource? PlayEffectSetPan(SAEffect effect, float volume, float pan, float pitch) => null;

    public SASource? PlayLoop(SALoop loop, SASource? current) => null;

    public SASource? PlayLoop(SALoop loop, SASource? current, float volumeMultiplier, float pitch) => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Common helpers.</summary>
public static class Utils
{
    public delegate void OnSomethingDelegate();
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A damped spring of a float.</summary>
[Serializable]
public sealed class FloatSpring
{
    public float value;
    public float target;

    public void SetTarget(float newTarget, bool animate)
    {
    }

    public float Update(float dt) => value;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A curve per axis of a 2D value.</summary>
[Serializable]
public sealed class Vector2AnimationCurve
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A curve per axis of a 3D value.</summary>
[Serializable]
public sealed class Vector3AnimationCurve
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>An eased curve per axis of a 2D value.</summary>
[Serializable]
public sealed class NormalizedVector2AnimationCurve
{
    public float Duration() => 0f;

    public Vector3 EvaluateXYX(float t, float sign = 1f) => Vector3.Zero;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Screen aspect adaptation.</summary>
public sealed class AspectManager
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Keeps an object at a viewport anchor.</summary>
public sealed class ViewportAnchor3D : Behaviour
{
    public void CorrectPosition()
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Render textures sized by the device's tier.</summary>
[Serializable]
public sealed class RenderTextureFactory
{
    public void Init()
    {
    }

    public RenderTexture? GetMagnifierRenderTexture() => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A device capability filter.</summary>
public sealed class DeviceLockFilter(string name = "device filter") : Asset(name)
{
    public bool FilterHit() => false;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>A graphics-chip filter.</summary>
public sealed class DeviceLockFilterAndroidGraphicsDevice(string name = "graphics device filter") : Asset(name)
{
    public bool Passed() => false;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The worker thread pool.</summary>
public static class CustomThreadPool
{
    public static void RunAsync(Action action)
    {
    }

    public static void Dispose()
    {
    }
}
