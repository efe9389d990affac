using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>What the curve-animated screen buttons share: they grow while pressed, shrink back, pop in and pop out along
/// curves, each step with its sound panned to where the button stands.</summary>
public abstract class UiCurveScaleButton : UiButton
{
    public SAEffect? inSound;
    public SAEffect? outSound;
    public SAEffect? pressSound;
    public SAEffect? appearSound;
    public Curve scaleInCurve = new();
    public Curve scaleOutCurve = new();
    public Curve appearCurve = new();
    public Curve removeCurve = new();
    public Transform? buttonTransform;

    protected float _scaleTimeStart;
    protected float _scaleInDuration = 0.2f;
    protected float _scaleOutDuration = 0.1f;
    protected float _scaleAppearDuration = 0.3f;
    protected float _scaleRemoveDuration = 0.4f;
    protected float _maxScaleSize = 1.2f;
    protected Vector3 _initialScale;
    protected float _xScreenPan;
    protected UiButtonMode _mode = UiButtonMode.None;
    Node? _buttonObject;

    public UiButtonMode mode => _mode;

    /// <summary>Takes the rest scale and the pan. The base set-up is not run: collider and clips come from scene data.</summary>
    protected void SetupScaling()
    {
        buttonTransform ??= Transform;
        _initialScale = buttonTransform.LocalScale;
        _buttonObject = buttonTransform.Node;
        var camera = DefaultGuiCamera();
        _xScreenPan = camera != null ? AudioManager.GetPan(camera!.WorldToScreenPoint(Transform.Position).X) : 0f;
    }

    /// <summary>How far the mode's curve has run (1 at its end; negative during an appear delay, when the curve's start
    /// holds) and the share of the rest scale it gives; null with no mode running.</summary>
    protected (float T, float Factor)? ModeScale(float now)
    {
        switch (_mode)
        {
            case UiButtonMode.In:
                return Factor(now, _scaleInDuration, scaleInCurve, 1f, _maxScaleSize);
            case UiButtonMode.Out:
                return Factor(now, _scaleOutDuration, scaleOutCurve, _maxScaleSize, 1f);
            case UiButtonMode.Remove:
                var (curve, from) = RemoveStart();
                return Factor(now, _scaleRemoveDuration, curve, from, 0f);
            case UiButtonMode.Appear:
                return Factor(now, _scaleAppearDuration, appearCurve, 0f, 1f);
            default:
                return null;
        }
    }

    /// <summary>The curve a removal follows and the scale it starts from.</summary>
    protected virtual (Curve Curve, float From) RemoveStart() => (removeCurve, 1f);

    (float T, float Factor) Factor(float now, float duration, Curve curve, float from, float to)
    {
        var t = MathF.Min((now - _scaleTimeStart) / duration, 1f);
        return (t, from + (to - from) * GameMath.Clamp01(curve.Evaluate(t)));
    }

    /// <summary>Ends the mode once its curve has run; a removed button is then switched off.</summary>
    protected void EndModeAt(float t)
    {
        if (t < 1f)
        {
            return;
        }
        if (_mode == UiButtonMode.Remove)
        {
            if (ccCollider != null)
            {
                ccCollider!.Enabled = false;
            }
            _buttonObject?.SetActive(false);
        }
        _mode = UiButtonMode.None;
    }

    public override void Press(bool playAnimation, bool activate)
    {
        base.Press(playAnimation, false);
        OnIn();
    }

    public override void OnIn()
    {
        base.OnIn();
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.In;
        AudioManager.PlayEffect(inSound, _xScreenPan);
    }

    public override void OnOut()
    {
        base.OnOut();
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.Out;
        AudioManager.PlayEffect(outSound, _xScreenPan);
    }

    /// <summary>Switches the button on at no size to grow after the delay; the sound is heard at once.</summary>
    protected void StartAppear(float delay)
    {
        _mode = UiButtonMode.Appear;
        _scaleTimeStart = GameTime.Time + delay;
        _buttonObject?.SetActive(true);
        if (ccCollider != null)
        {
            ccCollider!.Enabled = true;
        }
        if (buttonTransform is not null)
        {
            buttonTransform.LocalScale = Vector3.Zero;
        }
        AudioManager.PlayEffect(appearSound, _xScreenPan);
    }

    protected void StartRemove()
    {
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.Remove;
    }

    /// <summary>Switches the button off at once.</summary>
    protected void SwitchOff()
    {
        if (ccCollider != null)
        {
            ccCollider!.Enabled = false;
        }
        _buttonObject?.SetActive(false);
        _mode = UiButtonMode.None;
    }
}
