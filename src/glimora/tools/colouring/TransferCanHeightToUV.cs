using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Writes each can vertex's height within the can into its second texture coordinate's y, for the can shader's colour bands; then removes itself.</summary>
public sealed class TransferCanHeightToUV : Behaviour
{
    public MeshRenderer[] renderers = [];

    protected override void OnStart()
    {
        Transfer(renderers);
        Destroy(this);
    }

    /// <summary>Heights run from 0 at the lowest point of all the renderers to 1 at the highest.</summary>
    public static void Transfer(IReadOnlyList<MeshRenderer> renderers)
    {
        Bounds? box = null;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null)
            {
                continue;
            }
            var b = renderer.WorldBounds;
            box = box is { } known ? Bounds.FromMinMax(Vector3.Min(known.Min, b.Min), Vector3.Max(known.Max, b.Max)) : b;
        }
        if (box is not { } all)
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }
            var toLocal = renderer.Transform.WorldToLocal;
            var lo = Vector3.Transform(all.Min, toLocal);
            var hi = Vector3.Transform(all.Max, toLocal);
            var span = hi.Y - lo.Y;
            var vertices = mesh.Vertices;
            var uv = new Vector2[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                uv[i] = new Vector2(0f, span != 0f ? Math.Clamp((vertices[i].Y - lo.Y) / span, 0f, 1f) : 0f);
            }
            mesh.SetUVs(1, uv);
        }
    }
}
