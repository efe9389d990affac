using System.Numerics;

namespace Glimora.Engine;

/// <summary>One thing a camera draws: a renderer's sub-mesh with its material and the passes of it drawn here, and the keys it is sorted by.</summary>
internal readonly record struct DrawItem(Renderer Renderer, Material Material, int Submesh, int Queue, float Distance, int Passes = Renderer.EveryPass);

/// <summary>What a camera draws and in which order.</summary>
/// <remarks>
/// Only what stands on the camera's own stage, or in the open scene for a camera without one, and not scaled to
/// nothing. By render queue;
/// within the opaque queues (up to 2450) front to back, above them back to front, by the
/// distance along the camera's forward plus the renderer's depth offset; then by sorting order, then by
/// creation. Every key is total, so equal things keep their order from frame to frame and never flicker.
/// </remarks>
internal static class DrawOrder
{
    internal const int LastOpaqueQueue = 2450;

    internal static void Collect(Camera camera, List<DrawItem> items, Func<Renderer, Material> fallback)
    {
        items.Clear();
        var position = camera.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        foreach (var r in Renderer.All)
        {
            if (!camera.Draws(r))
            {
                continue;
            }
            r.GatheredBy?.Invoke(camera);
            if (!HasGeometry(r) || Collapsed(r))
            {
                continue;
            }
            var center = r.WorldBounds.Center;
            var distance = Vector3.Dot(center - position, forward);
            if (!float.IsFinite(distance))
            {
                distance = 0f;
            }
            distance += r.SortingDepthOffset;
            var materials = r.MaterialsView;
            var submeshes = SubmeshCount(r);
            if (materials.Length == 0)
            {
                var m = fallback(r);
                for (var s = 0; s < submeshes; s++)
                {
                    items.Add(new DrawItem(r, m, s, m.RenderQueue, distance));
                }
                continue;
            }
            for (var s = 0; s < submeshes && s < materials.Length; s++)
            {
                var passes = r.PassesOf(s);
                if (materials[s] is { } m && !m.IsDestroyed && passes != 0)
                {
                    items.Add(new DrawItem(r, m, s, m.RenderQueue, distance, passes));
                }
            }
        }
        items.Sort(Compare);
    }

    internal static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0)
        {
            return c;
        }
        c = a.Queue <= LastOpaqueQueue ? a.Distance.CompareTo(b.Distance) : b.Distance.CompareTo(a.Distance);
        if (c != 0)
        {
            return c;
        }
        c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = a.Renderer.CreationOrder.CompareTo(b.Renderer.CreationOrder);
        return c != 0 ? c : a.Submesh.CompareTo(b.Submesh);
    }

    static bool HasGeometry(Renderer r) => r switch
    {
        MeshRenderer m => m.Mesh is { IsDestroyed: false, VertexCount: > 0 },
        SkinnedMeshRenderer s => s.SharedMesh is { IsDestroyed: false, VertexCount: > 0 },
        SpriteRenderer s => s.Sprite is { IsDestroyed: false } sprite && !sprite.Texture.IsDestroyed,
        TextRenderer t => !string.IsNullOrEmpty(t.Text),
        ParticleSystem p => ParticleRuntime.Live(p).Length > 0,
        TrailRenderer t => t.HasStreak,
        _ => false,
    };

    /// <summary>Scaled to nothing, as a closing shape waits or a picture shrinks away: every vertex lands on one point, so no pixel is drawn.</summary>
    /// <remarks>Only for what is drawn through its own transform: skinned meshes follow their bones, particles are in world space.</remarks>
    static bool Collapsed(Renderer r)
    {
        if (r is not (MeshRenderer or SpriteRenderer or TextRenderer))
        {
            return false;
        }
        var m = r.Transform.LocalToWorld;
        return m.M11 == 0f && m.M12 == 0f && m.M13 == 0f
            && m.M21 == 0f && m.M22 == 0f && m.M23 == 0f
            && m.M31 == 0f && m.M32 == 0f && m.M33 == 0f;
    }

    static int SubmeshCount(Renderer r) => r switch
    {
        MeshRenderer m => m.Mesh!.SubMeshCount,
        SkinnedMeshRenderer s => s.SharedMesh!.SubMeshCount,
        _ => 1,
    };
}
