using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The four eyelashes: their length joints along the lid edges and the three sets of strips that share them.</summary>
/// <remarks>
/// Joints are listed from the eye's outer corner inwards, which tells upper from lower on either eye. A joint's tip
/// lies along its base's local y, 0.2 away at full length, in the lash line's units. The strips are double-sided,
/// coloured per vertex (the mascara paints the colours) and have no texture.
/// </remarks>
public static class EyelashRig
{
    public const int JointsPerLash = 8;
    public const float TipRest = 0.2f;

    /// <summary>One lash of one set: its renderer and the joints it shows.</summary>
    public readonly record struct Strip(SkinnedMeshRenderer Renderer, int[] VisibleJoints);

    /// <summary>The joints of one lash, base then tip for each, in bone order.</summary>
    public static List<EyelashJoint> Joints(Transform lashLine, float eyeSign, bool upper)
    {
        var joints = new List<EyelashJoint>();
        for (var i = 0; i < JointsPerLash; i++)
        {
            // 0 is the outer corner: away from the nose, on the side of the eye's own sign.
            var t = i / (float)(JointsPerLash - 1);
            var across = Lerp(0.092f, -0.082f, t);
            var x = eyeSign * across;
            var arc = 1f - MathF.Pow(across / 0.1f, 2f);
            var y = upper ? 0.012f * arc : -0.01f * arc;
            var fan = Lerp(upper ? 38f : 30f, upper ? -8f : -12f, t);
            // Upper lashes point up and out, lower ones down and out; out is the eye's own side.
            var angle = upper ? -eyeSign * fan : 180f + eyeSign * fan;
            var baseNode = new Node($"lash{(upper ? "Upper" : "Lower")}{i}", lashLine);
            baseNode.Transform.LocalPosition = new Vector3(x, y, 0f) / CharacterRig.LashScale;
            baseNode.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            var tip = new Node($"lash{(upper ? "Upper" : "Lower")}{i}Tip", baseNode.Transform);
            tip.Transform.LocalPosition = new Vector3(0f, TipRest, 0f);
            joints.Add(new EyelashJoint { baseJoint = baseNode.Transform, lengthJoint = tip.Transform, baseJointBoneIndex = i });
        }
        return joints;
    }

    /// <summary>A strip of one set for one lash, as a renderer on the root at the lashes' depth.</summary>
    public static Strip Build(string name, Transform root, List<EyelashJoint> joints, Eyelash.EyelashSetType set, bool upper, float z, Material material)
    {
        var node = new Node(name, root);
        node.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var bones = new Transform[joints.Count * 2];
        for (var i = 0; i < joints.Count; i++)
        {
            bones[i * 2] = joints[i].baseJoint!;
            bones[i * 2 + 1] = joints[i].lengthJoint!;
        }
        var mesh = StripMesh(name, node.Transform, joints, bones, set, upper, out var visible);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return new Strip(renderer, visible);
    }

    /// <summary>How a set shapes its hairs: how many per joint, how far they reach, how thick and how curled.</summary>
    readonly record struct Shape(int HairsPerJoint, float Reach, float Width, float Curl, Func<int, bool> Shows);

    static Shape ShapeOf(Eyelash.EyelashSetType set, bool upper) => set switch
    {
        // Even, gently curled lashes.
        Eyelash.EyelashSetType.Set2 => new Shape(1, 1f, upper ? 0.026f : 0.018f, 0.35f, i => upper || i % 2 == 0),
        // A flick: long at the outer corner, fading to nothing at the nose.
        Eyelash.EyelashSetType.Set3 => new Shape(2, 1f, upper ? 0.02f : 0.014f, 0.45f, i => upper ? i < 6 : i < 4),
        _ => new Shape(1, 1f, upper ? 0.03f : 0.02f, 0.3f, i => upper || i % 2 == 1),
    };

    static Mesh StripMesh(string name, Transform renderer, List<EyelashJoint> joints, Transform[] bones, Eyelash.EyelashSetType set, bool upper, out int[] visible)
    {
        var shape = ShapeOf(set, upper);
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        var shown = new List<int>();
        var toRenderer = renderer.WorldToLocal;
        for (var j = 0; j < joints.Count; j++)
        {
            if (!shape.Shows(j))
            {
                continue;
            }
            shown.Add(j);
            var reach = set == Eyelash.EyelashSetType.Set3 ? shape.Reach * Lerp(1f, 0.55f, j / 5f) : shape.Reach;
            for (var h = 0; h < shape.HairsPerJoint; h++)
            {
                var spread = shape.HairsPerJoint == 1 ? 0f : (h - 0.5f) * 0.6f;
                Hair(joints[j], j * 2, shape with { Reach = reach }, spread, toRenderer, vertices, weights, triangles);
            }
        }
        visible = [.. shown];
        var mesh = new Mesh(name);
        mesh.SetVertices([.. vertices]);
        mesh.SetTriangles([.. triangles], 0);
        var colors = new Color32[vertices.Count];
        Array.Fill(colors, new Color32(0, 0, 0, 255));
        mesh.SetColors(colors);
        mesh.BoneWeights = [.. weights];
        mesh.Bindposes = PictureMesh.BindPoses(renderer, bones);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>One tapered, curled hair from a joint's base to its tip; points along it share the two bones by how far along they are.</summary>
    static void Hair(EyelashJoint joint, int boneIndex, Shape shape, float spread, Matrix4x4 toRenderer,
        List<Vector3> vertices, List<BoneWeight> weights, List<int> triangles)
    {
        const int Segments = 4;
        var baseTransform = joint.baseJoint!;
        var first = vertices.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var t = s / (float)Segments * shape.Reach;
            // In the base's own space: up the hair, curling outwards (local -x leans to the base's turn) as it goes.
            var along = new Vector3(spread * 0.02f + shape.Curl * 0.06f * t * t + spread * 0.04f * t, TipRest * t, 0f);
            var half = shape.Width * 0.5f * (1f - 0.85f * t) / CharacterRig.LashScale * 0.35f;
            var side = new Vector3(half, 0f, 0f);
            var left = Vector3.Transform(Vector3.Transform(along - side, baseTransform.LocalToWorld), toRenderer);
            var right = Vector3.Transform(Vector3.Transform(along + side, baseTransform.LocalToWorld), toRenderer);
            var w = s / (float)Segments;
            var bw = new BoneWeight(boneIndex, 1f - w, boneIndex + 1, w);
            vertices.Add(left);
            vertices.Add(right);
            weights.Add(bw);
            weights.Add(bw);
        }
        for (var s = 0; s < Segments; s++)
        {
            var a = first + s * 2;
            triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
