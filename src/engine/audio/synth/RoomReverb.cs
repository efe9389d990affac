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

    /// <summary>Adds the room's answer to the input into the output, <paramref name="wet"/> of it.</summary>
    public static void Process(float[] inLeft, float[] inRight, float[] outLeft, float[] outRight, float wet)
    {
        var input = new float[inLeft.Length];
        for (var i = 0; i < input.Length; i++)
            input[i] = (inLeft[i] + inRight[i]) * 0.5f * InputGain;
        // The two sides share nothing but the input, so they can be worked out side by side.
        Parallel.Invoke(
            () => Channel(input, outLeft, wet, 0),
            () => Channel(input, outRight, wet, StereoSpread));
        // The input and each side's sum.
        SceneMemory.LetGo(3L * sizeof(float) * input.Length);
    }

    private static void Channel(float[] input, float[] output, float wet, int spread)
    {
        // The classic lengths are for 44.1 kHz; scaling keeps the room's size at 48 kHz.
        var scale = SoundRender.SampleRate / 44100f;
        var sum = new float[input.Length];
        foreach (var length in CombLengths)
            Comb(input, sum, (int)((length + spread) * scale));
        foreach (var length in AllPassLengths)
            AllPass(sum, (int)((length + spread) * scale));
        for (var i = 0; i < output.Length; i++)
            output[i] += sum[i] * wet;
    }

    private static void Comb(float[] input, float[] sum, int length)
    {
        var line = new float[length];
        var store = 0f;
        var at = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[at];
            store = delayed * (1 - Damping) + store * Damping;
            line[at] = input[i] + store * Feedback;
            if (++at == length)
                at = 0;
            sum[i] += delayed;
        }
    }

    private static void AllPass(float[] signal, int length)
    {
        var line = new float[length];
        var at = 0;
        for (var i = 0; i < signal.Length; i++)
        {
            var delayed = line[at];
            line[at] = signal[i] + delayed * 0.5f;
            signal[i] = delayed - signal[i];
            if (++at == length)
                at = 0;
        }
    }
}
