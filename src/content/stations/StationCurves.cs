using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The stations' curves of a scene's curve library: the colour knob's grow, settle and squash, and the walk-in pan.</summary>
public static class StationCurves
{
    /// <summary>Fills the stations' curves; call after the library's own defaults.</summary>
    public static void Fill(AnimationCurveManager curves)
    {
        // Shares of the way from one size to the next: the knob grows with a little overshoot and settles back to its size.
        curves.colorIndicatorOnTouchStartCurve = Curve.Smooth((0f, 0f), (0.12f, 1.12f), (0.2f, 1f));
        curves.colorIndicatorOnTouchEndCurve = Curve.Smooth((0f, 0f), (0.14f, 1.08f), (0.25f, 1f));
        // Small and negative: the knob narrows across its motion, so it looks stretched along it.
        curves.colorIndicatorOnTouchMoveCurve = Curve.Smooth((0f, 0f), (0.5f, -0.06f), (2f, -0.12f), (5f, -0.15f));
        curves.colorIndicatorMoveAcceleration = Curve.Smooth((0f, 0.2f), (0.3f, 1f), (1f, 1f));
        // The camera is home well before the entry's three seconds are over.
        curves.enterSalonCameraPan = Curve.Smooth((0f, 0f), (1.4f, 0.9f), (2.2f, 1f), (3f, 1f));
    }
}
