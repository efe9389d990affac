namespace Glimora.Engine;

/// <summary>The mixer: the voices of all sources, mixed on the audio thread (or by the frame clock without a device).</summary>
internal static class AudioEngine
{
    internal static double DspTime { get; set; }

    internal static bool HasDevice { get; set; }

    internal static bool IsPlaying(AudioSource source) => false;

    internal static long GetPosition(AudioSource source) => 0;

    internal static void SetPosition(AudioSource source, long frame)
    {
    }

    internal static void Play(AudioSource source, double dspTime)
    {
    }

    internal static void SetEnd(AudioSource source, double dspTime)
    {
    }

    internal static void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    internal static void Stop(AudioSource source)
    {
    }

    internal static void Pause(AudioSource source, bool paused)
    {
    }
}
