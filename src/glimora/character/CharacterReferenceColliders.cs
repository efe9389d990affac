using Glimora.Engine;

namespace Glimora;

/// <summary>The rig's colliders: the single ones by role, and the typed list that accessories are placed on.</summary>
[Serializable]
public sealed class CharacterReferenceColliders
{
    public Collider? hatCollider;
    public Collider? headCollider;
    public Collider? eyesCollider;
    public Collider? faceCollider;
    public Collider? mouthCollider;
    public Collider? neckCollider;
    public Collider? bodyCollider;

    /// <summary>Saved accessories address these by index, so their order must never change.</summary>
    public BodyCollider[] bodyColliders = [];

    /// <summary>The entries of that type, in array order; empty when none has it.</summary>
    public List<BodyCollider> GetBodyColliders(BodyColliderType type)
    {
        var list = new List<BodyCollider>();
        foreach (var entry in bodyColliders)
        {
            if (entry != null && entry.colliderType == type)
            {
                list.Add(entry);
            }
        }
        return list;
    }

    /// <summary>The colliders of the entries of that type, in array order.</summary>
    public List<Collider> GetColliders(BodyColliderType type)
    {
        var list = new List<Collider>();
        foreach (var entry in GetBodyColliders(type))
        {
            if (entry.collider != null)
            {
                list.Add(entry.collider!);
            }
        }
        return list;
    }
}
