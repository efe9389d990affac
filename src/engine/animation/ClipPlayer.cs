namespace Glimora.Engine;

/// <summary>Plays named clips on its node's subtree: play, cross-fade, queue, speed and time; harmless on an inactive node.</summary>
/// <remarks>
/// A clip that does not loop holds its last pose when it ends and stops playing; a cross-fade to another clip, then or
/// while the clip fades out, fades from that held pose rather than from the pose under the clips. Events fire exactly once each time
/// a clip passes them, also on a long frame and at a clip's last instant, and go by name to the behaviours of this node.
/// Calls that would start a clip do nothing while the node is inactive.
/// </remarks>
public sealed class ClipPlayer : Behaviour
{
    public List<AnimationClip> Clips = [];

    /// <summary>The clip played when the node becomes active, if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? DefaultClip;

    public bool PlayAutomatically;

    readonly List<ClipState> _states = [];
    readonly List<string> _queue = [];
    readonly List<AnimationEvent> _events = [];
    readonly List<string> _eventClips = [];
    PoseBuffer? _pose;

    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public ClipState? this[string name] => StateOf(name);

    public void AddClip(AnimationClip clip)
    {
        if (!Clips.Contains(clip))
        {
            Clips.Add(clip);
        }
    }

    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    /// <summary>Plays a clip at full weight and stops the others; a clip already playing goes on from where it is.</summary>
    public bool Play(string name)
    {
        if (!IsActiveAndEnabled || Playable(name) is not { } state)
        {
            return false;
        }
        foreach (var other in _states)
        {
            if (other != state)
            {
                Halt(other);
            }
        }
        if (!state.Enabled)
        {
            Start(state);
        }
        state.Weight = 1f;
        state.FadeTarget = 1f;
        state.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        if (!IsActiveAndEnabled || Playable(name) is not { } state)
        {
            return;
        }
        foreach (var other in _states)
        {
            if (other != state && other.Held)
            {
                // Ended and showing its last pose: it plays on at its end while it fades out.
                other.Held = false;
                other.Enabled = true;
            }
            if (other != state && other.Enabled)
            {
                other.FadeTarget = 0f;
                other.FadeSpeed = 1f / fadeLength;
            }
        }
        if (!state.Enabled)
        {
            Start(state);
            state.Weight = 0f;
        }
        state.FadeTarget = 1f;
        state.FadeSpeed = 1f / fadeLength;
    }

    /// <summary>Plays a clip once everything playing now has finished (at once when nothing plays).</summary>
    public void PlayQueued(string name)
    {
        if (!IsActiveAndEnabled || Playable(name) is null)
        {
            return;
        }
        if (IsPlaying)
        {
            _queue.Add(name);
        }
        else
        {
            Play(name);
        }
    }

    /// <summary>Stops every clip and forgets queued ones; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var s in _states)
        {
            Halt(s);
        }
        _queue.Clear();
    }

    public void Stop(string name)
    {
        if (StateOf(name) is { } s)
        {
            Halt(s);
        }
    }

    public bool IsPlayingClip(string name) => StateOf(name) is { Enabled: true };

    /// <summary>Applies the current pose now, without advancing time.</summary>
    public void Sample()
    {
        if (IsAttached && !IsDestroyed)
        {
            ApplyPose();
        }
    }

    /// <summary>Advances every playing clip, applies the pose, then sends the events passed.</summary>
    internal void Advance(float deltaTime)
    {
        foreach (var s in _states)
        {
            if (!s.Enabled)
            {
                continue;
            }
            var before = s.Time;
            s.Time += deltaTime * s.Speed;
            if (!s.Loop && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f))
            {
                s.Time = s.Speed >= 0f ? s.Length : 0f;
            }
            CollectEvents(s, before, s.Time);
            s.Fresh = false;
            if (s.FadeSpeed > 0f)
            {
                s.Weight = MoveTowards(s.Weight, s.FadeTarget, s.FadeSpeed * deltaTime);
            }
        }
        ApplyPose();
        foreach (var s in _states)
        {
            var fadingOut = s.FadeTarget <= 0f && s.FadeSpeed > 0f;
            var ended = !s.Loop && s.Enabled && !fadingOut && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f);
            var faded = s.Enabled && s.FadeTarget <= 0f && s.Weight <= 0f;
            if (ended || faded)
            {
                s.Enabled = false;
                s.FadeSpeed = 0f;
                s.Held = ended && s.Weight > 0f;
                if (faded)
                {
                    s.Time = 0f;
                }
            }
        }
        if (_queue.Count > 0 && !IsPlaying)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            Play(next);
        }
        SendEvents();
    }

    protected internal override void OnEnabled()
    {
        AnimationPhase.Add(this);
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        AnimationPhase.Remove(this);
        Stop();
    }

    void ApplyPose()
    {
        _pose ??= new PoseBuffer(Node);
        _pose.BeginFrame();
        _pose.BeginLayer();
        foreach (var s in _states)
        {
            if (s.Enabled && s.Weight > 0f)
            {
                _pose.Add(s.Clip, s.SampleTime, s.Weight, LayerBlending.Override);
            }
        }
        _pose.EndLayer(1f, LayerBlending.Override);
        _pose.Apply();
    }

    void CollectEvents(ClipState s, float from, float to)
    {
        var before = _events.Count;
        ClipEvents.Collect(s.Clip, from, to, s.Fresh, s.Loop, _events);
        for (var i = before; i < _events.Count; i++)
        {
            _eventClips.Add(s.Name);
        }
    }

    void SendEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }
        var events = _events.ToArray();
        var clips = _eventClips.ToArray();
        _events.Clear();
        _eventClips.Clear();
        for (var i = 0; i < events.Length && !IsDestroyed; i++)
        {
            ClipEvents.Send(Node, events[i], clips[i]);
        }
    }

    void Start(ClipState s)
    {
        s.Enabled = true;
        s.Held = false;
        s.Time = s.Speed < 0f ? s.Length : 0f;
        s.Fresh = true;
    }

    static void Halt(ClipState s)
    {
        s.Enabled = false;
        s.Held = false;
        s.Weight = 0f;
        s.Time = 0f;
        s.FadeSpeed = 0f;
    }

    ClipState? Playable(string name)
    {
        var state = StateOf(name);
        if (state is null)
        {
            Log.Warning($"The clip {name} could not be played: {Node.Name} has no such clip.");
        }
        return state;
    }

    ClipState? StateOf(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        var clip = Clips.Find(c => c is not null && c.Name == name) ?? (DefaultClip?.Name == name ? DefaultClip : null);
        if (clip is null)
        {
            return null;
        }
        var state = new ClipState(clip);
        _states.Add(state);
        return state;
    }

    static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
