using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Collects the mixer's output for each stepped frame, as a sound device would have played it.</summary>
internal sealed class AudioCapture
{
    internal const int SampleRate = 48000;

    readonly List<float> _samples = [];

    /// <summary>Whether mixed frames are kept; when not, they are mixed and let go.</summary>
    internal bool Keep { get; init; } = true;
    double _owedFrames;
    float[] _buffer = new float[2 * SampleRate / 10];

    internal ReadOnlySpan<float> Samples => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_samples);

    internal void Clear() => _samples.Clear();

    /// <summary>Mixes the sample frames that the given seconds of play take.</summary>
    internal void Capture(float seconds)
    {
        _owedFrames += seconds * SampleRate;
        var frames = (int)_owedFrames;
        _owedFrames -= frames;
        if (frames <= 0)
        {
            return;
        }
        if (_buffer.Length < frames * 2)
        {
            _buffer = new float[frames * 2];
        }
        var span = _buffer.AsSpan(0, frames * 2);
        Mix(span);
        if (!Keep)
        {
            return;
        }
        foreach (var s in span)
        {
            _samples.Add(s);
        }
    }

    // No device is open, so this render is the only one: the clock advances once, exactly as a device would drive it.
    static void Mix(Span<float> stereo) => AudioOutput.Render(stereo);
}
