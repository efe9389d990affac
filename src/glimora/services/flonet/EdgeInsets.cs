namespace Vesk.Flonet;

/// <summary>Insets of the screen's safe area, in pixels.</summary>
public readonly record struct EdgeInsets(float Top, float Left, float Bottom, float Right);
