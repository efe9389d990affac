/*
 * Runs the pressable control that stands for a tool. Press selects the tool through the tool
 * manager and Release can open the item menu. OnStationUpdate compares the manager's selected tool
 * with what the control shows, and also handles delayed presses and automatic menu opening.
 * Appearing and disappearing share one small state machine: the toolbox calls set a mode and a
 * delay, and Tick counts the delay down, scales the control and returns it to rest. Setup must
 * come first, because the scaling works from the size recorded there.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The object a child presses on a station's table to pick a tool: clips, appear and disappear scaling, item-menu hooks.</summary>
public class ToolGUI : MasterBehaviour
{
    /// <summary>How a clip is started.</summary>
    public enum AnimationPlayMode
    {
        CrossFade = 0,
        /// <summary>
        /// Follows the clip started last, so it is meant to come right after a CrossFade request.
        /// </summary>
        PlayQueued = 1,
        /// <summary>
        /// Jumps to the end pose of the clip instead of playing through it.
        /// </summary>
        ClampToEnd = 2,
    }

    /// <summary>Where the control is in its appear or disappear scaling.</summary>
    public enum ToolAppearDisappearMode
    {
        Appear = 0,
        Disappear = 1,
        /// <summary>
        /// At rest: Tick handles queued clips and then returns.
        /// </summary>
        None = 2,
    }

    const float RaycastDistance = 100f;

    public ToolType tool;
    public Collider? collider;
    public ClipPlayer? newToolAnimation;
    public bool decreaseSensitivityToStartDrag;
    public bool canBeRememberedAsSelectedToolGUI = true;
    public bool canAwaitDelayedPress = true;
    public bool isToolOnTable = true;
    public bool triggerLookAt = true;
    public float extraAppearDelay;
    public float extraDisappearDelay;
    public bool hasMenuSystem;
    public bool closesMenuSystemOnSelect = true;
    public bool openOnStationEnter;
    public GenericMenuSystemSettings? menuSystemSettings;
    /// <summary>
    /// None leaves the selection alone when the menu closes.
    /// </summary>
    public ToolType selectToolOnMenuClose = ToolType.None;
    public bool playToolAppearSound = true;
    public Node? unboxingObject;
    public Vector3 unboxingObjectOffset;
    public bool isFlyingWhenUnboxing = true;
    public Vector2 menuSystemScrollTarget;
    public bool menuHasBeenOpened;

    /// <summary>
    /// Set from the delay in OnSelectMultiStationToolBox; Appear leaves it unchanged.
    /// </summary>
    protected float _appearSoundPitch = 1f;
    protected List<GenericMenuSystemSection>? _menuSystemSections;
    /// <summary>
    /// A fresh control is in Appear mode with timer and progress at -1, so Tick scales nothing
    /// until a delay is given.
    /// </summary>
    protected ToolAppearDisappearMode _toolAppearDisappearMode = ToolAppearDisappearMode.Appear;
    protected float _appearTime = 0.5f;
    protected float _disappearTime = 0.3f;
    /// <summary>
    /// Seconds left before the scaling begins. It is set to -1 once the scaling has started, and 0
    /// means that it starts on the next Tick.
    /// </summary>
    protected float _appearDisappearTimer = -1f;
    /// <summary>
    /// Scaling progress from 0 to 1; -1 means that no scaling is running.
    /// </summary>
    protected float _appearDisappearT = -1f;
    protected Vector3 _initScale = Vector3.One;
    /// <summary>
    /// Seconds until the menu may open by itself; nothing is pending at 0 or below.
    /// </summary>
    protected float _timeUntilOpen = -1f;
    AnimationClip? _pendingQueuedAnimation;
    ClipState? _pendingToFinishAnimation;
    /// <summary>
    /// Holds 99 percent of the clip's length, the point at which a queued clip may take over.
    /// </summary>
    float _animationLength;
    bool _lastPlayedAnimationClamps;
    protected ToolManager? _toolManager;
    protected AnimationCurveManager? _curveManager;
    protected List<Renderer>? _renderers;
    protected STTouch? _touch;
    protected bool _guiShowsSelected;
    /// <summary>
    /// Raised by a press from code and lowered when that press is carried out, when a finger
    /// selects the tool, or when the station ends.
    /// </summary>
    protected bool _awaitingDelayedSelection;
    protected bool _isEnabeled = true;
    /// <summary>
    /// Raised by Appear to pick the unlock sound and particle effect, and lowered in OnAppearStart
    /// so that later appearances are ordinary ones.
    /// </summary>
    protected bool _isUnlocking;

    /// <summary>The collision layer "ToolGUI", looked up once for all controls.</summary>
    public static int layer = -1;

    public ToolAppearDisappearMode appearDisappearMode => _toolAppearDisappearMode;

    public float appearDisappearTimer => _appearDisappearTimer;

    public float appearDisappearProgress => _appearDisappearT;

    public bool showsSelected => _guiShowsSelected;

    public bool awaitingDelayedSelection => _awaitingDelayedSelection;

    public bool isEnabled => _isEnabeled;

    public STTouch? lastTouch => _touch;

    public float timeUntilOpen => _timeUntilOpen;

    public override void Setup()
    {
        Setup(Game.Instance?.toolManager, AnimationCurveManager.Instance);
    }

    /// <summary>Puts the collider on the control layer and takes the tool manager and the curve set.</summary>
    public void Setup(ToolManager? toolManager, AnimationCurveManager? curves)
    {
        // A failed lookup leaves the value negative, so the collider keeps its own layer and the
        // next control to be set up tries again.
        if (layer < 0)
        {
            layer = Layers.NameToLayer("ToolGUI");
        }
        if (collider is not null && layer >= 0)
        {
            collider.Node.Layer = layer;
        }
        _toolManager = toolManager;
        _curveManager = curves;
        if (isToolOnTable)
        {
            _renderers = Node.GetComponentsInChildren<Renderer>(true);
        }
        // This is the size all later scaling returns to, so Setup has to run while the control is
        // at full size, before Appear or a toolbox call shrinks it to zero.
        _initScale = Transform.LocalScale;
    }

    public virtual bool HasCollider(Collider hit) => collider is not null && ReferenceEquals(hit, collider);

    public virtual bool InterestedInTouchRay(Ray ray) => collider is not null && collider.Raycast(ray, out _, RaycastDistance);

    /// <summary>Selects this control's tool; a press made by code while the control cannot take it waits for the next station frame.</summary>
    public virtual void Press(STTouch? touch)
    {
        var selected = _toolManager?.selectedTool;
        var selectedType = selected?.type;
        // With no tool selected the type is null, which differs from this control's tool, so
        // selection goes ahead. The Braider passes even when it is already selected.
        if (selectedType != tool || selectedType == ToolType.Braider)
        {
            // The first call from code only raises the flag and leaves. OnStationUpdate calls
            // again with the flag still up, which fails this test and lets the selection through.
            // A finger's press never waits.
            if (canAwaitDelayedPress && touch is null && !_awaitingDelayedSelection)
            {
                _awaitingDelayedSelection = true;
                return;
            }
            // The second argument tells the manager whether a finger made the choice.
            _toolManager?.SelectTool(tool, touch is not null);
            _awaitingDelayedSelection = false;
            if (triggerLookAt)
            {
                TriggerLookAt();
            }
            var menu = Game.Instance?.guiManager?.genericMenuSystem;
            if (!hasMenuSystem && closesMenuSystemOnSelect && menu is { isOpen: true })
            {
                menu.Close(false);
            }
        }
        if (touch is not null)
        {
            Game.Instance?.guiManager?.stationCategoryPanel?.Close();
        }
        // Kept so that IsTap can check that the lifted finger is the one that pressed this
        // control.
        _touch = touch;
    }

    /// <summary>Tells the tool manager; a tap on a control with an item menu opens it.</summary>
    public virtual void Release(STTouch touch)
    {
        _toolManager?.ReleaseTool(tool);
        // A control without any menu sections does not open an empty menu, and a drag that began
        // here does not count as a tap.
        if (hasMenuSystem && MenuSystemObjectsCount() > 0 && IsTap(touch))
        {
            Game.Instance?.guiManager?.genericMenuSystem?.SetToToolGUI(this);
        }
    }

    public virtual bool IsTap(STTouch touch) => ReferenceEquals(touch, _touch) && touch.Tapped;

    public virtual void StopAllAnimation() => newToolAnimation?.Stop();

    public virtual void AnimateUnselectClampToEnd() => PlayAnimationIfExists(newToolAnimation, "deactivate", AnimationPlayMode.ClampToEnd);

    public virtual void AnimateSelectGUI()
    {
        _guiShowsSelected = true;
        PlayAnimationIfExists(newToolAnimation, "activate", AnimationPlayMode.CrossFade);
        PlayAnimationIfExists(newToolAnimation, "idleUse", AnimationPlayMode.PlayQueued);
    }

    public virtual void AnimateUnselectGUI()
    {
        _guiShowsSelected = false;
        PlayAnimationIfExists(newToolAnimation, "deactivate", AnimationPlayMode.CrossFade);
    }

    public virtual bool IsSelectedTool(ToolType toolType) => toolType == tool;

    public virtual void OnStationStartFirstTime()
    {
    }

    public virtual void OnStationStart()
    {
    }

    /// <summary>Every frame while the station is current: delayed press, selection animation and automatic menu opening.</summary>
    public virtual void OnStationUpdate()
    {
        // The timer is -1 when no countdown is running, so a waiting press sits out the appear
        // delay but not the scaling that follows it.
        if (_awaitingDelayedSelection && (_toolAppearDisappearMode == ToolAppearDisappearMode.None || _appearDisappearTimer <= -1f))
        {
            Press(null);
            // Press leaves the flag up when the tool is already selected, so it is lowered here as
            // well; otherwise the press would repeat every frame.
            _awaitingDelayedSelection = false;
        }
        var selected = _toolManager?.selectedTool;
        if (selected is not null)
        {
            // The manager's tool is compared with what is shown, and a clip starts only when the
            // two differ. This also covers selections made elsewhere, and it avoids restarting the
            // clip each frame.
            var isSelected = IsSelectedTool(selected.type);
            if (isSelected && !_guiShowsSelected)
            {
                AnimateSelectGUI();
            }
            else if (!isSelected && _guiShowsSelected)
            {
                AnimateUnselectGUI();
            }
        }
        // Counts only while the control is enabled, so a hidden control does not use up its
        // waiting time.
        if (_timeUntilOpen > 0f && _isEnabeled)
        {
            _timeUntilOpen -= GameTime.DeltaTime;
            var entering = Game.Instance?.characterManager?.characterInstance?.characterAnimationController?.isEntering ?? false;
            // Passes at most in the frame in which the time drops below zero. If the character is
            // still entering then, openOnStationEnter stays set and SetTimeToOpen can start
            // another wait.
            if (_timeUntilOpen < 0f && hasMenuSystem && openOnStationEnter && !menuHasBeenOpened && !entering)
            {
                var menu = Game.Instance?.guiManager?.genericMenuSystem;
                if (menu is not { isOpen: true })
                {
                    // Selects directly, because Press(null) would only queue the request when
                    // delayed presses are allowed.
                    _toolManager?.SelectTool(tool, false);
                    _awaitingDelayedSelection = false;
                    if (triggerLookAt)
                    {
                        TriggerLookAt();
                    }
                    menu?.SetToToolGUI(this);
                }
                // Cleared even if another menu was already open, so the automatic opening is not
                // tried again.
                openOnStationEnter = false;
            }
        }
    }

    /// <summary>Forgets a press made by code that is still waiting.</summary>
    public void DropDelayedPress() => _awaitingDelayedSelection = false;

    public virtual void OnStationEnd()
    {
        if (_guiShowsSelected)
        {
            AnimateUnselectGUI();
        }
        _awaitingDelayedSelection = false;
    }

    /// <summary>Grows the control in after a delay, as an unboxed tool does.</summary>
    public virtual void Appear(float appearDelay)
    {
        _appearDisappearTimer = appearDelay;
        // A negative delay sets up no scaling, but the unlock mark below is still raised for the
        // next appearance.
        if (appearDelay >= 0f)
        {
            _toolAppearDisappearMode = ToolAppearDisappearMode.Appear;
            Transform.LocalScale = Vector3.Zero;
        }
        _isUnlocking = true;
    }

    public virtual void OnSelectMultiStationToolBox(float appearDelay)
    {
        _appearDisappearTimer = appearDelay;
        if (openOnStationEnter)
        {
            _timeUntilOpen = 1f;
        }
        // A negative delay shows the control at once at full size, without sound, curve or appear
        // hooks.
        if (appearDelay < 0f)
        {
            SetEnabled(true);
            Transform.LocalScale = _initScale;
            _toolAppearDisappearMode = ToolAppearDisappearMode.None;
            _appearDisappearT = -1f;
            _appearDisappearTimer = -1f;
            return;
        }
        _toolAppearDisappearMode = ToolAppearDisappearMode.Appear;
        Transform.LocalScale = Vector3.Zero;
        var appear = Game.Instance?.audioManager?.audioHub?.toolAppearSound;
        // Tools that appear later sound higher: with a base pitch of 1, a delay of 0.2 s gives
        // 1.15 and one of 0.4 s gives 1.3.
        _appearSoundPitch = 0.75f * appearDelay + (appear?.GetPitch() ?? 1f);
    }

    public virtual void OnDeselectMultiStationToolBox(float disappearDelay)
    {
        _appearDisappearTimer = disappearDelay;
        _toolAppearDisappearMode = ToolAppearDisappearMode.Disappear;
        // A delay of practically zero skips the countdown and starts shrinking on the next Tick. A
        // negative delay hides the control at once without hooks, and a positive one is counted
        // down in Tick.
        if (MathF.Abs(disappearDelay) < 1e-5f)
        {
            _appearDisappearT = 0f;
            _appearDisappearTimer = -1f;
            OnDisappearStart();
        }
        else if (disappearDelay < 0f)
        {
            SetEnabled(false);
            _toolAppearDisappearMode = ToolAppearDisappearMode.None;
            _appearDisappearT = -1f;
            _appearDisappearTimer = -1f;
        }
    }

    /// <summary>Switches the collider and every renderer of the control.</summary>
    public virtual void SetEnabled(bool enabled)
    {
        _isEnabeled = enabled;
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
        // Controls that are not on the table did not gather their renderers in Setup, so this
        // happens on first use. The list is then kept and not gathered again.
        _renderers ??= Node.GetComponentsInChildren<Renderer>(true);
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = enabled;
        }
    }

    public virtual void OnAppearStart()
    {
        if (_isUnlocking)
        {
            Game.Instance?.particleEffectsManager?.ParticleFx(EffectType.Unlock, Transform.Position + new Vector3(0f, 0f, 0.01f), true);
            _isUnlocking = false;
        }
    }

    public virtual void OnAppearEnd()
    {
    }

    public virtual void OnDisappearStart()
    {
    }

    public virtual void OnDisappearEnd()
    {
    }

    public virtual void SetMenuSystemContent(List<GenericMenuSystemSection> sections)
    {
        // The list held so far is emptied before the new one is taken, so pass a different list
        // and do not rely on the old one afterwards. The new list is kept by reference, not
        // copied.
        _menuSystemSections?.Clear();
        _menuSystemSections = sections;
    }

    public virtual void MarkAsUsed(GenericMenuSystemSection section, int index)
    {
    }

    public virtual void CallMenuSystemContentIndex(GenericMenuSystemSection section, int index)
    {
    }

    public virtual void CallMenuSystemContentIndexByDrag(GenericMenuSystemSection section, int index, STTouch touch)
    {
    }

    public virtual void OnMenuSystemOpen()
    {
    }

    public virtual void OnMenuSystemClose()
    {
        if (selectToolOnMenuClose != ToolType.None)
        {
            _toolManager?.SelectTool(selectToolOnMenuClose, false);
        }
    }

    public List<GenericMenuSystemSection>? GetMenuSystemSections() => _menuSystemSections;

    /// <summary>
    /// Counts sections, not the items inside them.
    /// </summary>
    public int MenuSystemObjectsCount() => _menuSystemSections?.Count ?? 0;

    public void SetTimeToOpen(float seconds)
    {
        // Has no effect on controls that do not open by themselves or have already used up their
        // automatic opening.
        if (openOnStationEnter)
        {
            _timeUntilOpen = seconds;
        }
    }

    public bool IsAppearing() => _toolAppearDisappearMode == ToolAppearDisappearMode.Appear;

    public bool IsDisappearing() => _toolAppearDisappearMode == ToolAppearDisappearMode.Disappear;

    public void PokeAnimation()
    {
        PlayAnimationIfExists(newToolAnimation, "activate", AnimationPlayMode.CrossFade);
        PlayAnimationIfExists(newToolAnimation, "idleUse", AnimationPlayMode.PlayQueued);
    }

    public override void Tick() => Tick(GameTime.DeltaTime);

    /// <summary>Queued clips, then the appear or disappear countdown and scaling.</summary>
    public void Tick(float deltaTime)
    {
        // Comes before the check for the resting mode, because clips also play while no scaling is
        // running. With a clip of 2 s, the queued one fades in once the first reaches 1.98 s.
        if (_pendingQueuedAnimation is not null && _pendingToFinishAnimation is not null && _pendingToFinishAnimation.Time >= _animationLength)
        {
            newToolAnimation?.CrossFade(_pendingQueuedAnimation.Name, 0.2f);
            _pendingQueuedAnimation = null;
        }
        if (_toolAppearDisappearMode == ToolAppearDisappearMode.None)
        {
            return;
        }
        if (_appearDisappearTimer > 0f)
        {
            _appearDisappearTimer -= deltaTime;
            // A countdown landing exactly on 0 must still start the scaling.
            if (_appearDisappearTimer <= 0f)
            {
                StartScaling();
            }
        }
        else if (_appearDisappearTimer >= 0f && _appearDisappearT < 0f)
        {
            StartScaling();
        }
        if (_appearDisappearT >= 0f)
        {
            // Growing takes 0.5 s and shrinking 0.3 s by default, so 0.1 s adds 0.2 or about 0.33.
            // In the frame where scaling starts, this already adds the first step.
            _appearDisappearT += deltaTime / (_toolAppearDisappearMode == ToolAppearDisappearMode.Appear ? _appearTime : _disappearTime);
            // Progress ends at 1 or more, so an exact 1 does not leave the control stuck mid-way.
            if (_appearDisappearT >= 1f)
            {
                FinishScaling();
                return;
            }
            var curve = _toolAppearDisappearMode == ToolAppearDisappearMode.Appear
                ? _curveManager?.toolGuiAppearOnTableCurve
                : _curveManager?.toolGuiDisappearOnTableCurve;
            // The first curve value scales width and depth and the second scales height, so the
            // control can stretch as it moves. Without a curve the scale is linear: at progress
            // 0.25 it is 0.25 when appearing and 0.75 when disappearing.
            var ab = curve?.EvaluateNormalized(_appearDisappearT) ?? (_toolAppearDisappearMode == ToolAppearDisappearMode.Appear
                ? new Vector2(_appearDisappearT)
                : new Vector2(1f - _appearDisappearT));
            Transform.LocalScale = new Vector3(ab.X * _initScale.X, ab.Y * _initScale.Y, ab.X * _initScale.Z);
        }
    }

    void StartScaling()
    {
        if (_toolAppearDisappearMode == ToolAppearDisappearMode.Disappear)
        {
            _appearDisappearT = 0f;
            OnDisappearStart();
        }
        else
        {
            // Collider and renderers come on only after the delay, while the scale is still zero,
            // so the control does not flash at full size.
            SetEnabled(true);
            _appearDisappearT = 0f;
            if (playToolAppearSound)
            {
                // Must run before OnAppearStart, which lowers the unlock mark that chooses between
                // the two sounds.
                PlayAppearSound();
            }
            OnAppearStart();
        }
        _appearDisappearTimer = -1f;
    }

    void FinishScaling()
    {
        // Full size is restored for both modes. A control that has just shrunk is switched off
        // below in the same call, and is ready at its proper size when enabled again.
        Transform.LocalScale = _initScale;
        if (_toolAppearDisappearMode == ToolAppearDisappearMode.Disappear)
        {
            OnDisappearEnd();
            SetEnabled(false);
        }
        else
        {
            OnAppearEnd();
        }
        // Reset after the hooks have run, so a new scaling has to be started after this method
        // returns, not from within OnAppearEnd or OnDisappearEnd.
        _appearDisappearT = -1f;
        _toolAppearDisappearMode = ToolAppearDisappearMode.None;
    }

    void PlayAppearSound()
    {
        var game = Game.Instance;
        var hub = game?.audioManager?.audioHub;
        var sound = _isUnlocking ? hub?.toolUnlockSound : hub?.toolAppearSound;
        if (sound is null || game?.audioManager is not { } audio)
        {
            return;
        }
        var camera = game.cameraManager?.mainCamera;
        // Pans by the control's horizontal place on the screen; without a camera the sound stays
        // centred.
        var pan = camera is not null ? AudioManager.GetPan(camera.WorldToScreenPoint(Transform.Position).X) : 0f;
        AudioManager.PlayEffect(sound, pan, hub?.toolAppearSound?.BaseVolume ?? 1f, _appearSoundPitch);
    }

    void TriggerLookAt() => Game.Instance?.characterManager?.characterInstance?.characterAnimationController?.reactions?.TriggerLookAtTools(this);

    /// <summary>Starts a clip on a player; false when the player or the clip is missing.</summary>
    public bool PlayAnimationIfExists(ClipPlayer? player, string clipName, AnimationPlayMode mode)
    {
        if (player is null || player[clipName] is not { } state)
        {
            return false;
        }
        // Queue and clamp state exist for the control's own player only; clips on another player
        // leave them alone.
        var own = ReferenceEquals(player, newToolAnimation);
        if (own)
        {
            // A new request drops a clip still waiting, so an old idle clip cannot start after a
            // deactivate.
            _pendingQueuedAnimation = null;
        }
        switch (mode)
        {
            case AnimationPlayMode.CrossFade:
                if (player.IsPlaying)
                {
                    player.CrossFade(clipName, 0.2f);
                }
                else
                {
                    player.Play(clipName);
                }
                if (own)
                {
                    // Remembered for the PlayQueued request that may follow, so activate has to be
                    // requested before idleUse.
                    _lastPlayedAnimationClamps = !state.Clip.Loop;
                    _pendingToFinishAnimation = state;
                    _animationLength = state.Length * 0.99f;
                }
                break;
            case AnimationPlayMode.PlayQueued:
                if (own && _lastPlayedAnimationClamps)
                {
                    // After a clip that does not loop, Tick watches the time and makes the change
                    // itself; after a looping one the player's own queue is used.
                    _pendingQueuedAnimation = state.Clip;
                }
                else
                {
                    player.PlayQueued(clipName);
                }
                break;
            case AnimationPlayMode.ClampToEnd:
                if (own)
                {
                    player.Play(clipName);
                    // Set after Play, so the clip is moved to its last hundredth and the control
                    // shows the end pose right away.
                    state.NormalizedTime = 0.99f;
                    _lastPlayedAnimationClamps = !state.Clip.Loop;
                    _pendingToFinishAnimation = state;
                }
                break;
        }
        return true;
    }
}
