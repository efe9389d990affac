/*
 * Moves the salon chair between a raised and a lowered position and fits its seat to the arriving
 * character. Setup must run first, with the chair standing raised, since both positions are
 * measured from where it then stands. After that LateTick does the work: it compares the wanted
 * position with _inShower, starts a move when they differ, then waits, steps the move or dips with
 * the station slide. The seat steps and the rolling sound follow in the same call, and _vel
 * carries the slide's speed from the dip to the sound.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon chair: it lowers for the shower, dips and rumbles while the stations slide, and takes the seat under the character as it sits down.</summary>
public sealed class Chair : MasterBehaviour
{
    /// <summary>Whether the chair's sound of the running animation waits, plays or has played.</summary>
    public enum ChairSoundState
    {
        WaitForQueue = 0,
        /// <summary>
        /// Armed by StartMove; StepMove turns it into DidPlay, so a move sounds at most once.
        /// </summary>
        Play = 1,
        DidPlay = 2,
    }

    public const float LowerDistance = 0.3f;

    StationManager? _stationManager;

    /// <summary>The seat the character sits on; it becomes the character's child once the character has sat down.</summary>
    public Transform? _chair;

    Character? _character;
    Transform? _characterRoot;
    bool _inShower;
    bool _characterEntering = true;
    float _prevCharacterY;
    bool _doingCharacterSitDown;
    bool _correctingChairDisplacement;
    Quaternion _chairSitDownRotation = Quaternion.Identity;
    Quaternion _chairStartRotation = Quaternion.Identity;
    float _animationTime;
    Curve? _animationCurve;
    float _animationDuration;
    float _startAnimationDelay;
    Vector3 _startingPosition;
    Vector3 _finalPosition;
    Vector3 _raisedPosition;
    Vector3 _loweredPosition;
    AudioHub? _audioHub;
    float _chairSoundDelayTime;
    ChairSoundState _chairSoundState;
    SAEffect? _chairSound;
    float _vel;

    public bool inShower => _inShower;

    public bool characterEntering => _characterEntering;

    public bool doingCharacterSitDown => _doingCharacterSitDown;

    public bool correctingChairDisplacement => _correctingChairDisplacement;

    public float startAnimationDelay => _startAnimationDelay;

    public ChairSoundState chairSoundState => _chairSoundState;

    public Vector3 raisedPosition => _raisedPosition;

    public Vector3 loweredPosition => _loweredPosition;

    public override void Setup()
    {
        var game = Game.Instance;
        _stationManager = game?.stationManager;
        _character = game?.characterManager?.characterInstance;
        _audioHub = game?.audioManager?.audioHub;
        _raisedPosition = trans.LocalPosition;
        _loweredPosition = _raisedPosition - Vector3.UnitY * LowerDistance;
        _chairSitDownRotation = _chair?.Rotation ?? Quaternion.Identity;
        _chairStartRotation = _chairSitDownRotation * Rotations.AngleAxis(GameRandom.Range(-40f, -20f), Vector3.UnitY);
        if (_character != null)
        {
            _character!.chair = this;
            _characterRoot = _character.Transform;
        }
    }

    public Quaternion chairStartRotation => _chairStartRotation;

    /// <summary>Runs from the root's after-frame pass and once more from the character's, so its timers run double.</summary>
    public override void LateTick()
    {
        var dt = GameTime.DeltaTime;
        var lowered = BelongsLowered();
        if (!lowered && _inShower)
        {
            StartMove(_raisedPosition, AnimationCurveManager.Instance?.raiseChair, 0f, _audioHub?.chairRaised);
            _inShower = false;
        }
        else if (lowered && !_inShower)
        {
            var delay = GameRandom.Range(0.2f, 0.5f);
            StartMove(_loweredPosition, AnimationCurveManager.Instance?.lowerChair, delay, _audioHub?.chairLowered);
            // Set after StartMove, which clears the delay. The sound time counts from the end of
            // this wait, so with a delay of 0.3 the sound is due 0.3 into the move.
            _startAnimationDelay = delay;
            _inShower = true;
        }
        if (_startAnimationDelay > 0f)
        {
            _startAnimationDelay -= dt;
        }
        else if (_inShower || _animationTime < _animationDuration)
        {
            // In the shower this runs even after the move has ended, which holds the chair at its
            // lowered position and keeps it from dipping.
            StepMove(dt);
        }
        else
        {
            FollowSlide(dt);
        }
        FollowSitDown();
        CorrectSeat(dt);
        PlayRolling();
    }

    bool BelongsLowered()
    {
        var station = _stationManager?.station;
        if (station == null || station!.type != StationType.Shower)
        {
            return false;
        }
        var dragging = _stationManager!.stationDragging;
        // A shower still being dragged in keeps the chair up: at 0.5 the answer is false, and it
        // turns true once the position reaches 0.999999 or the drag ends.
        return !(dragging is not null && dragging.IsDragging() && dragging.GetStationRelativePosition() < 0.999999f);
    }

    void StartMove(Vector3 end, Curve? curve, float soundTime, SAEffect? sound)
    {
        // Starts from where the chair is now, so a raise that interrupts a lowering does not jump.
        // With no curve the duration is 0 and the next StepMove lands on the end at once, without
        // the sound.
        _startingPosition = trans.LocalPosition;
        _finalPosition = end;
        _animationCurve = curve;
        _animationDuration = curve?.Duration ?? 0f;
        _animationTime = 0f;
        _startAnimationDelay = 0f;
        _chairSoundDelayTime = soundTime;
        _chairSound = sound;
        _chairSoundState = ChairSoundState.Play;
    }

    void StepMove(float dt)
    {
        // Clears the slide speed, so the rolling sound is not driven during a move and the next
        // dip builds from zero.
        _vel = 0f;
        _animationTime += dt;
        if (_animationTime < _animationDuration)
        {
            var c = _animationCurve?.Evaluate(_animationTime) ?? 1f;
            trans.LocalPosition = _startingPosition + (_finalPosition - _startingPosition) * c;
            if (_chairSoundState == ChairSoundState.Play && _animationTime >= _chairSoundDelayTime)
            {
                _chairSoundState = ChairSoundState.DidPlay;
                AudioManager.PlayEffect(_chairSound, 0f);
            }
        }
        else
        {
            trans.LocalPosition = _finalPosition;
        }
    }

    void FollowSlide(float dt)
    {
        var moved = _stationManager?.stationDragging?.velocity ?? 0f;
        // The movement becomes a speed, capped at 2: 0.1 in a dt of 0.02 gives 0.5, and _vel then
        // covers 0.16 of the way, from 0 to 0.08.
        var target = MathF.Min(moved / dt / 10f, 2f);
        _vel = GameMath.Lerp(_vel, target, dt * 8f);
        var dip = GameMath.LerpUnclamped(0f, -0.07f, AnimationCurveManager.Instance?.moveChair.Evaluate(_vel) ?? 0f);
        trans.LocalPosition = _raisedPosition + Vector3.UnitY * dip;
    }

    void FollowSitDown()
    {
        if (!_characterEntering || GameTime.TimeSinceSceneLoad <= 0.5f || _characterRoot is null || _chair is null || _character == null)
        {
            return;
        }
        if (_character!.characterAnimationController?.isEntering == true)
        {
            var y = _characterRoot.LocalPosition.Y;
            if (!_doingCharacterSitDown && y <= 0f && MathF.Abs(_chair.Position.X - _characterRoot.Position.X) <= 0.1f)
            {
                _doingCharacterSitDown = true;
                _correctingChairDisplacement = true;
                // The sit-down counts from height 0, so the seat first moves by the whole y:
                // heights -0.05 and then -0.12 move it by -0.05 and -0.07.
                _prevCharacterY = 0f;
            }
            if (_doingCharacterSitDown)
            {
                _chair.Position += Vector3.UnitY * (y - _prevCharacterY);
                _prevCharacterY = y;
            }
        }
        else if (Game.Instance is not { isAsyncSetupDone: false })
        {
            // A slow set-up must not end this step before the walk-in has even begun.
            _characterEntering = false;
        }
    }

    void CorrectSeat(float dt)
    {
        if (!_correctingChairDisplacement || _chair is null || _characterRoot is null)
        {
            return;
        }
        var p = _chair.Position;
        var targetX = _characterRoot.Position.X;
        var step = 10f * dt;
        // Snaps to the target within one step, 0.2 at a dt of 0.02, so the exact comparison below
        // can come true.
        p.X = MathF.Abs(targetX - p.X) <= step ? targetX : p.X + MathF.Sign(targetX - p.X) * step;
        _chair.Position = p;
        // Waits for the entry to end, as FollowSitDown moves the seat itself until then.
        if (p.X == targetX && !_characterEntering)
        {
            _correctingChairDisplacement = false;
            _chair.SetParent(_characterRoot, true);
            _chair.LocalPosition = _chair.LocalPosition with { X = 0f };
        }
    }

    void PlayRolling()
    {
        // Reaches 1 at a _vel of about 0.167; a _vel of 0.1 gives 0.6 here and 1.04 for the last
        // argument.
        var m = GameMath.Clamp01(_vel * 6f);
        if (_audioHub is null || GameMath.Approximately(m, 0f))
        {
            return;
        }
        _audioHub._chairRollingSource = AudioManager.PlayLoop(_audioHub.chairRolling, _audioHub._chairRollingSource, 0f, m, 1f + 0.4f * GameMath.Clamp01(_vel));
    }
}
