using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Turns SVG pictures into flat skinned meshes: bones bend them, the depth of their renderer orders them.</summary>
/// <remarks>
/// Pictures are drawn as seen on screen, and world +x is the screen's left, so a picture's x is turned round to lie
/// the right way. Vertices live in the renderer's space; the renderer node sits at the layer's depth on the root.
/// Channel 1 carries the picture's coordinates, channel 0 the face's (where the face textures are painted).
/// </remarks>
public static class PictureMesh
{
    /// <summary>A bone and how much of a vertex it carries.</summary>
    public readonly record struct Influence(int Bone, float Weight);

    /// <summary>One picture laid on the character: its pivot (root space, x and height above the seat), its cut and its bones.</summary>
    public sealed record Patch(string Picture, Vector2 Pivot, Func<Vector2, Influence[]> Weights, int Columns = 8, int Rows = 8, bool Mirror = false);

    /// <summary>What a layer's texture coordinates come from: one picture, or a region of a shared sheet.</summary>
    /// <remarks>
    /// <see cref="ClearDiscarded"/> says the layer's material draws this very texture through the picture's coordinates
    /// and discards every fragment where it is clear, as the skin and the painted parts do: cells of the cut that lie
    /// wholly in clear picture would then be shaded only to be thrown away, so they are not built.
    /// </remarks>
    public sealed record Source(Texture Texture, IReadOnlyDictionary<string, Rect>? Regions = null, bool ClearDiscarded = false)
    {
        public Rect RegionOf(string picture) => Regions is not null && Regions.TryGetValue(picture, out var r) ? r : new Rect(0f, 0f, 1f, 1f);
    }

    public static bool Exists(string picture) => File.Exists(Path.Combine(Folders.Assets, "art", picture + ".svg"));

    /// <summary>A renderer on the root at a depth, its mesh made of the patches.</summary>
    public static SkinnedMeshRenderer Build(string name, Transform root, float z, Transform[] bones, Source source,
        Func<Vector2, Vector2> faceUv, params Patch[] patches)
    {
        var node = new Node(name, root);
        node.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var builder = new MeshData();
        foreach (var patch in patches)
        {
            builder.AddGrid(patch, source.RegionOf(patch.Picture), faceUv, source.ClearDiscarded ? ClearPicture.Of(source.Texture as Texture2D) : null);
        }
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.SharedMesh = builder.ToMesh(name, node.Transform, bones);
        return renderer;
    }

    /// <summary>A renderer whose one picture is cut in rings round its pivot, the outer ring on the picture's outline.</summary>
    /// <remarks>The outline ring's vertices are returned in order round the shape, for mapping touches just outside it.</remarks>
    public static SkinnedMeshRenderer BuildRound(string name, Transform root, float z, Transform[] bones, Source source,
        Func<Vector2, Vector2> faceUv, Patch patch, out List<int> outline)
    {
        var node = new Node(name, root);
        node.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var builder = new MeshData();
        outline = builder.AddRound(patch, source, faceUv);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.SharedMesh = builder.ToMesh(name, node.Transform, bones);
        return renderer;
    }

    /// <summary>Each bone's bind pose takes the renderer's space into the bone's, as the rig stands when built.</summary>
    public static Matrix4x4[] BindPoses(Transform renderer, Transform[] bones)
    {
        var result = new Matrix4x4[bones.Length];
        var toWorld = renderer.LocalToWorld;
        for (var i = 0; i < bones.Length; i++)
        {
            result[i] = toWorld * bones[i].WorldToLocal;
        }
        return result;
    }

    /// <summary>The four strongest influences, summing to one.</summary>
    public static BoneWeight Normalised(Influence[] influences)
    {
        var top = influences.Where(x => x.Weight > 0f).OrderByDescending(x => x.Weight).Take(4).ToArray();
        var sum = top.Sum(x => x.Weight);
        if (top.Length == 0 || sum <= 0f)
        {
            return new BoneWeight(0, 1f);
        }
        float W(int k) => k < top.Length ? top[k].Weight / sum : 0f;
        int B(int k) => k < top.Length ? top[k].Bone : 0;
        return new BoneWeight(B(0), W(0), B(1), W(1), B(2), W(2), B(3), W(3));
    }

    /// <summary>A vertex carried wholly by one bone.</summary>
    public static Func<Vector2, Influence[]> Rigid(int bone) => _ => [new Influence(bone, 1f)];

    /// <summary>A smooth 0-to-1 step between two edges.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Where a picture is clear (alpha 0), and far enough round that a filtered sample of it is clear too.</summary>
    /// <remarks>
    /// A sample mixes the texels about it, and a smaller mip level mixes those about them, so a cell counts as clear
    /// only when no texel within <see cref="Reach"/> of it has any alpha. That is exact wherever a picture is shown at
    /// half its size or more (its first two levels): the lens and the salon. A book page's small pictures sample
    /// smaller levels, whose faint fringe a dropped cell no longer draws, a few pixels of a picture at most. The
    /// counts of texels with alpha are summed over the picture once, so each cell is one look-up.
    /// </remarks>
    internal sealed class ClearPicture
    {
        /// <summary>Texels round a cell that a sample from it can reach: two texels of the second level, and one more for its rounding.</summary>
        public const int Reach = 3 << 1;

        readonly int _width;
        readonly int _height;
        readonly bool _clamped;
        // Texels with alpha in the rectangle from the origin to each corner, one row and column of zeros first.
        readonly int[] _sums;

        ClearPicture(Texture2D texture)
        {
            _width = texture.Width;
            _height = texture.Height;
            _clamped = texture.WrapMode == WrapMode.Clamp;
            var pixels = texture.Pixels;
            _sums = new int[(_width + 1) * (_height + 1)];
            for (var y = 0; y < _height; y++)
            {
                var row = 0;
                for (var x = 0; x < _width; x++)
                {
                    row += pixels[y * _width + x].A > 0 ? 1 : 0;
                    _sums[(y + 1) * (_width + 1) + x + 1] = _sums[y * (_width + 1) + x + 1] + row;
                }
            }
        }

        /// <summary>The picture of a texture whose pixels are at hand; none for a missing one, which then drops no cell.</summary>
        public static ClearPicture? Of(Texture2D? texture) => texture is null || texture.Pixels.Length != texture.Width * texture.Height ? null : new ClearPicture(texture);

        /// <summary>Whether the picture is clear over a rectangle of its coordinates and all that a sample there can reach.</summary>
        public bool IsClear(float u0, float v0, float u1, float v1)
        {
            var x0 = (int)MathF.Floor(MathF.Min(u0, u1) * _width) - Reach;
            var x1 = (int)MathF.Ceiling(MathF.Max(u0, u1) * _width) + Reach;
            var y0 = (int)MathF.Floor(MathF.Min(v0, v1) * _height) - Reach;
            var y1 = (int)MathF.Ceiling(MathF.Max(v0, v1) * _height) + Reach;
            if (!_clamped && (x0 < 0 || y0 < 0 || x1 > _width || y1 > _height))
            {
                // A repeating picture wraps round to its other side there.
                return false;
            }
            x0 = Math.Clamp(x0, 0, _width);
            x1 = Math.Clamp(x1, 0, _width);
            y0 = Math.Clamp(y0, 0, _height);
            y1 = Math.Clamp(y1, 0, _height);
            var w = _width + 1;
            return _sums[y1 * w + x1] - _sums[y0 * w + x1] - _sums[y1 * w + x0] + _sums[y0 * w + x0] == 0;
        }
    }

    /// <summary>The vertices, coordinates and weights of a layer being built.</summary>
    sealed class MeshData
    {
        readonly List<Vector3> _vertices = [];
        readonly List<Vector2> _face = [];
        readonly List<Vector2> _picture = [];
        readonly List<BoneWeight> _weights = [];
        readonly List<int> _triangles = [];

        int Add(Patch patch, Vector2 size, Vector2 pivot, Rect region, Func<Vector2, Vector2> faceUv, float u, float v)
        {
            var flip = patch.Mirror ? 1f : -1f;
            var at = patch.Pivot + new Vector2(flip * (u - pivot.X) * size.X, (v - pivot.Y) * size.Y);
            _vertices.Add(new Vector3(at, 0f));
            _picture.Add(new Vector2(region.X + u * region.Width, region.Y + v * region.Height));
            _face.Add(faceUv(at));
            _weights.Add(Normalised(patch.Weights(at)));
            return _vertices.Count - 1;
        }

        public void AddGrid(Patch patch, Rect region, Func<Vector2, Vector2> faceUv, ClearPicture? clear = null)
        {
            var (size, pivot) = Pictures.Measure(patch.Picture);
            var cols = Math.Max(1, patch.Columns);
            var rows = Math.Max(1, patch.Rows);
            var first = _vertices.Count;
            for (var r = 0; r <= rows; r++)
            {
                for (var c = 0; c <= cols; c++)
                {
                    Add(patch, size, pivot, region, faceUv, c / (float)cols, r / (float)rows);
                }
            }
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < cols; c++)
                {
                    if (clear is not null && clear.IsClear(
                        region.X + c / (float)cols * region.Width, region.Y + r / (float)rows * region.Height,
                        region.X + (c + 1) / (float)cols * region.Width, region.Y + (r + 1) / (float)rows * region.Height))
                    {
                        continue;
                    }
                    var a = first + r * (cols + 1) + c;
                    var b = a + 1;
                    var d = a + cols + 1;
                    var e = d + 1;
                    Quad(a, b, d, e, patch.Mirror);
                }
            }
        }

        /// <summary>Rings round the pivot out to where the picture fades, found along each spoke of its own texture.</summary>
        public List<int> AddRound(Patch patch, Source source, Func<Vector2, Vector2> faceUv)
        {
            var (size, pivot) = Pictures.Measure(patch.Picture);
            var region = source.RegionOf(patch.Picture);
            var texture = (Texture2D)source.Texture;
            var spokes = Math.Max(12, patch.Columns);
            float[] rings = [0f, 0.3f, 0.55f, 0.75f, 0.9f, 1f, 1.05f];
            var edge = new float[spokes];
            for (var s = 0; s < spokes; s++)
            {
                edge[s] = EdgeAlong(texture, region, pivot, size, s * MathF.Tau / spokes);
            }
            var centre = Add(patch, size, pivot, region, faceUv, pivot.X, pivot.Y);
            var ringStart = new int[rings.Length];
            for (var k = 1; k < rings.Length; k++)
            {
                ringStart[k] = _vertices.Count;
                for (var s = 0; s < spokes; s++)
                {
                    var angle = s * MathF.Tau / spokes;
                    var radius = edge[s] * rings[k];
                    var uv = ToUv(pivot, size, angle, radius);
                    Add(patch, size, pivot, region, faceUv, uv.X, uv.Y);
                }
            }
            for (var s = 0; s < spokes; s++)
            {
                var n = (s + 1) % spokes;
                Triangle(centre, ringStart[1] + s, ringStart[1] + n, patch.Mirror);
            }
            for (var k = 1; k < rings.Length - 1; k++)
            {
                for (var s = 0; s < spokes; s++)
                {
                    var n = (s + 1) % spokes;
                    Quad(ringStart[k] + s, ringStart[k] + n, ringStart[k + 1] + s, ringStart[k + 1] + n, patch.Mirror);
                }
            }
            var outlineRing = Array.IndexOf(rings, 1f);
            return [.. Enumerable.Range(ringStart[outlineRing], spokes)];
        }

        static Vector2 ToUv(Vector2 pivot, Vector2 size, float angle, float radius) =>
            new(pivot.X + MathF.Cos(angle) * radius / size.X, pivot.Y + MathF.Sin(angle) * radius / size.Y);

        /// <summary>How far from the pivot, in world units, the picture stays more than half opaque along a direction.</summary>
        static float EdgeAlong(Texture2D texture, Rect region, Vector2 pivot, Vector2 size, float angle)
        {
            var reach = 0.02f;
            var longest = MathF.Max(size.X, size.Y);
            for (var r = 0.005f; r < longest; r += 0.005f)
            {
                var uv = ToUv(pivot, size, angle, r);
                if (uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f)
                {
                    break;
                }
                if (texture.GetPixelBilinear(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height).A > 0.5f)
                {
                    reach = r;
                }
            }
            return reach;
        }

        void Triangle(int a, int b, int c, bool mirror)
        {
            if (mirror)
            {
                _triangles.AddRange([a, c, b]);
            }
            else
            {
                _triangles.AddRange([a, b, c]);
            }
        }

        void Quad(int a, int b, int d, int e, bool mirror)
        {
            Triangle(a, d, b, mirror);
            Triangle(b, d, e, mirror);
        }

        public Mesh ToMesh(string name, Transform renderer, Transform[] bones)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices([.. _vertices]);
            mesh.SetUVs(0, [.. _face]);
            mesh.SetUVs(1, [.. _picture]);
            var colors = new Color32[_vertices.Count];
            Array.Fill(colors, new Color32(255, 255, 255, 255));
            mesh.SetColors(colors);
            mesh.SetTriangles([.. _triangles], 0);
            mesh.BoneWeights = [.. _weights];
            mesh.Bindposes = BindPoses(renderer, bones);
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
