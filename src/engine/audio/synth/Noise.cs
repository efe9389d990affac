namespace Glimora.Engine;

/// <summary>Random noise, shaped by the layer's filters.</summary>
public readonly record struct Noise(NoiseColor Color = NoiseColor.White) : ISoundSource
{
    /// <summary>0 for a steady hiss; towards 1 the noise breaks into sparse grains, like crackle or fizz.</summary>
    public float Grain { get; init; }
}
