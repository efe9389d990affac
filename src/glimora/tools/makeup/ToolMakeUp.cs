/*
 * Paints make-up with whichever brush was last handed to SelectBrush; while none is set, drawing
 * and brush sounds are skipped. A stroke goes through ActionStart, ActionMainThread and ActionEnd,
 * while Tick keeps the particle colour and the character's loop current as long as the tool is
 * selected. TryMakeDraw paints for both strokes and taps: it turns the touch into a face texture
 * coordinate, decides whether masks apply and calls the painting manager. It also sets the flags
 * that gate particles and sounds, so it has to run before them.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The one make-up tool behind every make-up brush on the table: it paints the picked colour on the face, inside face areas unless the stroke is fast.</summary>
public class ToolMakeUp : Tool
{
    public const float COOL_DOWN_TIME = 5f;

    public bool useEffects = true;

    ToolManager? _toolManager;
    ColorManager? _colorManager;
    PaintManager? _paintManager;
    PaintingManager? _paintingManager;
    CharacterColliderManager? _characterColliderManager;
    ZoomManager? _zoomManager;
    Character? _character;
    MakeupParticleFX? _particleFX;
    BrushSettings? _currentBrushSettings;
    ColorPicker _colorPicker = ColorPicker.Makeup;
    bool _didDrawThisFrame;
    /// <summary>
    /// Texture coordinate of the last touch that hit the face; the next hit measures its speed from
    /// here.
    /// </summary>
    Vector2 _brushTexturePos;
    /// <summary>
    /// Seconds of fast movement on balance, kept between 0 and twice the brush's time threshold by
    /// FastStrokeRule.
    /// </summary>
    float _maskThresholdTime;
    SASource? _actionLoopSource;

    public BrushSettings? currentBrushSettings => _currentBrushSettings;

    public ColorPicker colorPicker => _colorPicker;

    public MakeupParticleFX? particleFX => _particleFX;

    public float maskThresholdTime => _maskThresholdTime;

    public bool didDrawThisFrame => _didDrawThisFrame;

    public override void Init()
    {
        base.Init();
        var game = Game.Instance;
        _toolManager = game?.toolManager;
        _colorManager = game?.colorManager;
        _paintManager = game?.paintManager;
        _paintingManager = game?.paintingManager;
        _characterColliderManager = game?.characterColliderManager;
        _zoomManager = game?.zoomManager ?? ZoomManager.Instance;
        _character = game?.characterManager?.characterInstance ?? character;
        DebugGUI.Instance?.Button("Particles", () =>
        {
            useEffects = !useEffects;
            Log.Info(string.Format("useEffects={0}", useEffects));
        }, null);
    }

    public void SelectBrush(BrushSettings? brushSettings, ColorPicker picker)
    {
        // No settings means no brush: settings, picker and effect are cleared together, so no
        // effect of the old brush keeps running in Tick or the action methods.
        if (brushSettings is null)
        {
            _currentBrushSettings = null;
            _colorPicker = ColorPicker.None;
            _particleFX = null;
            return;
        }
        _currentBrushSettings = brushSettings;
        _colorPicker = picker;
        _particleFX = brushSettings.particleFXType != MakeupParticleFXType.None
            ? Game.Instance?.particleEffectsManager?.makeupEffectManager?.GetEffectByType(brushSettings.particleFXType)
            : null;
        if (_character?.characterAnimator.haveAnimationController == true)
        {
            _character.characterAnimationController.eyeBlink.SetEyeBlinkMode(brushSettings.animationEyeBlinkMode);
        }
    }

    public void ClearBrush() => SelectBrush(null, ColorPicker.None);

    /// <summary>
    /// Compares by reference, so two brushes with equal values but separate settings objects are
    /// still told apart.
    /// </summary>
    public bool IsSelected(BrushSettings? brushSettings) => brushSettings is not null && ReferenceEquals(_currentBrushSettings, brushSettings);

    public override string GetToolName() => _currentBrushSettings?.name is { Length: > 0 } name ? name : base.GetToolName();

    public void SetEnableEffects(bool enable) => useEffects = enable;

    /// <summary>The touch through the magnifier on the character's colliders, up to 10 units away.</summary>
    public Vector3 GetMakeupWorldPosition(STTouch touch)
    {
        var zoom = _zoomManager ?? ZoomManager.Instance;
        var mask = _characterColliderManager?.characterLayerMask ?? Physics.DefaultRaycastLayers;
        // Without a zoom manager the touch is placed at the character's own depth, or at z 0 when
        // there is no character.
        return zoom != null ? zoom!.GetZoomAreaWorldPosition(touch, mask, 10f) : touch.ScreenPositionAtZ(character?.Transform.Position.Z ?? 0f);
    }

    public void SelectParticleFX()
    {
    }

    public override void Select(bool playerSelected)
    {
        base.Select(playerSelected);
        _paintingManager?.StopDraw();
    }

    public override void Deselect()
    {
        base.Deselect();
        _paintingManager?.StopDraw();
    }

    public override void Tick()
    {
        base.Tick();
        if (!isSelected)
        {
            return;
        }
        if (_particleFX is { } effect && _colorManager is { } colors)
        {
            // Set on each tick, so a colour picked in the middle of a stroke reaches the effect
            // without selecting the brush again.
            effect.SetColor(colors.GetActiveColor(_colorPicker));
        }
        if (_currentBrushSettings is { } brush)
        {
            _character?.characterAnimationController.loop.ActiveLoopUpdate(brush.characterLoopType, 6, 0.5f);
        }
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        if (_particleFX is { } effect && useEffects)
        {
            effect.OnStart(touch);
        }
        if (_currentBrushSettings is { characterInteractionAreas.Length: > 0 } brush && HasAnimator)
        {
            _character!.characterAnimator.InteractionAreaStart(brush.characterInteractionAreas, touch);
        }
        if (_currentBrushSettings is { } settings)
        {
            AudioManager.PlayEffect(settings.audio.actionStart, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        }
        base.ActionStart(touch, deltaTime);
    }

    /// <summary>
    /// A missing character also gives false, which is why code behind this check can use _character
    /// without a null test.
    /// </summary>
    bool HasAnimator => _character?.characterAnimator.haveAnimationController == true;

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        if (action.touch is not { } touch)
        {
            return;
        }
        var dt = action.deltaTime;
        // Taps are left to ActionEnd, which paints them once with the tap flag set.
        if (!touch.Tapped)
        {
            TryMakeDraw(touch, false);
            if (_currentBrushSettings is { } brush && _didAffectCharacter && _characterColliderManager is { didHitCharacterInsideThisFrame: true })
            {
                // Twice the squared distance moved, so the loop sound needs a real movement: 0.003
                // gives 0.000018 and is ignored, 0.004 gives 0.000032 and passes.
                var q = 2f * (action.prevTouchWorldPos - action.touchWorldPos).LengthSquared();
                if (q > 0.00002f)
                {
                    // Longer moves raise the pitch up to a limit: a distance of 0.3 gives 0.18 +
                    // 0.9 = 1.08, while 0.5 gives 1.4 and is cut to 1.2.
                    var target = Math.Clamp(q + 0.9f, 0.9f, 1.2f);
                    _soundPitch = MoveTowards(_soundPitch, target, 10f * dt);
                    // The returned source is stored and passed in again next time, so the call can
                    // work on the loop it already has.
                    _actionLoopSource = AudioManager.PlayLoop(brush.audio.actionLoop, _actionLoopSource, AudioManager.GetPan(touch.Position.X), 1f, _soundPitch);
                }
            }
        }
        if (_particleFX is { } effect && useEffects && _didDrawThisFrame)
        {
            effect.OnUpdate(touch);
        }
        if (_currentBrushSettings is { characterInteractionAreas.Length: > 0 } settings && HasAnimator)
        {
            _character!.characterAnimator.InteractionAreaUpdate(settings.characterInteractionAreas, touch);
        }
    }

    /// <summary>
    /// Lands exactly on the target once it is within reach, so it can't overshoot and swing around
    /// it: from 0.9 towards 1.2 with a step of 0.16 it gives 1.06, then 1.2.
    /// </summary>
    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Draws at the face point under the touch; a stroke kept fast for longer than the brush's time escapes its mask.</summary>
    public void TryMakeDraw(STTouch touch, bool tap)
    {
        // The colour wheel can select this tool before any brush has been picked.
        if (_currentBrushSettings is not { } brush || _characterColliderManager is not { } colliders)
        {
            return;
        }
        // A touch that misses the face returns here, leaving the last position and the fast-stroke
        // time as they were.
        if (!colliders.TryToGetCharacterTextureCoordinate(touch, out var c, out _, true))
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        // Texture units per second: 0.02 moved in 0.016 s is 1.25. A frame without elapsed time
        // counts as standing still, which avoids dividing by zero.
        var speed = dt > 0f ? Vector2.Distance(c, _brushTexturePos) / dt : 0f;
        (_maskThresholdTime, var useMask) = FastStrokeRule(_maskThresholdTime, speed, dt, brush.maskSpeedThreshold, brush.maskTimeThreshold);
        // Must come after the speed is worked out, or the distance would be zero.
        _brushTexturePos = c;
        var gradient = _colorManager?.GetActiveGradient(_colorPicker);
        _didDrawThisFrame = _paintingManager?.MakeDraw(c, brush, gradient, tap, useMask, true, -1f) ?? false;
        // Set for a hit on the face even when MakeDraw reports that nothing was painted; the
        // sounds depend on this flag, the particles on the other.
        _didAffectCharacter = true;
    }

    /// <summary>Time in fast strokes on balance, and whether masks still apply: off only while fast and fast for more than the brush's time.</summary>
    /// <remarks>A speed threshold of 0 or less turns the rule off.</remarks>
    public static (float FastTime, bool UseMask) FastStrokeRule(float fastTime, float speed, float dt, float speedThreshold, float timeThreshold)
    {
        var fast = speed > speedThreshold && speedThreshold > 0f;
        // Slow frames take time off as quickly as fast ones add it, and the cap limits how long a
        // fast spell lingers. With a threshold of 1, five fast seconds still store 2; after 1.2
        // slow seconds 0.8 is left, so over 0.2 more fast seconds are needed to escape the mask
        // again.
        fastTime = Math.Clamp(fastTime + (fast ? dt : -dt), 0f, 2f * timeThreshold);
        // Both conditions must hold, so the mask returns on the first slow frame, however much
        // time is stored.
        return (fastTime, !(fast && fastTime > timeThreshold));
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        SAEffect? sound;
        if (touch.Tapped)
        {
            // Paints before the sound check below, because this call may be what sets
            // _didAffectCharacter for a tap.
            TryMakeDraw(touch, true);
            sound = _currentBrushSettings?.audio.actionTap;
        }
        else
        {
            sound = _currentBrushSettings?.audio.actionEnd;
        }
        if (_currentBrushSettings is not null && _didAffectCharacter && _characterColliderManager is { didHitCharacterInsideThisFrame: true })
        {
            AudioManager.PlayEffect(sound, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        }
        if (_particleFX is { } effect && useEffects)
        {
            effect.OnEnd(touch);
        }
        if (_currentBrushSettings is { } settings && HasAnimator)
        {
            _character!.characterAnimator.InteractionAreaEnd(settings.characterInteractionAreas, touch);
        }
        // Each stroke starts with its mask on again, whatever speed the last one ended at.
        _maskThresholdTime = 0f;
    }
}
