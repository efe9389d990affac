using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Where a character's hair grows: front scalp, back rim, beard and eyebrow roots on one head bone.</summary>
/// <remarks>
/// Head-local space: the head's centre at the origin, 0.9 wide and 1 high, the hairline 0.3 above the centre.
/// All root sets share the head bone's local transform, because neighbours and drawing order compare local
/// positions; the back rim sits 0.21 behind, so it draws behind the neck and body. Looks apply by strand index,
/// so this layout must not change once looks are made.
/// </remarks>
public static class HairRootLayout
{
    public const int FrontCount = 120;
    public const int BackCount = 100;
    public const int BeardCount = 90;
    public const int EyebrowCount = 10;
    public const float BackZ = -0.21f;
    public const float HeadHalfWidth = 0.45f;
    public const float HeadHalfHeight = 0.5f;

    /// <summary>Colours and limits of one character's roots.</summary>
    public readonly record struct Options(Color32 HeadColor, Color32 BeardColor, float MaxLength = 1.6f, float BeardMaxLength = 0.8f, float MinLength = 0.1f);

    /// <summary>Makes the four root sets under the head bone and returns them in drawing-independent creation order.</summary>
    public static HairRoots[] Build(Transform headBone, Options options)
    {
        // Back hair is darkened by the hair shader, so a recoloured head stays darker behind too.
        var back = options.HeadColor;
        return
        [
            MakeSet(headBone, "HairRootsFront", HairLocationEnum.Head, options.HeadColor, options.MaxLength, options.MinLength, false, FrontRoots(), HairRootMeshLocationType.Head),
            MakeSet(headBone, "HairRootsBack", HairLocationEnum.Head, back, options.MaxLength, options.MinLength, true, BackRoots(), HairRootMeshLocationType.None),
            MakeSet(headBone, "HairRootsBeard", HairLocationEnum.Beard, options.BeardColor, options.BeardMaxLength, options.MinLength, false, BeardRoots(), HairRootMeshLocationType.Beard),
            MakeSet(headBone, "HairRootsEyebrows", HairLocationEnum.Eyebrows, options.HeadColor, 0.2f, 0f, false, EyebrowRoots(), HairRootMeshLocationType.None),
        ];
    }

    /// <summary>The face texture coordinate of a head-local point: the face's uvs span the head box, scalp included.</summary>
    public static Vector2 FaceUv(Vector2 local) => new(0.5f + local.X / (2f * HeadHalfWidth), 0.5f + local.Y / (2f * HeadHalfHeight));

    static HairRoots MakeSet(Transform headBone, string name, HairLocationEnum location, Color32 color, float maxLength, float minLength, bool isBack,
        List<(Vector2 Position, Vector2 Outward)> roots, HairRootMeshLocationType meshLocation)
    {
        var node = new Node(name, headBone);
        var set = node.AddComponent<HairRoots>();
        set.hairLocation = location;
        set.rootColor = color;
        set.maxLength = maxLength;
        set.minLength = minLength;
        set.isBackHair = isBack;
        var infos = new HairInfo[roots.Count];
        for (var i = 0; i < roots.Count; i++)
        {
            var (position, outward) = roots[i];
            var root = new Node(name + "_" + i, node.Transform);
            root.Transform.LocalPosition = new Vector3(position, isBack ? BackZ : 0f);
            // Roots turn about z only, with local +y outwards.
            var angle = MathF.Atan2(-outward.X, outward.Y) * 180f / MathF.PI;
            root.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            root.Transform.LocalScale = new Vector3(0.04f, 1f, 1f);
            var info = root.AddComponent<HairInfo>();
            info.rootObject = root;
            info.hairRootMeshLocationType = meshLocation;
            info.hairRootVertexIndex = meshLocation == HairRootMeshLocationType.None ? -1 : i;
            info.hairRootUV = meshLocation == HairRootMeshLocationType.None ? Vector2.Zero : FaceUv(position);
            infos[i] = info;
        }
        set.hairRoots = infos;
        set.ApplyHairInfoSettings();
        return set;
    }

    /// <summary>Front scalp: a packed grid above a hairline that dips towards the ears.</summary>
    static List<(Vector2, Vector2)> FrontRoots() => PackedRoots(FrontCount, p =>
    {
        var e = Ellipse(p, HeadHalfWidth * 0.97f, HeadHalfHeight * 0.97f);
        var hairline = 0.3f - 0.52f * MathF.Pow(MathF.Abs(p.X) / HeadHalfWidth, 3f);
        return e <= 1f && p.Y >= hairline;
    }, p => EllipseNormal(p, HeadHalfWidth, HeadHalfHeight), 0.045f);

    /// <summary>Beard: the jaw and chin below the cheeks, leaving the mouth free.</summary>
    static List<(Vector2, Vector2)> BeardRoots() => PackedRoots(BeardCount, p =>
    {
        var inside = Ellipse(p, HeadHalfWidth * 0.96f, HeadHalfHeight * 0.98f) <= 1f;
        var mouth = Ellipse(p - new Vector2(0f, -0.29f), 0.17f, 0.075f) <= 1f;
        var cheekLine = -0.16f - 0.12f * (1f - MathF.Abs(p.X) / HeadHalfWidth);
        return inside && !mouth && p.Y <= cheekLine;
    }, p => Vector2.Normalize(EllipseNormal(p, HeadHalfWidth, HeadHalfHeight) + new Vector2(0f, -0.6f)), 0.04f);

    /// <summary>Back rim: two rings just inside the head's outline, all the way round so hair fills in behind the neck.</summary>
    static List<(Vector2, Vector2)> BackRoots()
    {
        var roots = new List<(Vector2, Vector2)>();
        AddRing(roots, 52, 0.97f, 0f);
        AddRing(roots, BackCount - 52, 0.86f, 0.5f);
        return roots;
    }

    static void AddRing(List<(Vector2, Vector2)> roots, int count, float scale, float offset)
    {
        for (var i = 0; i < count; i++)
        {
            var phi = MathF.Tau * (i + offset) / count + MathF.PI / 2f;
            var p = new Vector2(HeadHalfWidth * scale * MathF.Cos(phi), HeadHalfHeight * scale * MathF.Sin(phi));
            roots.Add((p, EllipseNormal(p, HeadHalfWidth, HeadHalfHeight)));
        }
    }

    static List<(Vector2, Vector2)> EyebrowRoots()
    {
        var roots = new List<(Vector2, Vector2)>();
        for (var i = 0; i < EyebrowCount; i++)
        {
            var side = i < EyebrowCount / 2 ? 1f : -1f;
            var k = i % (EyebrowCount / 2);
            roots.Add((new Vector2(side * (0.1f + 0.05f * k), 0.18f + 0.01f * MathF.Sin(k)), Vector2.UnitY));
        }
        return roots;
    }

    /// <summary>A hexagonal grid over the region, spacing tightened until it holds the count, highest roots first.</summary>
    static List<(Vector2, Vector2)> PackedRoots(int count, Func<Vector2, bool> inside, Func<Vector2, Vector2> outward, float spacing)
    {
        var points = new List<Vector2>();
        for (var s = spacing; s > spacing * 0.3f; s *= 0.98f)
        {
            points.Clear();
            var rowHeight = s * MathF.Sqrt(3f) / 2f;
            var row = 0;
            for (var y = -HeadHalfHeight; y <= HeadHalfHeight; y += rowHeight, row++)
            {
                var shift = row % 2 == 0 ? 0f : s / 2f;
                for (var x = -HeadHalfWidth + shift; x <= HeadHalfWidth; x += s)
                {
                    var p = new Vector2(x, y);
                    if (inside(p))
                    {
                        points.Add(p);
                    }
                }
            }
            if (points.Count >= count)
            {
                break;
            }
        }
        // Keep the count exact and the layout symmetric enough: drop the roots nearest the region's lower edge.
        points.Sort((a, b) => b.Y != a.Y ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X));
        if (points.Count > count)
        {
            points.RemoveRange(count, points.Count - count);
        }
        var result = new List<(Vector2, Vector2)>(points.Count);
        foreach (var p in points)
        {
            result.Add((p, outward(p)));
        }
        return result;
    }

    static float Ellipse(Vector2 p, float a, float b) => p.X * p.X / (a * a) + p.Y * p.Y / (b * b);

    static Vector2 EllipseNormal(Vector2 p, float a, float b)
    {
        var n = new Vector2(p.X / (a * a), p.Y / (b * b));
        return n.LengthSquared() > 1e-8f ? Vector2.Normalize(n) : Vector2.UnitY;
    }
}
