/*
 * Starts a random idle break through animator parameters once the game clock passes
 * _nextBreakTime, in the salon only. Starting or aborting a break draws a new time, so the wait
 * begins again after either. Init subscribes OnTouch in the salon, and a touch aborts the break
 * and adds touchDelayTime to the wait. If enableInteractionAreasOverride is false, Init stops
 * early and leaves the list of breaks empty, so the random choice does nothing.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Plays a short idle break now and then when the child leaves the character alone; any touch aborts it.</summary>
[Serializable]
public sealed class IdleBreakSubAnimationController : CharacterSubAnimationController
{
    public Vector2 idleBreakTimer = new(10f, 15f);
    public float touchDelayTime = 5f;

    const float START_EXTRA_TIME = 5f;

    int _idleBreakTriggerAnimatorID;
    int _idleBreakSelectorAnimatorID;
    int _abortIdleBreakTrigger;
    IdleBreakerSelectorID[] _idleBreakers = [];
    int _previousIdleBreakerIndex;
    Vector2 _currentIdleBreakTimer;
    float _nextBreakTime = float.MaxValue;

    public float NextBreakTime => _nextBreakTime;

    public int PreviousIdleBreakerIndex => _previousIdleBreakerIndex;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        if (!animator.enableInteractionAreasOverride)
        {
            return;
        }
        _idleBreakTriggerAnimatorID = Animator.StringToHash("IdleBreakerTrigger");
        _idleBreakSelectorAnimatorID = Animator.StringToHash("IdleBreakerSelector");
        _abortIdleBreakTrigger = Animator.StringToHash("AbortIdleBreakTrigger");
        _idleBreakers = Enum.GetValues<IdleBreakerSelectorID>();
        if (inSalon)
        {
            SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.lowestPriority);
        }
        _currentIdleBreakTimer = idleBreakTimer;
        // With the default range the first break comes 15 to 20 s after Init: 10 to 15 drawn, plus
        // 5 extra.
        _nextBreakTime = GameTime.Time + RandomIn(_currentIdleBreakTimer) + START_EXTRA_TIME;
    }

    public override void Tick()
    {
        if (_inSalon && GameTime.Time > _nextBreakTime)
        {
            TriggerIdleBreaker();
        }
    }

    public void TriggerIdleBreaker()
    {
        var count = _idleBreakers.Length;
        if (count < 2)
        {
            return;
        }
        // Index 0 holds None, so the draw starts at 1.
        var index = GameRandom.Range(1, count);
        if (index == _previousIdleBreakerIndex)
        {
            // Moves a repeat on to the next entry. With four entries, 2 becomes 3, while 3 gives 4
            // % 4 = 0, which Max lifts to 1 so that None is not chosen.
            index = Math.Max(1, (index + 1) % count);
        }
        TriggerIdleBreaker(_idleBreakers[index]);
        _previousIdleBreakerIndex = index;
    }

    public void TriggerIdleBreaker(IdleBreakerSelectorID breaker)
    {
        _characterAnimator?.SetInteger(_idleBreakSelectorAnimatorID, (int)breaker);
        _characterAnimator?.SetTrigger(_idleBreakTriggerAnimatorID);
        // Clears an abort that is still pending from an earlier touch, which could otherwise end
        // the break just started.
        _characterAnimator?.ResetTrigger(_abortIdleBreakTrigger);
        _nextBreakTime = GameTime.Time + RandomIn(_currentIdleBreakTimer);
    }

    void OnTouch(List<STTouch> touches)
    {
        if (IsActiveEnabeledAndNotEntering())
        {
            AbortIdleBreak(true);
        }
    }

    public void AbortIdleBreak(bool byTouch)
    {
        _characterAnimator?.SetTrigger(_abortIdleBreakTrigger);
        _characterAnimator?.ResetTrigger(_idleBreakTriggerAnimatorID);
        _characterAnimator?.SetInteger(_idleBreakSelectorAnimatorID, 0);
        // By default a touch puts the next break 15 to 20 s away, any other abort 10 to 15 s.
        _nextBreakTime = GameTime.Time + RandomIn(_currentIdleBreakTimer) + (byTouch ? touchDelayTime : 0f);
    }

    public void SetNextBreakTime(float extra) => _nextBreakTime = GameTime.Time + RandomIn(_currentIdleBreakTimer) + extra;
}
