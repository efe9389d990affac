/*
 * Schedules blinks by absolute game time: LateTick compares the clock with the next blink time and
 * calls DoEyeBlink, which plays the blink and draws the next time from the interval of the current
 * mode. DoEyeBlink can also be called from outside, as the look-at controller does, and a blink
 * that plays this way pushes the scheduled one back. Init has to run before the first blink, since
 * it hashes the skipped states and sets the interval.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Blinks the character at random intervals by mode, and on request, never twice within 0.2 s.</summary>
[Serializable]
public sealed class EyeBlinkSubAnimationController : CharacterSubAnimationController
{
    public Vector2 eyeBlinkTimerNormal = new(3f, 7f);
    public Vector2 eyeBlinkTimerLessFrequent = new(8f, 12f);
    public Vector2 eyeBlinkTimerMoreFrequent = new(1f, 3f);
    public CheckAnimation skippAnimations = new("Hairdryer Blend Loop", "hairspray_start", "hairspray_loop");

    EyeBlinkModeType _currentEyeBlinkMode;
    Vector2 _currentEyeBlinkTimer;
    float _nextEyeBlinkTime;
    float _lastBlinkTime = float.NegativeInfinity;

    const float MinimumGap = 0.2f;

    public EyeBlinkModeType CurrentMode => _currentEyeBlinkMode;

    public float NextBlinkTime => _nextEyeBlinkTime;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        skippAnimations.Init();
        SetEyeBlinkMode(EyeBlinkModeType.Normal);
    }

    public void SetEyeBlinkMode(EyeBlinkModeType mode)
    {
        if (!enabled)
        {
            return;
        }
        // None falls to the infinite interval, so the time test in LateTick does not pass again,
        // while a direct DoEyeBlink still works.
        _currentEyeBlinkTimer = mode switch
        {
            EyeBlinkModeType.Normal => eyeBlinkTimerNormal,
            EyeBlinkModeType.LessFrequent => eyeBlinkTimerLessFrequent,
            EyeBlinkModeType.MoreFrequent => eyeBlinkTimerMoreFrequent,
            _ => new Vector2(float.PositiveInfinity, float.PositiveInfinity),
        };
        // Setting the mode already in force keeps the pending blink time instead of postponing it.
        if (mode != _currentEyeBlinkMode)
        {
            _nextEyeBlinkTime = GameTime.Time + RandomIn(_currentEyeBlinkTimer);
        }
        _currentEyeBlinkMode = mode;
    }

    public override void Activate(bool active)
    {
        base.Activate(active);
        if (!active)
        {
            _nextEyeBlinkTime = -1f;
            _characterAnimator?.ResetEyeBlink();
        }
        else
        {
            _nextEyeBlinkTime = GameTime.Time + RandomIn(_currentEyeBlinkTimer);
        }
    }

    public override void LateTick()
    {
        if (GameTime.Time >= _nextEyeBlinkTime && _active)
        {
            DoEyeBlink();
        }
    }

    public void DoEyeBlink()
    {
        var now = GameTime.Time;
        if (!IsActiveEnabeledAndNotEntering() || now - _lastBlinkTime <= MinimumGap || _characterAnimator is null)
        {
            return;
        }
        // A refusal here leaves the next blink time as it was, so a due blink is tried again on
        // each LateTick and plays soon after the skipped state ends.
        if (skippAnimations.IsAnimatorPlayingClips(_characterAnimator, (int)AnimatorLayer.Base))
        {
            return;
        }
        _characterAnimator.DoEyeBlink();
        _lastBlinkTime = now;
        _nextEyeBlinkTime = now + RandomIn(_currentEyeBlinkTimer);
    }
}
