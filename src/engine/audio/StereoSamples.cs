namespace Glimora.Engine;

/// <summary>A rendered sound's two sides, each as many samples long as the sound has frames.</summary>
public readonly record struct StereoSamples(Memory<float> Left, Memory<float> Right)
{
    public int Frames => Left.Length;
}
