/*
 * Drives a character's sub-controllers from two calls per frame: Update ticks them, and
 * LateUpdateAfterAnimation runs their late step once the pose exists. Init must come first, since
 * it builds the list both loops walk and fetches the animator they share. PlayEnterSalon starts
 * the entry and sets its end time; Update watches that time, clears the entering flag and reopens
 * the interaction areas.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Runs the character's seven sub-animation controllers in a fixed order and keeps them quiet while it walks into the salon.</summary>
[Serializable]
public sealed class CharacterAnimationController
{
    public bool enableAnimationController;
    public EyeBlinkSubAnimationController eyeBlink = new();
    public LookAtAnimationSubController lookAt = new();
    public LoopSubAnimationController loop = new();
    public IdleBreakSubAnimationController idleBreak = new();
    public ReactionsSubAnimationController reactions = new();
    public PhotoStudioSubAnimationController photoStudioAnimation = new();
    public ChairMoveAnimationSubController chairMovement = new();

    Character? _character;
    CharacterAnimator? _characterAnimator;
    bool _isEntering;
    /// <summary>
    /// The Game.time after which the entry counts as finished; at its initial 0 an entering flag
    /// set by Init ends on the first Update with a positive time.
    /// </summary>
    float _enteringFinishTimeStamp;
    List<CharacterSubAnimationController> _characterSubAnimationControllers = [];

    public bool isEntering
    {
        get => _isEntering;
        set => _isEntering = value;
    }

    public IReadOnlyList<CharacterSubAnimationController> SubControllers => _characterSubAnimationControllers;

    public void Init(Character character)
    {
        _character = character;
        _characterAnimator = character.characterAnimator;
        // This order is the order of Init, of every tick and of every late tick.
        _characterSubAnimationControllers = [eyeBlink, lookAt, loop, idleBreak, reactions, photoStudioAnimation, chairMovement];
        var inSalon = Game.Instance != null;
        foreach (var sub in _characterSubAnimationControllers)
        {
            sub.Init(character, _characterAnimator, inSalon);
        }
        // photoStudioAnimation is left out here, so it has to be activated elsewhere.
        if (character.inSalon)
        {
            _isEntering = true;
            lookAt.Activate(true);
            reactions.Activate(true);
            chairMovement.Activate(true);
            eyeBlink.Activate(true);
            idleBreak.Activate(true);
            loop.Activate(true);
        }
    }

    public void Update()
    {
        // While this is off the entry does not time out either, so the areas stay closed until it
        // is switched on or PlayEnterSalon(false) is called.
        if (!enableAnimationController)
        {
            return;
        }
        if (_isEntering && _enteringFinishTimeStamp < Game.time)
        {
            _isEntering = false;
            _characterAnimator?.EnableInteractionArea(true);
        }
        foreach (var sub in _characterSubAnimationControllers)
        {
            sub._Tick();
        }
    }

    public void LateUpdateAfterAnimation()
    {
        if (!enableAnimationController)
        {
            return;
        }
        // The interaction areas take their late step before the sub-controllers take theirs.
        _characterAnimator?.LateUpdateAfterAnimation();
        foreach (var sub in _characterSubAnimationControllers)
        {
            sub._LateTick();
        }
    }

    public void PlayEnterSalon(bool play)
    {
        if (play)
        {
            // An unknown clip length counts as 0, which ends the entry on the first Update after
            // the current time.
            _enteringFinishTimeStamp = Game.time + (_characterAnimator?.GetAnimationLength(Animator.StringToHash("enter_a")) ?? 0f);
            _characterAnimator?.EnterSalon();
            _isEntering = true;
            // Closing the areas also makes the animator drop layer weights and eye blinks, which
            // keeps those quiet during the entry.
            _characterAnimator?.EnableInteractionArea(false);
        }
        else
        {
            _isEntering = false;
            _characterAnimator?.EnableInteractionArea(true);
        }
    }

    public void PlayCharacterSelect() => _characterAnimator?.TriggerCharacterSelect();
}
