using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A curve-animated screen button that also spins twice around its forward axis after a release.</summary>
public class UiAnimationCurveRotationButton : UiButton
{
    public SAEffect? inSound;
    public SAEffect? outSound;

    /// <summary>Carried like the other buttons' press sound; the spin plays its own sounds instead.</summary>
    public SAEffect? pressSound;
    public SAEffect? appearSound;
    public SAEffect? rotationLoopStopSound;
    public SALoop? rotationLoopSound;
    public Curve scaleInCurve = new();
    public Curve scaleOutCurve = new();
    public Curve rotationCurve = new();
    public Curve appearCurve = new();
    public Curve removeCurve = new();
    public Transform? buttonTransform;

    SASource? _rotationLoopSoundSource;
    float _scaleTimeStart;
    readonly float _scaleInDuration = 0.2f;
    readonly float _scaleOutDuration = 0.1f;
    readonly float _scaleAppearDuration = 0.3f;
    readonly float _scaleRemoveDuration = 0.4f;
    readonly float _maxScaleSize = 1.2f;
    bool _spin;
    bool _didPlayStopSound;
    float _spinTimeStart;
    readonly float _spinDuration = 0.65f;
    readonly float _spinEndAngle = 720f;
    Vector3 _initialScale;
    Quaternion _initialRotation;
    float _xScreenPan;
    UiButtonMode _mode = UiButtonMode.None;
    Node? _buttonObject;

    public UiButtonMode mode => _mode;

    public override void Setup()
    {
        buttonTransform ??= Transform;
        _initialScale = buttonTransform.LocalScale;
        _initialRotation = buttonTransform.Rotation;
        _buttonObject = buttonTransform.Node;
        var camera = DefaultGuiCamera();
        _xScreenPan = camera != null ? AudioManager.GetPan(camera!.WorldToScreenPoint(Transform.Position).X) : 0f;
        Hide();
    }

    public override void LateSetup()
    {
    }

    public override void Tick()
    {
        if (buttonTransform is null)
        {
            return;
        }
        var now = GameTime.Time;
        var t = 1f;
        var scaled = true;
        var f = 1f;
        switch (_mode)
        {
            case UiButtonMode.In:
                (t, f) = Factor(now, _scaleInDuration, scaleInCurve, 1f, _maxScaleSize);
                break;
            case UiButtonMode.Out:
                (t, f) = Factor(now, _scaleOutDuration, scaleOutCurve, _maxScaleSize, 1f);
                break;
            case UiButtonMode.Remove:
                (t, f) = Factor(now, _scaleRemoveDuration, removeCurve, 1f, 0f);
                break;
            case UiButtonMode.Appear:
                (t, f) = Factor(now, _scaleAppearDuration, appearCurve, 0f, 1f);
                break;
            default:
                scaled = false;
                break;
        }
        if (scaled)
        {
            buttonTransform.LocalScale = _initialScale * f;
        }
        buttonTransform.Rotation = _initialRotation * SpinRotation(now);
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

    Quaternion SpinRotation(float now)
    {
        if (!_spin)
        {
            return Quaternion.Identity;
        }
        var h = rotationCurve.Evaluate((now - _spinTimeStart) / _spinDuration);
        if (MathF.Abs(h - 1f) < 1e-5f)
        {
            _spin = false;
        }
        if (h < 0.8f)
        {
            _rotationLoopSoundSource = AudioManager.PlayLoop(rotationLoopSound, _rotationLoopSoundSource, _xScreenPan);
        }
        else if (!_didPlayStopSound)
        {
            _didPlayStopSound = true;
            AudioManager.PlayEffect(rotationLoopStopSound, _xScreenPan);
        }
        return Rotations.AngleAxis(-(h * _spinEndAngle), Vector3.UnitZ);
    }

    (float T, float Factor) Factor(float now, float duration, Curve curve, float from, float to)
    {
        var t = MathF.Min((now - _scaleTimeStart) / duration, 1f);
        return (t, from + (to - from) * GameMath.Clamp01(curve.Evaluate(t)));
    }

    public override void Press(bool playAnimation, bool activate)
    {
        base.Press(playAnimation, false);
        OnIn();
    }

    public override void Release(bool playAnimation)
    {
        base.Release(playAnimation);
        _spinTimeStart = GameTime.Time;
        _spin = true;
        _didPlayStopSound = false;
        OnOut();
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

    public void Appear()
    {
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.Appear;
        _buttonObject?.SetActive(true);
        if (ccCollider != null)
        {
            ccCollider!.Enabled = true;
        }
        if (buttonTransform is not null)
        {
            buttonTransform.LocalScale = Vector3.Zero;
        }
        _didPlayStopSound = false;
        AudioManager.PlayEffect(appearSound, _xScreenPan);
    }

    public void Remove()
    {
        _scaleTimeStart = GameTime.Time;
        _mode = UiButtonMode.Remove;
    }

    public override void Hide()
    {
        if (ccCollider != null)
        {
            ccCollider!.Enabled = false;
        }
        _buttonObject?.SetActive(false);
        _mode = UiButtonMode.None;
    }
}
