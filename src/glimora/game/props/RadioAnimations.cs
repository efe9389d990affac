using Glimora.Engine;

namespace Glimora;

/// <summary>The radio's press, release and track-switch scale motions.</summary>
[Serializable]
public sealed class RadioAnimations
{
    public NormalizedVector2AnimationCurve touchPressScaleCurve = new();
    public Curve touchReleaseScaleCurve = new();
    public NormalizedVector2AnimationCurve switchTrackScaleCurve = new();
}
