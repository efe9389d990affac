/*
 * Drives a lash strip from drag to eyelid. Each frame outside the box it tests whether it hovers
 * over the eyes, and two springs turn its movement into sway and bend, calmed while it hovers. On
 * release the eyes name the closest lid position; if there is one, the strip flies there over a
 * timed curve, hands its type and colour over through PlaceEyelashSet and destroys itself. The eye
 * collider is shared with the character, so its enlarged scale is put back on leaving and on
 * release.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A strip of false eyelashes: sways and bends while dragged, grows the eye target when it hovers, and flies onto the eye it is dropped on.</summary>
public sealed class EyelashSet : Accessory
{
    /// <summary>Which lid the strip is for.</summary>
    public enum EyelashSetPositionType
    {
        Upper = 0,
        Lower = 1,
    }

    public Eyelash.EyelashSetType eyelashSetType;
    public EyelashSetPositionType eyelashSetPositionType;
    public float defaultLength = 0.25f;

    Character? _character;
    CharacterEyes? _characterEyes;
    Collider? _characterAttachCollider;
    AnimationCurveManager? _curveManager;
    Color _color = new(0f, 0f, 0f, 0f);
    int _colorID;
    FloatSpring _bendingSpring = new() { toTarget = 300f, damp = 12f };
    float _prevY;
    int _bendingID;
    Material? _material;
    const float _maxBending = 2f;
    FloatSpring _rotationSpring = new() { toTarget = 200f, damp = 12f };
    Quaternion _initRot = Quaternion.Identity;
    Quaternion _currentRot = Quaternion.Identity;
    float _prevX;
    const float _maxRotation = 20f;
    /// <summary>
    /// Strength of sway and bend from 0 to 1; it stays 0 until a first drag or until the strip has
    /// been outside the box for a while.
    /// </summary>
    float _springMultiplier;
    /// <summary>
    /// Negative means no bounce is running; 0 to 1 is the progress of one.
    /// </summary>
    float _bounceHighlightT = -1f;
    const float _bounceHighlightTotalTime = 0.45f;
    bool _insideAttachmentArea;
    bool _animatingTowardsEye;
    Vector3 _releasePosition;
    Transform? _animationTowardsTarget;
    /// <summary>
    /// Counts seconds since the flight began and is compared with the curve's duration, so it is
    /// not a fraction of the way.
    /// </summary>
    float _animationTowardsT;
    float _animationTowardsDuration;
    Curve? _animationTowardsCurve;
    Eyelash.EyelashPositionType _animationTowardsEyelashPositionType = Eyelash.EyelashPositionType.None;
    CharacterInteractionAreaType _characterInteractionAreaType = CharacterInteractionAreaType.EyeLashesPlacing;
    Vector3 _initEyesColliderScale = Vector3.One;

    public Color Color => _color;

    public bool IsAnimatingTowardsEye => _animatingTowardsEye;

    public float SpringMultiplier => _springMultiplier;

    public Eyelash.EyelashPositionType TargetPosition => _animationTowardsEyelashPositionType;

    protected override void OnStart()
    {
        _character = Game.Instance?.characterManager?.characterInstance;
        _characterEyes = _character?.characterEyes;
        _characterAttachCollider = _character?.characterReferences.colliders.eyesCollider;
        _curveManager = Game.Instance?.curveManager;
        _animationTowardsCurve = _curveManager?.eyelashSetAnimateTowardsTargetCurve ?? Curve.EaseInOut(0f, 0f, 0.4f, 1f);
        _animationTowardsDuration = _animationTowardsCurve.Duration;
        _initEyesColliderScale = _characterEyes?.GetEyeColliderInitScale() ?? Vector3.One;
        _bendingSpring = new FloatSpring { toTarget = 300f, damp = 12f };
        _rotationSpring = new FloatSpring { toTarget = 200f, damp = 12f };
        _bendingID = Shader.PropertyToID("_Bending");
        _colorID = Shader.PropertyToID("_Color");
        // Keeps a material that SetMaterialColor may already have found before the start.
        _material ??= collider?.GetComponent<Renderer>()?.SharedMaterial ?? Node.GetComponentInChildren<Renderer>(true)?.SharedMaterial;
    }

    /// <summary>
    /// Replaces the base behaviour: the strip's node is destroyed outright.
    /// </summary>
    public override void FreeAccessory() => EngineObject.Destroy(Node);

    public override bool SupportsMultiTouchScaleRotation() => false;

    public override bool SupportsLayering() => false;

    public override bool AlwaysRenderOnTopOnDrag() => true;

    public override void OnAccessoryStartDrag(STTouch touch)
    {
        base.OnAccessoryStartDrag(touch);
        // The resting rotation that the sway is added to and that is mirrored for the other eye.
        _initRot = Transform.Rotation;
        _springMultiplier = 1f;
        var p = Transform.Position;
        // Taken afresh so the first frame of a drag does not read an old position as a sudden
        // jump.
        _prevX = p.X;
        _prevY = p.Y;
        // Looks again in case the character did not exist when the strip started.
        _character ??= Game.Instance?.characterManager?.characterInstance;
        _character?.characterAnimator.InteractionAreaStart(_characterInteractionAreaType, touch);
    }

    public override void OnAccessoryDrag(STTouch touch)
    {
        base.OnAccessoryDrag(touch);
        _character?.characterAnimator.InteractionAreaUpdate(_characterInteractionAreaType, touch);
    }

    public override void OnAccessoryRelease(STTouch? touch)
    {
        base.OnAccessoryRelease(touch);
        // None means no lid is a target: the strip does not fly and is not placed here.
        _animationTowardsEyelashPositionType = _characterEyes?.GetClosestEyelashPositionType(this) ?? Eyelash.EyelashPositionType.None;
        if (_animationTowardsEyelashPositionType != Eyelash.EyelashPositionType.None)
        {
            AnimateTowardsTargetStart();
        }
        if (_characterAttachCollider != null)
        {
            // Runs with or without a target, since a release over the eyes would otherwise leave
            // the collider at 1.2 times its size.
            _characterAttachCollider!.Transform.LocalScale = _initEyesColliderScale;
        }
        // A release can come without a touch, and the interaction area needs one to be ended.
        if (touch is not null)
        {
            _character?.characterAnimator.InteractionAreaEnd(_characterInteractionAreaType, touch);
        }
    }

    public void AnimateTowardsTargetStart()
    {
        _animationTowardsTarget = _characterEyes?.GetEyelashPositionTarget(_animationTowardsEyelashPositionType);
        // The flight is measured from this fixed point, not from the moving position, so the curve
        // alone sets the pace.
        _releasePosition = Transform.Position;
        _animatingTowardsEye = true;
    }

    public void AnimateTowardsTargetEnd()
    {
        _animatingTowardsEye = false;
        // Has to come before the strip is freed, because the eyes are given this object itself.
        _characterEyes?.PlaceEyelashSet(this, _animationTowardsEyelashPositionType, _color);
        FreeAccessory();
    }

    public void SetMaterialColor(Color color)
    {
        // Can run before OnStart, so it finds the material and the colour's property id itself.
        if (_material is null)
        {
            _colorID = Shader.PropertyToID("_Color");
            _material = Node.GetComponentInChildren<Renderer>(true)?.SharedMaterial;
        }
        _material?.SetColor(_colorID, color);
        // Kept even when no material was found, because placing the strip passes this colour on to
        // the eyes.
        _color = color;
    }

    public bool IsInsideAttachmentArea() => _insideAttachmentArea;

    protected override void OnFrame()
    {
        var d = GameTime.DeltaTime;
        var dc = Game.clampedDeltaTime;
        var position = Transform.Position;
        if (!insideBox)
        {
            HoverTest(position);
            Bounce(d);
            // Fades the springs out over the eyes and back in elsewhere: from 1 to 0 takes half a
            // second at 2 per second, from 0 to 1 a third of a second at 3 per second.
            _springMultiplier = Math.Clamp(_springMultiplier + (_insideAttachmentArea ? (_springMultiplier > 0f ? -2f * d : 0f) : (_springMultiplier < 1f ? 3f * d : 0f)), 0f, 1f);
            var facing = _initRot;
            // To the right of the eye collider's centre the strip is turned half round, so it
            // faces the way the other eye needs.
            if (_characterAttachCollider != null && position.X > _characterAttachCollider!.Transform.Position.X)
            {
                facing = Rotations.AngleAxis(180f, Vector3.UnitY) * _initRot;
            }
            // Blends towards the new facing, about a quarter of the way per frame at 60 frames a
            // second, so crossing the middle turns the strip instead of flipping it.
            _currentRot = Quaternion.Slerp(_currentRot, facing, Math.Clamp(dc * 16f, 0f, 1f));
        }
        if (_animatingTowardsEye && _animationTowardsT < 1f)
        {
            _animationTowardsT += d;
            if (_animationTowardsT > _animationTowardsDuration)
            {
                AnimateTowardsTargetEnd();
                // The strip has just been freed, so the rest of the frame must not move or bend
                // it.
                return;
            }
            var c = _animationTowardsCurve?.Evaluate(_animationTowardsT) ?? 1f;
            // Read anew each frame, so the flight follows a moving head. Without a target the
            // strip stays at its release point until the time is up.
            var target = _animationTowardsTarget?.Position ?? _releasePosition;
            Transform.Position = _releasePosition + c * (target - _releasePosition);
        }
        // Read again after the flight step, so the springs also react to the flight's own
        // movement.
        position = Transform.Position;
        // Works on movement per frame: 0.01 to the right aims for 10 degrees, and 0.02 or more is
        // held at 20.
        _rotationSpring.SetTarget(Math.Clamp((position.X - _prevX) * 1000f, -_maxRotation, _maxRotation), true);
        var a = _rotationSpring.Update(dc);
        Transform.Rotation = Rotations.AngleAxis(a * _springMultiplier, Vector3.UnitZ) * _currentRot;
        // The same idea for vertical movement: 0.01 per frame aims for a bend of 1, and 0.02 or
        // more is held at 2.
        _bendingSpring.SetTarget(Math.Clamp((position.Y - _prevY) * 100f, -_maxBending, _maxBending), true);
        var b = _bendingSpring.Update(dc);
        _material?.SetFloat(_bendingID, b * _springMultiplier);
        // Updated inside the box too, so leaving it does not look like one large jump to the
        // springs.
        _prevX = position.X;
        _prevY = position.Y;
    }

    void HoverTest(Vector3 position)
    {
        if (_characterAttachCollider == null)
        {
            return;
        }
        // Starts 10 units in front of the strip and looks along negative Z, so only X and Y decide
        // a hit, whichever side of the strip's depth the eyes lie on within reach.
        var hit = _characterAttachCollider!.Raycast(new Ray(position + new Vector3(0f, 0f, 10f), -Vector3.UnitZ), out _, 100f);
        if (hit && !_insideAttachmentArea)
        {
            _bounceHighlightT = 0f;
            _insideAttachmentArea = true;
            // The larger target also steadies the edge: having entered, the strip must move
            // further out to leave, so it does not flicker between the two states.
            _characterAttachCollider.Transform.LocalScale = _initEyesColliderScale * 1.2f;
        }
        else if (!hit && _insideAttachmentArea)
        {
            _characterAttachCollider.Transform.LocalScale = _initEyesColliderScale;
            _insideAttachmentArea = false;
        }
    }

    void Bounce(float d)
    {
        if (_bounceHighlightT < 0f || _bounceHighlightT >= 1f)
        {
            return;
        }
        // Turns seconds into progress: 0.45 s takes it from 0 to 1, and a frame of 0.045 s adds a
        // tenth.
        _bounceHighlightT += d / _bounceHighlightTotalTime;
        var b = _curveManager?.eyelashBounceCurve?.Evaluate(Math.Clamp(_bounceHighlightT, 0f, 1f), 1f) ?? Vector2.One;
        // The curve has been read at its end by now, so the strip keeps the final scale when the
        // bounce stops.
        if (_bounceHighlightT > 1f)
        {
            _bounceHighlightT = -1f;
        }
        var m = scaleMultiplierOutOfBox;
        // Built from the starting scale each time, so repeated bounces do not add up; only X and Y
        // stretch.
        Transform.LocalScale = new Vector3(startinScale.X * m * b.X, startinScale.Y * m * b.Y, startinScale.Z * m);
    }
}
