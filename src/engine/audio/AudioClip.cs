namespace Glimora.Engine;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}

/// <summary>A sound: interleaved samples, kept as given, or a recipe that renders them off the main thread on load, kept as 16-bit steps (<see cref="ClipSamples"/>).</summary>
public sealed class AudioClip : Asset
{
    readonly Func<ClipSamples>? _render;
    ClipSamples? _samples;
    Task? _loading;

    /// <summary>A clip from samples already made.</summary>
    public AudioClip(string name, float[] samples, int channels = 2, int frequency = 48000) : base(name)
    {
        _samples = ClipSamples.Exactly(samples);
        Channels = channels;
        Frequency = frequency;
        Frames = samples.Length / Math.Max(1, channels);
        LoadState = AudioDataLoadState.Loaded;
    }

    /// <summary>A clip whose samples a recipe renders when it is loaded; the length must be known up front.</summary>
    public AudioClip(string name, int frames, Func<float[]> render, int channels = 2, int frequency = 48000)
        : this(name, frames, () => Steps(render), channels, frequency)
    {
    }

    /// <summary>A clip whose steps are made when it is loaded, such as one read back from the cache folder.</summary>
    internal AudioClip(string name, int frames, Func<ClipSamples> make, int channels, int frequency) : base(name)
    {
        _render = make;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
    }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; private set; }

    public float Length => Frames / (float)Frequency;

    public AudioDataLoadState LoadState { get; private set; } = AudioDataLoadState.Unloaded;

    /// <summary>Starts rendering the samples on a background thread; true if they are or will be there.</summary>
    public bool LoadAudioData()
    {
        if (_samples is not null)
        {
            LoadState = AudioDataLoadState.Loaded;
            return true;
        }
        if (_render is null)
        {
            return false;
        }
        _loading ??= Task.Run(() =>
        {
            try
            {
                var samples = _render();
                Frames = samples.Length / Math.Max(1, Channels);
                Volatile.Write(ref _samples, samples);
                LoadState = AudioDataLoadState.Loaded;
            }
            catch (Exception e)
            {
                LoadState = AudioDataLoadState.Failed;
                Log.Exception(e, this);
            }
        });
        if (LoadState != AudioDataLoadState.Loaded)
        {
            LoadState = AudioDataLoadState.Loading;
        }
        return true;
    }

    /// <summary>Renders and keeps the samples as steps; the floats are let go on return.</summary>
    internal static ClipSamples Steps(Func<float[]> render)
    {
        var rendered = render();
        var steps = ClipSamples.From(rendered);
        // The rendered floats are garbage now, as large as the clip twice over.
        SceneMemory.LetGo(rendered.LongLength * sizeof(float));
        return steps;
    }

    /// <summary>Drops rendered samples; a recipe clip renders them again on the next load.</summary>
    public bool UnloadAudioData()
    {
        if (_render is null)
        {
            return false;
        }
        if (_loading is { IsCompleted: false })
        {
            return false;
        }
        _samples = null;
        _loading = null;
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Waits for the samples; a play of an unloaded clip loads it this way.</summary>
    internal ClipSamples? Samples
    {
        get
        {
            var s = Volatile.Read(ref _samples);
            if (s is not null)
            {
                return s;
            }
            LoadAudioData();
            _loading?.Wait();
            return Volatile.Read(ref _samples);
        }
    }

    /// <summary>The samples if loaded, without waiting.</summary>
    internal ClipSamples? SamplesIfLoaded => Volatile.Read(ref _samples);
}
