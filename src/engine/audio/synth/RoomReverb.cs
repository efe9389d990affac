namespace Glimora.Engine;

/// <summary>A small, dark stereo room from parallel damped combs and series all-passes.</summary>
internal static class RoomReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float Feedback = 0.72f;
    private const float Damping = 0.45f;
    private const float InputGain = 0.015f;

    /// <summary>Frames worked out at a time: the room keeps its lines from block to block, so the answer is the one a single pass gives.</summary>
    private const int BlockFrames = 1 << 16;

    /// <summary>Adds the room's answer to the input into the output, <paramref name="wet"/> of it.</summary>
    /// <remarks>
    /// Input and output may be the same arrays: each block's input is taken before the block's answer is added. Worked
    /// a block at a time, so a song needs no scratch arrays as long as itself.
    /// </remarks>
    public static void Process(float[] inLeft, float[] inRight, float[] outLeft, float[] outRight, float wet, int blockFrames = BlockFrames)
    {
        var length = inLeft.Length;
        var block = Math.Max(1, Math.Min(blockFrames, length));
        var input = new float[block];
        var left = new Channel(block, 0);
        var right = new Channel(block, StereoSpread);
        for (var first = 0; first < length; first += block)
        {
            var frames = Math.Min(block, length - first);
            var taken = input.AsSpan(0, frames);
            for (var i = 0; i < frames; i++)
                taken[i] = (inLeft[first + i] + inRight[first + i]) * 0.5f * InputGain;
            // The two sides share nothing but the input, so they can be worked out side by side.
            Parallel.Invoke(
                () => left.Add(input, frames, outLeft.AsSpan(first, frames), wet),
                () => right.Add(input, frames, outRight.AsSpan(first, frames), wet));
        }
    }

    /// <summary>One side of the room: its combs and all-passes, each with its delay line and where it stands in it.</summary>
    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly float[] _stores;
        private readonly int[] _combAt;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly float[] _sum;

        public Channel(int block, int spread)
        {
            // The classic lengths are for 44.1 kHz; scaling keeps the room's size at 48 kHz.
            var scale = SoundRender.SampleRate / 44100f;
            _combs = [.. CombLengths.Select(length => new float[(int)((length + spread) * scale)])];
            _stores = new float[_combs.Length];
            _combAt = new int[_combs.Length];
            _allPasses = [.. AllPassLengths.Select(length => new float[(int)((length + spread) * scale)])];
            _allPassAt = new int[_allPasses.Length];
            _sum = new float[block];
        }

        public void Add(float[] input, int frames, Span<float> output, float wet)
        {
            var sum = _sum.AsSpan(0, frames);
            sum.Clear();
            for (var c = 0; c < _combs.Length; c++)
                Comb(input.AsSpan(0, frames), sum, _combs[c], ref _stores[c], ref _combAt[c]);
            for (var a = 0; a < _allPasses.Length; a++)
                AllPass(sum, _allPasses[a], ref _allPassAt[a]);
            for (var i = 0; i < frames; i++)
                output[i] += sum[i] * wet;
        }
    }

    private static void Comb(ReadOnlySpan<float> input, Span<float> sum, float[] line, ref float kept, ref int stood)
    {
        var length = line.Length;
        var store = kept;
        var at = stood;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[at];
            store = delayed * (1 - Damping) + store * Damping;
            line[at] = input[i] + store * Feedback;
            if (++at == length)
                at = 0;
            sum[i] += delayed;
        }
        kept = store;
        stood = at;
    }

    private static void AllPass(Span<float> signal, float[] line, ref int stood)
    {
        var length = line.Length;
        var at = stood;
        for (var i = 0; i < signal.Length; i++)
        {
            var delayed = line[at];
            line[at] = signal[i] + delayed * 0.5f;
            signal[i] = delayed - signal[i];
            if (++at == length)
                at = 0;
        }
        stood = at;
    }
}
