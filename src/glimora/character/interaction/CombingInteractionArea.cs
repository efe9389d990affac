/*
 * Touch handlers aim a spring at the touch's offset from the face, and Tick plays that spring,
 * plus some idle wobble, into the combing layer's X and Y inputs. A touch has effect only while
 * one of the hair tools cached by Init reports work. Each such update renews a short timer, and
 * once it runs out Tick deactivates the area and the layer fades away. Init must run before the
 * rest, since it supplies the tools, the animator and the parameter ids.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Tilts the head along with a comb, brush, razor or trimmer, only while the tool actually moves hair.</summary>
public sealed class CombingInteractionArea : CharacterInteractionArea
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.4f;
    public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Vector2AnimationCurve randomIdleCurve = new();
    public float randomIdleStrenght = 1f;
    public Vector2Spring springCombPos = new();

    const float TOUCH_END_DELAY = 0.2f;
    const string X_PARAM = "CombingXInput";
    const string Y_PARAM = "CombingYInput";
    const float POSISTION_TO_BLEND_FACTOR = 1f;

    int xParamID;
    int yParamID;
    bool _active;
    /// <summary>
    /// Position along the current fade curve from 0 to 1, not the layer weight itself; the curve is
    /// evaluated at it.
    /// </summary>
    float _weight;
    /// <summary>
    /// Seconds left before the area lets go; -1 means no countdown is running.
    /// </summary>
    float _deactivateTimer = -1f;
    float _randomSpeedFactor = 1f;
    ToolComb? _combTool;
    ToolBrush? _brushTool;
    ToolBeardBrush? _brushBeardTool;
    ToolRazor? _razorHeadTool;
    ToolRazor? _razorBeardTool;
    ToolTrimmer? _trimmerTool;
    ToolTrimmer? _trimmerBeardTool;

    public float Weight => _weight;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        xParamID = Animator.StringToHash(X_PARAM);
        yParamID = Animator.StringToHash(Y_PARAM);
        var tools = Game.Instance?.toolManager;
        _combTool = tools?.ToolTypeToTool(ToolType.Comb) as ToolComb;
        _brushTool = tools?.ToolTypeToTool(ToolType.Brush) as ToolBrush;
        _brushBeardTool = tools?.ToolTypeToTool(ToolType.BeardBrush) as ToolBeardBrush;
        _razorHeadTool = tools?.ToolTypeToTool(ToolType.ToolRazorHead) as ToolRazor;
        _razorBeardTool = tools?.ToolTypeToTool(ToolType.Razor) as ToolRazor;
        _trimmerTool = tools?.ToolTypeToTool(ToolType.Trimmer) as ToolTrimmer;
        _trimmerBeardTool = tools?.ToolTypeToTool(ToolType.ToolBeardTrimmer) as ToolTrimmer;
    }

    /// <summary>
    /// A tool that is absent or of another class was cached as null by Init and counts as idle
    /// here.
    /// </summary>
    public bool isCombingOrBrushing =>
        (_combTool != null && _combTool!.IsCombingHair()) ||
        (_brushTool != null && _brushTool!.IsBrushingHair()) ||
        (_brushBeardTool != null && _brushBeardTool!.IsBrushingHair()) ||
        (_razorHeadTool != null && _razorHeadTool!.IsShaving()) ||
        (_razorBeardTool != null && _razorBeardTool!.IsShaving()) ||
        (_trimmerTool != null && _trimmerTool!.IsTrimming()) ||
        (_trimmerBeardTool != null && _trimmerBeardTool!.IsTrimming());

    public override bool IsActive() => _active;

    public void Activate(bool active)
    {
        // The conversion must come before _active changes, because it depends on which curve is
        // showing now. A finished fade needs none: deactivating at weight 1 starts the fade-out
        // from 1.
        if (active && !_active && _weight > 0f)
        {
            _weight = HandOver(fadeOutCurve, fadeInCurve, _weight);
        }
        else if (!active && _active && _weight < 1f)
        {
            _weight = HandOver(fadeInCurve, fadeOutCurve, _weight);
        }
        _active = active;
        _deactivateTimer = -1f;
    }

    public void Deactivate() => Activate(false);

    public override void TouchStart(STTouch touch)
    {
        TouchUpdate(touch);
        _randomSpeedFactor = GameRandom.Range(0.9f, 1.1f);
    }

    public override void TouchUpdate(STTouch touch)
    {
        if (!isCombingOrBrushing)
        {
            return;
        }
        var w = TouchWorld(touch);
        var p = FacePoint;
        springCombPos.SetTarget(new Vector2(w.X - p.X, w.Y - p.Y) * POSISTION_TO_BLEND_FACTOR, true);
        // Activate clears the timer, so the delay has to be set after it; the other way round the
        // area would never time out once the tool stopped.
        Activate(true);
        _deactivateTimer = TOUCH_END_DELAY;
    }

    public override void TouchEnd(STTouch touch) => _deactivateTimer = TOUCH_END_DELAY;

    Vector3 FacePoint => _character?.characterReferences.colliders.faceCollider?.Transform.Position ?? Vector3.Zero;

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        // At speed factor 1 a 0.02 s frame adds 0.02 / 0.2 = 0.1 when fading in and takes 0.02 /
        // 0.4 = 0.05 when fading out.
        _weight = Clamp01(_weight + (_active ? dt * _randomSpeedFactor / fadeInTime : -dt * _randomSpeedFactor / fadeOutTime));
        _characterAnimator?.SetLayerWeight(AnimatorLayer.Combing, (_active ? fadeInCurve : fadeOutCurve).Evaluate(_weight));
        // While fading out the spring and both inputs are left alone, so the head fades from the
        // pose it last had.
        if (_active)
        {
            var spring = springCombPos.Update(Game.clampedDeltaTime);
            var idle = randomIdleCurve.Evaluate(GameTime.Time);
            _characterAnimator?.SetFloat(xParamID, -(spring.X + idle.X * randomIdleStrenght));
            _characterAnimator?.SetFloat(yParamID, spring.Y + idle.Y * randomIdleStrenght);
            if (_deactivateTimer > 0f)
            {
                _deactivateTimer -= dt;
                if (_deactivateTimer <= 0f)
                {
                    Deactivate();
                    _deactivateTimer = -1f;
                }
            }
        }
    }
}
