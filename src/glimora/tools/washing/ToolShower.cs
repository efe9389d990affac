/*
 * Carries out the shower tool in two stages that share the handle state and the last touch point.
 * Action runs Shower on each strand of the hair set while the handle is held. ActionMainThread
 * then decides whether the water is over the head, drives the character's reaction, sound and
 * eyes, and paints droplets at the touched spot. Init must come first, because it caches the
 * painting manager and the eyes and measures the head. ActionEnd clears the head flag.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The shower's water: strands under the handle are pushed down, wetted and rinsed; droplets land on the face.</summary>
public sealed class ToolShower : Tool
{
    /// <summary>
    /// Reach to either side of the handle along world X; a point at exactly this distance is
    /// outside it.
    /// </summary>
    const float _minAffectRange = 0.2f;

    public SALoop? waterHittingHeadLoop;
    public SAEffect? showerHandleReleaseSound;
    public SAEffect? showerHandleReleaseBounceSound;
    public Curve showerHandleAccelerationCurve = Curve.Smooth((0f, 4f), (0.5f, 20f), (1f, 20f));
    public BrushSettings? waterdroppletBrushSettings;
    public BrushSettings? waterdroppletEraseBrushSettings;
    public float waterdroppletTexturehHeightClamp = 1.1f;
    public float waterdroppletBrushsCooldown = 5f;

    /// <summary>Written every frame by the handle control.</summary>
    public bool showerHandleGrabbed;
    /// <summary>
    /// World space: its X is compared with transformed strand points and with the character's
    /// position.
    /// </summary>
    public Vector3 showerHandlePosition;

    /// <summary>
    /// Stored by Action and read by ActionMainThread to place the water loop, so it keeps its last
    /// value while the handle is not held.
    /// </summary>
    Vector3 _touchWorldPos;
    bool _hitingHead;
    /// <summary>
    /// Half the width that counts as the head. The starting value equals Init's fallback, 1.3 *
    /// 0.45 = 0.585.
    /// </summary>
    float _headColliderWidth = 0.585f;
    SASource? _watterHittingHeadSource;
    PaintingManager? _paintingManager;
    CharacterEyes? _characterEyes;

    public bool hittingHead => _hitingHead;

    public override void Init()
    {
        base.Init();
        _paintingManager = Game.Instance?.paintingManager;
        _characterEyes = character?.characterEyes;
        // Half the head's width in world units. LossyScale may be negative on a mirrored
        // transform, hence Abs. A box 0.8 wide at scale 1 gives 0.4, which the 1.3 margin widens
        // to 0.52.
        var halfWidth = character?.characterReferences?.colliders?.headCollider switch
        {
            BoxCollider box => 0.5f * box.Size.X * MathF.Abs(box.Transform.LossyScale.X),
            SphereCollider sphere => sphere.Radius * MathF.Abs(sphere.Transform.LossyScale.X),
            _ => 0.45f,
        };
        _headColliderWidth = 1.3f * halfWidth;
    }

    public void PlayReleaseSound(float velocityVolume)
    {
        // Clearing the flag below lets the bounce play once for each time the flag is set; further
        // calls return here.
        if (!_playedSelectSound)
        {
            return;
        }
        _playedSelectSound = false;
        AudioManager.PlayEffect(showerHandleReleaseBounceSound, 0.3f, velocityVolume, -1f);
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        _characterEyes?.BeginColorLerpForAll();
    }

    public override void Action(ToolAction action)
    {
        if (!showerHandleGrabbed || hairSet is not { } set)
        {
            return;
        }
        _touchWorldPos = action.touchWorldPos;
        // Bounded by both the count and the array length, so a count larger than the array cannot
        // index past its end.
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            Shower(showerHandlePosition, action.deltaTime, set.hairs[k]);
        }
        _triggerActionSound = true;
        set.hairUpdates = 10;
    }

    public override void ActionMainThread(ToolAction action)
    {
        if (showerHandleGrabbed && character is not null)
        {
            // Only sideways distance counts; the handle's height and depth play no part.
            _hitingHead = MathF.Abs(showerHandlePosition.X - character.Transform.Position.X) < _headColliderWidth;
            if (_hitingHead)
            {
                character.characterAnimationController?.loop?.ActiveLoopUpdate(AnimatorLoopType.ShowerLoop, AnimatorLoopPriority.Tool, 0.5f);
                if (character.characterAnimator is { isInReactionState: false })
                {
                    character.characterAudio?.PlayShowerLoopUpdate();
                }
                // The source from the previous frame is handed back in and replaced by the result,
                // so the call knows which loop it started before.
                _watterHittingHeadSource = SimplyAudio.Instance?.PlayLoop(waterHittingHeadLoop, _watterHittingHeadSource, _touchWorldPos);
                _characterEyes?.AddBaseScaleDeltaForSideWithinRange(showerHandlePosition, 0.2f, -0.25f * action.deltaTime, true);
            }
        }
        base.ActionMainThread(action);
        // Painting depends on the touch meeting the character, not on the handle being held.
        if (action.touch is { } touch && Game.Instance?.characterColliderManager is { } colliders
            && colliders.TryToGetCharacterTextureCoordinate(touch, out var uv, out _, true))
        {
            // Caps the upper end only: 1.3 becomes 1.1, while 0.7 stays.
            uv.Y = MathF.Min(uv.Y, waterdroppletTexturehHeightClamp);
            _paintingManager?.MakeDraw(uv, waterdroppletBrushSettings, Gradient.Of(Color.White), false, false, true, waterdroppletBrushsCooldown);
            _paintingManager?.MakeDraw(uv, waterdroppletEraseBrushSettings, null, false, false, true, waterdroppletBrushsCooldown);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _hitingHead = false;
        if (showerHandleReleaseSound is not null)
        {
            showerHandleReleaseSound.Play(_toolAction.touchWorldPos);
        }
    }

    /// <summary>Wets, pushes down and rinses the points under the water (worker thread); true when the water reached the strand.</summary>
    public bool Shower(Vector3 handle, float deltaTime, Hair hair)
    {
        // A single point is the root, which the loop below never moves, so there is nothing to
        // wet.
        if (hair.hairPointsCount < 2)
        {
            return false;
        }
        var touched = false;
        var previousX = hair.trans.TransformPoint(new Vector3(hair.hairpoints[0].p, 0f)).X;
        for (var i = 1; i < hair.hairPointsCount; i++)
        {
            ref var point = ref hair.hairpoints[i];
            var world = hair.trans.TransformPoint(new Vector3(point.p, 0f));
            // Catches a segment that spans the handle with both ends out of reach: points at X
            // -0.3 and 0.3 around a handle at 0 are each 0.3 away, yet the water crosses between
            // them.
            var between = handle.X >= MathF.Min(previousX, world.X) && handle.X <= MathF.Max(previousX, world.X);
            // Taken before the push and before any skip, so the next segment always starts from
            // its true neighbour.
            previousX = world.X;
            if (MathF.Abs(handle.X - world.X) >= _minAffectRange && !between)
            {
                continue;
            }
            touched = true;
            // A removed strand still counts as touched, so it is rinsed below but neither wetted
            // nor pushed.
            if (hair.isVisuallyRemoved)
            {
                continue;
            }
            hair.wetFactor += 0.048f * deltaTime;
            // The push grows with the index, so tips drop faster than roots: point 5 of a strand
            // of length 1 falls 0.1 in 1/60 s.
            world.Y -= i * 1.2f * deltaTime * hair.length;
            var local = hair.trans.InverseTransformPoint(world);
            point.p = new Vector2(local.X, local.Y);
            point.deltaP = new Vector2(0f, -1f);
            hair.touchDownFrames = 10;
            hair.goDownTotalFrames = 10;
        }
        if (!touched)
        {
            return false;
        }
        hair.shampooFactor = -0.1f;
        hair.RemoveAllShampooMovingAwayFrom(Vector3.Zero);
        hair.UpdateColors();
        // Runs after every point has been pushed, and before UpdatePositions, so the positions are
        // updated from the limited shape.
        hair.LimitLength(1f);
        hair.UpdatePositions();
        _didAffectCharacter = true;
        return true;
    }
}
