using System.Numerics;
using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the framework's game component.</summary>
public abstract class MasterBehaviour : Behaviour
{
    public Transform trans => Transform;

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
/// <summary>Placeholder of the framework's owned plain component.</summary>
public abstract class SubComponent
{
    public MasterBehaviour? master;

    public Transform? trans => master?.Transform;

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
/// <summary>Placeholder of the worker-safe transform snapshot.</summary>
public sealed class SafeTransform
{
    public Vector3 position;
    public Matrix4x4 localToWorldMatrix = Matrix4x4.Identity;

    public void Update(Transform transform)
    {
    }

    public Vector3 TransformPoint(float x, float y, float z) => default;

    public Vector3 InverseTransformPoint(float x, float y, float z) => default;

    public Vector3 InverseTransformPoint(Vector3 position) => default;

    public Vector3 InverseTransformDirection(float x, float y, float z) => default;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the process-wide state.</summary>
public sealed class SharedGameState
{
    public static int numberOfPointsPerHair = 18;

    public static SharedGameState Instance { get; } = new();

    public int numberOfCutoffs = 15;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the pooled component base.</summary>
public abstract class PoolableBehaviour<T> : Behaviour where T : PoolableBehaviour<T>
{
    public void Free()
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the object pool.</summary>
public sealed class ObjectPool<T> where T : PoolableBehaviour<T>
{
    public ObjectPool(T template, int slots, Transform? parent, bool autoFree)
    {
    }

    public T? Get() => null;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of a one-shot sound asset.</summary>
public class SAEffect
{
    public float BaseVolume = 1f;
    public float Pan;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of a looping sound asset.</summary>
public class SALoop
{
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of a pooled audio source handle.</summary>
public sealed class SASource
{
    public AudioSource? Source;

    public bool IsDone() => true;

    public void FadeOut(float seconds)
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of a touch state.</summary>
public enum STTouchState
{
    Press = 0,
    Hold = 1,
    Release = 2,
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of a touch record.</summary>
public sealed class STTouch
{
    public Vector2 Position;
    public Vector2 PrevPosition;
    public Vector2 StartPosition;
    public STTouchState State;
    public int FramesDown;
    public float StartTime;
    public bool Used;

    public bool Tapped => false;

    public Vector3 ScreenPositionAtZ(float z) => default;

    public Ray ToRay(Camera? camera = null) => default;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the touch handler priorities.</summary>
public static class STTouchPriority
{
    public static int tool = 12;
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>Placeholder of the touch layer.</summary>
public sealed class SimplyTouch : Behaviour
{
    public static SimplyTouch? Instance { get; set; }

    public void AddTouchDelegate(Action<List<STTouch>> handler, int priority)
    {
    }

    public void RemoveTouchDelegate(Action<List<STTouch>> handler)
    {
    }

    public static Vector3 ScreenPositionAtZ(Vector2 screenPoint, float z) => default;
}
