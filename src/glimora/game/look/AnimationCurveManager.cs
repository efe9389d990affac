/*
 * Holds tuning curves as plain data, so that the scene's components share one set. It does no
 * per-frame work; readers fetch a curve and evaluate it themselves, as LightManager does with the
 * two it picks up in its Setup. The static Instance turns to the main menu's manager only when
 * there is no running game. Combing profiles are kept differently from the single curves: they sit
 * in an array, and an index chooses the current one.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The scene's library of shared motion curves; each field names the component that reads it.</summary>
public sealed class AnimationCurveManager : MasterBehaviour
{
    public Vector2AnimationCurve toolGuiAppearOnTableCurve = new();
    public Vector2AnimationCurve toolGuiDisappearOnTableCurve = new();
    public Vector3AnimationCurve toolGuiGmsOpenCurve = new();
    public Vector3AnimationCurve toolGuiGmsCloseCurve = new();
    public Curve bandSnapStartCurve = new();
    public Curve bandSnapEndCurve = new();
    public Curve braidSnapStartCurve = new();
    public Curve braidDistanceMoveCurve = new();
    public Curve braidUVRemap = new();
    public Curve hairCutOffFallCurve = new();
    public Curve hairTypeFactorToLengthCurve = new();
    public Curve growAnimateWidthCurve = new();
    public Curve growAnimateComplexWidthCurve = new();
    public Curve growAnimateLengthCurve = new();
    public Curve growBeardAnimateLengthCurve = new();
    public Curve sprayColorAffectanceCurve = new();
    public Curve colorInCansTransferenceCurve = new();
    public Curve colorIndicatorOnTouchStartCurve = new();
    public Curve colorIndicatorOnTouchMoveCurve = new();
    public Curve colorIndicatorOnTouchEndCurve = new();
    public Curve colorIndicatorMoveAcceleration = new();
    public Curve hairWidthChangeCurve = new();
    public Curve accessoryAppearCurve = new();
    public Curve accessoryGrabCurve = new();
    public Curve accessoryPlaceCurve = new();
    public Curve accessoryPlaceScaleCurve = new();
    public Curve accessoryFallOffCurve = new();
    public Vector2AnimationCurve stampAttachBounceCurve2D = new();
    public Curve clothPlaceRotationCurve = new();
    public Curve clothOnCharacterScaleCurve = new();
    public Curve clothPlacedAnimationCurve = new();
    public Curve raiseChair = new();
    public Curve lowerChair = new();
    public Curve moveChair = new();
    /// <summary>
    /// LightManager evaluates this at the dragged station's relative position and maps the result
    /// without clamping, so values should stay within -1 to 1. A value of 0 gives a shadow offset
    /// of x 0 and y -0.09; a value of 1 gives x -0.06 and y 0.
    /// </summary>
    public Curve lightOffset = new();
    /// <summary>
    /// LightManager shifts the light's x by five times this curve's value: 0.4 moves it by 2 units.
    /// </summary>
    public Curve hairHighlightOffset = new();
    public Curve backgroundLightPlanes = new();
    public Curve dotStartDrag = new();
    public Curve dotEndDrag = new();
    public Curve dotsAppear = new();
    public Curve dotsGroupAppear = new();
    public Curve movingDotAppear = new();
    public Curve enterSalonCameraPan = new();
    public Curve touchLerpCurve = new();
    public Curve eyelashSetAnimateTowardsTargetCurve = new();
    public Vector2AnimationCurve eyelashBounceCurve = new();
    public Curve eyelashGrowEffectByLengthCurve = new();
    public Curve lookAtFadeInCurve = new();
    public Curve lookAtFadeOutCurve = new();
    public Curve lookAtEyeSpeedMultiplier = new();
    public Curve lookAtWorldToBlendMagnitude = new();
    public Curve moveDistanceToChairMovementWeight = new();
    public CombHairCurve[] combHairCurves = [];
    public int currentCombHairCurveIndex;
    public Curve stationBoxContentAppear = new();
    public float stationBoxContentAppearLength = 0.25f;
    public Curve stationBoxContentDisappear = new();
    public float stationBoxContentDisappearLength = 0.25f;

    /// <summary>The salon's library while the salon runs, else the main menu's.</summary>
    public static AnimationCurveManager? Instance =>
        Game.Instance is { } game ? game.curveManager : MainMenuManager.Instance?.curveManager;

    /// <summary>
    /// Looked up on each read, so a changed index takes effect at once. An index outside the array
    /// throws, and so does a read while combHairCurves is empty.
    /// </summary>
    public CombHairCurve currentCombHairCurve => combHairCurves[currentCombHairCurveIndex];
}
