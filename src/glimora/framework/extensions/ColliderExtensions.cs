using Glimora.Engine;

namespace Glimora;

/// <summary>A sphere collider's own ray test, up to 100 units.</summary>
public static class ColliderExtensions
{
    public static bool Raycast(this SphereCollider sphereCollider, Ray ray) => sphereCollider.Raycast(ray, out _, 100f);
}
