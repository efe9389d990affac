using System.Numerics;

namespace Glimora.Engine;

/// <summary>The mixer: the voices of all sources, mixed on the audio thread (or by the frame clock without a device).</summary>
/// <remarks>
/// The audio clock counts mixed output frames. With a device, its callback pulls the mix; without one, the frame
/// step mixes (and drops) as much as real time asks for, unless something else, such as the scripted player
/// capturing sound, has already pulled that much. Every voice starts and stops on a short ramp, so nothing clicks.
/// Main-thread calls and the mix share one lock; the mix itself allocates nothing.
/// </remarks>
internal static class AudioEngine
{
    public const int SampleRate = 48000;

    // 3 ms: short enough to keep attacks, long enough that a cut is not heard as a click. One length for both
    // directions, so that a restart cross-fades at a constant level.
    internal const int Ramp = 144;
    const int PoolSize = 64;
    const int ScratchFrames = 2048;
    const float ClipKnee = 0.8f;
    const float Sqrt2 = 1.41421356f;

    static readonly object _gate = new();
    static readonly Voice[] _pool = CreatePool();
    static readonly float[] _scratch = new float[ScratchFrames * 2];
    static Voice[] _listed = new Voice[128];
    static int _listedCount;
    static long _clock;
    static double _frameTarget;
    static long _serial;
    static float _master = 1f;
    static int _callbackFailures;

    internal static double DspTime
    {
        get
        {
            if (MainThread.IsCurrent)
            {
                AnimationPhase.Ensure();
            }
            return Volatile.Read(ref _clock) / (double)SampleRate;
        }
    }

    internal static bool HasDevice { get; set; }

    /// <summary>Raised after each mixed block, on the thread that mixed it.</summary>
    internal static event Action? BufferMixed;

    internal static bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            return source.Voice is { State: VoiceState.Waiting or VoiceState.Playing, Paused: false };
        }
    }

    internal static long GetPosition(AudioSource source)
    {
        lock (_gate)
        {
            return source.Voice is { } v && (v.State != VoiceState.Idle || v.PositionSet) ? (long)Math.Floor(v.Position) : 0;
        }
    }

    /// <summary>Moves the play position; while sounding, the old position fades out as the new one fades in.</summary>
    internal static void SetPosition(AudioSource source, long frame)
    {
        AnimationPhase.Ensure();
        lock (_gate)
        {
            var v = source.Voice ??= new Voice();
            var frames = v.State != VoiceState.Idle ? v.Frames : source.Clip?.Frames ?? 0;
            var at = Math.Clamp(frame, 0, Math.Max(0, frames - 1));
            if (v.Audible)
            {
                Tail(v);
                v.Fade = 0;
                v.FadeStep = 1;
            }
            v.Position = at;
            if (v.State == VoiceState.Idle)
            {
                v.PositionSet = true;
            }
        }
    }

    /// <summary>Starts the source's clip at a time of the audio clock (at once when that has passed).</summary>
    internal static void Play(AudioSource source, double dspTime)
    {
        AnimationPhase.Ensure();
        if (!Playable(source))
        {
            return;
        }
        var clip = source.Clip;
        // Waits for a recipe clip to render; the caller is the main thread, never the mix.
        if (clip?.Samples is not { Length: > 0 } samples)
        {
            return;
        }
        lock (_gate)
        {
            var v = source.Voice ??= new Voice();
            if (v.Audible)
            {
                Tail(v);
            }
            var keep = v.PositionSet;
            var position = v.Position;
            v.Rest();
            v.Owner = source;
            v.Load(samples, clip);
            Follow(v, source);
            v.Position = keep ? Math.Clamp(position, 0.0, v.Frames - 1) : v.Pitch < 0f ? v.Frames - 1 : 0.0;
            v.StartAt = Math.Max(_clock, (long)Math.Round(dspTime * SampleRate));
            v.State = VoiceState.Waiting;
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
            v.Serial = ++_serial;
            List(v);
        }
    }

    internal static void SetEnd(AudioSource source, double dspTime)
    {
        lock (_gate)
        {
            if (source.Voice is { State: not VoiceState.Idle } v)
            {
                v.EndAt = (long)Math.Round(dspTime * SampleRate);
            }
        }
    }

    internal static void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        AnimationPhase.Ensure();
        if (!Playable(source) || clip?.Samples is not { Length: > 0 } samples)
        {
            return;
        }
        lock (_gate)
        {
            var v = TakePooled();
            v.Owner = source;
            v.Load(samples, clip);
            v.VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
            Follow(v, source);
            v.Loop = false;
            v.Position = v.Pitch < 0f ? v.Frames - 1 : 0.0;
            v.StartAt = _clock;
            v.State = VoiceState.Waiting;
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
            v.Serial = ++_serial;
            List(v);
        }
    }

    /// <summary>Stops the main play and the one-shots of the source; each fades out over a few milliseconds.</summary>
    internal static void Stop(AudioSource source)
    {
        lock (_gate)
        {
            if (source.Voice is { } v)
            {
                if (v.Audible)
                {
                    Tail(v);
                }
                v.Rest();
            }
            for (var i = 0; i < _listedCount; i++)
            {
                var o = _listed[i];
                if (o.Pooled && o.Owner == source)
                {
                    FadeOut(o);
                }
            }
        }
    }

    internal static void Pause(AudioSource source, bool paused)
    {
        lock (_gate)
        {
            if (source.Voice is { } v)
            {
                v.Paused = paused;
            }
        }
    }

    /// <summary>Mixes the next frames of the audio clock into interleaved stereo at 48 kHz and advances the clock.</summary>
    internal static void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        stereo.Clear();
        if (frames == 0)
        {
            return;
        }
        lock (_gate)
        {
            var block = stereo[..(frames * 2)];
            var start = _clock;
            var listenerPaused = AudioListener.Paused;
            for (var i = 0; i < _listedCount; i++)
            {
                Mix(_listed[i], block, start, frames, listenerPaused);
            }
            Compact();
            Master(block, frames);
            Volatile.Write(ref _clock, start + frames);
        }
        try
        {
            BufferMixed?.Invoke();
        }
        catch (Exception e) when (Interlocked.Increment(ref _callbackFailures) <= 3)
        {
            Log.Exception(e, "audio buffer callback");
        }
    }

    /// <summary>Lets go of sources that were destroyed, such as a left scene's, so that no voice holds any of that scene.</summary>
    /// <remarks>Their voices still fade out at the next frame's step, as they would have: only the hold on the source goes.</remarks>
    internal static void ForgetDestroyedOwners()
    {
        lock (_gate)
        {
            for (var i = 0; i < _listedCount; i++)
            {
                var v = _listed[i];
                if (v.Owner is { } owner && !EngineObject.IsAlive(owner))
                {
                    v.Owner = null;
                    v.OwnerGone = true;
                }
            }
        }
    }

    /// <summary>The frame's work: voices follow their sources' fields, and without a device the clock keeps up with real time.</summary>
    internal static void FrameStep()
    {
        lock (_gate)
        {
            for (var i = 0; i < _listedCount; i++)
            {
                var v = _listed[i];
                if (v.OwnerGone)
                {
                    FadeOut(v);
                    continue;
                }
                if (v.Owner is null)
                {
                    continue;
                }
                if (!EngineObject.IsAlive(v.Owner))
                {
                    FadeOut(v);
                    continue;
                }
                Follow(v, v.Owner);
            }
        }
        if (HasDevice)
        {
            _frameTarget = Volatile.Read(ref _clock);
            return;
        }
        _frameTarget = Math.Max(_frameTarget, Volatile.Read(ref _clock));
        var due = (long)Math.Min(_frameTarget - Volatile.Read(ref _clock), SampleRate);
        while (due > 0)
        {
            var n = (int)Math.Min(due, ScratchFrames);
            Render(_scratch.AsSpan(0, n * 2));
            due -= n;
        }
        _frameTarget += GameTime.UnscaledDeltaTime * (double)SampleRate;
    }

    /// <summary>Silences everything and restarts the clock; for tests that run several games in one process.</summary>
    internal static void Reset()
    {
        lock (_gate)
        {
            for (var i = 0; i < _listedCount; i++)
            {
                _listed[i].Listed = false;
                _listed[i].Rest();
            }
            Array.Clear(_listed);
            _listedCount = 0;
            foreach (var v in _pool)
            {
                v.Rest();
            }
            Volatile.Write(ref _clock, 0);
            _frameTarget = 0.0;
            AudioListener.ResetForTests();
            _master = 1f;
            _callbackFailures = 0;
        }
    }

    internal static void AddBufferMixed(Action handler) => BufferMixed += handler;

    internal static void RemoveBufferMixed(Action handler) => BufferMixed -= handler;

    /// <summary>Only a live source sounds: one on an inactive node could never be stopped by being switched off.</summary>
    static bool Playable(AudioSource source)
    {
        if (source.IsActiveAndEnabled)
        {
            return true;
        }
        Log.Warning($"{(source.IsAttached ? source.Node.Name : "A sound source")} is disabled and cannot play.");
        return false;
    }

    /// <summary>Pitch, loop and the two channel gains from the source's fields, the listener and the source's group.</summary>
    static void Follow(Voice v, AudioSource s)
    {
        v.Pitch = float.IsFinite(s.Pitch) ? Math.Clamp(s.Pitch, -3f, 3f) : 1f;
        v.Loop = !v.Pooled && s.Loop;
        v.IgnoreListenerPause = s.IgnoreListenerPause;
        v.Priority = s.Priority;
        var volume = float.IsFinite(s.Volume) ? Math.Clamp(s.Volume, 0f, 1f) : 0f;
        volume *= v.VolumeScale * (s.Mute ? 0f : 1f) * Math.Max(0f, s.Group?.Volume ?? 1f);
        var pan = float.IsFinite(s.PanStereo) ? Math.Clamp(s.PanStereo, -1f, 1f) : 0f;
        var blend = float.IsFinite(s.SpatialBlend) ? Math.Clamp(s.SpatialBlend, 0f, 1f) : 0f;
        if (blend > 0f && AudioListener.Current is { } listener && listener != null && s.IsAttached)
        {
            var offset = s.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var heard = Attenuation(s, distance);
            var side = distance > 1e-5f ? Math.Clamp(Vector3.Dot(offset / distance, listener.Transform.Right), -1f, 1f) : 0f;
            volume *= 1f + (heard - 1f) * blend;
            pan += (side - pan) * blend;
        }
        // Equal power, scaled so that the centre plays at the clip's own level in both channels.
        var angle = (pan + 1f) * MathF.PI / 4f;
        v.TargetLeft = volume * MathF.Cos(angle) * Sqrt2;
        v.TargetRight = volume * MathF.Sin(angle) * Sqrt2;
    }

    static float Attenuation(AudioSource s, float distance)
    {
        var min = MathF.Max(1e-3f, float.IsFinite(s.MinDistance) ? s.MinDistance : 1f);
        var max = MathF.Max(min, float.IsFinite(s.MaxDistance) ? s.MaxDistance : min);
        if (!float.IsFinite(distance) || distance <= min)
        {
            return float.IsFinite(distance) ? 1f : 0f;
        }
        return s.Rolloff == AudioRolloff.Linear
            ? distance >= max ? 0f : (max - distance) / (max - min)
            : min / MathF.Min(distance, max);
    }

    static void Mix(Voice v, Span<float> output, long blockStart, int frames, bool listenerPaused)
    {
        if (v.State == VoiceState.Idle || v.Samples is not { } samples || v.Frames == 0)
        {
            if (v.State != VoiceState.Idle)
            {
                v.Rest();
            }
            return;
        }
        var stepLeft = (v.TargetLeft - v.Left) / frames;
        var stepRight = (v.TargetRight - v.Right) / frames;
        var left = v.Left;
        var right = v.Right;
        var paused = v.Paused || (listenerPaused && !v.IgnoreListenerPause);
        var advance = v.Pitch * v.Ratio;
        for (var f = 0; f < frames; f++)
        {
            left += stepLeft;
            right += stepRight;
            var clock = blockStart + f;
            if (v.State == VoiceState.Waiting)
            {
                if (clock < v.StartAt)
                {
                    continue;
                }
                v.State = VoiceState.Playing;
                v.Fade = 0;
                v.FadeStep = 1;
            }
            if (!v.EndAfterFade && v.EndAt != long.MaxValue && clock > v.EndAt - Ramp)
            {
                v.FadeStep = -1;
                v.EndAfterFade = true;
            }
            v.PauseFade = Math.Clamp(v.PauseFade + (paused ? -1 : 1), 0, Ramp);
            if (paused && v.PauseFade == 0)
            {
                continue;
            }
            v.Fade = Math.Clamp(v.Fade + v.FadeStep, 0, Ramp);
            if (v.EndAfterFade && v.Fade == 0)
            {
                v.Rest();
                break;
            }
            var gain = v.Fade * v.PauseFade * (1f / (Ramp * Ramp));
            var (l, r) = Sample(samples, v.Channels, v.Frames, v.Position, v.Loop);
            output[2 * f] += l * left * gain;
            output[2 * f + 1] += r * right * gain;
            v.Position += advance;
            if (v.Position >= v.Frames || v.Position < 0.0)
            {
                if (!v.Loop)
                {
                    v.Rest();
                    break;
                }
                v.Position -= Math.Floor(v.Position / v.Frames) * v.Frames;
            }
        }
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    /// <summary>Linear interpolation between the two frames around a position; a mono clip plays in both channels.</summary>
    static (float Left, float Right) Sample(ClipSamples samples, int channels, int frames, double position, bool loop)
    {
        var i = (int)Math.Floor(position);
        var fraction = (float)(position - i);
        i = Math.Clamp(i, 0, frames - 1);
        var j = i + 1 < frames ? i + 1 : loop ? 0 : i;
        var a = i * channels;
        var b = j * channels;
        var l = samples[a] + (samples[b] - samples[a]) * fraction;
        if (channels == 1)
        {
            return (l, l);
        }
        var r = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * fraction;
        return (l, r);
    }

    /// <summary>Master volume, ramped over the block, then a soft knee so that loud moments round off instead of wrapping.</summary>
    static void Master(Span<float> block, int frames)
    {
        var target = float.IsFinite(AudioListener.MasterVolume) ? Math.Max(0f, AudioListener.MasterVolume) : 1f;
        var step = (target - _master) / frames;
        var gain = _master;
        for (var f = 0; f < frames; f++)
        {
            gain += step;
            block[2 * f] = SoftClip(block[2 * f] * gain);
            block[2 * f + 1] = SoftClip(block[2 * f + 1] * gain);
        }
        _master = target;
    }

    static float SoftClip(float x)
    {
        if (!float.IsFinite(x))
        {
            return 0f;
        }
        var magnitude = MathF.Abs(x);
        if (magnitude <= ClipKnee)
        {
            return x;
        }
        var over = (magnitude - ClipKnee) / (1f - ClipKnee);
        return MathF.CopySign(ClipKnee + (1f - ClipKnee) * MathF.Tanh(over), x);
    }

    /// <summary>Hands what a voice is sounding now to a pooled voice that fades it out, so the voice itself is free at once.</summary>
    static void Tail(Voice v)
    {
        var t = TakePooled();
        t.CopySoundFrom(v);
        t.Owner = null;
        t.EndAt = long.MaxValue;
        FadeOut(t);
        List(t);
    }

    static void FadeOut(Voice v)
    {
        v.Owner = null;
        v.OwnerGone = false;
        if (v.State == VoiceState.Waiting)
        {
            v.Rest();
            return;
        }
        v.FadeStep = -1;
        v.EndAfterFade = true;
    }

    /// <summary>A free pool voice; when none is free, the least needed: a tail, then the least important and oldest one-shot.</summary>
    static Voice TakePooled()
    {
        Voice? best = null;
        foreach (var v in _pool)
        {
            if (v.Free)
            {
                best = v;
                break;
            }
            if (best is null || Expendable(v, best))
            {
                best = v;
            }
        }
        var chosen = best!;
        chosen.Rest();
        chosen.Free = false;
        chosen.VolumeScale = 1f;
        return chosen;
    }

    static bool Expendable(Voice a, Voice than)
    {
        var aTail = a.Owner is null;
        var bTail = than.Owner is null;
        if (aTail != bTail)
        {
            return aTail;
        }
        return a.Priority != than.Priority ? a.Priority > than.Priority : a.Serial < than.Serial;
    }

    static void List(Voice v)
    {
        if (v.Listed)
        {
            return;
        }
        if (_listedCount == _listed.Length)
        {
            Array.Resize(ref _listed, _listed.Length * 2);
        }
        v.Listed = true;
        _listed[_listedCount++] = v;
    }

    static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _listedCount; i++)
        {
            var v = _listed[i];
            if (v.State == VoiceState.Idle)
            {
                v.Listed = false;
                continue;
            }
            _listed[kept++] = v;
        }
        Array.Clear(_listed, kept, _listedCount - kept);
        _listedCount = kept;
    }

    static Voice[] CreatePool()
    {
        var pool = new Voice[PoolSize];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = new Voice { Pooled = true };
        }
        return pool;
    }
}
