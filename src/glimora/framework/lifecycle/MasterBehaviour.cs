using Glimora.Engine;

namespace Glimora;

/// <summary>Base of every game component that takes part in the frame: the scene root drives it, not the engine.</summary>
/// <remarks>
/// The driver operations (leading underscore) run the hooks in a fixed order: the master's own hook first, then
/// its sub-components' in list order; teardown runs the other way round. Loops read the live list at every step.
/// </remarks>
public abstract class MasterBehaviour : Behaviour
{
    /// <summary>The sub-components this master owns, in the order they were added.</summary>
    public List<SubComponent>? components;

    /// <summary>This component's transform, cached by <see cref="_Init"/>.</summary>
    public Transform trans = null!;

    protected override void OnStart()
    {
        _Init();
        if (App.IsPlaying)
        {
            _Setup();
        }
    }

    protected override void OnDestroying()
    {
        _Unsetup();
        Root.RemoveMaster(this);
    }

    public virtual void _Init()
    {
        trans = Transform;
        components = [];
        Root.AddMaster(this);
        Init();
    }

    public virtual void _Setup()
    {
        Setup();
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].Setup();
        }
    }

    public virtual void _Unsetup()
    {
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].Unsetup();
        }
        Unsetup();
    }

    public virtual void _LateSetup()
    {
        LateSetup();
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].LateSetup();
        }
    }

    public virtual void _Tick()
    {
        if (!CanTick)
        {
            return;
        }
        Tick();
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].Tick();
        }
    }

    public virtual void _LateTick()
    {
        if (!CanTick)
        {
            return;
        }
        LateTick();
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].LateTick();
        }
    }

    public virtual void _FixedTick()
    {
        if (!CanTick)
        {
            return;
        }
        FixedTick();
        var list = components;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            list[i].FixedTick();
        }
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

    // The object's own flag counts, not its parents': a master under an inactive parent still ticks.
    bool CanTick => Enabled && Node.ActiveSelf;

    /// <summary>Gives the sub-component this master as owner and runs its <c>Init</c>, then lists it once.</summary>
    public void AddSubComponent(SubComponent subComponent)
    {
        subComponent.master = this;
        subComponent.trans = Transform;
        subComponent.Init();
        components ??= [];
        if (!components.Contains(subComponent))
        {
            components.Add(subComponent);
        }
    }

    /// <summary>Creates the field's sub-component when it is empty, then adds it.</summary>
    public T InitSubComponent<T>(ref T? field) where T : SubComponent, new()
    {
        field ??= new T();
        AddSubComponent(field);
        return field;
    }

    /// <summary>As <see cref="InitSubComponent{T}"/>, for a field that scene data may already have filled.</summary>
    public T InitPublicSubComponent<T>(ref T? field) where T : SubComponent, new()
    {
        field ??= new T();
        AddSubComponent(field);
        return field;
    }

    /// <summary>The component of the type on this master's node, added when there is none.</summary>
    public T InitComponent<T>(ref T? field) where T : Component, new()
    {
        field = Node.GetComponent<T>() ?? Node.AddComponent<T>();
        return field;
    }

    /// <summary>The first active component of the type on this node or below it, or nothing.</summary>
    public T? InitChildComponent<T>(ref T? field) where T : class
    {
        field = Node.GetComponentInChildren<T>();
        return field;
    }
}
