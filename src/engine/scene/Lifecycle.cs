/*
 * Takes behaviours from attachment to their callbacks and holds them in the phase lists. Activate
 * passes a behaviour through three gates (dormant node, staged scene, open batch) before
 * ActivateNow creates it, registers it, enables it and queues its start. RunPendingStarts later
 * calls OnStart, and only then does PhaseList.Run reach the behaviour, since it skips what is not
 * started. Deactivate takes it out of the lists again, and Destroy comes last. The flags
 * IsCreated, IsLive and IsStarted on the behaviour carry its state between these steps.
 */
using System.Reflection;

namespace Glimora.Engine;

/// <summary>Runs behaviours' callbacks and keeps the per-phase lists in run order.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Incremented before use, so the first number given is 1 and 0 on a behaviour means it was
    /// never activated.
    /// </summary>
    static long _sequence;
    static int _batchDepth;
    static readonly List<Behaviour> _batched = [];
    /// <summary>
    /// Deactivate leaves entries here, so one may be dead, or listed twice after being disabled and
    /// enabled again before its start. The IsLive and IsStarted checks in RunPendingStarts sort
    /// that out.
    /// </summary>
    static readonly List<Behaviour> _pendingStarts = [];
    /// <summary>
    /// Filled by PhasesOf, so the reflection runs once per type; what a type overrides cannot
    /// change while the process runs.
    /// </summary>
    static readonly Dictionary<Type, Phases> _phasesByType = [];

    internal static readonly PhaseList Frame = new();
    internal static readonly PhaseList LateFrame = new();
    internal static readonly PhaseList FixedStep = new();
    internal static readonly PhaseList Overlay = new();
    internal static readonly PhaseList App = new();

    [Flags]
    enum Phases
    {
        None = 0,
        Frame = 1,
        LateFrame = 2,
        FixedStep = 4,
        Overlay = 8,
        App = 16,
    }

    /// <summary>Defers creation callbacks until the outermost batch ends, so that whole trees are wired first.</summary>
    internal static void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Must pair with BeginBatch. With two batches open, the first call brings the depth to 1 and
    /// returns; the second brings it to 0 and runs what was held.
    /// </summary>
    internal static void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }
        // Callbacks can add more; the list is read live.
        for (var i = 0; i < _batched.Count; i++)
        {
            var b = _batched[i];
            // Checked again because time has passed since the behaviour was queued, and the
            // callback of an earlier entry may have destroyed, detached or deactivated this one.
            if (!b.IsDestroyed && b.IsAttached && b.Node.ActiveInHierarchy)
            {
                ActivateNow(b);
            }
        }
        _batched.Clear();
    }

    internal static void Activate(Behaviour b)
    {
        if (b.Node.IsDormant)
        {
            return;
        }
        if (b.Node.Scene is { IsStaged: true } staged)
        {
            // The staged scene is asked before the batch, so a behaviour it holds does not also
            // enter the batched list.
            staged.Hold(b);
            return;
        }
        if (_batchDepth > 0)
        {
            _batched.Add(b);
            return;
        }
        ActivateNow(b);
    }

    static void ActivateNow(Behaviour b)
    {
        // Given at the first activation only, so a behaviour that is disabled and enabled again
        // keeps its place among those of equal RunOrder.
        if (b.Sequence == 0)
        {
            b.Sequence = ++_sequence;
        }
        if (!b.IsCreated)
        {
            // Set before the call, so an activation that OnCreate itself sets off cannot run
            // OnCreate a second time.
            b.IsCreated = true;
            b.OnCreate();
            // OnCreate may have destroyed the behaviour or switched its node off. It then stays
            // created but not live, and a later activation goes straight on to enabling.
            if (b.IsDestroyed || !b.Node.ActiveInHierarchy)
            {
                return;
            }
        }
        // A disabled behaviour still gets OnCreate but goes no further. The IsLive test makes
        // activating twice harmless.
        if (!b.Enabled || b.IsLive)
        {
            return;
        }
        // Live and registered before OnEnabled, so that a behaviour which switches itself off
        // there is found live by Deactivate and fully undone. For the same reason IsLive is read
        // again before the start is queued.
        b.IsLive = true;
        Register(b);
        b.OnEnabled();
        if (!b.IsStarted && b.IsLive)
        {
            _pendingStarts.Add(b);
        }
    }

    /// <summary>
    /// OnDisabled runs only for a live behaviour, so it pairs with OnEnabled. One still waiting in
    /// a batch is just dropped from it.
    /// </summary>
    internal static void Deactivate(Behaviour b)
    {
        _batched.Remove(b);
        if (!b.IsLive)
        {
            return;
        }
        b.IsLive = false;
        Unregister(b);
        b.OnDisabled();
    }

    internal static void Destroy(Behaviour b)
    {
        // A behaviour whose OnCreate never ran, for instance on a node that was never active, gets
        // no OnDestroying either.
        if (b.IsCreated)
        {
            b.OnDestroying();
        }
    }

    /// <summary>
    /// Goes parent first and skips branches that are switched off. The copies are needed because
    /// callbacks may add or remove components and children during the walk.
    /// </summary>
    internal static void ActivateTree(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in node.Components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                Activate(b);
            }
        }
        foreach (var child in node.Transform.Children.ToArray())
        {
            ActivateTree(child.Node);
        }
    }

    /// <summary>
    /// The state before the change is passed in, because ActiveInHierarchy may already read false
    /// here. Below an active parent a child was active exactly when its own flag was set, so
    /// ActiveSelf is enough for the children.
    /// </summary>
    internal static void DeactivateTree(Node node, bool wasActive)
    {
        if (!wasActive)
        {
            return;
        }
        foreach (var c in node.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                Deactivate(b);
            }
        }
        foreach (var child in node.Transform.Children.ToArray())
        {
            DeactivateTree(child.Node, child.Node.ActiveSelf);
        }
    }

    /// <summary>
    /// Enters inactive branches too, since their behaviours may have been created earlier. It does
    /// not disable anything, so DeactivateTree has to run first.
    /// </summary>
    internal static void DestroyTree(Node node)
    {
        foreach (var c in node.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                Destroy(b);
            }
        }
        foreach (var child in node.Transform.Children.ToArray())
        {
            DestroyTree(child.Node);
        }
    }

    internal static void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }
        var starts = _pendingStarts.ToArray();
        // Emptied before any callback, so behaviours activated by an OnStart are queued for the
        // next call and do not disturb this one.
        _pendingStarts.Clear();
        Array.Sort(starts, CompareOrder);
        foreach (var b in starts)
        {
            if (b.IsLive && !b.IsStarted)
            {
                // Set before the callback: an OnStart that throws is logged by Guard and not tried
                // again.
                b.IsStarted = true;
                Guard(b, static x => x.OnStart());
            }
        }
    }

    /// <summary>Starts the behaviours under <paramref name="under"/> that wait to start: for a screen that runs while the game's frames stand still.</summary>
    internal static void RunPendingStarts(Node under)
    {
        var starts = _pendingStarts.Where(b => b.IsAttached && b.Node.Transform.IsChildOf(under.Transform)).ToArray();
        if (starts.Length == 0)
        {
            return;
        }
        // Only the picked behaviours leave the queue; the others keep waiting for the general
        // call.
        _pendingStarts.RemoveAll(b => Array.IndexOf(starts, b) >= 0);
        Array.Sort(starts, CompareOrder);
        foreach (var b in starts)
        {
            if (b.IsLive && !b.IsStarted)
            {
                b.IsStarted = true;
                Guard(b, static x => x.OnStart());
            }
        }
    }

    /// <summary>
    /// Puts a live behaviour back at the place its present RunOrder asks for. Removal searches by
    /// identity and not by order, so it still works once RunOrder has changed.
    /// </summary>
    internal static void Resort(Behaviour b)
    {
        if (!b.IsLive)
        {
            return;
        }
        Unregister(b);
        Register(b);
    }

    /// <summary>
    /// Lower RunOrder first, then earlier activation: order 0 with sequence 9 comes before order 5
    /// with sequence 2, and two of order 0 run by sequence.
    /// </summary>
    internal static int CompareOrder(Behaviour a, Behaviour b)
    {
        var c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Runs a callback, logging an exception instead of letting one behaviour stop the frame.</summary>
    internal static void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Log.Exception(e, b);
        }
    }

    static void Register(Behaviour b)
    {
        var phases = PhasesOf(b.GetType());
        if (phases.HasFlag(Phases.Frame))
        {
            Frame.Add(b);
        }
        if (phases.HasFlag(Phases.LateFrame))
        {
            LateFrame.Add(b);
        }
        if (phases.HasFlag(Phases.FixedStep))
        {
            FixedStep.Add(b);
        }
        if (phases.HasFlag(Phases.Overlay))
        {
            Overlay.Add(b);
        }
        if (phases.HasFlag(Phases.App))
        {
            App.Add(b);
        }
    }

    /// <summary>
    /// Tries all five lists without asking for the phases; Remove ignores a behaviour that a list
    /// does not hold.
    /// </summary>
    static void Unregister(Behaviour b)
    {
        Frame.Remove(b);
        LateFrame.Remove(b);
        FixedStep.Remove(b);
        Overlay.Remove(b);
        App.Remove(b);
    }

    static Phases PhasesOf(Type type)
    {
        if (_phasesByType.TryGetValue(type, out var phases))
        {
            return phases;
        }
        phases = Phases.None;
        if (Overrides(type, nameof(Behaviour.OnFrame)))
        {
            phases |= Phases.Frame;
        }
        if (Overrides(type, nameof(Behaviour.OnLateFrame)))
        {
            phases |= Phases.LateFrame;
        }
        if (Overrides(type, nameof(Behaviour.OnFixedStep)))
        {
            phases |= Phases.FixedStep;
        }
        if (Overrides(type, nameof(Behaviour.OnOverlay)))
        {
            phases |= Phases.Overlay;
        }
        // The three application callbacks share one list, so a behaviour in it may override only
        // one of them.
        if (Overrides(type, nameof(Behaviour.OnPause)) || Overrides(type, nameof(Behaviour.OnFocus)) || Overrides(type, nameof(Behaviour.OnQuit)))
        {
            phases |= Phases.App;
        }
        _phasesByType[type] = phases;
        return phases;
    }

    static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived declaration. When that is still Behaviour's own, the
        // type has no body for the phase and stays out of its list.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Resets all lists; a fresh process state for tests that build scenes directly.</summary>
    internal static void Reset()
    {
        // The type cache and the sequence counter are kept: the first stays valid, and the second
        // goes on giving unused numbers.
        _batched.Clear();
        _pendingStarts.Clear();
        _batchDepth = 0;
        Frame.Clear();
        LateFrame.Clear();
        FixedStep.Clear();
        Overlay.Clear();
        App.Clear();
    }
}

/// <summary>The behaviours of one phase in run order; safe to change while it is being walked.</summary>
internal sealed class PhaseList
{
    readonly List<Behaviour> _items = [];
    /// <summary>
    /// Copy of the items that Run walks, rebuilt only when the list has changed since the last run.
    /// </summary>
    Behaviour[] _snapshot = [];
    bool _dirty;
    /// <summary>
    /// Counts the runs in progress, as a callback can start another run of the same list.
    /// </summary>
    int _walking;

    public void Add(Behaviour b)
    {
        // A miss returns the complement of the insertion index: with sequences 1, 2 and 5 of equal
        // order, adding 3 gives -3, and ~(-3) is 2, just before the 5.
        var index = _items.BinarySearch(b, Comparer<Behaviour>.Create(Lifecycle.CompareOrder));
        _items.Insert(index < 0 ? ~index : index, b);
        _dirty = true;
    }

    public void Remove(Behaviour b)
    {
        if (_items.Remove(b))
        {
            Changed();
        }
    }

    public void Clear()
    {
        _items.Clear();
        Changed();
    }

    /// <summary>Drops the snapshot unless it is being walked: kept until the phase next runs, it would keep what was removed, a whole scene that was left, from the collection between two scenes.</summary>
    void Changed()
    {
        _dirty = true;
        if (_walking == 0)
        {
            _snapshot = [];
        }
    }

    /// <summary>Calls each behaviour that is still live and started, in order.</summary>
    public void Run(Action<Behaviour> callback)
    {
        if (_dirty)
        {
            // A new array is made rather than the old one changed, so an outer run keeps walking
            // its own. What a callback adds joins at the next run.
            _snapshot = [.. _items];
            _dirty = false;
        }
        _walking++;
        try
        {
            foreach (var b in _snapshot)
            {
                // The snapshot may still name behaviours removed during this run; their IsLive is
                // false by now.
                if (b.IsLive && b.IsStarted)
                {
                    Lifecycle.Guard(b, callback);
                }
            }
        }
        finally
        {
            _walking--;
        }
    }

    /// <summary>Calls every live behaviour, started or not.</summary>
    public void RunAll(Action<Behaviour> callback)
    {
        foreach (var b in _items.ToArray())
        {
            if (b.IsLive)
            {
                Lifecycle.Guard(b, callback);
            }
        }
    }
}
