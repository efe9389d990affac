using Glimora.Engine;

namespace Glimora;

/// <summary>Transforms of the rig that other parts of the salon follow.</summary>
[Serializable]
public sealed class CharacterReferenceTransforms
{
    public Transform? headTranslation;
    public Transform? faceTranslation;
}
