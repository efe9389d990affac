namespace Glimora.Engine;

/// <summary>Renders one layer into a mono buffer: source, filters, envelope, tremolo.</summary>
internal static class LayerRenderer
{
    private const int RetuneEvery = 16;

    /// <summary>
    /// Renders <paramref name="length"/> samples of the layer. When <paramref name="held"/> is set the envelope is replaced by
    /// a steady level, for a layer that holds through a loop.
    /// </summary>
    public static float[] Render(in SoundLayer layer, int length, bool held, ulong seed)
    {
        var buffer = new float[length];
        Render(layer, buffer, held, seed);
        return buffer;
    }

    /// <summary>Renders the layer into a buffer of the length wanted, which must hold only zeros.</summary>
    public static void Render(in SoundLayer layer, Span<float> buffer, bool held, ulong seed)
    {
        var random = new SynthRandom(seed);
        switch (layer.Source)
        {
            case Tone tone:
                Oscillator.Render(tone, buffer, random);
                break;
            case Noise noise:
                NoiseGenerator.Render(noise, buffer, random);
                break;
            case FormantVoice voice:
                FormantSynth.Render(voice, buffer, random);
                break;
            default:
                throw new ArgumentException($"Unknown sound source {layer.Source?.GetType().Name ?? "null"}.");
        }
        if (!layer.Filters.IsDefaultOrEmpty)
        {
            foreach (var filter in layer.Filters)
                ApplyFilter(filter, buffer);
        }
        ApplyLevel(layer, buffer, held);
    }

    private static void ApplyFilter(in Filter filter, Span<float> buffer)
    {
        var svf = new StateVariableFilter();
        var cursor = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (i % RetuneEvery == 0)
                svf.Tune(filter.Cutoff.Evaluate(i / (float)SoundRender.SampleRate, ref cursor), filter.Resonance);
            buffer[i] = svf.Process(buffer[i], filter.Kind);
        }
    }

    private static void ApplyLevel(in SoundLayer layer, Span<float> buffer, bool held)
    {
        // Loudness changes slowly next to the samples, so it is worked out once a block and ramped between.
        var cursor = 0;
        var level = Level(layer, 0, held, ref cursor);
        for (var block = 0; block < buffer.Length; block += Oscillator.ControlBlock)
        {
            var end = Math.Min(block + Oscillator.ControlBlock, buffer.Length);
            var next = Level(layer, end, held, ref cursor);
            var step = (next - level) / (end - block);
            for (var i = block; i < end; i++)
            {
                buffer[i] *= level;
                level += step;
            }
            level = next;
        }
    }

    private static float Level(in SoundLayer layer, int frame, bool held, ref int cursor)
    {
        var time = frame / (float)SoundRender.SampleRate;
        var level = held ? 1 : layer.Envelope.Level(time, layer.Duration, ref cursor);
        if (layer.TremoloDepth > 0)
            level *= 1 - layer.TremoloDepth * 0.5f * (1 - MathF.Cos(MathF.Tau * layer.TremoloRate * time));
        return level * layer.Gain;
    }
}
