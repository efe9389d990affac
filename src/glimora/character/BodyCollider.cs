using Glimora.Engine;

namespace Glimora;

/// <summary>A collider of the rig that stands for one part of the body, for placing accessories.</summary>
public sealed class BodyCollider : Component
{
    public BodyColliderType colliderType;
    public Collider? collider;
}
