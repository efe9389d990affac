/*
 * Turns a held finger into a delete. Press and UpdateOnButton set _fingerOn, and Tick raises
 * _deleteTimeTarget while it is set and drains it otherwise. The ring and the progress sound then
 * follow that one value. Passing the full ring plus a short delay calls DeleteCharacter, while
 * draining below zero reports an abort.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Hold to delete: a ring fills while the finger stays on, drains with the sound played backwards when it leaves.</summary>
public sealed class CharacterSelectDeleteButton : UiAnimationCurveButton
{
    /// <summary>The hold past the full ring before the character goes.</summary>
    const float _deleteCharacterDelay = 0.2f;

    public CircularMesh? circularMesh;
    public float timeToDelete = 1f;
    public Curve timeWeight = Curve.Linear(0f, 1f, 1f, 1f);
    public SAEffect? progressSound;
    public SAEffect? progressAbortSound;
    public SAEffect? onDeleteSound;
    public Utils.OnSomethingDelegate? onDeleteStart;
    public Utils.OnSomethingDelegate? onDeleteAbort;
    public Utils.OnSomethingDelegate? onDelete;

    float _currentDeleteTime;
    /// <summary>
    /// Progress in units of timeToDelete, from 0 to about 1.2; the ring is full at 1 and the rest
    /// is the delay.
    /// </summary>
    float _deleteTimeTarget;
    float _releaseTimeout;
    SASource? _progressSoundSource;
    float _progressSoundPitchTarget = 0.95f;
    float _progressSoundCurrentTime;
    bool _progressSoundFading;
    bool _fingerOn;

    public float deleteProgress => _deleteTimeTarget;

    public float ringAmount => circularMesh?.circleAmount ?? Math.Clamp(_currentDeleteTime, 0f, 1f);

    /// <summary>
    /// Gates the input handlers only; Tick does not check it, so progress and sound still settle
    /// after input is shut out.
    /// </summary>
    bool Inactive => _mode == UiButtonMode.Remove || !IsEnabled();

    public override void Press(bool playAnimation, bool activate)
    {
        if (Inactive)
        {
            return;
        }
        base.Press(playAnimation, activate);
        _fingerOn = true;
        OnDeleteStart();
    }

    public override void Release(bool playAnimation)
    {
        if (Inactive)
        {
            return;
        }
        // If the finger already slid off, UpdateOnButton has cleared the flag, and this check
        // keeps the abort sound from playing twice.
        if (_fingerOn)
        {
            _fingerOn = false;
            SetReleaseTimeOut();
        }
        base.Release(playAnimation);
    }

    public override void ReleaseOutside(bool playAnimation)
    {
        // Unlike Release, this plays no abort sound and sets no pause, so draining can begin on
        // the next Tick.
        _fingerOn = false;
        base.ReleaseOutside(playAnimation);
    }

    public override void OnIn()
    {
        if (!Inactive)
        {
            base.OnIn();
        }
    }

    public override void OnOut()
    {
        if (!Inactive)
        {
            base.OnOut();
        }
    }

    public override bool UpdateOnButton(bool onButton)
    {
        if (Inactive)
        {
            return false;
        }
        // Acts only when the finger's state changes, not on each call. Sliding back on before the
        // drain ends resumes from the progress left, and onDeleteStart fires again.
        if (onButton && !_fingerOn)
        {
            _fingerOn = true;
            OnDeleteStart();
        }
        else if (!onButton && _fingerOn)
        {
            _fingerOn = false;
            SetReleaseTimeOut();
        }
        return base.UpdateOnButton(onButton);
    }

    public void ShowDelayed(float delay)
    {
        if (!IsShowing())
        {
            Appear(delay);
        }
    }

    public void SetReleaseTimeOut()
    {
        AudioManager.PlayEffect(progressAbortSound);
        _releaseTimeout = 0.1f;
    }

    public void OnDeleteStart() => onDeleteStart?.Invoke();

    public void OnDeleteAbort() => onDeleteAbort?.Invoke();

    public void DeleteCharacter()
    {
        AudioManager.PlayEffect(onDeleteSound);
        // Removal starts before the callback and happens even when no callback is set.
        Remove();
        if (onDelete is null)
        {
            Log.Warning("Delete button pressed without any event tied to it.");
            return;
        }
        onDelete();
    }

    public override void Tick()
    {
        base.Tick();
        var dt = GameTime.DeltaTime;
        // Progress neither rises nor falls during this pause, even if the finger returns, which
        // leaves about 0.1 seconds between release and drain.
        if (_releaseTimeout > 0f)
        {
            _releaseTimeout = Math.Max(_releaseTimeout - dt, 0f);
        }
        else if (_fingerOn)
        {
            _progressSoundPitchTarget = 0.95f;
            if (_deleteTimeTarget < 1f + _deleteCharacterDelay)
            {
                // With timeToDelete at 2, the threshold of 1.2 takes about 2.4 seconds to reach.
                // The lower bound avoids dividing by zero.
                _deleteTimeTarget += dt / Math.Max(timeToDelete, 0.0001f);
            }
            if (_deleteTimeTarget >= 1f + _deleteCharacterDelay)
            {
                // Cleared before the delete so the next Tick can neither delete again nor enter
                // the drain branch and report an abort.
                _deleteTimeTarget = 0f;
                _fingerOn = false;
                DeleteCharacter();
            }
        }
        else if (_deleteTimeTarget > 0f)
        {
            _progressSoundPitchTarget = -0.95f;
            // The drain speed ignores timeToDelete: progress of 0.7 empties in 0.2 seconds.
            _deleteTimeTarget -= 3.5f * dt;
            if (_deleteTimeTarget < 0f)
            {
                _deleteTimeTarget = 0f;
                OnDeleteAbort();
            }
        }
        // Both run after the progress step, so they show this frame's value.
        UpdateRing(dt);
        UpdateProgressSound();
    }

    void UpdateRing(float dt)
    {
        // Clamped so a frame longer than 1/14 second lands on the target instead of overshooting
        // it.
        var k = Math.Clamp(dt * 14f, 0f, 1f);
        _currentDeleteTime += (_deleteTimeTarget - _currentDeleteTime) * k;
        var weight = timeWeight.Evaluate(Math.Clamp(_deleteTimeTarget, 0f, 1f));
        // A second pull, set by the curve: weight 1 puts the ring exactly on the target, weight 0
        // leaves only the easing above.
        _currentDeleteTime += (_deleteTimeTarget - _currentDeleteTime) * Math.Clamp(weight, 0f, 1f);
        if (circularMesh is not null)
        {
            circularMesh.circleAmount = Math.Clamp(_currentDeleteTime, 0f, 1f);
        }
    }

    void UpdateProgressSound()
    {
        if (_progressSoundSource is { } playing)
        {
            if (playing.IsDone())
            {
                _progressSoundSource = null;
                _progressSoundCurrentTime = 0f;
                return;
            }
            if (playing.Source is { } source)
            {
                // The same source keeps playing as the hold turns into a drain; only the sign of
                // its pitch changes.
                source.Pitch = _progressSoundPitchTarget;
                _progressSoundCurrentTime = source.Time;
            }
            // Started once: a fade restarted every frame never ends, and would cut into the next hold's sound.
            if (_deleteTimeTarget <= 0f && !_progressSoundFading)
            {
                _progressSoundFading = true;
                playing.FadeOut(0.1f);
            }
            return;
        }
        if (_deleteTimeTarget > 0f && progressSound is not null)
        {
            _progressSoundSource = AudioManager.PlayEffect(progressSound, 0f, -1f, _progressSoundPitchTarget);
            _progressSoundFading = false;
            if (_progressSoundPitchTarget < 0f && _progressSoundSource?.Source is { } source)
            {
                source.Time = _progressSoundCurrentTime;
            }
        }
    }
}
