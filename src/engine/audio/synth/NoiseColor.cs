namespace Glimora.Engine;

/// <summary>The spectral tilt of a noise source.</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
