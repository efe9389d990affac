using Glimora.Engine;

namespace Glimora;

/// <summary>One eyelash set's renderer for one position, its mesh, and which length joints the set shows.</summary>
[Serializable]
public sealed class CharacterEyelashMeshReference
{
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Mesh? originalMesh;
    public int[] visibleMeshJoints = [];

    public CharacterEyelashMeshReference()
    {
    }

    public CharacterEyelashMeshReference(SkinnedMeshRenderer renderer, int[] visibleJoints)
    {
        skinnedMeshRenderer = renderer;
        originalMesh = renderer.SharedMesh;
        visibleMeshJoints = visibleJoints;
    }
}
