/*
 * Runs two separate clocks on one transform: the inherited mode sets the scale, and _spinTimeStart
 * sets the rotation. Release starts both, and the 0.65 second spin goes on after the 0.1 second
 * shrink has ended. Each Tick builds on the rest scale and rotation taken in Setup, which
 * therefore has to run first.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A curve-animated screen button that also spins twice around its forward axis after a release.</summary>
/// <remarks>Its press sound is carried like the other buttons'; the spin plays its own sounds instead.</remarks>
public class UiAnimationCurveRotationButton : UiCurveScaleButton
{
    public SAEffect? rotationLoopStopSound;
    public SALoop? rotationLoopSound;
    public Curve rotationCurve = new();

    SASource? _rotationLoopSoundSource;
    bool _spin;
    bool _didPlayStopSound;
    float _spinTimeStart;
    readonly float _spinDuration = 0.65f;
    readonly float _spinEndAngle = 720f;
    Quaternion _initialRotation;

    public override void Setup()
    {
        SetupScaling();
        _initialRotation = buttonTransform!.Rotation;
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
        if (ModeScale(now) is { } step)
        {
            t = step.T;
            buttonTransform.LocalScale = _initialScale * step.Factor;
        }
        buttonTransform.Rotation = _initialRotation * SpinRotation(now);
        EndModeAt(t);
    }

    Quaternion SpinRotation(float now)
    {
        if (!_spin)
        {
            return Quaternion.Identity;
        }
        // The curve has to arrive at 1, since only a value within 0.00001 of it ends the spin.
        var h = rotationCurve.Evaluate((now - _spinTimeStart) / _spinDuration);
        if (MathF.Abs(h - 1f) < 1e-5f)
        {
            _spin = false;
        }
        // Below 0.8 each tick asks for the loop again and hands back the last source. The stop
        // sound plays once per release, from 0.8 * 720 = 576 degrees on.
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

    public override void Release(bool playAnimation)
    {
        base.Release(playAnimation);
        _spinTimeStart = GameTime.Time;
        _spin = true;
        _didPlayStopSound = false;
        // Starts the shrink and its outSound; base.Release only resets the press state and plays
        // the release clip.
        OnOut();
    }

    public void Appear()
    {
        _didPlayStopSound = false;
        StartAppear(0f);
    }

    public void Remove() => StartRemove();

    public override void Hide() => SwitchOff();
}
