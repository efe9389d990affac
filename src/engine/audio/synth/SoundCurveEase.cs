namespace Glimora.Engine;

/// <summary>How a curve moves from one point to the next.</summary>
public enum SoundCurveEase
{
    /// <summary>Eases in and out, so every point is met with zero slope.</summary>
    Smooth,
    Linear,
}
