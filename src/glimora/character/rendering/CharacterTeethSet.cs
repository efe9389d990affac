using Glimora.Engine;

namespace Glimora;

/// <summary>One teeth variant: its object and its renderer.</summary>
[Serializable]
public sealed class CharacterTeethSet
{
    public Node? teethObject;
    public SkinnedMeshRenderer? teethRenderer;
    public TeethType teethType;
}
