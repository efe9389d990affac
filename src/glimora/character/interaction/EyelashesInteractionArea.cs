/*
 * Runs one touch as a small state machine: no eye held, an eye held, then released until the
 * finger lifts. TouchStart begins the fade-in and stops blinking, and TouchUpdate eases a position
 * towards the touch, grabs an eye and watches for the wand leaving its range. TouchEnd clears the
 * grab and the release and turns blinking back on. Tick moves the layer weight separately, so the
 * fade-out carries on after the touch is over. The same class drives either the mascara or the
 * eyeliner layer, chosen by useMascaraTool when Init runs.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The eyes and lids follow the mascara wand or eyeliner; dragged far out past the lash, the wand lets go of it.</summary>
public sealed class EyelashesInteractionArea : CharacterInteractionArea
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.4f;
    public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public bool useMascaraTool = true;
    /// <summary>
    /// The four limits are in blend units, after scaling by MAGIC_NUMBER: 0.84 is 0.42 world units
    /// from the face point. The X limits are written for the left eye and mirrored for the right
    /// one in CanRealse.
    /// </summary>
    public float releaseThresholdXUpper = 0.84f;
    public float releaseThresholdXLower = -0.34f;
    public float releaseThresholdYUpper = 0.8f;
    public float releaseThresholdYLower = -0.45f;

    const float MAGIC_NUMBER = 2f;
    const float RELEASE_TIME = 0.2f;
    const float IN_OUT_THRESHOLD = 0.66f;

    ToolMascara? _mascaraTool;
    ZoomManager? _zoomManager;
    AnimatorLayer _animatorLayer = AnimatorLayer.EyeLashesMascara;
    int _xParamID;
    int _yParamID;
    int _eyelashDirID;
    int _eyelashEndTriggerID;
    int _eyeLashEndSelectorID;
    bool _active;
    float _weigth;
    Vector2 _currentPos;
    Eyelash.EyelashDir _grabedEye = Eyelash.EyelashDir.None;
    /// <summary>
    /// Once set, no eye can be grabbed again until TouchEnd clears it.
    /// </summary>
    bool _released;
    /// <summary>
    /// Time gathered outside the limits; it drains when the wand comes back in.
    /// </summary>
    float _releaseTime;

    public float Weight => _weigth;

    public bool Released => _released;

    public Eyelash.EyelashDir GrabbedEye => _grabedEye;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        if (Game.Instance != null && useMascaraTool)
        {
            SelectMascaraToolType();
        }
        _zoomManager = Zoom;
        _animatorLayer = useMascaraTool ? AnimatorLayer.EyeLashesMascara : AnimatorLayer.EyeLiner;
        // All parameter names share this prefix, so the animator needs the same set of five under
        // both spellings.
        var prefix = useMascaraTool ? "EyeLash" : "EyeLiner";
        _xParamID = Animator.StringToHash(prefix + "XInput");
        _yParamID = Animator.StringToHash(prefix + "YInput");
        _eyelashDirID = Animator.StringToHash(prefix + "DirSelector");
        _eyeLashEndSelectorID = Animator.StringToHash(prefix + "OutSelector");
        _eyelashEndTriggerID = Animator.StringToHash(prefix + "EndTrigger");
    }

    public override bool IsActive() => _active;

    public void SelectMascaraToolType()
    {
        var tools = Game.Instance?.toolManager;
        var selected = tools?.selectedTool;
        // With nothing selected, or a tool of another type, the previously found mascara tool is
        // kept.
        if (selected == null)
        {
            return;
        }
        var type = selected!.type;
        if (type is ToolType.EyelashMascara or ToolType.EyelashMascaraWipe or ToolType.EyelashMascaraGrow)
        {
            _mascaraTool = tools!.ToolTypeToTool(type) as ToolMascara;
        }
    }

    public override void TouchStart(STTouch touch)
    {
        _active = true;
        if (Game.Instance != null && useMascaraTool)
        {
            SelectMascaraToolType();
        }
        // The weight may still be above zero from the last fade-out, so it is translated to the
        // fade-in curve instead of restarting at 0.
        _weigth = HandOver(fadeOutCurve, fadeInCurve, _weigth);
        var w = TouchWorld(touch);
        var p = FacePoint;
        // Set directly rather than eased, so the eyes do not sweep over from where the last touch
        // ended.
        _currentPos = new Vector2(w.X - p.X, w.Y - p.Y);
        // An end trigger left unconsumed by the last touch would otherwise fire during this one.
        _characterAnimator?.ResetTrigger(_eyelashEndTriggerID);
        _characterAnimationController?.eyeBlink.Activate(false);
    }

    public override void TouchUpdate(STTouch touch)
    {
        var w = TouchWorld(touch);
        var p = FacePoint;
        // Covers a tenth of the remaining distance in a 0.01 s frame; frames of 0.1 s or more land
        // on the touch at once.
        _currentPos = MoveTowards(_currentPos, new Vector2(w.X - p.X, w.Y - p.Y), GameTime.DeltaTime * 10f);
        // X is mirrored between world and blend space: a touch 0.3 to the right of the face gives
        // x = -0.6.
        var x = _currentPos.X * -MAGIC_NUMBER;
        var y = _currentPos.Y * MAGIC_NUMBER;
        if (_grabedEye == Eyelash.EyelashDir.None)
        {
            if (_released)
            {
                SetAnimationParameters(x, y, Eyelash.EyelashDir.None, _released);
                return;
            }
            // The mascara tool decides which lash it holds; without one, the eye nearest the touch
            // within the attach distance is taken.
            var direction = _mascaraTool != null
                ? _mascaraTool!.GetCurrentEyeLashDir()
                : _character?.characterEyes.GetClosestEyeLashDir(touch.Position, _character.characterEyes.eyelashAttachDistance) ?? Eyelash.EyelashDir.None;
            _grabedEye = direction;
            _releaseTime = 0f;
            if (direction == Eyelash.EyelashDir.None)
            {
                SetAnimationParameters(x, y, Eyelash.EyelashDir.None, _released);
                return;
            }
        }
        // Kept in a local because a release below clears _grabedEye, while the final call still
        // passes the eye that was held.
        var held = _grabedEye;
        // The wand must stay outside for more than RELEASE_TIME in total. Time inside drains twice
        // as fast, so 0.1 s outside is forgotten after 0.05 s inside, and a brief overshoot does
        // not drop the lash.
        if (CanRealse(x, y, held) && !_released)
        {
            _releaseTime += GameTime.DeltaTime;
            if (_releaseTime > RELEASE_TIME)
            {
                _characterAnimator?.SetTrigger(_eyelashEndTriggerID);
                _releaseTime = 0f;
                _grabedEye = Eyelash.EyelashDir.None;
                _released = true;
                if (_mascaraTool != null)
                {
                    _mascaraTool!.ReleaseEyeLash();
                }
            }
        }
        else
        {
            _releaseTime = MathF.Max(0f, _releaseTime - 2f * GameTime.DeltaTime);
        }
        SetAnimationParameters(x, y, held, _released);
    }

    public bool CanRealse(float x, float y, Eyelash.EyelashDir direction)
    {
        if (direction == Eyelash.EyelashDir.None)
        {
            return false;
        }
        if (y > releaseThresholdYUpper || y < releaseThresholdYLower)
        {
            return true;
        }
        // Flips X so one pair of limits serves both eyes: the left lets go at x above 0.84 or
        // below -0.34, the right at x below -0.84 or above 0.34. After a release the factor is 0,
        // which leaves only the Y limits in effect.
        var s = _released ? 0f : direction == Eyelash.EyelashDir.Left ? 1f : -1f;
        return x * s > releaseThresholdXUpper || x * s < releaseThresholdXLower;
    }

    public void SetAnimationParameters(float x, float y, Eyelash.EyelashDir direction, bool released)
    {
        _characterAnimator?.SetFloat(_xParamID, x);
        _characterAnimator?.SetFloat(_yParamID, y);
        _characterAnimator?.SetInteger(_eyelashDirID, _released ? 0 : GetEyeDirection(direction));
        // After a release the out selector keeps its last value, so the end animation can still
        // tell which side the lash was let go on, until TouchEnd zeroes it.
        if (!_released)
        {
            _characterAnimator?.SetInteger(_eyeLashEndSelectorID, GetInOutDirection(x, y, direction));
        }
    }

    public int GetEyeDirection(Eyelash.EyelashDir direction) => direction switch
    {
        Eyelash.EyelashDir.Left => -1,
        Eyelash.EyelashDir.Right => 1,
        _ => 0,
    };

    /// <summary>
    /// Tells whether the lash is pulled past the threshold on its own side: for the left eye x =
    /// 0.7 gives -1 and x = 0.5 gives 1; the right eye mirrors this.
    /// </summary>
    public int GetInOutDirection(float x, float y, Eyelash.EyelashDir direction) => direction switch
    {
        Eyelash.EyelashDir.Left => x > IN_OUT_THRESHOLD ? -1 : 1,
        Eyelash.EyelashDir.Right => x < -IN_OUT_THRESHOLD ? 1 : -1,
        _ => 0,
    };

    public Vector2 TranslatePosToBlendTree() => new(_currentPos.X * -MAGIC_NUMBER, _currentPos.Y * MAGIC_NUMBER);

    public override void TouchEnd(STTouch touch)
    {
        _active = false;
        _grabedEye = Eyelash.EyelashDir.None;
        _characterAnimator?.SetInteger(_eyelashDirID, 0);
        _characterAnimator?.SetInteger(_eyeLashEndSelectorID, 0);
        _released = false;
        // A full weight stays 1, so the fade-out starts at the end of its curve; a partial one is
        // translated to keep the shown value.
        _weigth = _weigth < 1f ? HandOver(fadeInCurve, fadeOutCurve, _weigth) : 1f;
        _characterAnimationController?.eyeBlink.Activate(true);
    }

    Vector3 FacePoint => _character?.characterReferences.colliders.faceCollider?.Transform.Position ?? Vector3.Zero;

    public override void Tick()
    {
        // Stopping here is fine because the tick that brought the weight down to 0 has already
        // written that weight to the layer.
        if (!_active && _weigth <= 0f)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        _weigth = Clamp01(_weigth + (_active ? dt / fadeInTime : -dt / fadeOutTime));
        _characterAnimator?.SetLayerWeight(_animatorLayer, (_active ? fadeInCurve : fadeOutCurve).Evaluate(_weigth));
    }
}
