using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Shaving foam and shampoo: the quad sheet drawn by code, its shader, and the two kinds of quad.</summary>
/// <remarks>The sheet is a 4 x 4 grid in reading order; quads show their cell turned 180 degrees, so cells are drawn upside down.</remarks>
public static class HairFoam
{
    public const int Cells = 16;

    public static readonly Shader FoamShader = Shader.Register(new Shader("Salon/Foam", "foam.glsl", "foam.glsl")
    {
        Blend = BlendMode.Alpha,
        ZWrite = false,
        RenderQueue = 3000,
        Cull = CullMode.Off,
    });

    static Texture2D? _sheet;

    public static Texture2D Sheet => _sheet ??= BuildSheet(128);

    public static Material NewMaterial()
    {
        var material = new Material(FoamShader, "foam") { MainTexture = Sheet };
        material.SetFloat("_WobbleStrength", 0f);
        return material;
    }

    /// <summary>The two quad kinds under a node: foam for shaving, shampoo for washing.</summary>
    public static (HairAttachedParticleDescriptor Foam, HairAttachedParticleDescriptor Shampoo) BuildDescriptors(Transform parent)
    {
        var node = new Node("HairAttachedParticleDescriptors", parent);
        var foam = node.AddComponent<HairAttachedParticleDescriptor>(d => Configure(d, HairAttachedParticleType.Foam, 0, 0.12f));
        var shampoo = new Node("Shampoo", node.Transform).AddComponent<HairAttachedParticleDescriptor>(d => Configure(d, HairAttachedParticleType.Shampoo, 8, 0.1f));
        return (foam, shampoo);
    }

    static void Configure(HairAttachedParticleDescriptor d, HairAttachedParticleType type, int start, float scale)
    {
        d.particleType = type;
        d.spriteStart = start;
        d.spriteCount = 8;
        d.totalSpritesInTexture = Cells;
        d.scale = scale;
        // Create and bounce end at 1, destroy at 0: a pop in with a small overshoot, a squash, a shrink away.
        d.createAnimationCurve = Vector3Curve.Uniform(Curve.Smooth((0f, 0f), (0.12f, 1.18f), (0.22f, 0.94f), (0.3f, 1f)));
        d.bounceAnimationCurve = new Vector3Curve
        {
            x = Curve.Smooth((0f, 1f), (0.08f, 1.2f), (0.18f, 0.95f), (0.25f, 1f)),
            y = Curve.Smooth((0f, 1f), (0.08f, 0.85f), (0.18f, 1.06f), (0.25f, 1f)),
        };
        d.destroyAnimationCurve = Vector3Curve.Uniform(Curve.Smooth((0f, 1f), (0.08f, 1.1f), (0.35f, 0f)));
        d.Init();
    }

    /// <summary>Sixteen round clumps of bubbles, white with a soft blue-grey shade, lit from the top left.</summary>
    public static Texture2D BuildSheet(int cell)
    {
        var side = 4 * cell;
        var texture = new Texture2D(side, side, mipmaps: true, name: "foam sheet") { WrapMode = WrapMode.Clamp };
        var pixels = texture.PixelsView;
        for (var index = 0; index < Cells; index++)
        {
            var random = new Random(index * 31 + 5);
            var bubbles = new List<(Vector2 Center, float Radius)>();
            var count = 5 + random.Next(4);
            for (var b = 0; b < count; b++)
            {
                var angle = (float)random.NextDouble() * MathF.Tau;
                var distance = (float)random.NextDouble() * 0.18f;
                bubbles.Add((new Vector2(0.5f, 0.5f) + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.14f + 0.12f * (float)random.NextDouble()));
            }
            var column = index % 4;
            var rowFromTop = index / 4;
            for (var y = 0; y < cell; y++)
            {
                for (var x = 0; x < cell; x++)
                {
                    // Design space with y up; turned 180 degrees into the cell.
                    var u = 1f - (x + 0.5f) / cell;
                    var v = 1f - (y + 0.5f) / cell;
                    var (alpha, light) = Shade(bubbles, new Vector2(u, v), cell);
                    var tx = column * cell + x;
                    var ty = (3 - rowFromTop) * cell + y;
                    var grey = Math.Clamp(light, 0f, 1f);
                    var tint = new Color(0.86f + 0.14f * grey, 0.9f + 0.1f * grey, 0.96f + 0.04f * grey, alpha);
                    pixels[ty * side + tx] = tint;
                }
            }
        }
        texture.Apply();
        return texture;
    }

    static (float Alpha, float Light) Shade(List<(Vector2 Center, float Radius)> bubbles, Vector2 p, int cell)
    {
        var alpha = 0f;
        var light = 0f;
        foreach (var (center, radius) in bubbles)
        {
            var d = Vector2.Distance(p, center);
            var inside = (radius - d) * cell;
            var coverage = Math.Clamp(inside + 0.5f, 0f, 1f);
            if (coverage <= 0f)
            {
                continue;
            }
            var n = (p - center) / radius;
            var nz = MathF.Sqrt(MathF.Max(0f, 1f - n.LengthSquared()));
            var shade = 0.55f + 0.35f * nz - 0.25f * n.X + 0.25f * n.Y;
            // A small bright glint towards the top left of each bubble.
            shade += 0.5f * MathF.Exp(-((n - new Vector2(-0.35f, 0.4f)).LengthSquared()) / 0.03f);
            if (coverage > alpha || shade > light)
            {
                light = MathF.Max(light * (1f - coverage), shade * coverage);
            }
            alpha = MathF.Max(alpha, coverage);
        }
        return (alpha, light);
    }
}
