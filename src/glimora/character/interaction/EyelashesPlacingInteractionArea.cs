/*
 * Follows the dragged eyelash set rather than the finger: TouchStart picks the set up from the
 * accessory manager, and TouchUpdate projects it to the screen, eases the look position towards it
 * and finds the eye nearest to it. Tick fades the layer by whether the set hovers over an eye, not
 * by whether the touch is active, so a drag elsewhere leaves the layer hidden. TouchEnd reports
 * the final eye to the animator and then forgets the set, which makes the next Tick start fading
 * out.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The eyes follow an eyelash set dragged towards them, and the layer fades in while the set hovers over an eye.</summary>
public sealed class EyelashesPlacingInteractionArea : CharacterInteractionArea
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.4f;
    public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);

    const float MAGIC_NUMBER = 2f;

    AccessoryManager? _accessoryManager;
    EyelashSet? _draggedEyelash;
    ZoomManager? _zoomManager;
    Camera? _mainCamera;
    AnimatorLayer _animatorLayer = AnimatorLayer.EyeLashesPlacing;
    int _eyelashDirID;
    int _eyelashEndTriggerID;
    int _xParamID;
    int _yParamID;
    bool _active;
    float _weigth;
    Vector2 _currentPos;
    /// <summary>
    /// Eye the set is close enough to attach to, or None; Tick needs it to show the layer.
    /// </summary>
    Eyelash.EyelashDir _currentEyelashDir = Eyelash.EyelashDir.None;

    public float Weight => _weigth;

    public Eyelash.EyelashDir CurrentEyelashDir => _currentEyelashDir;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        _accessoryManager = AccessoryManager.Instance;
        _mainCamera = Game.Instance?.cameraManager?.mainCamera;
        _zoomManager = Zoom;
        // These are the same names EyelashesInteractionArea builds for mascara, so both areas
        // write to the same parameters when they share an animator.
        _eyelashDirID = Animator.StringToHash("EyeLashDirSelector");
        _eyelashEndTriggerID = Animator.StringToHash("EyeLashEndTrigger");
        _xParamID = Animator.StringToHash("EyeLashXInput");
        _yParamID = Animator.StringToHash("EyeLashYInput");
    }

    public override bool IsActive() => _active;

    public override void TouchStart(STTouch touch)
    {
        // Any other drag, or none, leaves the area untouched and inactive.
        if (_accessoryManager?.GetDraggedAccessory() is not EyelashSet set || set.accessoryType != AccessoryType.EyelashSet)
        {
            return;
        }
        _draggedEyelash = set;
        _active = true;
        _weigth = HandOver(fadeOutCurve, fadeInCurve, _weigth);
        var w = TouchWorld(touch);
        var p = FacePoint;
        // Starts at the finger; TouchUpdate then eases over to the set, which may sit at an offset
        // from it.
        _currentPos = new Vector2(w.X - p.X, w.Y - p.Y);
        _characterAnimator?.ResetTrigger(_eyelashEndTriggerID);
    }

    public override void TouchUpdate(STTouch touch)
    {
        // Without a set there is nothing to follow, so the area switches itself off even though
        // the touch goes on.
        if (_draggedEyelash == null)
        {
            _active = false;
            _currentEyelashDir = Eyelash.EyelashDir.None;
            return;
        }
        var p = FacePoint;
        var s = SetScreenPoint();
        // Going through the set's screen point puts it on the magnifier's touch plane, where the
        // face offset is measured; without a zoom manager its own world position serves.
        var w = _zoomManager != null ? _zoomManager!.GetZoomAreaWorldPosition(s) : _draggedEyelash!.Transform.Position;
        _currentPos = MoveTowards(_currentPos, new Vector2(w.X - p.X, w.Y - p.Y), GameTime.DeltaTime * 10f);
        _currentEyelashDir = DirectionAt(s);
        _characterAnimator?.SetInteger(_eyelashDirID, GetEyeDirection(_currentEyelashDir));
        // X keeps its sign here, unlike in the mascara area: a set 0.3 to the right of the face
        // gives 0.6.
        SetAnimationParameters(_currentPos.X * MAGIC_NUMBER, _currentPos.Y * MAGIC_NUMBER);
    }

    public override void TouchEnd(STTouch touch)
    {
        _active = false;
        if (_draggedEyelash != null)
        {
            // Measured once more from where the set is now, and before the field is cleared, since
            // SetScreenPoint needs it. The animator keeps this direction after the local one is
            // reset to None.
            _currentEyelashDir = DirectionAt(SetScreenPoint());
            _characterAnimator?.SetTrigger(_eyelashEndTriggerID);
            _characterAnimator?.SetInteger(_eyelashDirID, GetEyeDirection(_currentEyelashDir));
        }
        _currentEyelashDir = Eyelash.EyelashDir.None;
        _draggedEyelash = null;
    }

    /// <summary>
    /// Requires a dragged set; without a camera the result is the screen's origin.
    /// </summary>
    Vector2 SetScreenPoint()
    {
        var position = _draggedEyelash!.Transform.Position;
        if (_mainCamera == null)
        {
            return Vector2.Zero;
        }
        var s = _mainCamera!.WorldToScreenPoint(position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// None when there is no character or no eye within the attach distance.
    /// </summary>
    Eyelash.EyelashDir DirectionAt(Vector2 screen) =>
        _character?.characterEyes.GetClosestEyeLashDir(screen, _character.characterEyes.eyelashAttachDistance) ?? Eyelash.EyelashDir.None;

    public void SetAnimationParameters(float x, float y)
    {
        _characterAnimator?.SetFloat(_xParamID, x);
        _characterAnimator?.SetFloat(_yParamID, y);
    }

    public int GetEyeDirection(Eyelash.EyelashDir direction) => direction switch
    {
        Eyelash.EyelashDir.Left => -1,
        Eyelash.EyelashDir.Right => 1,
        _ => 0,
    };

    public Vector2 TranslatePosToBlendTree(Vector2 position) => position * MAGIC_NUMBER;

    Vector3 FacePoint => _character?.characterReferences.colliders.faceCollider?.Transform.Position ?? Vector3.Zero;

    public override void Tick()
    {
        // All three must hold: a set in hand, inside its attachment area, and an eye in reach.
        // Losing any of them turns the fade around.
        var hovering = _draggedEyelash != null && _draggedEyelash!.IsInsideAttachmentArea() && _currentEyelashDir != Eyelash.EyelashDir.None;
        if (!hovering && _weigth <= 0f)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        // A full fade-in takes 0.2 s of hovering and a full fade-out 0.4 s; a shorter hover leaves
        // the weight partway and it falls from there.
        _weigth = Clamp01(_weigth + (hovering ? dt / fadeInTime : -dt / fadeOutTime));
        _characterAnimator?.SetLayerWeight(_animatorLayer, (hovering ? fadeInCurve : fadeOutCurve).Evaluate(_weigth));
    }
}
