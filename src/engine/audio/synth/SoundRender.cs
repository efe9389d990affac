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
        var (left, right) = recipe.Loop ? MixLoop(recipe) : MixOneShot(recipe);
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
        return Interleave(left, right);
    }

    /// <summary>Seconds to frames, rounded to the nearest frame.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static (float[] Left, float[] Right) MixOneShot(in SoundRecipe recipe)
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
    private static (float[] Left, float[] Right) MixLoop(in SoundRecipe recipe)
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
        for (var i = 0; i < recipe.Layers.Length; i++)
        {
            var layer = recipe.Layers[i];
            if (layer.Hold == LoopFade.None)
                continue;
            var seed = LayerSeed(recipe, i, layer);
            var start = new float[loop + crossfade];
            var startRight = new float[loop + crossfade];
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
        var folded = new float[loop];
        var foldedRight = new float[loop];
        for (var f = 0; f < total; f++)
        {
            folded[f % loop] += left[f];
            foldedRight[f % loop] += right[f];
        }
        return (folded, foldedRight);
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
        for (var batch = 0; batch < events.Length; batch += EventBatch)
        {
            var count = Math.Min(EventBatch, events.Length - batch);
            var rendered = new float[count][];
            Parallel.For(0, count, j =>
            {
                var index = events[batch + j];
                var layer = layers[index];
                var (start, frames) = Placement(layer, left.Length);
                rendered[j] = frames > 0 ? LayerRenderer.Render(layer, frames, held: false, LayerSeed(recipe, index, layer)) : [];
            });
            for (var j = 0; j < count; j++)
            {
                var layer = layers[events[batch + j]];
                Pan(layer, rendered[j], Placement(layer, left.Length).Start, left, right);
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

    private static void Pan(in SoundLayer layer, float[] mono, int start, Span<float> left, Span<float> right)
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
        var dryLeft = (float[])left.Clone();
        var dryRight = (float[])right.Clone();
        RoomReverb.Process(dryLeft, dryRight, left, right, recipe.Room);
    }

    private static float LoudestWindow(float[] left, float[] right)
    {
        var window = Math.Min(left.Length, Frames(LoudnessWindow));
        var hop = Math.Max(1, window / 10);
        var prefix = new double[left.Length + 1];
        for (var i = 0; i < left.Length; i++)
            prefix[i + 1] = prefix[i] + (left[i] * (double)left[i] + right[i] * (double)right[i]) * 0.5;
        var loudest = 0.0;
        for (var start = 0; start + window <= left.Length; start += hop)
            loudest = Math.Max(loudest, prefix[start + window] - prefix[start]);
        return (float)Math.Sqrt(loudest / window);
    }

    private static void FadeEnds(float[] left, float[] right)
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

    private static float[] Interleave(float[] left, float[] right)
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
