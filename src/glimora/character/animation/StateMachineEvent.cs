using Glimora.Engine;

namespace Glimora;

/// <summary>Runs its callbacks when a state is entered, unless the state's layer is switched off.</summary>
public class StateMachineEvent : AnimatorStateListener
{
    public List<Action>? onStateEnterEvents = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (onStateEnterEvents is { } events && LayerCounts(animator, layer))
        {
            foreach (var e in events.ToArray())
            {
                e();
            }
        }
    }

    /// <summary>Events of a state count on the base layer, or on a layer that has any weight.</summary>
    internal static bool LayerCounts(Animator animator, int layer) => layer == 0 || animator.GetLayerWeight(layer) > 0f;
}
