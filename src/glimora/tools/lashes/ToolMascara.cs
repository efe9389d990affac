/*
 * Works a mascara wand on one eyelash at a time. ActionStart picks the lash, and ActionMainThread
 * lets TakeLash change it, finds the closest joint and then runs Paint or Grow according to
 * mascaraToolType. The lash, its joint and the affect distance are shared state, so Grow works
 * only after ActionMainThread has set the joint. Interaction area and particle effect each have a
 * flag that pairs their start with one end, and ActionEnd closes whatever is still open.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A mascara wand: finds the lash nearest the finger, hands work between upper and lower lash by the stroke's direction, and paints, grows or wipes it.</summary>
public class ToolMascara : Tool
{
    /// <summary>What a wand does to the lashes.</summary>
    public enum MascaraToolType
    {
        /// <summary>
        /// Matches no case in ActionMainThread, so such a wand holds a lash without changing it.
        /// </summary>
        None = 0,
        Paint = 1,
        Grow = 2,
        Wipe = 3,
    }

    const float _eyelashDistanceThreshold = 0.8f;

    public MascaraToolType mascaraToolType;
    public ColorPicker colorPicker = ColorPicker.EyeLashes;
    public float growWipeMultiplier = 1f;
    public Curve scaleGrowWeightCurve = Curve.Constant(0f, 1f, 1f);
    public Curve eyelashGrowEffectByTimeCurve = Curve.Constant(0f, 1f, 1f);
    public Curve colorRangeCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public CharacterInteractionAreaType interactionArea = CharacterInteractionAreaType.EyeLashesMascara;
    public MakeupParticleFXType particleEffectType = MakeupParticleFXType.Mascara;

    bool _interactionAreaActive;
    MakeupParticleFX? _particleFX;
    bool _particleEffectActive;
    /// <summary>
    /// X is the radius for a still finger and Y the radius once the movement in one update reaches
    /// 1.
    /// </summary>
    Vector2 _mascaraAffectDistanceMinMax = new(0.08f, 0.12f);
    Eyelash? _closestEyelash;
    EyelashJoint? _closestEyelashJoint;
    float _mascaraAffectDistance;
    /// <summary>
    /// While set, ActionMainThread returns at once, so the wand does nothing until the stroke ends
    /// or a new one starts on a lash.
    /// </summary>
    bool _eyelashReleased;
    bool _hasVisibleEyelash;
    float _soundPitchTarget;
    ColorManager? _colorManager;

    public float mascaraAffectDistance => _mascaraAffectDistance;

    public bool eyelashReleased => _eyelashReleased;

    public bool interactionAreaActive => _interactionAreaActive;

    public EyelashJoint? GetCurrentEyelashJoint() => _closestEyelashJoint;

    public override void Init()
    {
        base.Init();
        _colorManager = Game.Instance?.colorManager;
        _particleFX = Game.Instance?.particleEffectsManager?.makeupEffectManager?.GetEffectByType(particleEffectType);
    }

    public Eyelash? GetCurrentEyeLash() => _closestEyelash;

    public Eyelash.EyelashDir GetCurrentEyeLashDir() => _closestEyelash?.eyelashDir ?? Eyelash.EyelashDir.None;

    public void ReleaseEyeLash()
    {
        EndClosestEyelash();
        _eyelashReleased = true;
    }

    public void EndClosestEyelash()
    {
        if (_closestEyelash is null)
        {
            return;
        }
        // Grow reads its strength from a curve over this time, so the lash begins at the start of
        // the curve when it is next worked.
        _closestEyelash.ResetGrowTimeOnJoints();
        _closestEyelash = null;
        _closestEyelashJoint = null;
    }

    CharacterEyes? Eyes => character?.characterEyes;

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        _mascaraAffectDistance = _mascaraAffectDistanceMinMax.X;
        _closestEyelash = Eyes?.GetClosestEyelash(touch.Position, _eyelashDistanceThreshold);
        if (_closestEyelash is { } lash)
        {
            _eyelashReleased = false;
            _hasVisibleEyelash = lash.HasVisibleLength();
            _triggerActionSound = false;
        }
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        if (_eyelashReleased || action.touch is not { } touch)
        {
            return;
        }
        var dt = action.deltaTime;
        // The squared length of the movement, so sound and pitch below rise faster than the
        // finger's speed.
        var q = (action.prevTouchWorldPos - action.touchWorldPos).LengthSquared();
        // A null result leaves the current lash in place, so a finger that slides off goes on
        // working the lash it held.
        TakeLash(Eyes?.GetClosestEyelash(touch.Position, _eyelashDistanceThreshold), touch);
        if (_closestEyelash is not { } lash)
        {
            GoQuiet(dt);
            return;
        }
        lash.refreshVertices = true;
        _closestEyelashJoint = lash.GetClosestEyelashJoint(touch);
        if (_closestEyelashJoint is not { } joint)
        {
            return;
        }
        var s = 4f * q;
        var working = false;
        var moving = false;
        switch (mascaraToolType)
        {
            case MascaraToolType.Paint:
                // Paint comes first and guards Grow, so a bare lash gains length only where the
                // brush reached a vertex.
                if (Paint(lash, joint, touch))
                {
                    Grow(touch);
                    RunEffect(touch, true);
                    working = true;
                    // 4 * q above 0.0001 means a movement of more than 0.005, so a resting paint
                    // wand is silent while it still colours.
                    moving = s > 0.0001f;
                }
                break;
            case MascaraToolType.Grow:
            case MascaraToolType.Wipe:
                // Grow succeeds whenever a lash and joint are held, so these two wands sound even
                // under a still finger.
                if (Grow(touch))
                {
                    RunEffect(touch, false);
                    working = true;
                    moving = true;
                }
                break;
        }
        if (!working)
        {
            if (_interactionAreaActive)
            {
                character?.characterAnimator.InteractionAreaEnd(interactionArea, touch);
                _interactionAreaActive = false;
            }
            GoQuiet(dt);
            return;
        }
        if (!_interactionAreaActive)
        {
            character?.characterAnimator.InteractionAreaStart(interactionArea, touch);
            _interactionAreaActive = true;
        }
        character?.characterAnimator.InteractionAreaUpdate(interactionArea, touch);
        _didAffectCharacter = true;
        if (moving)
        {
            _triggerActionSound = true;
            // A movement of 0.2 gives s = 0.16 and a pitch of 1.06; from about 0.27 on the pitch
            // stays at 1.2.
            _soundPitchTarget = Math.Clamp(s + 0.9f, 0.9f, 1.2f);
            _soundPitch = MoveTowards(_soundPitch, _soundPitchTarget, 10f * dt);
        }
        else
        {
            GoQuiet(dt);
        }
    }

    /// <summary>The nearest lash under the finger takes over on the other eye; on the same eye, a downward stroke hands an upper lash's work to the lower one and an upward stroke the reverse.</summary>
    void TakeLash(Eyelash? nearest, STTouch touch)
    {
        if (nearest is null)
        {
            return;
        }
        if (_closestEyelash is null)
        {
            _closestEyelash = nearest;
            _hasVisibleEyelash = nearest.HasVisibleLength();
            return;
        }
        if (nearest.eyelashDir == _closestEyelash.eyelashDir)
        {
            var moved = new Vector2(touch.Position.X / Screen.Width - touch.PrevPosition.X / Screen.Width,
                touch.Position.Y / Screen.Height - touch.PrevPosition.Y / Screen.Height);
            // Movement is measured as a share of the screen, so the limit does not depend on
            // resolution; smaller jitter must not decide a direction.
            if (moved.Length() <= 0.001f)
            {
                return;
            }
            // Points back along the stroke, so a positive Y means the finger moved towards lower
            // Y: going from 500 to 480 gives 20, which normalises to 1 and releases an upper lash.
            var back = touch.PrevPosition - touch.Position;
            var a = back.LengthSquared() > 0f ? Vector2.Normalize(back).Y : 0f;
            var upper = _closestEyelash.eyelashPositionType is Eyelash.EyelashPositionType.UpperLeft or Eyelash.EyelashPositionType.UpperRight;
            var lower = _closestEyelash.eyelashPositionType is Eyelash.EyelashPositionType.LowerLeft or Eyelash.EyelashPositionType.LowerRight;
            if ((a > 0f && upper) || (a < 0f && lower))
            {
                _closestEyelash.ResetGrowTimeOnJoints();
                _closestEyelash = nearest;
                // The old joint may belong to the lash just left; ActionMainThread looks up a new
                // one straight after this call.
                _closestEyelashJoint = null;
            }
            return;
        }
        _closestEyelash.ResetGrowTimeOnJoints();
        _closestEyelash = nearest;
        _hasVisibleEyelash = nearest.HasVisibleLength();
    }

    void RunEffect(STTouch touch, bool colour)
    {
        if (_particleFX is not { } effect)
        {
            return;
        }
        if (_particleEffectActive)
        {
            effect.OnUpdate(touch);
            return;
        }
        // The colour is set only when the effect starts, so one picked in the middle of a stroke
        // shows in the particles from the next stroke.
        if (colour && _colorManager is { } colors)
        {
            effect.SetColor(colors.GetActiveColor(colorPicker));
        }
        effect.OnStart(touch);
        _particleEffectActive = true;
    }

    void GoQuiet(float dt)
    {
        _triggerActionSound = false;
        // 0.9 is also the lower limit of the working pitch, so the next movement rises from there
        // without a jump.
        _soundPitch = MoveTowards(_soundPitch, 0.9f, 10f * dt);
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    (Vector3 Now, Vector3 Before) MagnifiedPositions(STTouch touch)
    {
        var zoom = Game.Instance?.zoomManager ?? ZoomManager.Instance;
        if (zoom == null)
        {
            // Without a zoom manager the touch is projected onto the character's depth, or depth 0
            // when there is no character.
            var z = character?.Transform.Position.Z ?? 0f;
            return (SimplyTouch.ScreenPositionAtZ(touch.Position, z), SimplyTouch.ScreenPositionAtZ(touch.PrevPosition, z));
        }
        return (zoom!.GetZoomAreaWorldPosition(touch.Position), zoom.GetZoomAreaWorldPosition(touch.PrevPosition));
    }

    /// <summary>Moves the lash's vertex colours near the finger towards the picked colour; true when a vertex changed.</summary>
    public bool Paint(Eyelash eyelash, EyelashJoint? joint, STTouch touch)
    {
        if (joint is null || eyelash.eyelashMeshRenderer is not { } renderer)
        {
            return false;
        }
        var (wp, wq) = MagnifiedPositions(touch);
        var p = renderer.Transform.InverseTransformPoint(new Vector3(wp.X, wp.Y, 0f));
        // The radius grows with the movement: none gives 0.08, 0.5 gives 0.10, and 1 or more gives
        // 0.12.
        _mascaraAffectDistance = Lerp(_mascaraAffectDistanceMinMax.X, _mascaraAffectDistanceMinMax.Y, new Vector2(wp.X - wq.X, wp.Y - wq.Y).Length());
        Color32 paint = (_colorManager?.GetActiveGradient(colorPicker) ?? PaintingManager.defaultGradient).Evaluate(1f);
        var changed = false;
        var vertices = eyelash.meshVertices;
        var colors = eyelash.meshColors;
        // Bounded by both lengths, so a colour array shorter than the vertex list is not overrun.
        for (var i = 0; i < vertices.Count && i < colors.Length; i++)
        {
            var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(vertices[i].X, vertices[i].Y));
            if (d < _mascaraAffectDistance)
            {
                // The weight falls with distance: on the default curve a vertex at 0.04 within a
                // radius of 0.08 moves halfway to the paint. Repeated updates bring it closer each
                // time.
                colors[i] = Color32.Lerp(colors[i], paint, colorRangeCurve.Evaluate(d / _mascaraAffectDistance));
                // Set for every vertex within the radius, even one that already has the paint
                // colour, so the wand still counts as working there.
                changed = true;
            }
        }
        if (changed)
        {
            eyelash.colorIsDirty = true;
        }
        return changed;
    }

    /// <summary>Grows or shrinks the lash's joints near the finger; the paint wand gives a bare lash a first length.</summary>
    public bool Grow(STTouch touch)
    {
        if (_closestEyelashJoint is not { } joint || _closestEyelash is not { } lash)
        {
            return false;
        }
        var (wp, wq) = MagnifiedPositions(touch);
        // Only the joint closest to the finger gains time, so the strength of the whole range
        // follows how long that joint has been worked.
        joint.jointGrowTime += Game.deltaTime;
        var g = eyelashGrowEffectByTimeCurve.Evaluate(joint.jointGrowTime);
        var m = new Vector2(wp.X - wq.X, wp.Y - wq.Y).Length();
        var range = Lerp(_mascaraAffectDistanceMinMax.X, _mascaraAffectDistanceMinMax.Y, m);
        _mascaraAffectDistance = range;
        // Paint adds 0.1 only while the closest joint's target is at most 0.1. Wiping also
        // subtracts the movement, which the multiplier does not scale: with g and the multiplier
        // at 1 and a movement of 0.02, the change is -0.06.
        var change = mascaraToolType switch
        {
            MascaraToolType.Paint => joint.lengthTarget <= 0.1f ? 0.1f : 0f,
            MascaraToolType.Grow => g * 0.04f * growWipeMultiplier,
            MascaraToolType.Wipe => -(g * 0.04f * growWipeMultiplier) - m,
            _ => 0f,
        };
        // The change worked out from the closest joint is handed over for all joints in range, and
        // a change of 0 is passed on as well.
        lash.GrowEyelashJointsWithinRange(touch, range, change, mascaraToolType);
        return true;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        EndClosestEyelash();
        // Ended only if it was started, since a stroke that never worked a lash has no open
        // interaction.
        if (_interactionAreaActive)
        {
            character?.characterAnimator.InteractionAreaEnd(interactionArea, touch);
            _interactionAreaActive = false;
        }
        // Lifts the block set by ReleaseEyeLash, so the next stroke can take a lash again.
        _eyelashReleased = false;
        if (_particleEffectActive)
        {
            _particleFX?.OnEnd(touch);
            _particleEffectActive = false;
        }
        Game.Instance?.characterColliderManager?.EnableCollider(false);
    }
}
