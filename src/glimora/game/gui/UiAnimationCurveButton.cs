/*
 * Works out the button's size on each Tick from the running mode, or from the last size reached
 * when none runs, and may add a pulse on top. Pressing, releasing, Appear and Remove only set a
 * mode and its start time; later ticks follow the curve until EndModeAt closes the mode. Setup has
 * to come first, as it takes the rest scale, and it leaves the button switched off until Appear or
 * Show.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A screen button that grows, shrinks, pops in and pops out along curves, with a sound at each step, and pulses on the menu song's beat.</summary>
public class UiAnimationCurveButton : UiCurveScaleButton
{
    public Curve removeByPressCurve = new();
    public Curve idlingCurve = new();
    public bool removeByPress = true;

    protected float _idleTime;
    protected float _idleDuration;
    protected MainMenuAudioManager? _audioManager;
    protected Vector3 _targetScale;
    protected bool _removeByPress;
    protected bool _show;

    public bool show => _show;

    public override void Setup()
    {
        SetupScaling();
        // With a Game instance present _audioManager is not looked up here, and without one Tick
        // skips the pulse.
        if (Game.Instance is null)
        {
            _audioManager = MainMenuManager.Instance?.audioManager;
        }
        _idleDuration = idlingCurve.Length > 0 ? idlingCurve.Duration : 0f;
        Hide();
    }

    public override void Tick()
    {
        var t = 1f;
        if (ModeScale(GameTime.Time) is { } step)
        {
            t = step.T;
            _targetScale = step.Factor * _initialScale;
        }
        var scale = _targetScale;
        if (_idleDuration > 0f && _audioManager is not null)
        {
            // A pressed button holds the curve's value at time 0. The pulse is added, not
            // multiplied: 0.05 takes a scale of 1 to 1.05 on each axis.
            _idleTime = isPressed ? 0f : _audioManager.GetBeat(2f);
            scale += new Vector3(idlingCurve.Evaluate(_idleTime));
        }
        if (buttonTransform is not null)
        {
            buttonTransform.LocalScale = scale;
        }
        EndModeAt(t);
    }

    // A pressed button pops out from its pressed size.
    protected override (Curve Curve, float From) RemoveStart() =>
        _removeByPress ? (removeByPressCurve, _maxScaleSize) : base.RemoveStart();

    /// <summary>
    /// The collider stays on until the removal curve has run, so the mode is what refuses touches
    /// meanwhile.
    /// </summary>
    public override bool InterestedInTouch(STTouch touch, bool ignoreIfHasOne, Camera? camera) =>
        _mode != UiButtonMode.Remove && base.InterestedInTouch(touch, ignoreIfHasOne, camera);

    public override void Release(bool playAnimation)
    {
        base.Release(playAnimation);
        _scaleTimeStart = GameTime.Time;
        _show = false;
        if (removeByPress)
        {
            _mode = UiButtonMode.Remove;
            // Makes RemoveStart begin at _maxScaleSize: going from 1.2 to 0, a curve value of 0.5
            // gives 0.6 of the rest scale. Appear clears it.
            _removeByPress = true;
        }
        else
        {
            _mode = UiButtonMode.Out;
        }
        AudioManager.PlayEffect(pressSound, 0f);
    }

    public void Appear(float appearDelay)
    {
        if (_mode == UiButtonMode.Appear)
        {
            return;
        }
        _show = true;
        _removeByPress = false;
        StartAppear(appearDelay);
        Tick();
    }

    public void Remove()
    {
        if (_mode == UiButtonMode.Remove)
        {
            return;
        }
        _show = false;
        StartRemove();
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
        SwitchOff();
        _show = false;
    }

    public bool IsShowing() => _show;

    public bool IsEnabled() => ccCollider != null && ccCollider!.Enabled;

    public void SetScscaleAppearDuration(float seconds) => _scaleAppearDuration = seconds;

    public void SetScaleRemoveDuration(float seconds) => _scaleRemoveDuration = seconds;
}
