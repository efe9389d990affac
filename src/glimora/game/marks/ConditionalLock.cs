using Glimora.Engine;

namespace Glimora;

/// <summary>A gate on a station or an item; the host counts as open when every gate on it is open.</summary>
public abstract class ConditionalLock : Behaviour
{
    public abstract bool IsUnlocked();

    /// <summary>Whether every gate on the node is open; a node without gates is open.</summary>
    public static bool AllUnlocked(Node node)
    {
        foreach (var gate in node.GetComponents<ConditionalLock>())
        {
            if (!gate.IsUnlocked())
            {
                return false;
            }
        }
        return true;
    }
}
