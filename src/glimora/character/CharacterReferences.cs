using Glimora.Engine;

namespace Glimora;

/// <summary>What the template points at: transforms, meshes, colliders, the face outline and the skin colour-map coordinates.</summary>
[Serializable]
public sealed class CharacterReferences
{
    public CharacterReferenceTransforms transforms = new();
    public CharacterReferenceMeshes meshes = new();
    public CharacterReferenceColliders colliders = new();

    /// <summary>Head-mesh vertex indices of the face outline, in order around the face.</summary>
    public List<int> faceOuterVertices = [];

    public Color32[] baseSkinMapColors = [];
    public List<Color32> skinMeshColorsDebug = [];
    public List<Color32> bodyMeshColorsDebug = [];

    /// <summary>Per vertex: which palette entry of the skin colour map the vertex takes, written into the third UV channel.</summary>
    public System.Numerics.Vector2[] baseSkinUvMappingHead = [];
    public System.Numerics.Vector2[] baseSkinUvMappingNeckAndEars = [];
    public System.Numerics.Vector2[] baseSkinUvMappingBody = [];

    /// <summary>The colliders of the body colliders of a type, as <see cref="CharacterReferenceColliders.GetColliders"/> gives them.</summary>
    public List<Collider> GetColliders(BodyColliderType type) => colliders.GetColliders(type);
}
