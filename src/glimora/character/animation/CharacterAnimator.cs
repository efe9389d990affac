/*
 * Wraps the engine's animator for one character. Init hashes the parameter names and creates the
 * interaction areas, then InitAsync loads the controller for the salon or the select screen and,
 * in the salon, records clip lengths; UnSetup takes the controller off and releases it. Touches
 * pass through ForAreas to the areas of matching type, while Update and LateUpdateAfterAnimation
 * tick the areas. The flag that opens the areas also gates layer weights and eye blinks, so
 * closing them quiets part of the animation too. The select-screen ids are filled in by
 * EnterCharacterSelect, not by Init.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The character's one way into its state machine: the controller for the scene, guarded parameter writes, the interaction areas and the entry animations.</summary>
/// <remarks>Every write and play does nothing while no controller is loaded, so parts can drive the animator before it is ready.</remarks>
[Serializable]
public sealed class CharacterAnimator
{
    public Animator? animator;
    public string? selectControllerReference;
    public string? salonControllerReference;
    public bool enableInteractionAreasOverride;
    public CharacterInteractionArea[] interactionAreas = [];

    Character? _character;
    /// <summary>
    /// Holds one slot per entry of interactionAreas, null where that entry is empty, so loops over
    /// it must check for null. Outside the salon it stays empty.
    /// </summary>
    CharacterInteractionArea[] _interactionAreaInstances = [];
    int _moodTypeAnimatorID;
    int _loopTypeAnimatorID;
    int _eyeBlinkAnimatorID;
    int _triggerPhotoPoseID;
    int _selectAppearTypeID;
    int _selectTriggerID;
    int _selectDeleteTriggerID;
    int _selectIsDeletingID;
    /// <summary>
    /// The asset key to hand back in UnSetup; null when this class has loaded nothing.
    /// </summary>
    string? _handle;
    /// <summary>
    /// Clip lengths in the salon, keyed by the hash of the clip name; null until InitAsync has
    /// found a controller.
    /// </summary>
    Dictionary<int, float>? _animatorClipLengthDict;
    bool _enableInteractionAreas;
    bool _isInReactionState;

    static readonly AnimationClip[] NoClips = [];

    public bool haveAnimationController => animator != null && animator!.Controller is not null;

    /// <summary>
    /// Both switches must be on: the private one follows the entry animation, the public one is set
    /// from outside and starts off.
    /// </summary>
    public bool enableInteractionAreas => _enableInteractionAreas && enableInteractionAreasOverride;

    /// <summary>True while the state machine plays a reaction; the tools stay quiet meanwhile.</summary>
    public bool isInReactionState
    {
        get => _isInReactionState;
        set => _isInReactionState = value;
    }

    public int selectIsDeletingID => _selectIsDeletingID;

    public int selectDeleteTriggerID => _selectDeleteTriggerID;

    public int selectTriggerID => _selectTriggerID;

    public IReadOnlyList<CharacterInteractionArea> InteractionAreaInstances => _interactionAreaInstances;

    static bool InSalon => Game.Instance != null;

    /// <summary>
    /// Has to run before the mood, loop, blink and photo setters, because their ids are 0 until
    /// hashed here.
    /// </summary>
    public void Init(Character character)
    {
        // A character hidden and shown again carries on in its state and mood instead of restarting its state machine.
        if (animator != null)
        {
            animator!.KeepStateOnDisable = true;
        }
        _moodTypeAnimatorID = Animator.StringToHash("MoodType");
        _loopTypeAnimatorID = Animator.StringToHash("LoopType");
        _eyeBlinkAnimatorID = Animator.StringToHash("EyeBlink");
        _triggerPhotoPoseID = Animator.StringToHash("PhotoPoseTrigger");
        _character = character;
        if (InSalon)
        {
            _interactionAreaInstances = new CharacterInteractionArea[interactionAreas.Length];
            for (var i = 0; i < interactionAreas.Length; i++)
            {
                if (interactionAreas[i] == null)
                {
                    continue;
                }
                // Each character gets its own copies under its transform, so touch state is not
                // shared through the source objects.
                var instance = EngineObject.Instantiate(interactionAreas[i], character.Transform);
                instance.Init(character, this);
                _interactionAreaInstances[i] = instance;
            }
        }
        if (animator != null)
        {
            animator!.Enabled = true;
        }
    }

    public async Task InitAsync()
    {
        // A controller that is already assigned is kept and leaves _handle null, so UnSetup will
        // not release it; its clip lengths are still collected below.
        if (animator != null && animator!.Controller is null)
        {
            UnSetup();
            var key = InSalon ? salonControllerReference : selectControllerReference;
            if (!string.IsNullOrEmpty(key))
            {
                _handle = key;
                var controller = await AssetStore.LoadAsync<AnimatorController>(key);
                // Checked again because the animator may have been destroyed during the await.
                if (animator != null)
                {
                    animator!.Controller = controller;
                    animator.Rebind();
                    // The data may have set the mood while the controller was loading, when writes go nowhere.
                    if (_character is not null)
                    {
                        SetMoodType(_character.characterAnimationController.loop.GetMood());
                    }
                }
            }
        }
        // Lengths are collected for the salon alone, so on the select screen GetAnimationLength
        // answers 0.
        if (!InSalon)
        {
            return;
        }
        if (haveAnimationController)
        {
            _animatorClipLengthDict = [];
            foreach (var clip in ClipsOf(animator!.Controller!))
            {
                // ClipsOf may list a clip twice; TryAdd keeps the first, where Add would throw on
                // the repeated key.
                _animatorClipLengthDict.TryAdd(Animator.StringToHash(clip.Name), clip.Length);
            }
        }
        else
        {
            Log.Warning("Runtime Animator Controller not assigned for " + (_character?.Name ?? "") + ".");
        }
    }

    /// <summary>Every clip of a controller in layer, state and blend order; a clip used twice is listed twice.</summary>
    internal static IEnumerable<AnimationClip> ClipsOf(AnimatorController controller)
    {
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var clip in ClipsOf(state.Motion))
                {
                    yield return clip;
                }
            }
        }
    }

    /// <summary>
    /// Walks blend trees depth first, so nested blends are flattened in child order. A null motion
    /// matches no case and yields nothing.
    /// </summary>
    static IEnumerable<AnimationClip> ClipsOf(Motion? motion)
    {
        switch (motion)
        {
            case ClipMotion c:
                yield return c.Clip;
                break;
            case Blend1D b:
                foreach (var (_, child) in b.Children)
                {
                    foreach (var clip in ClipsOf(child))
                    {
                        yield return clip;
                    }
                }
                break;
            case Blend2D b:
                foreach (var (_, child) in b.Children)
                {
                    foreach (var clip in ClipsOf(child))
                    {
                        yield return clip;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Takes the controller off the animator before releasing its asset, so the animator no longer
    /// holds it when the release happens. A second call finds _handle null and releases nothing.
    /// </summary>
    public void UnSetup()
    {
        if (animator != null)
        {
            animator!.Controller = null;
        }
        if (_handle is not null)
        {
            AssetStore.Release(_handle);
            _handle = null;
        }
    }

    public void Update()
    {
        if (!InSalon || !enableInteractionAreas)
        {
            return;
        }
        foreach (var area in _interactionAreaInstances)
        {
            // Skips the slots left null by empty entries.
            area?.Tick();
        }
    }

    public void LateUpdateAfterAnimation()
    {
        if (!InSalon || !enableInteractionAreas)
        {
            return;
        }
        foreach (var area in _interactionAreaInstances)
        {
            area?.LateTick();
        }
    }

    // A stroke without a touch has nothing for the areas to follow.
    public void InteractionAreaStart(CharacterInteractionAreaType type, STTouch? touch) => ForAreas(type, touch, (a, t) => a.TouchStart(t));

    public void InteractionAreaUpdate(CharacterInteractionAreaType type, STTouch? touch) => ForAreas(type, touch, (a, t) => a.TouchUpdate(t));

    public void InteractionAreaEnd(CharacterInteractionAreaType type, STTouch? touch) => ForAreas(type, touch, (a, t) => a.TouchEnd(t));

    public void InteractionAreaStart(IReadOnlyList<CharacterInteractionAreaType> types, STTouch? touch) => ForAreas(types, touch, (a, t) => a.TouchStart(t));

    public void InteractionAreaUpdate(IReadOnlyList<CharacterInteractionAreaType> types, STTouch? touch) => ForAreas(types, touch, (a, t) => a.TouchUpdate(t));

    public void InteractionAreaEnd(IReadOnlyList<CharacterInteractionAreaType> types, STTouch? touch) => ForAreas(types, touch, (a, t) => a.TouchEnd(t));

    /// <summary>
    /// The shared filter behind the single-type touch calls: it does nothing while the areas are
    /// closed or without a touch, and otherwise calls every area of that type, not just the first.
    /// </summary>
    void ForAreas(CharacterInteractionAreaType type, STTouch? touch, Action<CharacterInteractionArea, STTouch> call)
    {
        if (!enableInteractionAreas || touch is null)
        {
            return;
        }
        foreach (var area in _interactionAreaInstances)
        {
            if (area != null && area.interactionAreaType == type)
            {
                call(area, touch);
            }
        }
    }

    void ForAreas(IReadOnlyList<CharacterInteractionAreaType> types, STTouch? touch, Action<CharacterInteractionArea, STTouch> call)
    {
        if (!enableInteractionAreas || touch is null)
        {
            return;
        }
        foreach (var area in _interactionAreaInstances)
        {
            // The outer loop runs over areas, so an area is called once even if its type appears
            // twice in the list.
            if (area != null && types.Contains(area.interactionAreaType))
            {
                call(area, touch);
            }
        }
    }

    /// <summary>
    /// True as soon as one area of the type is active; closed areas report false whatever their own
    /// state.
    /// </summary>
    public bool IsInteractionAreaActive(CharacterInteractionAreaType type)
    {
        if (!enableInteractionAreas)
        {
            return false;
        }
        foreach (var area in _interactionAreaInstances)
        {
            if (area != null && area.interactionAreaType == type && area.IsActive())
            {
                return true;
            }
        }
        return false;
    }

    public bool IsInteractionAreaActive()
    {
        if (!enableInteractionAreas)
        {
            return false;
        }
        foreach (var area in _interactionAreaInstances)
        {
            if (area != null && area.IsActive())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sets one of the two switches; the areas open only if enableInteractionAreasOverride is on as
    /// well.
    /// </summary>
    public void EnableInteractionArea(bool enable) => _enableInteractionAreas = enable;

    public void SetLoopType(AnimatorLoopType type) => SetInteger(_loopTypeAnimatorID, (int)type);

    public void SetMoodType(CharacterMoodType mood) => SetInteger(_moodTypeAnimatorID, (int)mood);

    /// <summary>
    /// A weight written while the areas are closed is dropped, not stored for later, so a caller
    /// that needs it must write it again once they open.
    /// </summary>
    public void SetLayerWeight(AnimatorLayer layer, float weight)
    {
        if (haveAnimationController && enableInteractionAreas)
        {
            animator!.SetLayerWeight((int)layer, weight);
        }
    }

    /// <summary>
    /// Reading needs no open areas, unlike writing, so it still returns the animator's weight
    /// during the entry.
    /// </summary>
    public float GetLayerWeight(AnimatorLayer layer) => haveAnimationController ? animator!.GetLayerWeight((int)layer) : 0f;

    public void DoEyeBlink()
    {
        if (haveAnimationController && enableInteractionAreas)
        {
            animator!.SetTrigger(_eyeBlinkAnimatorID);
        }
    }

    /// <summary>
    /// Not tied to the interaction areas, so a blink already requested can be withdrawn after they
    /// close.
    /// </summary>
    public void ResetEyeBlink() => ResetTrigger(_eyeBlinkAnimatorID);

    public void TriggerNextPhotoPose() => SetTrigger(_triggerPhotoPoseID);

    /// <summary>
    /// The id is 0 until EnterCharacterSelect has hashed it, so that method must run before this
    /// trigger and the delete calls below.
    /// </summary>
    public void TriggerCharacterSelect() => SetTrigger(_selectTriggerID);

    public void TriggerCharacterSelectDelete() => SetTrigger(_selectDeleteTriggerID);

    public void StartCharacterSelectDelete() => SetBool(_selectIsDeletingID, true);

    public void StopCharacterSelectDelete() => SetBool(_selectIsDeletingID, false);

    /// <summary>
    /// Puts the character on the select screen, with a pop-in or straight into an idle. It refuses
    /// to run without a MainMenuManager.
    /// </summary>
    public void EnterCharacterSelect(SelectAppearType appearType)
    {
        if (MainMenuManager.Instance == null)
        {
            Log.Warning("EnterCharacterSelect() should only be called from Start Screen.");
            return;
        }
        if (!haveAnimationController)
        {
            // Carries on after the error: the ids still get hashed for later calls, and the
            // guarded writes below have no effect.
            Log.Error("No animation controller present or loaded!");
        }
        _selectAppearTypeID = Animator.StringToHash("SelectAppearType");
        _selectTriggerID = Animator.StringToHash("SelectTrigger");
        _selectDeleteTriggerID = Animator.StringToHash("DeleteTrigger");
        _selectIsDeletingID = Animator.StringToHash("IsDeleting");
        string state;
        if (appearType != SelectAppearType.None)
        {
            SetInteger(_selectAppearTypeID, (int)appearType);
            // InFromBottom pops up; any other value except None pops in.
            state = appearType == SelectAppearType.InFromBottom ? "selection_pop_up_a" : "selection_pop_in_a";
        }
        else
        {
            // With no appear animation the mood picks the idle. A missing character counts as no
            // mood, which plays the happy idle and logs a warning.
            var mood = _character?.characterAnimationController.loop.GetMood() ?? CharacterMoodType.None;
            state = mood switch
            {
                CharacterMoodType.Emo => "idle_c_loop_emo",
                CharacterMoodType.Cool => "idle_b_loop_cool",
                _ => "idle_a_loop_happy",
            };
            if (mood == CharacterMoodType.None)
            {
                Log.Warning("No mood type set for character");
            }
        }
        // Clears a delete request left over from earlier, which could otherwise pull the character
        // out of the state played next.
        ResetTrigger(_selectDeleteTriggerID);
        SetBool(_selectIsDeletingID, false);
        // A random start keeps characters shown together from moving in step. The factor holds the
        // start at 0.99 or below, short of the end of the clip.
        Play(Animator.StringToHash(state), 0, GameRandom.Range(0f, 1f) * 0.99f);
        // A step of zero seconds brings the animator to the new state without moving time on.
        UpdateAnimator(0f);
    }

    /// <summary>
    /// Plays the entry that fits the mood, with enter_a for all moods but Emo and Cool, and starts
    /// the entry sound. Without a controller it stops before both.
    /// </summary>
    public void EnterSalon()
    {
        if (!haveAnimationController)
        {
            Log.Error("No animation controller present or loaded!");
            return;
        }
        var mood = _character?.characterAnimationController.loop.GetMood() ?? CharacterMoodType.None;
        var state = mood switch
        {
            CharacterMoodType.Emo => "enter_c",
            CharacterMoodType.Cool => "enter_b",
            _ => "enter_a",
        };
        Play(Animator.StringToHash(state), 0);
        UpdateAnimator(0f);
        _character?.characterAudio.PlayCharacterEnter();
    }

    /// <summary>
    /// Unknown clips and a missing table both give 0, so callers that add the result to a time get
    /// that time back unchanged.
    /// </summary>
    public float GetAnimationLength(int clipNameHash) =>
        _animatorClipLengthDict is not null && _animatorClipLengthDict.TryGetValue(clipNameHash, out var length) ? length : 0f;

    public bool IsInReactionState() => _isInReactionState;

    public void SetIsInReactionState(bool value) => _isInReactionState = value;

    public bool HasAnimator() => animator != null;

    public void UpdateAnimator(float seconds)
    {
        if (haveAnimationController)
        {
            animator!.Update(seconds);
        }
    }

    public void SetFloat(int id, float value)
    {
        if (haveAnimationController)
        {
            animator!.SetFloat(id, value);
        }
    }

    public void SetInteger(int id, int value)
    {
        if (haveAnimationController)
        {
            animator!.SetInteger(id, value);
        }
    }

    public void SetBool(int id, bool value)
    {
        if (haveAnimationController)
        {
            animator!.SetBool(id, value);
        }
    }

    public void SetTrigger(int id)
    {
        if (haveAnimationController)
        {
            animator!.SetTrigger(id);
        }
    }

    public void ResetTrigger(int id)
    {
        if (haveAnimationController)
        {
            animator!.ResetTrigger(id);
        }
    }

    public void Play(int stateHash, int layer, float normalizedTime = float.NegativeInfinity)
    {
        if (haveAnimationController)
        {
            animator!.Play(stateHash, layer, normalizedTime);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        haveAnimationController ? animator!.GetCurrentStateInfo(layer) : default;

    /// <summary>
    /// Outside a transition there is no next state, so the default value is returned.
    /// </summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        haveAnimationController && animator!.IsInTransition(layer) ? animator.GetNextStateInfo(layer) : default;

    /// <summary>The clips of the state a layer fades into; none outside a transition or without a controller.</summary>
    public AnimationClip[] GetNextAnimatorClipInfo(int layer)
    {
        if (!haveAnimationController || !animator!.IsInTransition(layer))
        {
            return NoClips;
        }
        var controller = animator.Controller!;
        // The unsigned cast rejects negative layers in the same test: -1 becomes 4294967295, which
        // is above any count.
        if ((uint)layer >= (uint)controller.Layers.Count)
        {
            return NoClips;
        }
        var next = animator.GetNextStateInfo(layer).ShortNameHash;
        // Matches by short name hash within this layer; a state not found there gives no clips.
        var state = controller.Layers[layer].States.Find(s => s.NameHash == next);
        // A blend state returns the clips of all its children, whatever their current weight. The
        // array is built anew on each call.
        return state is null ? NoClips : [.. ClipsOf(state.Motion)];
    }

    /// <summary>
    /// Builds the full clip array just to count it, so a caller that needs both should fetch the
    /// array once.
    /// </summary>
    public int GetNextAnimatorClipInfoCount(int layer) => GetNextAnimatorClipInfo(layer).Length;
}
