/*
 * Drives the entry into the salon as a timeline. Setup finds the services and covers the view in
 * white; OnGameLoadFinish then either calls PlayEnter or jumps straight to the finished state.
 * PlayEnter stores the camera's two poses and arms the times, and Tick moves the camera and fires
 * every step as its time passes. When the pan is over, Tick clears _entering, which other code
 * reads through animatingEnter.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Plays the way into the salon: the camera pans in to footsteps, the white cover fades, the dots and back button appear, the stations start and the shelf may open by itself.</summary>
public sealed class SalonEnterManager : SubComponent
{
    public float startPositionOffset = 1.5f;
    public bool playEnterAnimation;
    public float panDuration = 3f;
    public float fadeOutTime = 0.5f;
    public float backButtonTime = 0.6f;
    public float movingDotTime = 0.7f;
    public float dotsTime = 0.8f;
    public float stationsTime = 2f;

    /// <summary>
    /// True from the beginning, so that the salon counts as entering before loading has finished.
    /// _started tells whether the timeline itself has been set going.
    /// </summary>
    bool _entering = true;
    bool _started;
    float _startTime;
    bool _allShelvesOpened;
    Curve? _panCurve;
    Vector3 _cameraStartPosition;
    Vector3 _cameraEndPosition;
    Quaternion _cameraStartRotation = Quaternion.Identity;
    Quaternion _cameraEndRotation = Quaternion.Identity;
    /// <summary>
    /// Armed copies of the public times, in seconds from _startTime; Passed overwrites them, so the
    /// public settings stay intact for another entry.
    /// </summary>
    float _fadeOutAt;
    float _backButtonAt;
    float _movingDotAt;
    float _dotsAt;
    float _stationsAt;
    CharacterFootsteps? _footsteps;
    CharacterManager? _characterManager;
    StationManager? _stationManager;
    Transform? _mainCamera;

    /// <summary>The entry is running; the stations, the routing and the package's glances wait for it.</summary>
    public bool animatingEnter => _entering;

    public bool IsEnteringSalon() => _entering;

    public bool allShelvesOpened => _allShelvesOpened;

    public override void Setup()
    {
        var game = Game.Instance;
        _characterManager = game?.characterManager;
        _stationManager = game?.stationManager;
        _mainCamera = game?.cameraManager?.mainCamera?.Transform;
        _panCurve = game?.curveManager?.enterSalonCameraPan;
        game?.guiManager?.overlay?.SetColor(Color.White);
        var character = Character;
        character?.characterEyes?.DisableFramePhysicsOnCurrentFrame();
        _footsteps = character?.characterAudio?.audioPack?.salonEvents?.footStepSequence;
    }

    Character? Character => _characterManager?.characterInstance;

    public void OnGameLoadFinish()
    {
        if (playEnterAnimation)
        {
            PlayEnter(0f);
        }
        else
        {
            // Without the animation the whole timeline collapses into this one call: cover,
            // buttons, dots, character and stations are all brought in here.
            _entering = false;
            _started = false;
            var gui = Game.Instance?.guiManager;
            gui?.dots?.LateSetup();
            gui?.overlay?.FadeOut(null);
            if (Game.GuiVisibility)
            {
                gui?.ShowGui();
            }
            gui?.ShowMovingDot();
            gui?.ShowDots();
            Character?.ShowCharacter(false);
            _stationManager?.EnterSalon();
        }
        // Assumed true until a station outside the Face multi-station lacks its opened-shelf mark;
        // with no stations it stays true. Tick reads the result when the pan ends.
        _allShelvesOpened = true;
        foreach (var station in _stationManager?.stations ?? [])
        {
            var inFace = station.multiStation != null && station.multiStation!.multiStationType == MultiStationType.Face;
            if (!inFace && !station.HasOpenedShelfTutorial())
            {
                _allShelvesOpened = false;
                break;
            }
        }
    }

    public void PlayEnter(float delay)
    {
        _entering = true;
        _started = true;
        _startTime = Game.time + delay;
        _fadeOutAt = fadeOutTime;
        _backButtonAt = backButtonTime;
        _movingDotAt = movingDotTime;
        _dotsAt = dotsTime;
        _stationsAt = stationsTime;
        if (_mainCamera is not null)
        {
            // The camera's present pose is taken as the destination, so it must be at its resting
            // place when this is called; during a pan, the halfway pose would become the new end.
            _cameraEndPosition = _mainCamera.LocalPosition;
            _cameraEndRotation = _mainCamera.LocalRotation;
            _cameraStartRotation = _cameraEndRotation;
            // With the end at local x 2 and an offset of 1.5 the camera starts at 0.5. It is moved
            // there immediately, even when a delay holds back the pan.
            _cameraStartPosition = _cameraEndPosition - new Vector3(startPositionOffset, 0f, 0f);
            _mainCamera.SetLocalPositionAndRotation(_cameraStartPosition, _cameraStartRotation);
        }
        _footsteps?.FootStepSequenceStart();
        Character?.ShowCharacter(true);
    }

    public override void Tick()
    {
        if (!_entering || !_started || Game.time < _startTime)
        {
            return;
        }
        var t = Game.time - _startTime;
        // A library without the pan curve still brings the camera home, linearly over the entry.
        var a = _panCurve is { Length: > 0 } panCurve ? panCurve.Evaluate(t) : GameMath.Clamp01(t / panDuration);
        if (_mainCamera is not null)
        {
            // The weight is not clamped here, so a curve that rises above 1 carries the camera
            // past its end position before bringing it back.
            _mainCamera.LocalPosition = _cameraStartPosition + (_cameraEndPosition - _cameraStartPosition) * a;
            _mainCamera.LocalRotation = GameMath.SlerpUnclamped(_cameraStartRotation, _cameraEndRotation, a);
        }
        var gui = Game.Instance?.guiManager;
        if (Passed(t, ref _fadeOutAt))
        {
            gui?.overlay?.FadeOut(null);
        }
        if (Passed(t, ref _movingDotAt))
        {
            gui?.ShowMovingDot();
        }
        // The dots' camera weight runs opposite to the pan: 1 at the start, 0 once the camera has
        // arrived.
        gui?.dots?.SetCameraWeight(1f - a);
        if (Passed(t, ref _dotsAt))
        {
            gui?.ShowDots();
        }
        // Passed is asked first, so the step is used up even when the GUI is set to be hidden;
        // turning visibility on later in the entry does not show it from here.
        if (Passed(t, ref _backButtonAt) && Game.GuiVisibility)
        {
            gui?.ShowGui();
        }
        // By default the stations start at 2 seconds, while the camera still pans until 3.
        if (Passed(t, ref _stationsAt))
        {
            _stationManager?.EnterSalon();
        }
        // This ends the timeline, so the step times should lie below panDuration; a step not
        // reached by this tick does not fire.
        if (t > panDuration)
        {
            if (!_allShelvesOpened && _stationManager?.station is { type: StationType.Cutting })
            {
                gui?.stationCategoryPanel?.Open();
            }
            _entering = false;
            _started = false;
        }
        var character = Character;
        // FootStepSequenceUpdate tells when a step is due; its sound is panned by where the
        // character stands on screen.
        if (_footsteps is not null && _footsteps.FootStepSequenceUpdate() && character is not null)
        {
            var effect = character.characterAudio?.audioPack?.salonEvents?.footStep;
            var camera = Game.Instance?.cameraManager?.mainCamera;
            var pan = camera != null ? AudioManager.GetPan(camera!.WorldToScreenPoint(character.Transform.Position).X) : 0f;
            AudioManager.PlayEffect(effect, pan);
        }
        character?.characterEyes?.DisableFramePhysicsOnCurrentFrame();
    }

    /// <summary>
    /// Gives true once per armed time: for 0.5, t 0.5 is still false, 0.52 is true, and infinity
    /// then blocks further calls.
    /// </summary>
    static bool Passed(float t, ref float at)
    {
        if (t <= at)
        {
            return false;
        }
        at = float.PositiveInfinity;
        return true;
    }
}
