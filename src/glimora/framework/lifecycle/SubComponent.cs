using Glimora.Engine;

namespace Glimora;

/// <summary>A plain object owned by one master, stepped right after it (and torn down right before it).</summary>
public abstract class SubComponent
{
    /// <summary>The owner, set when the owner adds this sub-component.</summary>
    public MasterBehaviour master = null!;

    /// <summary>The owner's transform, set when the owner adds this sub-component.</summary>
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

    public void print(object message) => Log.Info(message?.ToString() ?? "");
}
