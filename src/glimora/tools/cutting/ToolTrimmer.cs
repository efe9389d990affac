/*
 * Trims strands to stubble when the finger is at their root, cuts them elsewhere, and drives the
 * buzz and the character's reaction. Action passes the strands to Trim on the worker and turns the
 * result into pitch targets, a sound countdown and a pending reaction. ActionMainThread eases the
 * real volume and pitch towards those targets and counts the reaction down. Select resets the buzz
 * when the tool was not yet selected, and ActionStart prepares the first reaction of a stroke.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The trimmer: trims strands to stubble at their roots and cuts like the scissors elsewhere, with a buzz that dips while it cuts.</summary>
public sealed class ToolTrimmer : Tool
{
    public SALoop? trimmerBuzzSound;
    public SAEffect? trimmerBuzzStartSound;
    SASource? _buzzSoundSource;
    float _buzzVolume;
    float _buzzPitch = 1f;
    float _hairCutPitchTarget = 1f;
    float _notMovingTouchPitchTarget = 1f;
    /// <summary>
    /// Refilled to 20 by a pass that trims and lowered by one per Action call, so the action sound
    /// is requested for that call and the 19 after it.
    /// </summary>
    int _soundFramesLeft;
    float _trimReactionDelay = -1f;
    float _trimReactionProbability;
    Vector3 _trimReactionPos;
    bool _fistTrim;
    bool _didTrimBeard;
    bool _reactToBeard;
    bool _isTrimming;

    public bool IsTrimming() => _isTrimming;

    public float buzzPitch => _buzzPitch;

    public float buzzVolume => _buzzVolume;

    public bool didTrimBeard => _didTrimBeard;

    public override void Select(bool playerSelected)
    {
        // Selecting the tool again while it is in use keeps the current volume and pitch, which
        // avoids a jump in the buzz.
        if (!_isSelected)
        {
            _hairCutPitchTarget = 1f;
            _buzzVolume = 0f;
            _buzzPitch = 1f;
        }
        base.Select(playerSelected);
    }

    public override void Deselect()
    {
        base.Deselect();
        _soundFramesLeft = 0;
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        _soundFramesLeft = 0;
        _notMovingTouchPitchTarget = 1f;
        AudioManager.PlayEffect(trimmerBuzzStartSound, 0.1f, -1f, -1f);
        character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Combing, touch);
        _fistTrim = true;
        _isTrimming = false;
        // The clipped bits take the colour of the hair under the finger.
        if (_actionLoopParticleSystem is { } bits && ClosestHairToTouch(_toolAction.touchWorldPos, float.PositiveInfinity)?.hairColor is { } colour)
        {
            bits.SetColor(colour.activeRootColor);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _isTrimming = false;
        character?.characterAnimator?.InteractionAreaEnd(CharacterInteractionAreaType.Combing, touch);
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        ToolCut.cutoffs = 0;
        var counted = false;
        foreach (var hair in set.hairs)
        {
            // Eyebrows are skipped before anything else, so they keep their attached particles as
            // well as their length.
            if (hair.hairType == HairTypeEnum.Eyebrows)
            {
                continue;
            }
            if ((hair.locationType & affectedHairLocationTypes) != 0 && Trim(action.touchWorldPos, action.prevTouchWorldPos, hair, action.deltaTime))
            {
                counted = true;
                _didTrimBeard |= hair.isBeard;
            }
            hair.RemoveAttachedParticleAt(action.touchWorldPos, HairAttachedParticleType.All);
        }
        if (counted)
        {
            _pendingToApplySmartHair = false;
            _didAffectHair = true;
            _didAffectCharacter = true;
            _soundFramesLeft = 20;
            _hairCutPitchTarget = 0.8f;
            _notMovingTouchPitchTarget = 0.8f;
            // The first successful pass of a stroke asks for a reaction after 0.2. Later passes
            // ask again with a delay of 0.05, provided the finger is fast and the character can
            // play an expression.
            if (_fistTrim)
            {
                TriggerTrimReaction(action.touchWorldPos, 1f, _didTrimBeard, 0.2f);
                _fistTrim = false;
            }
            else if (ToolCut.Speed(action) > 5f && (character?.characterAnimationController?.reactions?.CanPlayExpression(action.time) ?? false))
            {
                TriggerTrimReaction(action.touchWorldPos, 1f, _didTrimBeard, 0.05f);
            }
            _isTrimming = true;
        }
        else
        {
            _hairCutPitchTarget = 1f;
            _notMovingTouchPitchTarget = 1f;
        }
        _triggerActionSound = _soundFramesLeft > 0;
        if (_soundFramesLeft > 0)
        {
            _soundFramesLeft--;
        }
    }

    public void TriggerTrimReaction(Vector3 pos, float probability, bool reactToBeard, float delay)
    {
        // There is one pending reaction: a new call overwrites the old one and restarts its delay.
        _trimReactionPos = pos;
        _trimReactionProbability = probability;
        _reactToBeard = reactToBeard;
        _trimReactionDelay = delay;
    }

    /// <summary>Trims a strand whose root is under the finger to stubble, or cuts it like the scissors (worker thread).</summary>
    public bool Trim(Vector3 touch, Vector3 prevTouch, Hair hair, float deltaTime)
    {
        // Returning false for stubble means that passing over it again neither lowers the pitch
        // nor asks for a reaction.
        if (hair.isVisuallyRemoved)
        {
            return false;
        }
        var local3 = hair.trans.InverseTransformPoint(touch);
        if (Vector2.Distance(new Vector2(local3.X, local3.Y), hair.hairpoints[0].p) >= 0.07f)
        {
            return ToolCut.Cut(touch, prevTouch, deltaTime, hair, false);
        }

        var m = hair.trans.localToWorldMatrix;
        var right3 = Vector3.TransformNormal(Vector3.UnitX, m);
        var right = right3.LengthSquared() > 0f ? Vector3.Normalize(right3) : Vector3.UnitX;
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        // The floor on deltaTime avoids a division by zero in a frame of no length.
        var v = (touch - prevTouch) / MathF.Max(deltaTime, 1e-5f);
        var s = v.Length();
        var c = MathF.Max(s, 0.1f) + _perFrameRandom01 * 2f + 0.5f;
        var n = s > 0f ? v / s : Vector3.Zero;
        // The offcut is thrown against the sideways motion and along the strand's up axis. With
        // right (1,0), up (0,1), a finger moving right at speed 2 and a random value of 0.5, c is
        // 3.5 and the vector is (-3.5, 2, 0). A still finger gives a zero vector.
        var q = -c * Vector3.Dot(right, n);
        // Called before the length and points are rewritten, so it gets the strand as it stood
        // when touched.
        hair.CutOffHairFromIndex(new Vector3(right.X * q + s * up.X, right.Y * q + s * up.Y, 0f), 0);
        hair.length = 0.08f;
        hair.width = hair.baseWidth;

        ToolCut.ReleaseBraid(hair, straightenBraidedNeighbours: true);

        hair.isVisuallyRemoved = true;
        hair.shaveFactor = 0f;
        var points = hair.hairpoints;
        // The tip is set first because the two inner points are derived from it. With the root at
        // (0,0) and length 0.08 they land at y 0.0264 and 0.0528. The strand needs at least four
        // points.
        points[3].p = new Vector2(0f, 1f);
        points[1].p = (points[3].p - points[0].p) * 0.33f * hair.length;
        points[2].p = (points[3].p - points[0].p) * 0.66f * hair.length;
        hair.LimitLength(1f);
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateShadowDueToLengthChange();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.UpdatePositions();
        // Wetness and shampoo must be cleared before UpdateColors for the new colours to reflect
        // them.
        hair.wetFactor = 0f;
        hair.shampooFactor = -1f;
        hair.UpdateColors();
        hair.TryRemoveAccessoriesAboveIndex(0);
        hair.showStubble = true;
        if (!hair.isBackHair)
        {
            hair.character?.characterHairs?.AddChangedHairStubble(hair);
        }
        return true;
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        var dt = GameTime.DeltaTime;
        if (action.touch is { } touch)
        {
            // Uses the volume and pitch left by the previous call, since they are eased further
            // down. The old source is handed in and replaced by the one returned.
            _buzzSoundSource = AudioManager.PlayLoop(trimmerBuzzSound, _buzzSoundSource, AudioManager.GetPan(touch.Position.X), _buzzVolume, _buzzPitch);
            if (_buzzSoundSource is not null)
            {
                _buzzSoundSource.LoopBaseVolume = _buzzVolume;
            }
        }
        // The limit is on the squared distance, so the finger counts as moving beyond about 0.032
        // units. The volume then climbs by 2 a second and gets from 0 to 0.7 in 0.35 seconds.
        if ((action.touchWorldPos - action.prevTouchWorldPos).LengthSquared() > 0.001f)
        {
            _buzzVolume = MathF.Min(_buzzVolume + 2f * dt, 0.7f);
            _buzzPitch = Hair.Lerp(_buzzPitch, _hairCutPitchTarget, 4f * dt);
        }
        else
        {
            _buzzVolume = Hair.Lerp(_buzzVolume, 0.6f, 4f * dt);
            _buzzPitch = Hair.Lerp(_buzzPitch, _notMovingTouchPitchTarget, 4f * dt);
            // While the finger rests, the target drifts to 0.9 from whatever Action last set, 0.8
            // after a trim or 1 otherwise.
            _notMovingTouchPitchTarget = MoveTowards(_notMovingTouchPitchTarget, 0.9f, 2f * dt);
            _hairCutPitchTarget = 1f;
        }
        ToolCut.CountDownReaction(ref _trimReactionDelay, ref _trimReactionProbability, ref _reactToBeard, _trimReactionPos, character);
        if (action.touch is { } areaTouch)
        {
            character?.characterAnimator?.InteractionAreaUpdate(CharacterInteractionAreaType.Combing, areaTouch);
        }
    }

    /// <summary>
    /// Lands exactly on the target once it is within one step, so it cannot overshoot. From 0.8 to
    /// 0.9 with a step of 0.04 it gives 0.84, 0.88 and 0.9.
    /// </summary>
    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
