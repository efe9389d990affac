/*
 * Runs iterators as routines that pause at each yield and go on in a later frame. Routines.Start
 * registers a routine and steps it at once; after that Routines.Step, called with a phase,
 * advances those whose wait in that phase is over. Advance runs the iterator on top of the stack
 * and turns what it yields into a WaitState, or goes straight on when there is nothing to wait
 * for. A routine that ends, fails or is stopped removes itself from both collections through
 * Forget.
 */
using System.Collections;

namespace Glimora.Engine;

/// <summary>A running routine: an iterator stepped by the frame loop, with nested iterators run in place.</summary>
public sealed class Routine : IAwaitedByRoutine
{
    readonly Stack<IEnumerator> _stack = new();
    internal WaitState State;
    /// <summary>
    /// The routine this one waits for; IsWaiting looks at it before the frame number and condition
    /// in State.
    /// </summary>
    internal Routine? Awaited;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    bool IAwaitedByRoutine.KeepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _stack.Clear();
        Routines.Forget(this);
    }

    /// <summary>
    /// Also false when the routine waits in another phase, so false alone does not mean it may
    /// advance; Step compares the phase itself.
    /// </summary>
    internal bool IsWaiting(WaitPhase phase)
    {
        if (IsDone || State.Phase != phase)
        {
            return false;
        }
        if (Awaited is not null)
        {
            return !Awaited.IsDone;
        }
        return GameTime.FrameCount < State.MinFrame || (State.KeepWaiting?.Invoke() ?? false);
    }

    /// <summary>Steps until the next real wait or the end.</summary>
    internal void Advance()
    {
        Awaited = null;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e, Owner);
                Stop();
                return;
            }
            // The body can stop its own routine during MoveNext. The stack is empty then, and
            // popping it would throw.
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                // The iterator below goes on in the same call, so the end of a nested one costs no
                // frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // Yielded in frame 10, this sets the earliest frame to 11.
                    State = new WaitState(WaitPhase.Frame, null, GameTime.FrameCount + 1);
                    return;
                case Wait wait:
                    State = wait.Begin();
                    return;
                case Routine other:
                    State = new WaitState(WaitPhase.Frame, null, 0);
                    Awaited = other;
                    // A routine already finished costs no wait. One that starts another and yields
                    // it stands ahead of it in the running list, so it goes on in the Step after
                    // the one that finishes the other.
                    if (other.IsDone)
                    {
                        continue;
                    }
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step at once, in this same call.
                    _stack.Push(nested);
                    continue;
                case Task task:
                    // A failed or cancelled task counts as completed too and ends the wait as a
                    // successful one does.
                    if (task.IsCompleted)
                    {
                        continue;
                    }
                    State = new WaitState(WaitPhase.Frame, () => !task.IsCompleted, 0);
                    return;
                case IAwaitedByRoutine awaited:
                    if (!awaited.KeepWaiting)
                    {
                        continue;
                    }
                    State = new WaitState(WaitPhase.Frame, () => awaited.KeepWaiting, 0);
                    return;
                default:
                    State = new WaitState(WaitPhase.Frame, null, GameTime.FrameCount + 1);
                    return;
            }
        }
        if (_stack.Count == 0)
        {
            IsDone = true;
            Routines.Forget(this);
        }
    }
}

/// <summary>All running routines, stepped by the frame loop in the order they were started.</summary>
internal static class Routines
{
    static readonly List<Routine> _running = [];
    /// <summary>
    /// Lets an owner's routines be stopped without searching them all. Forget drops an emptied
    /// entry, so the table does not keep the owner in memory.
    /// </summary>
    static readonly Dictionary<Behaviour, List<Routine>> _byOwner = [];

    internal static Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The caller gets a routine that is already done, not null, so yielding it does not wait.
        // Routines without an owner skip this check.
        if (owner is not null && (owner.IsDestroyed || !owner.IsAttached || !owner.Node.ActiveInHierarchy))
        {
            Log.Error($"Routine cannot start: {owner.GetType().Name} on '{owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        _running.Add(routine);
        if (owner is not null)
        {
            if (!_byOwner.TryGetValue(owner, out var list))
            {
                _byOwner[owner] = list = [];
            }
            list.Add(routine);
        }
        // The first step runs inside Start, before the caller holds the routine. It is registered
        // beforehand so that a body ending right here is removed again by Forget.
        routine.Advance();
        return routine;
    }

    internal static void Forget(Routine routine)
    {
        _running.Remove(routine);
        if (routine.Owner is not null && _byOwner.TryGetValue(routine.Owner, out var list))
        {
            list.Remove(routine);
            if (list.Count == 0)
            {
                _byOwner.Remove(routine.Owner);
            }
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        if (_byOwner.TryGetValue(owner, out var list))
        {
            // Copied because each Stop takes its routine out of this very list.
            foreach (var r in list.ToArray())
            {
                r.Stop();
            }
        }
    }

    internal static void StopAllIn(Node node)
    {
        foreach (var c in node.Components)
        {
            if (c is Behaviour b)
            {
                StopAll(b);
            }
        }
        foreach (var child in node.Transform.Children)
        {
            StopAllIn(child.Node);
        }
    }

    internal static void Step(WaitPhase phase)
    {
        if (_running.Count == 0)
        {
            return;
        }
        // Walks a copy, so routines started meanwhile, which have had their first step, wait for
        // the next call. IsDone is tested because an earlier routine may have stopped a later one.
        foreach (var r in _running.ToArray())
        {
            if (!r.IsDone && r.State.Phase == phase && !r.IsWaiting(phase))
            {
                r.Advance();
            }
        }
    }

    internal static int Count => _running.Count;

    internal static void Reset()
    {
        _running.Clear();
        _byOwner.Clear();
    }
}
