using Glimora.Engine;

namespace Glimora;

/// <summary>Runs its callbacks when a state is entered or left, unless the state's layer is switched off.</summary>
public sealed class CharacterStateMachineEvents : AnimatorStateListener
{
    public List<Action>? onStateEnterEvents = [];
    public List<Action>? onStateExitEvents = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Run(onStateEnterEvents, animator, layer);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Run(onStateExitEvents, animator, layer);

    static void Run(List<Action>? events, Animator animator, int layer)
    {
        if (events is null || !StateMachineEvent.LayerCounts(animator, layer))
        {
            return;
        }
        foreach (var e in events.ToArray())
        {
            e();
        }
    }

    /// <summary>Sets the reaction flag of the salon character; reaction states name it in their callbacks.</summary>
    public static void SetIsInReactionState(bool value)
    {
        if (Game.Instance?.characterManager?.characterInstance is { } character && character != null)
        {
            character.characterAnimator.SetIsInReactionState(value);
        }
    }
}
