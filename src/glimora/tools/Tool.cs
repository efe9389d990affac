/*
 * Turns finger touches into strokes of the selected tool. Setup binds the character and builds
 * trail and particles, Select and Deselect switch the tool on and off, and OnTouch claims presses,
 * starts a stroke on the first one and ends it when the last one lifts. In between, one held touch
 * per frame refreshes the shared ToolAction record, after which ActionMainThread handles sound and
 * visuals while ThreadedUpdateDelegate gives the same record to Action. Derived tools can override
 * these hooks and raise the protected flags that sound and reactions read. The Closest queries
 * find the strand nearest the finger.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Base of every hand tool: owns its touches and runs one stroke at a time, in a main-thread half and a worker half.</summary>
/// <remarks>
/// The main-thread half (sounds, trail, particles, animation) runs in every held frame; the worker step of the same
/// frame then runs <see cref="Action"/> with the same record, and that is where strands are edited.
/// </remarks>
public class Tool : Behaviour
{
    public ToolType type;
    public bool actionSoundPitchManually;
    public SAEffect? toolActionSound;
    public SALoop? toolActionLoopSound;
    public SAEffect? toolActionLoopStartSound;
    public SAEffect? toolActionLoopEndSound;
    public SAEffect? toolSelectSound;
    public SAEffect? toolDeselectSound;
    /// <summary>
    /// With applySmartAffectedHair set, this value is overwritten at the start of a stroke and
    /// again after worker steps, so an assigned value lasts only for tools without that option.
    /// </summary>
    public HairLocationType affectedHairLocationTypes = HairLocationType.HeadHair;
    public bool applySmartAffectedHair;
    public CharacterReactionSubModule? characterReaction;
    public Node? trailTemplate;
    public ParticleSystem? loopParticleTemplate;
    public ParticleSystem? actionParticleTemplate;

    public Character? character;
    /// <summary>
    /// Held touches in the order they were claimed; the first entry opened the stroke and the last
    /// held one drives it.
    /// </summary>
    protected List<STTouch> _toolTouches = [];
    protected ToolAction _toolAction = new();
    protected STTouch? _lastUsedTouch;
    /// <summary>
    /// Raised when the record switches to another touch object, and lowered by ActionMainThread
    /// once the trail has jumped to the new finger.
    /// </summary>
    protected bool _changedUsedTouch;
    /// <summary>
    /// Read from Game.time, as is the moment it is subtracted from in ActionMainThread; keep both
    /// on that clock, not on GameTime.Time.
    /// </summary>
    protected float _lastTouchStartTime;
    protected Vector3 _characterRootPosOnCachedHairTrans;
    protected Curve? _touchLerpCurve;
    protected float _perFrameRandom01;
    protected Node? _toolTrail;
    TrailRenderer? _trailRenderer;
    protected bool _trailPositionInitialSet;
    protected ToolParticleSystem? _actionLoopParticleSystem;
    protected ToolParticleSystem? _actionParticleSystem;
    protected SASource? _toolActionSoundSource;
    protected SASource? _toolSelectSoundSource;
    protected float _soundPitch = 1f;
    /// <summary>
    /// This class only lowers the request; a derived tool raises it to have the action sound
    /// played.
    /// </summary>
    protected bool _triggerActionSound;
    /// <summary>
    /// Seconds that must pass after one one-shot starts before the next may start.
    /// </summary>
    protected float _oneShotSoundPenaltyTime;
    protected float _lastTimePlayedOneShotSound;
    protected float _lastToolSelectSoundTime;
    protected bool _playedSelectSound;
    protected float _selectSoundPan;
    protected float _animationReactionProbability = 1f;
    protected float _animationExpressionMeter;
    protected bool _didAffectHair;
    protected bool _didAffectCharacter;
    protected bool _pendingToApplySmartHair;
    protected bool _isSelected;
    string? _toolName;
    /// <summary>
    /// Stays -1 until the first stroke, becomes 0 on the press, then grows by one for each held
    /// frame handled on the main thread.
    /// </summary>
    protected int _touchNotMultithreadedFrames = -1;
    /// <summary>
    /// Counts the worker steps of the running stroke and is -1 between strokes.
    /// </summary>
    protected int _touchUpdateFrames = -1;

    public bool isSelected => _isSelected;

    public ToolAction toolAction => _toolAction;

    public int touchUpdateFrames => _touchUpdateFrames;

    public bool triggerActionSound => _triggerActionSound;

    public bool didAffectHair => _didAffectHair;

    public bool didAffectCharacter => _didAffectCharacter;

    public float soundPitch => _soundPitch;

    public Node? toolTrail => _toolTrail;

    protected CharacterHairs? hairSet => character?.characterHairs;

    /// <summary>Binds the tool to the salon's character and makes its trail and particles (once per salon).</summary>
    public void Setup(Character? character)
    {
        _toolActionSoundSource = null;
        _toolAction = new ToolAction();
        _toolTouches = [];
        _didAffectHair = false;
        _didAffectCharacter = false;
        // Negative infinity makes the first comparison against the elapsed time succeed, so the
        // first action sound and the first select sound are not held back.
        _lastTimePlayedOneShotSound = float.NegativeInfinity;
        _lastToolSelectSoundTime = float.NegativeInfinity;
        _lastUsedTouch = null;
        _changedUsedTouch = false;
        _triggerActionSound = false;
        _trailPositionInitialSet = false;
        _pendingToApplySmartHair = false;
        this.character = character;
        // May be null when there is no curve manager; the trail then follows at a fixed rate.
        _touchLerpCurve = AnimationCurveManager.Instance?.touchLerpCurve;
        if (trailTemplate is not null && Game.Instance is { } game)
        {
            _toolTrail = EngineObject.Instantiate(trailTemplate, game.Transform);
            _trailRenderer = _toolTrail.GetComponentInChildren<TrailRenderer>(true);
            // The trail stays hidden until Select shows it, since a tool is set up before it is
            // picked.
            SetTrailVisible(false);
        }
        var particles = Game.Instance?.particleEffectsManager;
        _actionLoopParticleSystem = particles?.InstantiateToolParticles(loopParticleTemplate);
        _actionParticleSystem = particles?.InstantiateToolParticles(actionParticleTemplate);
        if (characterReaction is not null)
        {
            characterReaction.character = character;
        }
        // Runs last so that an override finds the character, trail, particles and reaction module
        // already in place.
        Init();
    }

    /// <summary>
    /// An override that skips the base call keeps the old selection flag, and Select would then
    /// return early without its sound.
    /// </summary>
    public virtual void Init() => _isSelected = false;

    public virtual void Unsetup()
    {
        // ThreadedUpdateDelegate returns when the record has no touch, so clearing it keeps Action
        // from running on a tool that has lost its character.
        _toolAction.touch = null;
        character = null;
        _toolTrail = null;
        _trailRenderer = null;
        _actionLoopParticleSystem = null;
        _actionParticleSystem = null;
        _toolTouches.Clear();
        _toolActionSoundSource = null;
    }

    /// <summary>
    /// The name is built once from type and kept, so changing type after the first call does not
    /// change it.
    /// </summary>
    public virtual string GetToolName() => _toolName ??= type.ToString();

    public virtual void ThreadedCustomTick()
    {
    }

    /// <summary>
    /// The worker step asks this before running Action, so an override also decides when the
    /// stroke's edit runs.
    /// </summary>
    public virtual bool HasTouch() => _toolTouches.Count > 0;

    public virtual STTouch? GetTouch(int index) => index >= 0 && index < _toolTouches.Count ? _toolTouches[index] : null;

    public virtual void Select(bool playerSelected)
    {
        SetTrailVisible(true);
        // The event is logged before the early return below, because the Braider reports each
        // player selection, even when it is already the selected tool.
        if (playerSelected && (!_isSelected || type == ToolType.Braider))
        {
            Tracking.Salon.LogToolEvent("Tool Select", GetToolName(), Game.Instance?.stationManager?.station);
        }
        if (_isSelected)
        {
            return;
        }
        // Quick reselection stays silent: after a sound at 5.0 s, a selection at 5.5 s plays
        // nothing and one at 5.9 s plays again.
        if (toolSelectSound is not null && GameTime.Time - _lastToolSelectSoundTime > 0.8f)
        {
            _toolSelectSoundSource = AudioManager.PlayEffect(toolSelectSound, _selectSoundPan, 0f, -1f);
            _lastToolSelectSoundTime = GameTime.Time;
            _playedSelectSound = true;
        }
        _isSelected = true;
    }

    public virtual void Deselect()
    {
        SetTrailVisible(false);
        // A stroke still in progress is closed here as if the finger had lifted. The list is
        // cleared only afterwards, because OnTouchEnd needs the touch that opened it.
        if (_toolTouches.Count > 0)
        {
            OnTouchEnd(_toolTouches[0], GameTime.DeltaTime);
            _toolTouches.Clear();
        }
        _actionLoopParticleSystem?.Stop();
        if (_toolSelectSoundSource is { } source && !source.IsDone())
        {
            source.FadeOut(0.1f);
        }
        if (toolDeselectSound is not null)
        {
            AudioManager.PlayEffect(toolDeselectSound, _selectSoundPan, 0f, -1f);
        }
        _animationReactionProbability = 1f;
        // Lowered last, so an ActionEnd override reached through OnTouchEnd above still sees the
        // tool as selected.
        _isSelected = false;
    }

    public virtual void Release()
    {
    }

    public virtual void ActionStart(STTouch touch, float deltaTime)
    {
        // The start sound belongs to the loop: without a loop sound assigned, it is not played
        // even if it is set.
        if (toolActionLoopSound is not null)
        {
            PlayPanned(toolActionLoopStartSound, touch);
        }
    }

    /// <summary>The stroke's edit, on the worker thread.</summary>
    public virtual void Action(ToolAction action)
    {
    }

    public virtual void ActionEnd(STTouch touch, float deltaTime)
    {
        // The flag is raised by derived tools during the stroke. It is consumed here, so an
        // override has to call the base for the character to react and for the next stroke to
        // begin with the flag down.
        if (_didAffectCharacter)
        {
            characterReaction?.TryToTriggerReaction();
            _didAffectCharacter = false;
        }
        if (toolActionLoopSound is not null)
        {
            PlayPanned(toolActionLoopEndSound, touch);
        }
    }

    public virtual void Tick() => characterReaction?.Tick();

    /// <summary>The stroke's main-thread half in every held frame: action sound, trail and loop particles.</summary>
    public virtual void ActionMainThread(ToolAction action)
    {
        UpdateActionSound(action);
        var dt = action.deltaTime;
        var particles = Game.Instance?.particleEffectsManager;
        if (_toolTrail is not null && action.touch is { } touch)
        {
            var zoomed = ZoomManager.Instance?.GetZoomAreaWorldPosition(touch) ?? action.touchWorldPos;
            // The zoom mapping moves the point in X and Y only; the depth goes back to that of the
            // unzoomed touch before projection onto the particle plane.
            zoomed.Z = action.touchWorldPos.Z;
            var target = particles?.WorldPositionToParticlePlane(zoomed) ?? zoomed;
            if (!_trailPositionInitialSet || _changedUsedTouch)
            {
                _toolTrail.Transform.Position = target;
                // A new stroke, or another finger: the streak starts here rather than drawing a line from where it was.
                _trailRenderer?.Clear();
            }
            else
            {
                // The follow rate depends on how long this finger has driven the stroke. With the
                // fallback of 30 and a frame of 1/60 s, the trail covers half of the remaining
                // way.
                var rate = _touchLerpCurve?.Evaluate(Game.time - _lastTouchStartTime) ?? 30f;
                _toolTrail.Transform.Position = Slerp(_toolTrail.Transform.Position, target, dt * rate);
            }
        }
        if (_actionLoopParticleSystem is { } loop)
        {
            var target = particles?.WorldPositionToParticlePlane(action.touchWorldPos) ?? action.touchWorldPos;
            // On the first frame of a stroke the loop particles are put on the finger, so the
            // interpolation below has no distance to cover. A change of finger does not do this;
            // they glide over instead.
            if (!_trailPositionInitialSet)
            {
                loop.SetPosition(target);
            }
            loop.SetPosition(Slerp(loop.GetPosition(), target, dt * 40f));
        }
        // Both flags are settled only after the trail and the particle block have read them.
        // Setting them earlier would make the particles glide in from the place where the last
        // stroke ended.
        _trailPositionInitialSet = true;
        _changedUsedTouch = false;
    }

    /// <summary>
    /// Runs each held frame. A one-shot keeps its request up until its source is done, which stops
    /// it from restarting every frame, while a loop is refreshed for as long as the request stays
    /// up.
    /// </summary>
    void UpdateActionSound(ToolAction action)
    {
        var audio = Game.Instance?.audioManager;
        if (!_triggerActionSound)
        {
            _toolActionSoundSource = null;
            return;
        }
        var pitch = actionSoundPitchManually ? -1f : _soundPitch;
        if (toolActionSound is not null)
        {
            if (_toolActionSoundSource is null)
            {
                // With a penalty of 0.3 s and a last start at 10.0 s, a request at 10.2 s is
                // dropped rather than delayed, and one at 10.4 s plays.
                if (GameTime.Time > _lastTimePlayedOneShotSound + _oneShotSoundPenaltyTime)
                {
                    var pan = action.touch is { } t ? AudioManager.GetPan(t.Position.X) : 0f;
                    _toolActionSoundSource = AudioManager.PlayEffect(toolActionSound, pan, 0f, pitch);
                    _lastTimePlayedOneShotSound = GameTime.Time;
                    if (_actionParticleSystem is { } burst)
                    {
                        var particles = Game.Instance?.particleEffectsManager;
                        burst.SetPosition(particles?.WorldPositionToParticlePlane(action.touchWorldPos) ?? action.touchWorldPos);
                        burst.Emit(1);
                    }
                    // A one-shot that could not start ends the request, or it would latch on.
                    if (_toolActionSoundSource is null)
                    {
                        _triggerActionSound = false;
                    }
                }
                else
                {
                    _triggerActionSound = false;
                }
            }
            else if (_toolActionSoundSource.IsDone())
            {
                _triggerActionSound = false;
                _toolActionSoundSource = null;
            }
        }
        else if (toolActionLoopSound is not null && action.touch is { } held)
        {
            // The source from the previous frame is passed back in, so the pan and pitch of the
            // loop are updated with the finger's current position.
            _toolActionSoundSource = AudioManager.PlayLoop(toolActionLoopSound, _toolActionSoundSource, AudioManager.GetPan(held.Position.X), 1f, pitch);
        }
        else
        {
            _triggerActionSound = false;
        }
    }

    // Touches and strokes.

    /// <summary>The tool manager's touch call of each frame while this tool is selected.</summary>
    public void OnTouch(List<STTouch> touches, float deltaTime)
    {
        var drove = false;
        // Walking backwards keeps the indexes valid while released touches are removed, and lets
        // the newest held finger drive the stroke. Releases come before the presses below, so a
        // lift and a new press in one frame end the old stroke before the next one starts.
        for (var i = _toolTouches.Count - 1; i >= 0; i--)
        {
            var touch = _toolTouches[i];
            if (touch.State == STTouchState.Release)
            {
                _toolTouches.RemoveAt(i);
                // Lifting one of several fingers leaves the stroke running; if all lift in one
                // frame, it still ends once, with the oldest touch.
                if (_toolTouches.Count == 0)
                {
                    OnTouchEnd(touch, deltaTime);
                }
                continue;
            }
            if (touch.State == STTouchState.Hold && !drove)
            {
                drove = true;
                _touchNotMultithreadedFrames++;
                // The cached hair transforms fit only the place where the character stood. Cached
                // at X 1.0, they are kept at 1.4 and taken again at 1.6, before this frame's
                // record is built.
                if (character is not null && MathF.Abs(CharacterRootPosition().X - _characterRootPosOnCachedHairTrans.X) > 0.5f)
                {
                    CacheHairTransforms();
                }
                OnThreadedTouchUpdate(touch, deltaTime);
            }
        }
        foreach (var touch in touches)
        {
            if (touch.Used || touch.State != STTouchState.Press)
            {
                continue;
            }
            // Marking the touch as used keeps other code that checks the flag, and this loop in
            // later frames, from claiming it again.
            touch.Used = true;
            _toolTouches.Add(touch);
            // A further finger joins the list without a new ActionStart; once held, it takes over
            // the stroke from the next call.
            if (_toolTouches.Count == 1)
            {
                CacheHairTransforms();
                _touchNotMultithreadedFrames = 0;
                OnTouchStart(touch, deltaTime);
            }
        }
    }

    /// <summary>A press made on a tool control and dragged up starts a stroke without lifting the finger.</summary>
    public void OnTouchPassedFromStation(STTouch touch, float deltaTime)
    {
        // A tool that already holds a finger ignores the handover. Otherwise this repeats the
        // start steps of OnTouch without requiring the Press state, which a dragged finger has
        // already left.
        if (_toolTouches.Count > 0)
        {
            return;
        }
        touch.Used = true;
        _toolTouches.Add(touch);
        CacheHairTransforms();
        _touchNotMultithreadedFrames = 0;
        OnTouchStart(touch, deltaTime);
    }

    /// <summary>Runs the worker half with this frame's record; only while the tool holds a touch.</summary>
    public void ThreadedUpdateDelegate()
    {
        // The selection may have changed after another tool raised the flag: this tool's record is empty or stale then.
        if (!HasTouch() || _toolAction.touch is null)
        {
            return;
        }
        // The counter rests at -1, so the first step of a stroke gives max(-1, 0) + 1 = 1 and the
        // second gives 2. Action therefore sees 1 on its first run.
        _touchUpdateFrames = Math.Max(_touchUpdateFrames, 0) + 1;
        Action(_toolAction);
        if (applySmartAffectedHair && _pendingToApplySmartHair)
        {
            // Looked up after Action, so a changed location type counts from the next step; the
            // first step uses the one chosen in OnTouchStart.
            affectedHairLocationTypes = DominantInteractedHairType(_toolAction.touchWorldPos);
        }
    }

    /// <summary>A held frame of the stroke (main thread): refresh the record, raise the worker flag, run the main-thread half.</summary>
    public void OnThreadedTouchUpdate(STTouch touch, float deltaTime)
    {
        // The record must be complete before the flag is raised, since the worker half and the
        // main-thread half read the same object.
        UpdateToolAction(touch, deltaTime);
        Game.Instance?.updateManager?.UpdateActiveTool();
        ActionMainThread(_toolAction);
    }

    void OnTouchStart(STTouch touch, float deltaTime)
    {
        // Comes first because the hair lookup below needs the world position of this touch.
        UpdateToolAction(touch, deltaTime);
        if (applySmartAffectedHair)
        {
            _pendingToApplySmartHair = true;
            affectedHairLocationTypes = DominantInteractedHairType(_toolAction.touchWorldPos);
        }
        _actionLoopParticleSystem?.Play();
        _trailPositionInitialSet = false;
        _toolAction.startTime = GameTime.Time;
        // UpdateToolAction has just added this frame's delta to the previous stroke's total, so
        // the reset must follow it. A new stroke counts from 0, and its first held frame of 0.016
        // s brings it to 0.016.
        _toolAction.totalTime = 0f;
        characterReaction?.AbortTriggerReaction();
        Tracking.Salon.LogToolEvent("Tool Use", GetToolName(), Game.Instance?.stationManager?.station);
        ActionStart(touch, deltaTime);
    }

    void OnTouchEnd(STTouch touch, float deltaTime)
    {
        _trailPositionInitialSet = false;
        _actionLoopParticleSystem?.Stop();
        // ActionEnd runs before the resets below, so overrides can still read the step count,
        // didAffectHair and the expression meter of the finished stroke.
        ActionEnd(touch, deltaTime);
        _touchUpdateFrames = -1;
        if (hairSet is { } set)
        {
            foreach (var hair in set.hairs)
            {
                // Grab marks are removed from all strands so that none carries over into the next
                // stroke.
                hair.wasGrabbedLastFrame = false;
            }
        }
        _didAffectHair = false;
        _animationExpressionMeter = 0f;
    }

    void UpdateToolAction(STTouch touch, float deltaTime)
    {
        // Drawn once per refresh of the record, so code that reads it several times within a frame
        // gets the same value.
        _perFrameRandom01 = HairRandom.Value;
        _toolAction.touchWorldPos = ScreenPosToWorldPos(touch.Position);
        _toolAction.prevTouchWorldPos = ScreenPosToWorldPos(touch.PrevPosition);
        _toolAction.deltaTime = deltaTime;
        _toolAction.time = GameTime.Time;
        _toolAction.totalTime += deltaTime;
        _toolAction.touch = touch;
        // Touches are compared by reference, so a second finger taking over counts as a change
        // even at the same position, and restarts the follow curve.
        if (!ReferenceEquals(touch, _lastUsedTouch))
        {
            _lastUsedTouch = touch;
            _changedUsedTouch = true;
            _lastTouchStartTime = Game.time;
        }
    }

    void CacheHairTransforms()
    {
        hairSet?.CacheHairTransforms();
        // Stored together with the cache, because OnTouch measures the character's drift from this
        // position.
        _characterRootPosOnCachedHairTrans = CharacterRootPosition();
    }

    /// <summary>
    /// Without a character the origin is used, so screen positions are then projected at depth 0.
    /// </summary>
    Vector3 CharacterRootPosition() => character?.Transform.Position ?? Vector3.Zero;

    void SetTrailVisible(bool visible)
    {
        if (_toolTrail?.GetComponentInChildren<Renderer>(true) is { } renderer)
        {
            renderer.Enabled = visible;
        }
    }

    void PlayPanned(SAEffect? sound, STTouch touch)
    {
        if (sound is not null)
        {
            AudioManager.PlayEffect(sound, AudioManager.GetPan(touch.Position.X), 0f, -1f);
        }
    }

    // Queries.

    public STTouch? GetUsedTouch() => _toolAction.touch;

    /// <summary>
    /// For a tool that is still free; InterestedInMultiTouch leaves out the empty-list condition
    /// and so also accepts further fingers.
    /// </summary>
    public bool InterestedInTouch(STTouch touch) => _toolTouches.Count == 0 && touch.State == STTouchState.Press && !touch.Used;

    public bool InterestedInMultiTouch(STTouch touch) => touch.State == STTouchState.Press && !touch.Used;

    /// <summary>The point under a screen position at the character's depth.</summary>
    public Vector3 ScreenPosToWorldPos(Vector2 screenPosition) => SimplyTouch.ScreenPositionAtZ(screenPosition, CharacterRootPosition().Z);

    /// <summary>
    /// The infinite limit accepts the nearest strand however far away it is; HeadHair is the answer
    /// only when there is no hair set or no eligible strand.
    /// </summary>
    public HairLocationType DominantInteractedHairType(Vector3 worldPos) =>
        ClosestHairToTouch(worldPos, float.PositiveInfinity)?.locationType ?? HairLocationType.HeadHair;

    /// <summary>
    /// The two razor types may pick removed strands, braid neighbours and eyebrows, which the first
    /// two queries hide from other tools.
    /// </summary>
    bool IgnoresRemovedHair => type is not (ToolType.Razor or ToolType.ToolRazorHead);

    /// <summary>The strand with a drawn point nearest the touch; ties go to the earlier strand and point.</summary>
    public Hair? ClosestHairToTouch(Vector3 worldPos, float closestDist) =>
        Closest(worldPos, closestDist, hair => !IgnoresRemovedHair
            || !(hair.isVisuallyRemoved || hair.isBraidedNeighbor || hair.braidedNeighborBraidId != -1 || hair.locationType == HairLocationType.Eyebrows));

    public Hair? ClosestHairToTouchByType(Vector3 worldPos, HairTypeEnum hairType, float closestDist) =>
        Closest(worldPos, closestDist, hair => hair.hairType == hairType
            && (!IgnoresRemovedHair || !(hair.isVisuallyRemoved || hair.isBraidedNeighbor || hair.locationType == HairLocationType.Eyebrows)));

    /// <summary>
    /// Leaves out braids of the given subtype but keeps other braids. Unlike the two queries above,
    /// it skips removed hair, braid neighbours and eyebrows for the razor types too.
    /// </summary>
    public Hair? ClosestHairToTouchSubTypeFilter(Vector3 worldPos, HairSubTypeEnum notThisSubType, float closestDist) =>
        Closest(worldPos, closestDist, hair => !(hair.hairType == HairTypeEnum.Braid && hair.hairSubType == notThisSubType)
            && !hair.isVisuallyRemoved && !hair.isBraidedNeighbor && hair.braidedNeighborBraidId == -1 && hair.locationType != HairLocationType.Eyebrows);

    /// <summary>
    /// Scans each drawn point of the strands that pass the filter. The limit is compared with a
    /// squared score, so 0.25 means half a unit when the depth term is 0. Returns null without a
    /// hair set or when nothing scores below the limit.
    /// </summary>
    Hair? Closest(Vector3 t, float closestDist, Func<Hair, bool> considered)
    {
        if (hairSet is not { } set)
        {
            return null;
        }
        Hair? best = null;
        var bestScore = closestDist;
        foreach (var hair in set.hairs)
        {
            if (!considered(hair) || hair.customLineRenderer is not { } line)
            {
                continue;
            }
            foreach (var point in line.points)
            {
                var v = hair.trans.TransformPoint(new Vector3(point.position.X, point.position.Y, point.position.Z));
                // Depth counts at a tenth of its size and is measured from one unit beyond the
                // touch. With the touch at Z 0, a point at Z 10 adds nothing and a point at Z 0
                // adds 1 to the score.
                var dz = 0.1f * v.Z - (t.Z + 1f);
                var score = (v.X - t.X) * (v.X - t.X) + (v.Y - t.Y) * (v.Y - t.Y) + dz * dz;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = hair;
                }
            }
        }
        return best;
    }

    /// <summary>Spherical interpolation of two points about the origin, as the trail and particles follow the finger.</summary>
    protected static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        // Long frames would overshoot: a rate of 40 at 1/30 s gives 1.33, which is cut to 1 and
        // lands on the target.
        t = Hair.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        // A point at the origin has no direction to turn from, and dividing by its length would
        // fail, so a straight blend is used.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var na = a / la;
        var nb = b / lb;
        // Rounding can push the product of two unit vectors slightly past 1, for which Acos
        // returns NaN.
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 direction;
        // For nearly equal directions the sine in the divisor approaches 0, so the directions are
        // blended linearly and normalized again.
        if (angle < 1e-4f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(na, nb, t));
        }
        else
        {
            var s = MathF.Sin(angle);
            direction = na * (MathF.Sin((1f - t) * angle) / s) + nb * (MathF.Sin(t * angle) / s);
        }
        // The length is blended apart from the direction. From (2,0,0) to (0,4,0) at t 0.5, the
        // direction is (0.707,0.707,0) and the length 3, giving about (2.12,2.12,0).
        return direction * (la + (lb - la) * t);
    }
}
