/*
 * Plays one clip of a sound asset on an audio source added to its own node, then destroys that
 * node. PlayEffect records the length and start time; the frame callbacks and a timed routine then
 * call CheckKillMe, which compares them with the wall clock. A looping preview stays until KillMe
 * is called.
 */
using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>A throw-away preview of a sound asset that destroys itself when a one-shot clip has played.</summary>
public sealed class SAEditorTestEffect : MultiBehaviour<SAEditorTestEffect>
{
    /// <summary>Length of the previewed clip in milliseconds.</summary>
    public float duration;

    public DateTime startTime;
    public AudioSource? src;

    public void PlayEffect(SABase asset, bool loop)
    {
        src = Node.AddComponent<AudioSource>();
        var clip = asset.GetRandomClip();
        // Volume 1 leaves the asset's volume unscaled, and pitch −1 selects the asset's own pitch.
        SimplyAudio.ConfigureSource(src, asset, 1f, -1f, loop, clip);
        if (clip is null)
        {
            EngineObject.DestroyImmediate(src);
            src = null;
            return;
        }
        if (App.IsPlaying)
        {
            src.Play();
        }
        duration = clip.Length * 1000f;
        startTime = DateTime.Now;
        // The extra 0.1 s carries this check past the strict comparison: a 2 s clip gives a
        // duration of 2000 ms and a check after 2.1 s.
        StartRoutine(CheckAfter(clip.Length + 0.1f));
    }

    IEnumerator CheckAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        CheckKillMe();
    }

    public void CheckKillMe()
    {
        if (src != null && !src.Loop && (DateTime.Now - startTime).TotalMilliseconds > duration)
        {
            KillMe();
        }
    }

    public void KillMe() => EngineObject.DestroyImmediate(Node);

    protected override void OnFrame() => CheckKillMe();

    protected override void OnLateFrame() => CheckKillMe();

    protected override void OnFixedStep() => CheckKillMe();

    protected override void OnOverlay() => CheckKillMe();
}
