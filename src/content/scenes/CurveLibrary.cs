using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The scene's library of shared motion curves: about fifty-five, each tuned for the component that reads it.</summary>
/// <remarks>Times are seconds unless a curve maps another input; "pop" curves overshoot a little and settle.</remarks>
public static class CurveLibrary
{
    /// <summary>A curve library on its own node, for the salon or the main menu.</summary>
    public static AnimationCurveManager Build(Transform? parent = null) =>
        new Node("AnimationCurveManager", parent).AddComponent<AnimationCurveManager>(Fill);

    public static void Fill(AnimationCurveManager c)
    {
        HairCurveSet.Fill(c);
        FillItems(c);
        FillSalon(c);
        FillCharacter(c);
    }

    static Curve Ease(float duration, float from = 0f, float to = 1f) => Curve.EaseInOut(0f, from, duration, to);

    /// <summary>From 0 past 1 and back, as a thing pops into place.</summary>
    static Curve Pop(float duration, float overshoot = 1.12f) =>
        Curve.Smooth((0f, 0f), (duration * 0.6f, overshoot), (duration * 0.82f, 0.97f), (duration, 1f));

    static Vector3AnimationCurve Uniform(Curve curve) => new() { x = curve, y = curve, z = curve };

    static void FillItems(AnimationCurveManager c)
    {
        // An accessory box's body as its menu opens and closes: a squash and a bounce that end at full size, by a
        // time of at most 1 (the box plays them for that time squared).
        c.toolGuiGmsOpenCurve = Uniform(Curve.Smooth((0f, 1f), (0.08f, 1.12f), (0.18f, 0.95f), (0.3f, 1f)));
        c.toolGuiGmsCloseCurve = Uniform(Curve.Smooth((0f, 1f), (0.08f, 0.9f), (0.18f, 1.05f), (0.28f, 1f)));
        c.braidSnapStartCurve = Ease(0.25f);
        c.braidDistanceMoveCurve = Curve.Smooth((0f, 0f), (0.5f, 0.75f), (1f, 1f));
        c.braidUVRemap = Curve.Linear(0f, 0f, 1f, 1f);
        c.hairCutOffFallCurve = Curve.Smooth((0f, 0f), (1f, 1f));
        c.growAnimateWidthCurve = Ease(1f);
        c.growAnimateComplexWidthCurve = Ease(1f);
        // The spray's weight by distance over the can's size, read from 0 to 0.4 / size. Above 1 a vertex's weight
        // keeps rising while sprayed; below 1 it stalls short of full colour. The big can reads only the plateau;
        // the small can reads on into the fall, which makes it narrower on hair.
        c.sprayColorAffectanceCurve = Curve.Smooth((0f, 1.35f), (0.35f, 1.2f), (0.55f, 0.6f), (0.8f, 0f));
        // How fast a picked colour runs up a can or wand, by height: a rate per second, so at 6 or more a band
        // reaches the new colour within the follower's second.
        c.colorInCansTransferenceCurve = Curve.Smooth((0f, 14f), (1f, 6f));
        c.colorIndicatorOnTouchStartCurve = Pop(0.2f, 1.15f);
        c.colorIndicatorOnTouchMoveCurve = Curve.Constant(0f, 1f, 1f);
        c.colorIndicatorOnTouchEndCurve = Curve.Smooth((0f, 1f), (0.1f, 1.05f), (0.25f, 0f));
        c.colorIndicatorMoveAcceleration = Curve.Smooth((0f, 0.2f), (0.3f, 1f), (1f, 1f));
        c.accessoryAppearCurve = Pop(0.35f);
        c.accessoryGrabCurve = Curve.Smooth((0f, 1f), (0.1f, 1.18f), (0.18f, 1.12f));
        c.accessoryPlaceCurve = Ease(0.25f);
        c.accessoryPlaceScaleCurve = Curve.Smooth((0f, 1.12f), (0.12f, 0.94f), (0.25f, 1f));
        c.accessoryFallOffCurve = Curve.Smooth((0f, 0f), (0.6f, 1f));
        c.stampAttachBounceCurve2D = new Vector2AnimationCurve { x = Pop(0.3f), y = Pop(0.3f, 1.18f) };
        c.clothPlaceRotationCurve = Ease(0.3f);
        // Added to the garment's scale over the body: nothing away from it, a swell to fit the body at most 0.8 more.
        c.clothOnCharacterScaleCurve = Curve.Smooth((0f, 0f), (0.25f, 0.7f), (0.4f, 0.6f));
        // The dropped garment's share of its way to the chest, and its growth, until it is worn at the curve's end. A
        // garment carried over the body already hangs about where it is worn: it dips in and settles a third of the way.
        c.clothPlacedAnimationCurve = Curve.Smooth((0f, 0f), (0.2f, 0.45f), (0.35f, 0.35f));
        // A shelf box's contents by the share of their time (0 to 1), times their size: they pop back with a little
        // overshoot, and swell a touch before shrinking away.
        c.stationBoxContentAppear = Pop(1f, 1.15f);
        c.stationBoxContentAppearLength = 0.35f;
        c.stationBoxContentDisappear = Curve.Smooth((0f, 1f), (0.25f, 1.1f), (1f, 0f));
        c.stationBoxContentDisappearLength = 0.25f;
    }

    static void FillSalon(AnimationCurveManager c)
    {
        // The chair's share of its way over time. Lowering lasts 0.7 s, longer than the latest sound time of 0.5 s.
        c.raiseChair = Curve.Smooth((0f, 0f), (0.35f, 1.04f), (0.5f, 1f));
        c.lowerChair = Curve.Smooth((0f, 0f), (0.45f, 0.8f), (0.6f, 1.03f), (0.7f, 1f));
        // The slide speed (0 to 2) gives the dip, up to the full 0.07.
        c.moveChair = Curve.Smooth((0f, 0f), (1f, 0.75f), (2f, 1f));
        // The row's position gives the light's sway: the locks' shadow on the face shifts as the salon slides, and the
        // band of shine moves round the crown, from the top left in the middle of the row to a little right of the top at
        // one end and low on the left at the other.
        c.lightOffset = Curve.Smooth((0f, -1f), (0.5f, 0f), (1f, 1f));
        c.hairHighlightOffset = Curve.Smooth((0f, -0.45f), (0.5f, 0f), (1f, 0.45f));
        // The bulbs' glows breathe: a slow swell by a sixth and back, as warm lights flicker.
        // Flat at both ends, so the loop has no seam.
        c.backgroundLightPlanes = new Curve(new Keyframe(0f, 0.92f, 0f, 0f), new Keyframe(1.5f, 1.1f, 0f, 0f), new Keyframe(3f, 0.92f, 0f, 0f));
        // The moving dot's swell and shrink, and the row's pop-in: shares from 0 to 1, so that nothing snaps.
        c.dotStartDrag = Ease(0.15f);
        c.dotEndDrag = Curve.Smooth((0f, 0f), (0.18f, 0.95f), (0.3f, 1f));
        c.dotsAppear = Pop(0.35f, 1.25f);
        c.dotsGroupAppear = Curve.Linear(0f, 0f, 1f, 0.3f);
        c.movingDotAppear = Pop(0.4f, 1.2f);
        c.enterSalonCameraPan = Ease(2f);
    }

    static void FillCharacter(AnimationCurveManager c)
    {
        c.eyelashSetAnimateTowardsTargetCurve = Ease(0.3f);
        c.eyelashBounceCurve = new Vector2AnimationCurve
        {
            x = Curve.Smooth((0f, 1f), (0.1f, 1.12f), (0.25f, 0.97f), (0.4f, 1f)),
            y = Curve.Smooth((0f, 1f), (0.1f, 0.9f), (0.25f, 1.03f), (0.4f, 1f)),
        };
        // Long lashes grow slower.
        c.eyelashGrowEffectByLengthCurve = Curve.Smooth((0f, 1f), (1f, 0.3f));
        // The look layer's weight by its fade position, which runs 0 to 1 over the fade time in both directions, so
        // both curves rise over exactly that span: at rest the position is 0 and the mood's own pose shows.
        c.lookAtFadeInCurve = Ease(1f);
        c.lookAtFadeOutCurve = Ease(1f);
        c.lookAtEyeSpeedMultiplier = Curve.Constant(0f, 1f, 1f);
        c.lookAtWorldToBlendMagnitude = Curve.Smooth((0f, 0f), (0.8f, 0.8f), (1.5f, 1f));
        c.moveDistanceToChairMovementWeight = Curve.Smooth((0.5f, 0.2f), (2f, 0.7f), (3.5f, 1f));
    }
}
