namespace Glimora.Engine;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into 32-bit float stereo samples, interleaved left and right, at 48,000 Hz.
/// Pure: the same recipe always gives the same samples, and any thread may render.
/// </summary>
public static class SoundRender
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>No sample's magnitude reaches this (-1 dB full scale).</summary>
    public const float Ceiling = 0.9f;

    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.01f;
    private const float LoudnessWindow = 0.1f;

    public static float[] Render(in SoundRecipe recipe)
    {
        var sides = RenderSides(recipe);
        var samples = Interleave(sides.Left.Span, sides.Right.Span);
        // The two sides mixed apart are garbage now.
        SceneMemory.LetGo(2L * sizeof(float) * sides.Frames);
        return samples;
    }

    /// <summary>The sound as <see cref="Render"/> makes it, each side apart: for a long sound kept as steps, which needs no interleaved copy of its floats.</summary>
    public static StereoSamples RenderSides(in SoundRecipe recipe)
    {
        if (recipe.Layers.IsDefaultOrEmpty)
            throw new ArgumentException("A sound needs at least one layer.", nameof(recipe));
        if (recipe.Loop && recipe.LoopLength <= 0)
            throw new ArgumentException("A loop needs a length.", nameof(recipe));
        // Checked here rather than inside the parallel mix, so a bad recipe fails with its own message.
        foreach (var layer in recipe.Layers)
        {
            if (layer.Source is not (Tone or Noise or FormantVoice))
                throw new ArgumentException($"Unknown sound source {layer.Source?.GetType().Name ?? "null"}.", nameof(recipe));
            if (layer.Source is FormantVoice { Vowels.IsDefaultOrEmpty: true })
                throw new ArgumentException("A formant voice needs at least one vowel.", nameof(recipe));
        }
        var (mixedLeft, mixedRight) = recipe.Loop ? MixLoop(recipe) : MixOneShot(recipe);
        var left = mixedLeft.Span;
        var right = mixedRight.Span;
        var scale = recipe.Gain;
        if (recipe.Loudness is { } target)
        {
            var loudest = LoudestWindow(left, right);
            if (loudest > 0)
                scale *= MathF.Pow(10, target / 20) / loudest;
        }
        for (var i = 0; i < left.Length; i++)
        {
            left[i] *= scale;
            right[i] *= scale;
        }
        SoftLimiter.Apply(left, Ceiling);
        SoftLimiter.Apply(right, Ceiling);
        if (!recipe.Loop)
            FadeEnds(left, right);
        if (recipe.Loop)
        {
            // A loop mixed its held layers apart, into buffers about as long as the loop.
            SceneMemory.LetGo(2L * sizeof(float) * left.Length);
        }
        return new StereoSamples(mixedLeft, mixedRight);
    }

    /// <summary>Seconds to frames, rounded to the nearest frame.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static (Memory<float> Left, Memory<float> Right) MixOneShot(in SoundRecipe recipe)
    {
        var frames = Math.Max(1, Frames(recipe.Seconds));
        var left = new float[frames];
        var right = new float[frames];
        MixEvents(recipe, left, right);
        AddRoom(recipe, left, right);
        return (left, right);
    }

    /// <summary>
    /// Mixes past the loop's end, then folds everything after it back onto the start, as the next pass would hear it.
    /// Held layers fade out past the end exactly as they fade in at the start, so the fold cross-fades them.
    /// </summary>
    private static (Memory<float> Left, Memory<float> Right) MixLoop(in SoundRecipe recipe)
    {
        var loop = Frames(recipe.LoopLength);
        var crossfade = Math.Clamp(Frames(recipe.LoopCrossfade), 1, loop);
        var tail = crossfade;
        foreach (var layer in recipe.Layers)
        {
            if (layer.Hold == LoopFade.None)
                tail = Math.Max(tail, Frames(layer.End) - loop);
        }
        if (recipe.Room > 0)
            tail += Frames(SoundRecipe.RoomTail);
        var total = loop + tail;
        var left = new float[total];
        var right = new float[total];
        MixEvents(recipe, left, right);
        // One pair of buffers serves every held layer in turn: each is as long as the loop, and a song has several.
        float[]? start = null;
        float[]? startRight = null;
        for (var i = 0; i < recipe.Layers.Length; i++)
        {
            var layer = recipe.Layers[i];
            if (layer.Hold == LoopFade.None)
                continue;
            var seed = LayerSeed(recipe, i, layer);
            if (start is null || startRight is null)
            {
                start = new float[loop + crossfade];
                startRight = new float[loop + crossfade];
            }
            else
            {
                Array.Clear(start);
                Array.Clear(startRight);
            }
            MixLayer(layer, 0, loop + crossfade, held: true, seed, start, startRight);
            for (var f = 0; f < crossfade; f++)
            {
                var (fadeIn, fadeOut) = CrossfadeWeights(layer.Hold, (f + 0.5f) / crossfade);
                start[f] *= fadeIn;
                startRight[f] *= fadeIn;
                start[loop + f] *= fadeOut;
                startRight[loop + f] *= fadeOut;
            }
            for (var f = 0; f < start.Length; f++)
            {
                left[f] += start[f];
                right[f] += startRight[f];
            }
        }
        AddRoom(recipe, left, right);
        // Folded onto the start in place, in the same order of sums as into a fresh buffer (0 + x first).
        for (var f = 0; f < loop; f++)
        {
            left[f] = 0f + left[f];
            right[f] = 0f + right[f];
        }
        for (var f = loop; f < total; f++)
        {
            left[f % loop] += left[f];
            right[f % loop] += right[f];
        }
        return (left.AsMemory(0, loop), right.AsMemory(0, loop));
    }

    private static (float In, float Out) CrossfadeWeights(LoopFade fade, float f)
    {
        if (fade == LoopFade.EqualPower)
            return (MathF.Sin(f * MathF.PI / 2), MathF.Cos(f * MathF.PI / 2));
        var smooth = f * f * (3 - 2 * f);
        return (smooth, 1 - smooth);
    }

    /// <summary>
    /// Renders the event layers a batch at a time on the thread pool, then mixes them strictly in layer order, so the
    /// sum, and so every sample, is the same however the work was scheduled.
    /// </summary>
    private static void MixEvents(SoundRecipe recipe, float[] left, float[] right)
    {
        var layers = recipe.Layers;
        var events = Enumerable.Range(0, layers.Length).Where(i => layers[i].Hold == LoopFade.None || !recipe.Loop).ToArray();
        // Each slot of a batch keeps its buffer for the next batch: a song has thousands of notes, and a buffer each
        // would be hundreds of megabytes of garbage.
        var buffers = new float[Math.Min(EventBatch, events.Length)][];
        var lengths = new int[buffers.Length];
        for (var batch = 0; batch < events.Length; batch += EventBatch)
        {
            var count = Math.Min(EventBatch, events.Length - batch);
            Parallel.For(0, count, j =>
            {
                var index = events[batch + j];
                var layer = layers[index];
                var (_, frames) = Placement(layer, left.Length);
                lengths[j] = Math.Max(0, frames);
                if (frames <= 0)
                    return;
                if (buffers[j] is not { } buffer || buffer.Length < frames)
                    buffers[j] = buffer = new float[frames];
                else
                    buffer.AsSpan(0, frames).Clear();
                LayerRenderer.Render(layer, buffer.AsSpan(0, frames), held: false, LayerSeed(recipe, index, layer));
            });
            for (var j = 0; j < count; j++)
            {
                var layer = layers[events[batch + j]];
                Pan(layer, lengths[j] == 0 ? [] : buffers[j].AsSpan(0, lengths[j]), Placement(layer, left.Length).Start, left, right);
            }
        }
    }

    private const int EventBatch = 64;

    private static (int Start, int Frames) Placement(in SoundLayer layer, int length)
    {
        var start = Math.Max(0, Frames(layer.Start));
        return (start, Math.Min(Frames(layer.Envelope.Length(layer.Duration)), length - start));
    }

    private static void MixLayer(in SoundLayer layer, int start, int frames, bool held, ulong seed, Span<float> left, Span<float> right)
    {
        if (start >= left.Length || frames <= 0)
            return;
        start = Math.Max(0, start);
        frames = Math.Min(frames, left.Length - start);
        Pan(layer, LayerRenderer.Render(layer, frames, held, seed), start, left, right);
    }

    private static void Pan(in SoundLayer layer, ReadOnlySpan<float> mono, int start, Span<float> left, Span<float> right)
    {
        var pan = layer.Pan;
        var cursor = 0;
        for (var block = 0; block < mono.Length; block += Oscillator.ControlBlock)
        {
            var end = Math.Min(block + Oscillator.ControlBlock, mono.Length);
            var position = pan.IsEmpty ? 0 : Math.Clamp(pan.Evaluate(block / (float)SampleRate, ref cursor), -1, 1);
            // Constant-power panning: a sound keeps its loudness as it moves across.
            var angle = (position + 1) * MathF.PI / 4;
            var toLeft = MathF.Cos(angle) * MathF.Sqrt(2);
            var toRight = MathF.Sin(angle) * MathF.Sqrt(2);
            for (var i = block; i < end; i++)
            {
                left[start + i] += mono[i] * toLeft;
                right[start + i] += mono[i] * toRight;
            }
        }
    }

    private static ulong LayerSeed(in SoundRecipe recipe, int index, in SoundLayer layer) =>
        recipe.Seed * 1_000_003UL + (ulong)index * 7919UL + (ulong)(uint)layer.Seed * 104_729UL;

    private static void AddRoom(in SoundRecipe recipe, float[] left, float[] right)
    {
        if (recipe.Room <= 0)
            return;
        // The room hears the dry mix, which it takes in full before it adds its answer: no dry copy is needed.
        RoomReverb.Process(left, right, left, right, recipe.Room);
    }

    /// <summary>The loudest window's RMS, windows a tenth of a window apart.</summary>
    /// <remarks>
    /// One running sum over the whole sound, as a prefix sum would give, kept only where windows start and end: a
    /// full prefix array would be twice the size of the sound itself.
    /// </remarks>
    private static float LoudestWindow(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var window = Math.Min(left.Length, Frames(LoudnessWindow));
        var hop = Math.Max(1, window / 10);
        var windows = left.Length >= window ? (left.Length - window) / hop + 1 : 0;
        var starts = new double[windows];
        var loudest = 0.0;
        var sum = 0.0;
        var opened = 0;
        var closed = 0;
        for (var i = 0; ; i++)
        {
            // The sum of the first i frames: the prefix at i.
            if (opened < windows && i == opened * hop)
                starts[opened++] = sum;
            if (closed < windows && i == closed * hop + window)
                loudest = Math.Max(loudest, sum - starts[closed++]);
            if (i == left.Length || closed == windows)
                break;
            sum += (left[i] * (double)left[i] + right[i] * (double)right[i]) * 0.5;
        }
        return (float)Math.Sqrt(loudest / window);
    }

    private static void FadeEnds(Span<float> left, Span<float> right)
    {
        var fadeIn = Math.Min(Frames(FadeIn), left.Length / 2);
        var fadeOut = Math.Min(Frames(FadeOut), left.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            var f = Smooth(i / (float)fadeIn);
            left[i] *= f;
            right[i] *= f;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            var f = Smooth(i / (float)fadeOut);
            left[^(i + 1)] *= f;
            right[^(i + 1)] *= f;
        }
    }

    private static float Smooth(float f) => f * f * (3 - 2 * f);

    private static float[] Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var samples = new float[left.Length * Channels];
        for (var i = 0; i < left.Length; i++)
        {
            samples[i * 2] = left[i];
            samples[i * 2 + 1] = right[i];
        }
        return samples;
    }
}
