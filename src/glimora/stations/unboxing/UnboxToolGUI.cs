/*
 * Drives the package from the first tap to its removal. SetupUnboxing supplies the tools and the
 * callback, and Press and Release turn a touch into a counted tap in NextReaction. The third tap
 * takes the lock and calls OnBoxExplodeTrigger; the explosion clip later calls BoxExploding, which
 * marks the burst. LateTick then releases the lock, invokes the callback and, once the particles
 * have ended, destroys the node. Subclasses change the sequence by overriding the trigger, burst
 * and completion methods, while the order in LateTick stays the same.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The wrapped package a station shows on first meeting: two taps shake it, the third makes it burst and the station's tools come out.</summary>
public class UnboxToolGUI : ToolGUI
{
    public const float lookAtInterval = 4f;
    const int ExplodeTap = 3;

    public Transform? root;
    public Transform[] positions = [];
    public Animator? boxAnimator;
    public Transform? boxRoot;
    public Curve holdCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float holdDuration = 0.4f;
    public ParticleSystem? tapParticleSystem;
    public ParticleSystem? boxExplodeParticleSystem;
    public SAEffect[] unboxingStepSounds = [];
    public SAEffect? unboxingSound;

    protected Action? _onDone;
    protected List<ToolGUI> _toolGUIs = [];
    protected bool _sequenceStarted;
    protected bool _boxExploded;
    /// <summary>
    /// Held from the third tap until isUnboxSequenceLockDone says the tools are out.
    /// </summary>
    protected bool _isInUnboxingLock;
    protected bool _sequenceDone;
    protected bool _stationActive;
    protected int _taps;
    /// <summary>
    /// Game time of the next glance at the tools; negative switches the glances off.
    /// </summary>
    protected float _nextLookAt = -1f;
    bool _hold;
    /// <summary>
    /// How far the hold pose has gone, from 0 to 1; holdCurve turns it into the animator's value.
    /// </summary>
    float _holdT;
    /// <summary>
    /// The touch that was pressed on the box. Other touches cannot complete a tap or drive the
    /// hold.
    /// </summary>
    STTouch? _holdingTouch;
    int _holdId;
    int _reactId;
    int _resetId;
    /// <summary>
    /// The size Setup gives the box to grow to; a subclass can set it to the real scale.
    /// </summary>
    protected Vector3 _fullScale = Vector3.One;

    public bool isInUnboxingLock => _isInUnboxingLock;

    public bool sequenceStarted => _sequenceStarted;

    public bool boxExploded => _boxExploded;

    public bool sequenceDone => _sequenceDone;

    public int taps => _taps;

    public float holdTime => _holdT;

    public IReadOnlyList<ToolGUI> unboxedToolGUIs => _toolGUIs;

    public override void Setup()
    {
        base.Setup();
        // Hidden at scale 0 before its own set-up, the box must still grow to its real size.
        _initScale = _fullScale;
    }

    public virtual void SetupUnboxing(List<ToolGUI> toolGUIs, int positionIndex, Action onDone)
    {
        _reactId = Animator.StringToHash("react");
        _resetId = Animator.StringToHash("reset");
        _holdId = Animator.StringToHash("hold");
        // The package may be in the station's list itself; it is left out so that it does not
        // bring itself out as one of its own tools.
        _toolGUIs = [.. toolGUIs.Where(t => !ReferenceEquals(t, this))];
        _onDone = onDone;
        // A negative index leaves the package where it stands.
        if (positionIndex >= 0)
        {
            SetPackagePos(positionIndex);
        }
    }

    public virtual void SetPackagePos(int index)
    {
        // An index out of range or an empty slot also leaves the package in place, so the root
        // never moves to a position that does not exist.
        if (root is null || index < 0 || index >= positions.Length || positions[index] is not { } stand)
        {
            return;
        }
        root.SetPositionAndRotation(stand.Position, stand.Rotation);
    }

    /// <summary>
    /// The plain package is done at the burst, as its tools were already called out at the third
    /// tap.
    /// </summary>
    public virtual bool isUnboxSequenceLockDone() => _boxExploded;

    /// <summary>
    /// A package without explosion particles has nothing to wait for.
    /// </summary>
    public virtual bool IsParticlesDone() => boxExplodeParticleSystem == null || !boxExplodeParticleSystem!.IsAlive(true);

    public virtual void OnBoxExplodeTrigger()
    {
        foreach (var control in _toolGUIs)
        {
            control.OnSelectMultiStationToolBox(0.1f);
            control.SetTimeToOpen(2f);
        }
    }

    /// <summary>
    /// A subclass must call this base version: the flag set here is what lets LateTick finish the
    /// sequence.
    /// </summary>
    public virtual void OnBoxExplode()
    {
        _boxExploded = true;
        if (boxExplodeParticleSystem != null)
        {
            if (boxRoot is not null)
            {
                boxExplodeParticleSystem!.Transform.Position = boxRoot.Position;
            }
            boxExplodeParticleSystem!.Play(true);
        }
    }

    public virtual void OnUnboxSequenceDone()
    {
    }

    /// <summary>The explosion clip's event: the box bursts and the character cheers.</summary>
    public void BoxExploding()
    {
        OnBoxExplode();
        CharacterReaction(CharacterReactionType.ReactionPositiveBig);
    }

    /// <summary>
    /// The animated box is a separate reference, so it has to be switched along with the control.
    /// </summary>
    public override void SetEnabled(bool enabled)
    {
        base.SetEnabled(enabled);
        if (boxAnimator != null)
        {
            boxAnimator!.Node.SetActive(enabled);
        }
    }

    /// <summary>
    /// After the third tap the package takes no more touches, even though it stays on screen until
    /// its particles end.
    /// </summary>
    public override bool InterestedInTouchRay(Ray ray) => !_sequenceStarted && base.InterestedInTouchRay(ray);

    public override void Press(STTouch? touch)
    {
        base.Press(touch);
        // Only a press that hits the collider starts a hold; a missing touch still reaches the
        // base.
        if (touch is not null && collider != null && collider!.Raycast(touch.ToRay(), out _, 100f))
        {
            _holdingTouch = touch;
            _hold = true;
        }
    }

    public override void Release(STTouch touch)
    {
        base.Release(touch);
        if (!ReferenceEquals(touch, _holdingTouch))
        {
            return;
        }
        _hold = false;
        // The finger must also lift over the box; sliding off first cancels the tap without
        // counting it.
        if (collider != null && collider!.Raycast(touch.ToRay(), out _, 100f))
        {
            NextReaction();
        }
        _holdingTouch = null;
    }

    public override void OnStationStart()
    {
        base.OnStationStart();
        // A repeated start without an end in between changes nothing. After a real return the taps
        // begin at 0 again, so two taps before leaving do not count towards the third.
        if (!_stationActive)
        {
            if (boxAnimator != null && boxAnimator!.Node.ActiveInHierarchy)
            {
                boxAnimator.SetTrigger(_resetId);
            }
            _nextLookAt = Game.time + lookAtInterval;
            _taps = 0;
        }
        _stationActive = true;
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        _stationActive = false;
    }

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (!_sequenceStarted && !_isInUnboxingLock && _nextLookAt >= 0f && Game.time >= _nextLookAt)
        {
            // While the entrance animation runs the due time is left as it is, so the glance comes
            // at the first update after it rather than a whole interval later.
            if (Game.Instance?.salonEnterManager is not { animatingEnter: true })
            {
                _nextLookAt = Game.time + lookAtInterval;
                CharacterReaction(CharacterReactionType.LookAtToolsMiddle);
            }
        }
        if (_holdingTouch is not null)
        {
            // Checked again each update, so the pose relaxes while the finger is off the box and
            // builds up again when it returns.
            _hold = collider != null && collider!.Raycast(_holdingTouch.ToRay(), out _, 100f);
            // With 0.4 seconds, an update of 0.1 adds a quarter. A duration of 0 jumps straight to
            // the end instead of dividing by zero.
            var step = holdDuration > 0f ? GameTime.DeltaTime / holdDuration : 1f;
            _holdT = GameMath.Clamp01(_holdT + (_hold ? step : -step));
            if (boxAnimator != null && boxAnimator!.Node.ActiveInHierarchy)
            {
                boxAnimator.SetFloat(_holdId, holdCurve.Evaluate(_holdT));
            }
        }
    }

    /// <summary>
    /// Taps 1 and 2 play step sounds 0 and 1 with two different character reactions; tap 3 starts
    /// the burst sequence. A missing step sound is skipped.
    /// </summary>
    void NextReaction()
    {
        _taps++;
        if (_taps == ExplodeTap)
        {
            _sequenceStarted = true;
            _isInUnboxingLock = true;
            if (collider != null)
            {
                // Stops the collider from being hit again while the sequence runs.
                collider!.Enabled = false;
            }
            OnBoxExplodeTrigger();
            AudioManager.PlayEffect(unboxingSound);
            Tracking.Salon.LogPackageUnboxingEvent(Node.Name, Game.Instance?.stationManager?.station);
        }
        else if (_taps < ExplodeTap)
        {
            if (_taps - 1 < unboxingStepSounds.Length)
            {
                AudioManager.PlayEffect(unboxingStepSounds[_taps - 1]);
            }
            CharacterReaction(_taps == 1 ? CharacterReactionType.ClothesDropShortA : CharacterReactionType.ClothesDropShortB);
        }
        if (tapParticleSystem != null)
        {
            tapParticleSystem!.Play(true);
        }
        if (boxAnimator != null && boxAnimator!.Node.ActiveInHierarchy)
        {
            boxAnimator.SetInteger(_reactId, _taps);
        }
        // A tap pushes the next glance back by a full interval, so it does not cut into the
        // reaction to the tap.
        _nextLookAt = Game.time + lookAtInterval;
    }

    public override void LateTick()
    {
        if (_isInUnboxingLock && isUnboxSequenceLockDone())
        {
            // Cleared before the callback, so the callback already sees the package unlocked and
            // the next tick does not invoke it again.
            _isInUnboxingLock = false;
            _onDone?.Invoke();
            OnUnboxSequenceDone();
        }
        // A separate step, because the tools go back to the station while the burst may still be
        // fading. The done flag keeps the node from being destroyed twice.
        if (_sequenceStarted && _boxExploded && !_isInUnboxingLock && !_sequenceDone && IsParticlesDone())
        {
            SetEnabled(false);
            _sequenceDone = true;
            EngineObject.Destroy(Node);
        }
    }

    protected static void CharacterReaction(CharacterReactionType reaction) =>
        Game.Instance?.character?.characterAnimationController?.reactions?.TriggerReaction(reaction);

    public void TriggerUnboxingSound() => AudioManager.PlayEffect(unboxingSound);

    /// <summary>
    /// Also switches the glances on again after a negative delay had turned them off.
    /// </summary>
    public void ResetLookAt() => _nextLookAt = Game.time + lookAtInterval;

    /// <summary>The next glance after the delay; a negative delay switches the glances off.</summary>
    public void ResetLookAt(float delay) => _nextLookAt = delay < 0f ? -1f : Game.time + delay;

    public void CharacterLookAt() => CharacterReaction(CharacterReactionType.LookAtToolsMiddle);

    public void CharacterLookUp() => CharacterReaction(CharacterReactionType.CutUpB);

    public void CharacterReact() => CharacterReaction(CharacterReactionType.ReactionPositiveBig);
}
