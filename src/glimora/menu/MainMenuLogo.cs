/*
 * Drives the logo animation from the audio clock during the intro and turns taps on the logo into
 * a support request. PlayIntro records the clock's start time, Tick then sets the animator's
 * position from it, and when the intro time has passed the logo fades to idle and has the menu
 * manager show the start screen's buttons. PlayIdle skips all this and shows no buttons. Setup
 * must come first, as it fetches the manager and the animator state hashes.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The game's logo: an intro locked to the audio clock, then idling; five quick taps show the device id for support.</summary>
public sealed class MainMenuLogo : MasterBehaviour
{
    public const float TOUCH_RESET_TIME = 5f;
    public const int NUMBER_OF_REQUIRED_TAPPS = 5;

    public Animator? animator;
    public AudioSource? buildUpAudioSource;
    public Collider? logCollider;
    public float introToIdleCrossFadeTime = 2.5f;
    public float songPlayDelay = 2.6f;

    MainMenuManager? _mainMenuManager;
    bool _audioDrivenAnimator;
    float _currentTickDelta;
    double _currentDSP;
    double _animatorStartDSP;
    double _animatorEndDSP;
    int _LogoStartID;
    int _LogoIdleID;
    int _numberOfTaps;
    float _lastTouchTime;

    public bool isAudioDriven => _audioDrivenAnimator;

    public int numberOfTaps => _numberOfTaps;

    public override void Setup()
    {
        _mainMenuManager = MainMenuManager.Instance;
        if (animator is not null)
        {
            animator.Enabled = false;
        }
        _LogoStartID = Animator.StringToHash("Start");
        _LogoIdleID = Animator.StringToHash("Idle");
        SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.gui);
    }

    public override void Unsetup() => SimplyTouch.Instance?.RemoveTouchDelegate(OnTouch);

    public void PlayIntro()
    {
        if (buildUpAudioSource is not null && _mainMenuManager?.audioManager?.audioReferences?.titleAppearSound is { } appear)
        {
            buildUpAudioSource.Clip = appear;
            buildUpAudioSource.Play();
        }
        if (MusicManager.IsMusicEnabled())
        {
            _mainMenuManager?.audioManager?.PlaySong(0f, songPlayDelay);
        }
        _audioDrivenAnimator = true;
        _animatorStartDSP = AudioSettings.DspTime;
        _currentDSP = _animatorStartDSP;
        _currentTickDelta = 0f;
        // Despite the field's name this is a duration, not a clock time: FollowAudioClock compares
        // it with the time elapsed since the start.
        _animatorEndDSP = introToIdleCrossFadeTime;
        if (animator is not null)
        {
            animator.Enabled = true;
        }
    }

    public void PlayIdle()
    {
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Play(_LogoIdleID, 0);
        }
    }

    public void AppearGUI()
    {
        if (animator is not null)
        {
            animator.Enabled = true;
        }
        _mainMenuManager?.ShowStartScreenGUI();
    }

    public override void Tick()
    {
        if (_audioDrivenAnimator)
        {
            FollowAudioClock();
        }
        // The limit runs from the last tap, not the first: taps at 0, 4 and 8 seconds still count
        // as three in a row.
        if (GameTime.Time - _lastTouchTime > TOUCH_RESET_TIME)
        {
            _numberOfTaps = 0;
        }
    }

    // The audio clock moves in buffer steps; frame times smooth the animation between them.
    void FollowAudioClock()
    {
        var dsp = AudioSettings.DspTime;
        // A new clock value already covers the frame times added since the last step, so the sum
        // restarts at zero; keeping it would count them twice.
        if (dsp != _currentDSP)
        {
            _currentDSP = dsp;
            _currentTickDelta = 0f;
        }
        else
        {
            _currentTickDelta += GameTime.DeltaTime;
        }
        var elapsed = _currentDSP - _animatorStartDSP;
        if (animator is not null)
        {
            // Until the animator reports the Start state, the cross-fade time stands in for the
            // clip length. At 1 s elapsed plus 0.02 s of frame time and a length of 2.5 s, the
            // position is 0.408.
            var length = animator.GetCurrentStateInfo(0) is { Length: > 0f } info && info.IsName("Start") ? info.Length : introToIdleCrossFadeTime;
            animator.Play(_LogoStartID, 0, (float)(elapsed + _currentTickDelta) / Math.Max(length, 0.0001f));
        }
        // Frame time is left out here, so the intro ends on a step of the audio clock.
        if (elapsed >= _animatorEndDSP)
        {
            animator?.CrossFade(_LogoIdleID, 0.2f, 0);
            AppearGUI();
            _audioDrivenAnimator = false;
        }
    }

    void OnTouch(List<STTouch> touches)
    {
        if (_mainMenuManager?.ParentalLockIsShowing() ?? false)
        {
            return;
        }
        foreach (var touch in touches)
        {
            if (touch.State != STTouchState.Release || !touch.Tapped || logCollider == null)
            {
                continue;
            }
            if (!logCollider!.Raycast(touch.ToRay(), out _, 100f))
            {
                continue;
            }
            _numberOfTaps++;
            _lastTouchTime = GameTime.Time;
            if (_numberOfTaps >= NUMBER_OF_REQUIRED_TAPPS)
            {
                _numberOfTaps = 0;
                _mainMenuManager?.DisplayDeviceID();
            }
        }
    }
}
