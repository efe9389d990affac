/*
 * Holds at most one pending reaction. TryToTriggerReaction arms it with a due time,
 * AbortTriggerReaction disarms it, and Tick fires it through the character's reactions controller
 * once the time has passed. Setup must supply the character, or nothing is armed.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Owned by a tool or station: fires a generic reaction shortly after an action ends, unless the child touches again first.</summary>
[Serializable]
public sealed class CharacterReactionSubModule
{
    public bool canTriggerGenericCharacterReaction;
    public float reactionProbability = 1f;
    public float negPosProbability;
    public float smallBigProbability;
    public float reactionDelay = 0.2f;
    public float reactionCooldownTime = 10f;

    bool _tryTriggerReaction;
    float _tryTriggerReactionTime;
    bool _tryTriggerReactionWasAborted;
    public Character? character;

    public bool IsPending => _tryTriggerReaction;

    public void Setup(Character owner) => character = owner;

    ReactionsSubAnimationController? Reactions => character?.characterAnimationController.reactions;

    public void TryToTriggerReaction()
    {
        // Asks about the delay and cooldown together, 10.2 with the defaults. A refusal also
        // cancels a reaction that was still pending.
        if (canTriggerGenericCharacterReaction && Reactions is { } reactions && reactions.CanPlayGenericReaction(reactionDelay + reactionCooldownTime))
        {
            _tryTriggerReaction = true;
            _tryTriggerReactionTime = GameTime.Time + reactionDelay;
        }
        else
        {
            _tryTriggerReaction = false;
        }
    }

    public void AbortTriggerReaction()
    {
        if (_tryTriggerReaction)
        {
            _tryTriggerReaction = false;
            // Outlives the abort: the next reaction that comes due uses probability 0.5 instead of
            // reactionProbability, and then the flag is cleared.
            _tryTriggerReactionWasAborted = true;
        }
    }

    public void Tick()
    {
        if (!canTriggerGenericCharacterReaction || !_tryTriggerReaction || GameTime.Time <= _tryTriggerReactionTime)
        {
            return;
        }
        var probability = _tryTriggerReactionWasAborted ? 0.5f : reactionProbability;
        // The biases shift a random range of -1 to 1: a negPosProbability of 0.5 gives -0.5 to
        // 1.5, so positive values become likelier.
        Reactions?.TryTriggerGenericReaction(probability,
            GameRandom.Range(-1f, 1f) + negPosProbability,
            GameRandom.Range(-1f, 1f) + smallBigProbability);
        _tryTriggerReaction = false;
        _tryTriggerReactionWasAborted = false;
    }
}
