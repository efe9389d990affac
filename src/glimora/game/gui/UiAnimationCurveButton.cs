using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A screen button that grows, shrinks, pops in and pops out along curves, with a sound at each step, and pulses on the menu song's beat.</summary>
public class UiAnimationCurveButton : UiButton
{
    public SAEffect? inSound;
    public SAEffect? outSound;
    public SAEffect? pressSound;
    public SAEffect? appearSound;
    public Curve scaleInCurve = new();
    public Curve scaleOutCurve = new();
    public Curve appearCurve = new();
    public Curve removeCurve = new();
    public Curve removeByPressCurve = new();
    public Curve idlingCurve = new();
    public bool removeByPress = true;
    public Transform? buttonTransform;

    protected float _idleTime;
    protected float _idleDuration;
    protected MainMenuAudioManager? _audioManager;
    protected float _scaleTimeStart;
    protected float _scaleInDuration = 0.2f;
    protected float _scaleOutDuration = 0.1f;
    protected float _scaleAppearDuration = 0.3f;
    protected float _scaleRemoveDuration = 0.4f;
    protected float _maxScaleSize = 1.2f;
    protected Vector3 _targetScale;
    protected Vector3 _initialScale;
    protected float _xScreenPan;
    protected bool _removeByPress;
    protected bool _show;
    protected UiButtonMode _mode = UiButtonMode.None;
    Node? _buttonObject;

    public UiButtonMode mode => _mode;

    public bool show => _show;

    public override void Setup()
    {
        // The base set-up is not run: collider and clips come from scene data.
        buttonTransform ??= Transform;
        _initialScale = buttonTransform.LocalScale;
        _buttonObject = buttonTransform.Node;
        var camera = DefaultGuiCamera();
        if (Game.Instance is null)
        {
            _audioManager = MainMenuManager.Instance?.audioManager;
        }
        _xScreenPan = camera != null ? AudioManager.GetPan(camera!.WorldToScreenPoint(Transform.Position).X) : 0f;
        _idleDuration = idlingCurve.Length > 0 ? idlingCurve.Duration : 0f;
        Hide();
    }

    public override void Tick()
    {
        var now = GameTime.Time;
        var t = 1f;
        switch (_mode)
        {
            case UiButtonMode.In:
                t = Step(now, _scaleInDuration, scaleInCurve, 1f, _maxScaleSize);
                break;
            case UiButtonMode.Out:
                t = Step(now, _scaleOutDuration, scaleOutCurve, _maxScaleSize, 1f);
                break;
            case UiButtonMode.Remove when _removeByPress:
                t = Step(now, _scaleRemoveDuration, removeByPressCurve, _maxScaleSize, 0f);
                break;
            case UiButtonMode.Remove:
                t = Step(now, _scaleRemoveDuration, removeCurve, 1f, 0f);
                break;
            case UiButtonMode.Appear:
                t = Step(now, _scaleAppearDuration, appearCurve, 0f, 1f);
                break;
        }
        var scale = _targetScale;
        if (_idleDuration > 0f && _audioManager is not null)
        {
            _idleTime = isPressed ? 0f : _audioManager.GetBeat(2f);
            scale += new Vector3(idlingCurve.Evaluate(_idleTime));
        }
        if (buttonTransform is not null)
        {
            buttonTransform.LocalScale = scale;
        }
        if (t >= 1f)
        {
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
    }

    /// <summary>Sets the target scale for a mode's curve; during an appear delay t is negative and the curve's start holds.</summary>
    float Step(float now, float duration, Curve curve, float from, float to)
    {
        var t = MathF.Min((now - _scaleTimeStart) / duration, 1f);
        var c = GameMath.Clamp01(curve.Evaluate(t));
        _targetScale = (from + (to - from) * c) * _initialScale;
        return t;
    }

    public override bool InterestedInTouch(STTouch touch, bool ignoreIfHasOne, Camera? camera) =>
        _mode != UiButtonMode.Remove && base.InterestedInTouch(touch, ignoreIfHasOne, camera);

    public override void Press(bool playAnimation, bool activate)
    {
        base.Press(playAnimation, false);
        OnIn();
    }

    public override void Release(bool playAnimation)
    {
        base.Release(playAnimation);
        _scaleTimeStart = GameTime.Time;
        _show = false;
        if (removeByPress)
        {
            _mode = UiButtonMode.Remove;
            _removeByPress = true;
        }
        else
        {
            _mode = UiButtonMode.Out;
        }
        AudioManager.PlayEffect(pressSound, 0f);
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

    public void Appear(float appearDelay)
    {
        if (_mode == UiButtonMode.Appear)
        {
            return;
        }
        _mode = UiButtonMode.Appear;
        _scaleTimeStart = GameTime.Time + appearDelay;
        _show = true;
        _buttonObject?.SetActive(true);
        if (ccCollider != null)
        {
            ccCollider!.Enabled = true;
        }
        if (buttonTransform is not null)
        {
            buttonTransform.LocalScale = Vector3.Zero;
        }
        _removeByPress = false;
        // The sound is heard at once, not after the delay.
        AudioManager.PlayEffect(appearSound, _xScreenPan);
        Tick();
    }

    public void Remove()
    {
        if (_mode == UiButtonMode.Remove)
        {
            return;
        }
        _show = false;
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.Remove;
    }

    public override void Show()
    {
        if (!_show)
        {
            Appear(0f);
        }
    }

    public override void Hide()
    {
        visible = false;
        if (ccCollider != null)
        {
            ccCollider!.Enabled = false;
        }
        _buttonObject?.SetActive(false);
        _mode = UiButtonMode.None;
        _show = false;
    }

    public bool IsShowing() => _show;

    public bool IsEnabled() => ccCollider != null && ccCollider!.Enabled;

    public void SetScscaleAppearDuration(float seconds) => _scaleAppearDuration = seconds;

    public void SetScaleRemoveDuration(float seconds) => _scaleRemoveDuration = seconds;
}
