using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The pooled sound player: effect sources taken in turn for one-shots, and loop sources lent while a loop is asked for.</summary>
/// <remarks>
/// A loop's owner asks for it every frame it wants it to sound and keeps the returned source; when the asking
/// stops, the source fades out and returns itself. Play ids run 1 to 99999 and wrap to 0.
/// </remarks>
public sealed class SimplyAudio : SingleBehaviour<SimplyAudio>
{
    const int PlayIdModulus = 100000;

    public int EffectSrcCount = 10;
    public int LoopSrcCount = 5;

    /// <summary>Camera of the pan computations; the scene's main camera when not set.</summary>
    public Camera? mainCamera;

    public Transform trans = null!;
    public int effectSrcPoolI;
    public SASource[] effectSrcPool = [];
    public Stack<SASource> loopSrcPool = new();

    /// <summary>Optional listener: positional sounds beyond their maximum distance from it are not played.</summary>
    public Transform? listener;

    public int playIDCount;

    bool _poolsMade;

    protected override void OnStart() => MakePools();

    // Plays may come from set-up code that runs before this component's start callback.
    void MakePools()
    {
        if (_poolsMade)
        {
            return;
        }
        _poolsMade = true;
        trans = Transform;
        mainCamera ??= Camera.Main;
        effectSrcPool = new SASource[Math.Max(0, EffectSrcCount)];
        for (var i = 0; i < effectSrcPool.Length; i++)
        {
            effectSrcPool[i] = MakeSource("Effect Source");
        }
        loopSrcPool = new Stack<SASource>();
        for (var i = 0; i < LoopSrcCount; i++)
        {
            loopSrcPool.Push(MakeSource("Loop Source"));
        }
        effectSrcPoolI = 0;
        playIDCount = 0;
    }

    SASource MakeSource(string name)
    {
        var node = new Node(name, trans);
        var source = node.AddComponent<SASource>();
        source.Attach(this);
        source.Start();
        return source;
    }

    public int getPlayID()
    {
        playIDCount = (playIDCount + 1) % PlayIdModulus;
        return playIDCount;
    }

    public void SetListener(Transform? listenerTransform) => listener = listenerTransform;

    /// <summary>Plays an effect on the next effect source; a delay of 0 uses the effect's own delay.</summary>
    public SASource? PlayEffect(SAEffect? effect, float volume, float pitch, float delay)
    {
        if (effect is null)
        {
            return null;
        }
        var source = ChooseEffectSource();
        source.KeepPlaying = false;
        source.DontOverride = effect.DontOverride;
        source.PlayID = getPlayID();
        ConfigureSource(source.Source!, effect, volume, pitch, false, effect.GetRandomClip());
        if (delay != 0f)
        {
            source.PlayDelayed(delay);
        }
        else if (effect.Delay > 0f)
        {
            source.PlayDelayed(effect.Delay);
        }
        else
        {
            source.Play();
        }
        return source;
    }

    /// <summary>Plays an effect at a world position, unless a listener is set and it is out of the effect's reach.</summary>
    public void PlayEffect(SAEffect? effect, Vector3 worldPosition)
    {
        if (effect is null)
        {
            return;
        }
        if (listener is not null && Vector3.Distance(listener.Position, worldPosition) > effect.Distance.Y)
        {
            return;
        }
        if (effect.Delay != 0f)
        {
            StartRoutine(PlayPositionalAfter(effect, worldPosition));
            return;
        }
        PlayPositional(effect, worldPosition);
    }

    IEnumerator PlayPositionalAfter(SAEffect effect, Vector3 worldPosition)
    {
        yield return Wait.Seconds(effect.Delay);
        PlayPositional(effect, worldPosition);
    }

    void PlayPositional(SAEffect effect, Vector3 worldPosition)
    {
        var source = ChooseEffectSource();
        ConfigureSource(source.Source!, effect, 1f, -1f, false, effect.GetRandomClip());
        source.PlayID = getPlayID();
        source.Trans.Position = worldPosition;
        source.Play();
    }

    public SASource? PlayEffectSetPan(SAEffect? effect, float volume, float pan, float pitch) =>
        PlayEffectDelayed(effect, volume, pan, pitch, 0f);

    public SASource? PlayEffectDelayed(SAEffect? effect, float volume, float pan, float pitch, float delay)
    {
        var source = PlayEffect(effect, volume, pitch, delay);
        if (source?.Source is { } output)
        {
            output.PanStereo = pan;
        }
        return source;
    }

    public SASource? PlayEffectSetTrackingTransform(SAEffect? effect, Transform transform, float volume, float pitch) =>
        PlayEffectDelayedSetTrackingTransform(effect, transform, volume, pitch, 0f);

    public SASource? PlayEffectDelayedSetTrackingTransform(SAEffect? effect, Transform transform, float volume, float pitch, float delay)
    {
        var source = PlayEffect(effect, volume, pitch, delay);
        if (source?.Source is { } output)
        {
            source.panTrackingTransform = transform;
            if (mainCamera is not null)
            {
                output.PanStereo = GetPan(transform.Position, mainCamera);
            }
        }
        return source;
    }

    /// <summary>Plays every clip of the effect once, in order, on one effect source.</summary>
    public SASource? PlaySequence(SAEffect? effect, float volume, float pitch)
    {
        if (effect is null)
        {
            return null;
        }
        var source = ChooseEffectSource();
        source.KeepPlaying = false;
        source.DontOverride = effect.DontOverride;
        source.PlayID = getPlayID();
        StartRoutine(Sequence(source, effect, volume, pitch));
        return source;
    }

    IEnumerator Sequence(SASource source, SAEffect effect, float volume, float pitch)
    {
        for (var i = 0; i < effect.Clips.Length; i++)
        {
            var clip = effect.GetClipByIndex(i);
            ConfigureSource(source.Source!, effect, volume, pitch, false, clip);
            source.Play();
            yield return Wait.Seconds(clip?.Length ?? 0f);
        }
    }

    public void SetVolumeByPlayId(int id, float volume)
    {
        foreach (var source in effectSrcPool)
        {
            if (source.PlayID == id && source.Source is not null)
            {
                source.Source.Volume = volume;
            }
        }
    }

    public void StopEffectByPlayId(int id)
    {
        foreach (var source in effectSrcPool)
        {
            if (source.PlayID == id)
            {
                source.Stop();
            }
        }
    }

    public void StopAllEffects()
    {
        foreach (var source in effectSrcPool)
        {
            if (!source.KeepPlaying)
            {
                source.Stop();
            }
        }
    }

    public void FadeOutEffectByPlayId(int id, float duration)
    {
        foreach (var source in effectSrcPool)
        {
            if (source.PlayID == id)
            {
                source.FadeOut(duration);
            }
        }
    }

    public void StopSource(SASource? source, float rollOff = 0f)
    {
        if (source is not null)
        {
            source.Source?.Stop();
        }
    }

    /// <summary>Keeps or starts a loop at the loop's own pitch; while a listener is set it plays nothing.</summary>
    public SASource? PlayLoop(SALoop? loop, SASource? current) =>
        listener is not null ? null : KeepOrStartLoop(loop, current, false);

    /// <summary>Keeps or starts a loop placed at a world position, unless a listener is set and it is out of reach.</summary>
    public SASource? PlayLoop(SALoop? loop, SASource? current, Vector3 worldPosition)
    {
        if (loop is not null && listener is not null && Vector3.Distance(listener.Position, worldPosition) > loop.Distance.Y)
        {
            return null;
        }
        var source = KeepOrStartLoop(loop, current, false);
        source?.Trans.Position = worldPosition;
        return source;
    }

    /// <summary>Keeps or starts a loop; the multiplier and the output pitch are set on every call, the pitch as given.</summary>
    public SASource? PlayLoop(SALoop? loop, SASource? current, float volumeMultiplier, float pitch)
    {
        var source = KeepOrStartLoop(loop, current, true);
        if (source is not null)
        {
            source.VolumeMultiplier = volumeMultiplier;
            source.Source!.Pitch = pitch;
        }
        return source;
    }

    public SASource? PlayLoop(SALoop? loop, SASource? current, Vector3 worldPosition, float volumeMultiplier, float pitch)
    {
        var source = PlayLoop(loop, current, volumeMultiplier, pitch);
        source?.Trans.Position = worldPosition;
        return source;
    }

    public SASource? PlayLoop(SALoop? loop, SASource? current, Transform transform, float volumeMultiplier, float pitch)
    {
        var source = PlayLoop(loop, current, volumeMultiplier, pitch);
        source?.panTrackingTransform = transform;
        return source;
    }

    SASource? KeepOrStartLoop(SALoop? loop, SASource? current, bool silentStart)
    {
        if (loop is null)
        {
            return null;
        }
        MakePools();
        SASource source;
        if (current is not null && current.PlayingLoop && current.CurrentLoop == loop)
        {
            source = current;
        }
        else
        {
            if (loopSrcPool.Count == 0)
            {
                return null;
            }
            source = loopSrcPool.Pop();
            source.Start();
            var output = source.Source!;
            ConfigureSource(output, loop, 1f, -1f, true, loop.GetRandomClip());
            source.PlayingLoop = true;
            source.CurrentLoop = loop;
            source.LoopBaseVolume = output.Volume;
            source.FirstLoopTime = GameTime.Time;
            source.VolumeMultiplier = 1f;
            source.PlayID = getPlayID();
            source.ContinueFromLastPosition = loop.ContinueFromLastPosition;
            if (silentStart)
            {
                output.Volume = 0f;
            }
            source.Play();
        }
        source.LastLoopTime = GameTime.Time;
        return source;
    }

    public void ReturnLoopSource(SASource source)
    {
        source.Source?.Stop();
        source.PlayingLoop = false;
        source.CurrentLoop = null;
        source.panTrackingTransform = null;
        loopSrcPool.Push(source);
    }

    SASource ChooseEffectSource()
    {
        MakePools();
        var count = effectSrcPool.Length;
        SASource? chosen = null;
        for (var i = 0; i < count; i++)
        {
            effectSrcPoolI = (effectSrcPoolI + 1) % count;
            var candidate = effectSrcPool[effectSrcPoolI];
            if (!(candidate.DontOverride && !candidate.IsDone()))
            {
                chosen = candidate;
                break;
            }
        }
        if (chosen is null)
        {
            effectSrcPoolI = (effectSrcPoolI + 1) % count;
            chosen = effectSrcPool[effectSrcPoolI];
        }
        chosen.Start();
        chosen.VolumeMultiplier = 1f;
        // A taken-over source must not pan the new sound by the old sound's transform.
        chosen.panTrackingTransform = null;
        return chosen;
    }

    /// <summary>Sets up an output for an asset; a pitch of −1 stands for the asset's own pitch.</summary>
    internal static void ConfigureSource(AudioSource output, SABase asset, float volume, float pitch, bool loop, AudioClip? clip)
    {
        output.Clip = clip;
        output.Loop = loop;
        output.Priority = asset.Priority;
        output.Pitch = pitch != -1f ? pitch : asset.GetPitch();
        var v = asset.BaseVolume;
        if (asset.RandomVolume)
        {
            v *= GameRandom.Range(asset.VolumeRange.X, asset.VolumeRange.Y);
        }
        output.Volume = v * volume;
        // The engine has no custom roll-off curve; such sounds fall off as logarithmic ones.
        output.Rolloff = asset.VolumeRooloffMode == AudioRolloffMode.Linear ? AudioRolloff.Linear : AudioRolloff.Logarithmic;
        output.MinDistance = asset.Distance.X;
        output.MaxDistance = asset.Distance.Y;
        output.SpatialBlend = asset.Is3dSound ? asset.SpatialBlend : 0f;
        output.PanStereo = asset.Pan;
        output.Group = asset.mixerGroup;
    }

    /// <summary>−0.4 at the left edge of the screen to +0.4 at the right.</summary>
    public static float GetPan(Vector3 worldPosition, Camera camera) => GetPan(camera.WorldToScreenPoint(worldPosition).X);

    public static float GetPan(float pixelX) => (pixelX / Screen.Width - 0.5f) * 0.8f;

    /// <summary>1 anywhere on screen, falling to 0 one screen width beyond either edge.</summary>
    public static float GetVolume(Vector3 worldPosition, Camera camera)
    {
        var x = camera.WorldToScreenPoint(worldPosition).X / Screen.Width;
        var t = Utils.Clamp01((MathF.Abs(x - 0.5f) * 2f - 1f) * 0.5f);
        return 1f + (0f - 1f) * t;
    }
}
