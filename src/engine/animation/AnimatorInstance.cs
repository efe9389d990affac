/*
 * Steps layered state machines and turns the result into a pose and a queue of notices. Advance
 * drives it: StepLayer takes a pending request, moves the current playback and, during a fade, the
 * next one, then either stays in the fade or looks for a transition. What happens on the way is
 * queued in _notices rather than called at once, so listeners and event receivers run after the
 * layers and the pose are finished. A playback's Leaves, Length and Speed come from Refresh, which
 * Begin and Move call before they use them.
 */
namespace Glimora.Engine;

/// <summary>The live state of one <see cref="Animator"/>: parameter values, each layer's state machine and the pose it writes.</summary>
/// <remarks>
/// A step runs every layer's state machine (weight 0 included), clears the triggers that transitions used, blends and
/// writes the pose, and only then calls state listeners and clip events, in the order they happened. Clip events
/// fire on the base layer and on layers of weight above 0; in a blend, only the clip with the largest share fires.
/// </remarks>
internal sealed class AnimatorInstance
{
    enum NoticeKind
    {
        Enter,
        Exit,
        Update,
        Event,
    }

    /// <summary>
    /// Info is a snapshot from the moment of queuing, so a listener sees the time then, not the
    /// time at dispatch. Event is set for the Event kind alone, which in turn carries a default
    /// Info.
    /// </summary>
    readonly record struct Notice(NoticeKind Kind, AnimatorState State, AnimatorStateInfo Info, int Layer, AnimationEvent? Event, string Clip);

    readonly Animator _animator;
    readonly Dictionary<int, AnimatorParameterType> _types = [];
    /// <summary>
    /// Held back until the layers have stepped, so one trigger can start a transition on several
    /// layers in the same step.
    /// </summary>
    readonly HashSet<int> _usedTriggers = [];
    readonly List<Notice> _notices = [];
    readonly Stack<List<Notice>> _spareNotices = new();
    readonly Stack<List<AnimatorStateListener>> _spareListeners = new();
    readonly List<AnimationEvent> _events = [];
    /// <summary>
    /// Kept as one delegate and handed to MotionSampler at each refresh; it reads the live values,
    /// and an undeclared hash gives 0.
    /// </summary>
    readonly Func<int, float> _parameter;
    PoseBuffer? _pose;

    public AnimatorInstance(Animator animator, AnimatorController controller)
    {
        _animator = animator;
        Controller = controller;
        _parameter = hash => Parameters.TryGetValue(hash, out var v) ? v : 0f;
        // Values must be in place before the layers below, because Begin reads them for blend
        // weights and speed. A trigger starts unset whatever its Default, and of two parameters
        // with the same hash the later wins.
        foreach (var p in controller.Parameters)
        {
            Parameters[p.Hash] = p.Type == AnimatorParameterType.Trigger ? 0f : p.Default;
            _types[p.Hash] = p.Type;
        }
        Layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = new LayerPlayback(controller.Layers[i], i);
            Layers[i] = layer;
            if (layer.Layer.DefaultState is { } start)
            {
                // Queues the Enter notice of the default state, which goes out at the end of the
                // first Advance.
                layer.Current = Begin(layer, start, 0f);
            }
        }
    }

    public AnimatorController Controller { get; }

    public Dictionary<int, float> Parameters { get; } = [];

    public LayerPlayback[] Layers { get; }

    public void SetParameter(int hash, float value)
    {
        // Undeclared hashes are dropped, so the keys stay those the controller declares.
        if (Parameters.ContainsKey(hash))
        {
            Parameters[hash] = value;
        }
    }

    public void Advance(float deltaTime)
    {
        foreach (var layer in Layers)
        {
            StepLayer(layer, deltaTime);
        }
        foreach (var hash in _usedTriggers)
        {
            Parameters[hash] = 0f;
        }
        _usedTriggers.Clear();
        ApplyPose();
        // Comes last because callbacks may change parameters or step again; a trigger set by a
        // listener is therefore not wiped by the reset above and waits for the next step.
        Dispatch();
    }

    public static AnimatorStateInfo Info(StatePlayback? p) => p is null
        ? default
        : new AnimatorStateInfo(p.State.NameHash, p.State.TagHash, (float)p.NormalizedTime, p.Length, p.Loop, p.Speed);

    void StepLayer(LayerPlayback layer, float dt)
    {
        if (layer.Request is { } request)
        {
            // Cleared before the jump so that a request is carried out once.
            layer.Request = null;
            Jump(layer, request.State, request.NormalizedTime, request.Fade);
        }
        if (layer.Current is not { } current)
        {
            return;
        }
        var next = layer.Next;
        Move(layer, current, dt);
        if (next is not null)
        {
            Move(layer, next, dt);
            layer.FadeElapsed += dt;
            // With a fade of 0.25 s and steps of 0.1 s, elapsed reaches 0.1, 0.2, then 0.3, and
            // the third step ends the fade. The new state keeps the time it has gained while
            // fading in.
            if (layer.FadeElapsed >= layer.FadeDuration)
            {
                End(layer, current);
                layer.Current = next;
                layer.Next = null;
            }
        }
        // Current may just have changed: a state that ended in this step gets Exit but no Update.
        Notify(NoticeKind.Update, layer, layer.Current);
        // Transitions are not tested during a fade, so only a request can cut one short. In the
        // step that ends a fade, the new current state is tested straight away.
        if (layer.Next is not null)
        {
            Notify(NoticeKind.Update, layer, layer.Next);
        }
        else
        {
            TryTransitions(layer);
        }
    }

    /// <summary>A play or cross-fade asked for by code: a negative time keeps a state already current where it is, else starts at 0.</summary>
    void Jump(LayerPlayback layer, AnimatorState state, float normalizedTime, float fade)
    {
        var keep = normalizedTime < 0f;
        // Staying put also calls off a fade that was leading away from this state.
        if (keep && layer.Current?.State == state)
        {
            if (layer.Next is { } pending)
            {
                End(layer, pending);
                layer.Next = null;
            }
            return;
        }
        var start = keep ? 0f : normalizedTime;
        // A jump without a fade ends both playbacks before the new one begins, so their Exit
        // notices precede its Enter.
        if (fade <= 0f || layer.Current is null)
        {
            if (layer.Next is { } pending)
            {
                End(layer, pending);
                layer.Next = null;
            }
            if (layer.Current is { } old)
            {
                End(layer, old);
            }
            layer.Current = Begin(layer, state, start);
            return;
        }
        if (layer.Next is { } fading)
        {
            // A fade in progress is cut short: the state it was heading for becomes the one faded from.
            End(layer, layer.Current);
            layer.Current = fading;
        }
        layer.Next = Begin(layer, state, start);
        layer.FadeDuration = fade;
        layer.FadeElapsed = 0f;
    }

    /// <summary>
    /// Takes at most one transition per step. Any-state transitions come before the state's own,
    /// and within each list the first that passes wins, so list order is priority.
    /// </summary>
    void TryTransitions(LayerPlayback layer)
    {
        var current = layer.Current!;
        foreach (var t in layer.Layer.AnyStateTransitions)
        {
            if ((t.CanTransitionToSelf || t.Destination != current.State) && Passes(t, current))
            {
                Take(layer, t);
                return;
            }
        }
        foreach (var t in current.State.Transitions)
        {
            if (Passes(t, current))
            {
                Take(layer, t);
                return;
            }
        }
    }

    bool Passes(AnimatorTransition t, StatePlayback from)
    {
        // A transition with neither an exit time nor a condition would fire every step; it is never taken.
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            return false;
        }
        if (t.HasExitTime && !ExitReached(t.ExitTime, from))
        {
            return false;
        }
        foreach (var c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>An exit time below 1 in a looping state comes round once a loop; any other is reached once and stays reached.</summary>
    static bool ExitReached(float exitTime, StatePlayback p)
    {
        if (p.Loop && exitTime < 1f)
        {
            // True in the step that crosses the exit point. With exit time 0.75, going from 1.7 to
            // 1.8 gives floor(1.05) = 1 > floor(0.95) = 0; going on to 1.9 gives 1 > 1, false.
            // Conditions that fail in the crossing step must wait for the next loop.
            return Math.Floor(p.NormalizedTime - exitTime) > Math.Floor(p.PreviousTime - exitTime);
        }
        return p.NormalizedTime >= exitTime;
    }

    bool Holds(AnimatorCondition c)
    {
        // An undeclared parameter fails every mode, IfNot and NotEqual included.
        if (!Parameters.TryGetValue(c.Hash, out var v))
        {
            return false;
        }
        return c.Mode switch
        {
            ConditionMode.If => v > 0.5f,
            ConditionMode.IfNot => v <= 0.5f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    void Take(LayerPlayback layer, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            // A trigger is used up by an If test alone; a transition that tests it with IfNot
            // leaves it as it is.
            if (c.Mode == ConditionMode.If && _types.TryGetValue(c.Hash, out var type) && type == AnimatorParameterType.Trigger)
            {
                _usedTriggers.Add(c.Hash);
            }
        }
        if (t.Duration <= 0f)
        {
            End(layer, layer.Current!);
            layer.Current = Begin(layer, t.Destination, t.Offset);
            return;
        }
        // The source stays current and its Exit notice waits until the fade ends.
        layer.Next = Begin(layer, t.Destination, t.Offset);
        layer.FadeDuration = t.Duration;
        layer.FadeElapsed = 0f;
    }

    /// <summary>
    /// Refresh comes first so the Enter notice carries a real length and speed; Enter is queued
    /// ahead of clip events at the start time.
    /// </summary>
    StatePlayback Begin(LayerPlayback layer, AnimatorState state, float normalizedTime)
    {
        var p = new StatePlayback(state, normalizedTime);
        Refresh(p);
        Notify(NoticeKind.Enter, layer, p);
        CollectEvents(layer, p);
        return p;
    }

    void End(LayerPlayback layer, StatePlayback p) => Notify(NoticeKind.Exit, layer, p);

    void Move(LayerPlayback layer, StatePlayback p, float dt)
    {
        Refresh(p);
        // Saved before the time moves: ExitReached and CollectEvents both work on the span between
        // the two. A step of 0.1 s at speed 2 in a state 4 s long adds 0.05.
        p.PreviousTime = p.NormalizedTime;
        p.NormalizedTime += dt * p.Speed / p.Length;
        CollectEvents(layer, p);
    }

    /// <summary>Blend weights, length and speed follow the parameters, so they are worked out again every step.</summary>
    void Refresh(StatePlayback p)
    {
        p.Leaves.Clear();
        MotionSampler.Leaves(p.State.Motion, 1f, _parameter, p.Leaves);
        p.Length = MotionSampler.Length(p.Leaves);
        var speed = p.State.Speed * _animator.Speed;
        // A hash of 0 leaves this factor out. A named parameter the controller does not declare
        // reads as 0 and so halts the state.
        if (p.SpeedHash != 0)
        {
            speed *= _parameter(p.SpeedHash);
        }
        p.Speed = speed;
    }

    void CollectEvents(LayerPlayback layer, StatePlayback p)
    {
        var includeStart = p.Fresh;
        // Cleared before the weight test, so a layer that gains weight later does not fire its
        // start events late.
        p.Fresh = false;
        if (layer.Index != 0 && layer.Weight <= 0f)
        {
            return;
        }
        AnimationClip? clip = null;
        var best = 0f;
        foreach (var (c, w) in p.Leaves)
        {
            // The strict comparison gives a tie to the earlier leaf and passes over leaves of
            // share 0.
            if (w > best)
            {
                best = w;
                clip = c;
            }
        }
        if (clip is null || clip.Events.Count == 0)
        {
            return;
        }
        _events.Clear();
        // Normalised times become seconds of the chosen clip, unwrapped: 1.25 in a looping 2 s
        // clip is passed as 2.5.
        ClipEvents.Collect(clip, p.PreviousTime * clip.Length, p.NormalizedTime * clip.Length, includeStart, p.Loop, _events);
        foreach (var e in _events)
        {
            _notices.Add(new Notice(NoticeKind.Event, p.State, default, layer.Index, e, clip.Name));
        }
    }

    void Notify(NoticeKind kind, LayerPlayback layer, StatePlayback p)
    {
        // Decided at queuing time: a listener added afterwards does not receive this notice.
        if (p.State.Listeners.Count > 0)
        {
            _notices.Add(new Notice(kind, p.State, Info(p), layer.Index, null, ""));
        }
    }

    void ApplyPose()
    {
        _pose ??= new PoseBuffer(_animator.Node);
        _pose.BeginFrame();
        foreach (var layer in Layers)
        {
            _pose.BeginLayer();
            var blending = layer.Layer.Blending;
            if (layer.Current is { } current)
            {
                var blend = layer.Blend;
                // The two shares add up to 1: a blend of 0.25 gives the current state 0.75 and the
                // next 0.25.
                AddToPose(current, 1f - blend, blending);
                if (layer.Next is { } next)
                {
                    AddToPose(next, blend, blending);
                }
            }
            _pose.EndLayer(layer.Weight, blending);
        }
        _pose.Apply();
    }

    void AddToPose(StatePlayback p, float weight, LayerBlending blending)
    {
        if (weight <= 0f)
        {
            return;
        }
        foreach (var (clip, w) in p.Leaves)
        {
            _pose!.Add(clip, ClipTime(clip, p.NormalizedTime, p.Loop), weight * w, blending);
        }
    }

    /// <summary>
    /// Works in double and narrows at the end. For a 2 s clip, looping time 1.25 gives 0.5 and
    /// -0.25 gives 1.5; without looping they are held at 2 and 0. The early return also avoids a
    /// remainder by zero.
    /// </summary>
    static float ClipTime(AnimationClip clip, double normalizedTime, bool loop)
    {
        var length = clip.Length;
        if (length <= 0f)
        {
            return 0f;
        }
        var t = normalizedTime * length;
        if (!loop)
        {
            return (float)Math.Clamp(t, 0.0, length);
        }
        t %= length;
        return (float)(t < 0.0 ? t + length : t);
    }

    void Dispatch()
    {
        if (_notices.Count == 0)
        {
            return;
        }
        // Listeners may play states or step the animator again, even dispatching from inside this one: each dispatch
        // works on a copy of its own, taken from a pool so that a frame with notices allocates nothing.
        var notices = _spareNotices.Count > 0 ? _spareNotices.Pop() : [];
        notices.AddRange(_notices);
        // Emptied before any callback, so a nested step queues and sends its own notices without
        // repeating these.
        _notices.Clear();
        try
        {
            DispatchAll(notices);
        }
        finally
        {
            notices.Clear();
            _spareNotices.Push(notices);
        }
    }

    void DispatchAll(List<Notice> notices)
    {
        foreach (var n in notices)
        {
            // Tested before each notice, since an earlier callback may have destroyed the
            // animator.
            if (_animator.IsDestroyed)
            {
                return;
            }
            if (n.Kind == NoticeKind.Event)
            {
                ClipEvents.Send(_animator.Node, n.Event!, n.Clip);
                continue;
            }
            // A listener may add or remove listeners; this notice goes to those there when it was sent.
            var listeners = _spareListeners.Count > 0 ? _spareListeners.Pop() : [];
            listeners.AddRange(n.State.Listeners);
            try
            {
                Notify(n, listeners);
            }
            finally
            {
                listeners.Clear();
                _spareListeners.Push(listeners);
            }
        }
    }

    void Notify(in Notice n, List<AnimatorStateListener> listeners)
    {
        foreach (var listener in listeners)
        {
            try
            {
                switch (n.Kind)
                {
                    case NoticeKind.Enter:
                        listener.OnStateEnter(_animator, n.Info, n.Layer);
                        break;
                    case NoticeKind.Exit:
                        listener.OnStateExit(_animator, n.Info, n.Layer);
                        break;
                    default:
                        listener.OnStateUpdate(_animator, n.Info, n.Layer);
                        break;
                }
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e, _animator);
            }
        }
    }
}
