namespace TrellisSplines;

/// <summary>The curve's own directions a key can follow.</summary>
public enum PredefinedDirectionModes
{
    Forward = 0,
    Back = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
