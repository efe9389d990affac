/*
 * Steps the salon's music when a tap ends on the radio, and shows the result. OnStart binds to the
 * Game when one exists and registers OnTouch; without one the radio only keeps the menu manager
 * and its dial rests at the off angle. OnTouch follows one touch from press to release and starts
 * the animation clocks, which OnFrame advances to scale the body, while it also turns the dial and
 * passes volume and pan to the music manager. A clock at zero or above is running, and -1 means
 * stopped.
 */
using System.Numerics;
using Glimora.Engine;
using Vesk.Settings;

namespace Glimora;

/// <summary>The salon radio: a tap steps through the tracks and silence; its loudness and pan follow the camera along the row.</summary>
public sealed class Radio : Behaviour
{
    /// <summary>The music is silent 40 units or more from the radio.</summary>
    public const float FallOffDistanceSq = 1600f;

    public SAEffect? radioOnSound;
    public SAEffect? radioOffSound;
    public SAEffect? radioTuningSound;
    public Collider? _touchCollider;
    public Animator? _animator;
    public Transform? _graphicsPivot;
    public Transform? _dialPivot;
    public Transform? _dialOffTargetPivot;
    public Transform? _dialStartTargetPivot;
    public Transform? _dialEndTargetPivot;
    public RadioAnimations _radioAnimations = new();

    int _isPlayingParameterId;
    Game? _game;
    MainMenuManager? _mainMenuManager;
    MusicManager? _musicManager;
    STTouch? _touch;
    float _switchTrackAnimationTime = -1f;
    float _pressAnimationTime = -1f;
    float _releaseAnimationTime = -1f;
    float _switchTrackAnimationDuration;
    float _releaseAnimationDuration;
    /// <summary>
    /// The scale the press last reached, kept so that the release can blend from it back to
    /// _radioOriginalScale.
    /// </summary>
    Vector3 _radioScale;
    Vector3 _radioOriginalScale = Vector3.One;
    Vector3 _dialOffTargetRotation;
    Vector3 _dialStartTargetRotation;
    Vector3 _dialEndTargetRotation;
    float _dialRotationAngle;
    bool _registered;

    public float dialRotationAngle => _dialRotationAngle;

    public bool isTrackingTouch => _touch is not null;

    protected override void OnCreate()
    {
        if (_graphicsPivot is not null)
        {
            _radioOriginalScale = _graphicsPivot.LocalScale;
        }
        _radioScale = _radioOriginalScale;
    }

    protected override void OnStart()
    {
        _switchTrackAnimationDuration = _radioAnimations.switchTrackScaleCurve.Duration();
        _releaseAnimationDuration = _radioAnimations.touchReleaseScaleCurve.Duration;
        _dialOffTargetRotation = _dialOffTargetPivot?.LocalEulerAngles ?? Vector3.Zero;
        _dialStartTargetRotation = _dialStartTargetPivot?.LocalEulerAngles ?? Vector3.Zero;
        _dialEndTargetRotation = _dialEndTargetPivot?.LocalEulerAngles ?? Vector3.Zero;
        _dialRotationAngle = _dialOffTargetRotation.Z;
        _game = Game.Instance;
        if (_game != null)
        {
            _musicManager = _game!.musicManager;
            _musicManager?.PlayCurrentTrack();
            SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.lowestPriority);
            _registered = true;
        }
        else
        {
            _mainMenuManager = MainMenuManager.Instance;
        }
        _isPlayingParameterId = Animator.StringToHash("isPlaying");
    }

    protected override void OnDestroying()
    {
        if (_registered && SimplyTouch.Instance != null)
        {
            SimplyTouch.Instance!.RemoveTouchDelegate(OnTouch);
        }
        _touch = null;
    }

    bool InSalon => _game != null && _musicManager is not null;

    protected override void OnFrame()
    {
        var dt = GameTime.DeltaTime;
        FollowCamera();
        var playing = InSalon && _musicManager!.IsMusicPlaying();
        _animator?.SetBool(_isPlayingParameterId, playing);
        var (scale, animated) = BodyScale(dt);
        if (_switchTrackAnimationTime >= 0f)
        {
            _switchTrackAnimationTime += dt;
            if (_switchTrackAnimationTime > _switchTrackAnimationDuration)
            {
                _switchTrackAnimationTime = -1f;
            }
            if (_graphicsPivot is not null)
            {
                // The switch motion is added to the body's scale, so it can run together with a
                // press or release; BodyScale gives the original scale when neither is running.
                _graphicsPivot.LocalScale = scale + _radioAnimations.switchTrackScaleCurve.EvaluateXYX(_switchTrackAnimationTime);
            }
        }
        else if (animated && _graphicsPivot is not null)
        {
            _graphicsPivot.LocalScale = scale;
        }
        TurnDial(playing, dt);
    }

    void FollowCamera()
    {
        // Once the scene is changing the volume is no longer written here, which leaves it to the
        // fade-out that Game.TransitionToScene starts.
        if (!InSalon || _game!.changingScene || _game.cameraManager?.mainCamera is not { } camera)
        {
            return;
        }
        var dx = camera.Transform.Position.X - Transform.Position.X;
        // The falloff is quadratic and looks at x alone: 20 units away gives a = 400 / 1600 =
        // 0.25, so the volume is 0.75 * 0.35 = 0.2625 and the pan is 0.125 to one side.
        var a = dx * dx / FallOffDistanceSq;
        _musicManager!.CurrentSourceVolume = GameMath.Clamp01(1f - a) * 0.35f;
        // Smaller world x is the left, so the stereo follows the camera's side of the radio.
        _musicManager.CurrentSourcePan = dx < 0f ? -a * 0.5f : a * 0.5f;
    }

    (Vector3 Scale, bool Animated) BodyScale(float dt)
    {
        // Release is tested first because the press clock keeps running values after the finger
        // lifts; it is stopped below, when the release motion ends.
        if (_releaseAnimationTime >= 0f)
        {
            _releaseAnimationTime += dt;
            var scale = _radioOriginalScale + (_radioScale - _radioOriginalScale) * _radioAnimations.touchReleaseScaleCurve.Evaluate(_releaseAnimationTime);
            if (_releaseAnimationTime > _releaseAnimationDuration)
            {
                _pressAnimationTime = -1f;
                _releaseAnimationTime = -1f;
                _radioScale = _radioOriginalScale;
            }
            return (scale, true);
        }
        if (_pressAnimationTime >= 0f)
        {
            _pressAnimationTime += dt;
            _radioScale = _radioOriginalScale * _radioAnimations.touchPressScaleCurve.EvaluateXYX(_pressAnimationTime);
            return (_radioScale, true);
        }
        return (_radioOriginalScale, false);
    }

    void TurnDial(bool playing, float dt)
    {
        var count = _musicManager?.GetTrackCount() ?? 0;
        float target;
        // More than one track is required because count - 1 is the divisor. With five tracks,
        // track 2 gives 2 / 4 = 0.5, halfway between the start and end angles.
        if (playing && count > 1)
        {
            var f = GameMath.Clamp01((float)_musicManager!.GetCurrentTrack() / (count - 1));
            target = _dialStartTargetRotation.Z + (_dialEndTargetRotation.Z - _dialStartTargetRotation.Z) * f;
        }
        else
        {
            target = _dialOffTargetRotation.Z;
        }
        // At 60 frames a second dt * 5 is about 0.083, so the dial covers roughly a twelfth of the
        // remaining angle each frame and slows as it arrives.
        _dialRotationAngle = GameMath.LerpAngle(_dialRotationAngle, target, dt * 5f);
        if (_dialPivot is not null)
        {
            _dialPivot.LocalRotation = Rotations.AngleAxis(_dialRotationAngle, Vector3.UnitZ);
        }
    }

    void OnTouch(List<STTouch> touches)
    {
        // A tracked touch shuts out all others, and it is followed to its release even if the
        // music setting is switched off meanwhile.
        if (_touch is not null)
        {
            UpdateTrackedTouch(_touch);
            return;
        }
        if (!VeskSetting.Music.IsEnabled())
        {
            return;
        }
        // Claimed presses count too: the radio stands clear of everything else.
        foreach (var touch in touches)
        {
            if (touch.State == STTouchState.Press && HitsRadio(touch))
            {
                StartPress(touch);
                return;
            }
        }
    }

    void StartPress(STTouch touch)
    {
        _touch = touch;
        touch.Used = true;
        // A press during the release motion has to stop that clock, or BodyScale would go on
        // playing the release and ignore the new press.
        if (_releaseAnimationTime >= 0f)
        {
            _releaseAnimationTime = -1f;
            _pressAnimationTime = 0f;
        }
        else if (_pressAnimationTime < 0f)
        {
            _pressAnimationTime = 0f;
        }
    }

    void UpdateTrackedTouch(STTouch touch)
    {
        if (touch.State != STTouchState.Release)
        {
            return;
        }
        // Lifting the finger away from the radio leaves the track as it is, but the touch is still
        // let go and the release motion still plays.
        if (HitsRadio(touch) && _musicManager is not null)
        {
            // Read before NextTrack changes the answer: arriving at silence plays the off sound,
            // leaving it the on sound, and going from track to track the tuning sound.
            var wasSilent = _musicManager.IsSilentTrack();
            _musicManager.NextTrack();
            if (_switchTrackAnimationTime < 0f)
            {
                _switchTrackAnimationTime = 0f;
            }
            var effect = _musicManager.IsSilentTrack() ? radioOffSound : wasSilent ? radioOnSound : radioTuningSound;
            AudioManager.PlayEffect(effect, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        }
        _touch = null;
        _releaseAnimationTime = 0f;
    }

    bool HitsRadio(STTouch touch) =>
        _touchCollider != null && Physics.Raycast(touch.ToRay(), out var hit, 100f) && hit.Collider == _touchCollider;

    /// <summary>The main menu's root when the radio stands in the menu, where it shows itself switched off.</summary>
    public MainMenuManager? mainMenuManager => _mainMenuManager;
}
