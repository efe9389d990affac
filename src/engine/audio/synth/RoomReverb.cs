namespace Glimora.Engine;

/// <summary>A small, dark stereo room from parallel damped combs and series all-passes.</summary>
internal sealed class RoomReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float Feedback = 0.72f;
    private const float Damping = 0.45f;

    private readonly Channel _left = new(0);
    private readonly Channel _right = new(StereoSpread);

    /// <summary>Adds the room's answer to the input into the output, <paramref name="wet"/> of it.</summary>
    public void Process(ReadOnlySpan<float> inLeft, ReadOnlySpan<float> inRight, Span<float> outLeft, Span<float> outRight, float wet)
    {
        for (var i = 0; i < inLeft.Length; i++)
        {
            var input = (inLeft[i] + inRight[i]) * 0.5f;
            outLeft[i] += _left.Process(input) * wet;
            outRight[i] += _right.Process(input) * wet;
        }
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly float[] _combStore;
        private readonly int[] _combIndex;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassIndex;

        public Channel(int spread)
        {
            // The classic lengths are for 44.1 kHz; scaling keeps the room's size at 48 kHz.
            var scale = SoundRender.SampleRate / 44100f;
            _combs = [.. CombLengths.Select(n => new float[(int)((n + spread) * scale)])];
            _combStore = new float[_combs.Length];
            _combIndex = new int[_combs.Length];
            _allPasses = [.. AllPassLengths.Select(n => new float[(int)((n + spread) * scale)])];
            _allPassIndex = new int[_allPasses.Length];
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                var delayed = line[_combIndex[c]];
                _combStore[c] = delayed * (1 - Damping) + _combStore[c] * Damping;
                line[_combIndex[c]] = input * 0.015f + _combStore[c] * Feedback;
                _combIndex[c] = (_combIndex[c] + 1) % line.Length;
                sum += delayed;
            }
            for (var a = 0; a < _allPasses.Length; a++)
            {
                var line = _allPasses[a];
                var delayed = line[_allPassIndex[a]];
                line[_allPassIndex[a]] = sum + delayed * 0.5f;
                sum = delayed - sum;
                _allPassIndex[a] = (_allPassIndex[a] + 1) % line.Length;
            }
            return sum;
        }
    }
}
