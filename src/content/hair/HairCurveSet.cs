using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The hair and tool curves of a scene's curve library.</summary>
public static class HairCurveSet
{
    /// <summary>Fills the hair curves of a curve library.</summary>
    public static void Fill(AnimationCurveManager curves)
    {
        // Above 0.3 wherever afro should show: even short afro hair pops.
        curves.hairTypeFactorToLengthCurve = Curve.Smooth((0f, 0.32f), (0.25f, 0.7f), (0.5f, 1f), (1f, 1f));
        // About min(2 r, 1): the type's width blends in over the first half of the factor.
        curves.hairWidthChangeCurve = Curve.Linear(0f, 0f, 0.5f, 1f);
        curves.growAnimateLengthCurve = Curve.Smooth((0f, 0f), (0.7f, 1.05f), (1f, 1f));
        curves.growBeardAnimateLengthCurve = Curve.Smooth((0f, 0f), (0.7f, 1.05f), (1f, 1f));
        // A rate: the trail catches up with a new finger fast, then follows at about 30 per second.
        curves.touchLerpCurve = Curve.Smooth((0f, 60f), (0.2f, 30f), (1f, 30f));
        curves.bandSnapStartCurve = Curve.Smooth((0f, 0f), (1f, 1f));
        curves.bandSnapEndCurve = Curve.Smooth((0f, 0f), (0.6f, 1.1f), (1f, 1f));
        // Stays near 1, also at 0: points further out follow the comb almost as much as the first.
        curves.combHairCurves = [new CombHairCurve { name = "soft", curve = Curve.Smooth((0f, 0.97f), (0.5f, 0.92f), (1f, 0.97f)), length = 1f }];
        curves.currentCombHairCurveIndex = 0;
        curves.toolGuiAppearOnTableCurve = new Vector2AnimationCurve
        {
            x = Curve.Smooth((0f, 0f), (0.6f, 1.12f), (0.8f, 0.96f), (1f, 1f)),
            y = Curve.Smooth((0f, 0f), (0.5f, 1.2f), (0.75f, 0.94f), (1f, 1f)),
        };
        curves.toolGuiDisappearOnTableCurve = new Vector2AnimationCurve
        {
            x = Curve.Smooth((0f, 1f), (0.3f, 1.08f), (1f, 0f)),
            y = Curve.Smooth((0f, 1f), (0.3f, 1.1f), (1f, 0f)),
        };
    }
}
