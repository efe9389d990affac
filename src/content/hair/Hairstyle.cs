using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>A pre-made look, one row of the table: type, curl, lengths and colours, generated strand by strand.</summary>
/// <remarks>
/// Hair has no resting gravity, so each strand's four points are laid out here: lifted off the scalp, following the
/// head round like a helmet, then falling past the face. Segments stay a quarter of the length, as the strand keeps them.
/// </remarks>
public sealed record Hairstyle(
    string Name,
    HairTypeEnum Type,
    float Factor,
    float FrontLength,
    float BackLength,
    Color32 RootColor,
    Color32 TipColor,
    float BeardLength = 0f,
    HairSubTypeEnum SubType = HairSubTypeEnum.None,
    float Volume = 0.06f)
{
    public static readonly Hairstyle LongWaves = new("long-waves", HairTypeEnum.Wavy, 0.85f, 1.45f, 1.5f, Hex("#8a5fd6"), Hex("#ff8fc0"));
    public static readonly Hairstyle LongStraight = new("long-straight", HairTypeEnum.Straight, 0f, 1.4f, 1.45f, Hex("#6b3f2a"), Hex("#a8673f"));
    public static readonly Hairstyle Curls = new("curls", HairTypeEnum.Curly, 0.9f, 0.9f, 1.0f, Hex("#3b2318"), Hex("#6a3f2a"), Volume: 0.1f);
    public static readonly Hairstyle Afro = new("afro", HairTypeEnum.Afro, 1f, 0.7f, 0.8f, Hex("#4a2a1c"), Hex("#7a4a30"), Volume: 0.16f);
    public static readonly Hairstyle Braids = new("braids", HairTypeEnum.Braid, 1f, 1.3f, 1.3f, Hex("#c9561f"), Hex("#f08a3c"), SubType: HairSubTypeEnum.HairSubType0);
    public static readonly Hairstyle BeardTeal = new("teal-beard", HairTypeEnum.Wavy, 0.5f, 0.55f, 0.6f, Hex("#1a8f8a"), Hex("#4fd0c8"), BeardLength: 0.55f, Volume: 0.09f);

    public static readonly Hairstyle[] All = [LongWaves, LongStraight, Curls, Afro, Braids, BeardTeal];

    /// <summary>Lays the look onto a built hair set and snaps the ribbons to it.</summary>
    public void Apply(CharacterHairs set)
    {
        var renderer = set.hairRenderer;
        foreach (var hair in set.hairs)
        {
            if (hair.locationType == HairLocationType.Eyebrows)
            {
                continue;
            }
            var beard = hair.isBeard;
            var length = beard ? BeardLength : hair.isBackHair ? BackLength : FrontLength;
            var removed = beard && BeardLength <= 0f;
            hair.isVisuallyRemoved = removed;
            if (hair.customLineRenderer is { } line)
            {
                line.isInvisible = removed;
            }
            hair.length = removed ? hair.minLength : Math.Clamp(length * Jitter(hair.hairId), hair.minLength, hair.maxLength);
            hair.hairSubType = SubType;
            hair.hairTypeFactor = Type == HairTypeEnum.Straight ? 0f : Factor;
            if (Type is HairTypeEnum.Afro or HairTypeEnum.Braid)
            {
                hair.prevHairType = Type == HairTypeEnum.Braid ? HairTypeEnum.Straight : HairTypeEnum.Curly;
            }
            hair.hairType = Type;
            LayOut(hair);
            if (renderer is not null && hair.customLineRenderer is { } strand)
            {
                for (var i = 0; i < 18; i++)
                {
                    var c = Color32.Lerp(RootColor, TipColor, MathF.Pow(i / 17f, 1.3f));
                    renderer.colors[strand.indexOffset + 2 * i] = c;
                    renderer.colors[strand.indexOffset + 2 * i + 1] = c;
                }
                renderer.SetDirtyColors();
            }
            hair.UpdateColors();
            hair.UpdateHairTypeBasedOnLength();
            hair.UpdateShadowDueToLengthChange();
            hair.UpdateVisualsBasedOnHairTypeFactor(true);
            hair.forceRasterisation = true;
        }
        renderer?.RasterizeHair(1f);
    }

    static float Jitter(int id) => 0.92f + 0.08f * (0.5f + 0.5f * MathF.Sin(id * 12.9898f));

    /// <summary>Traces the strand in head space and keeps its points a quarter of its length apart.</summary>
    void LayOut(Glimora.Hair hair)
    {
        var t = hair.Transform;
        var root = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var up3 = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        var right3 = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        var up = new Vector2(up3.X, up3.Y);
        var right = new Vector2(right3.X, right3.Y);
        var side = MathF.Abs(root.X) > 0.01f ? MathF.Sign(root.X) : hair.hairId % 2 == 0 ? 1f : -1f;
        var layer = (hair.hairId % 5) * 0.012f;
        var a = HairRootLayout.HeadHalfWidth + Volume + layer;
        var b = HairRootLayout.HeadHalfHeight + Volume + layer;
        var path = Trace(root, up, side, a, b, 0.75f * hair.length, hair.isBackHair, hair.isBeard);
        for (var i = 0; i < hair.hairPointsCount && i < 4; i++)
        {
            var q = path[i] - root;
            var p = new Vector2(Vector2.Dot(q, right), Vector2.Dot(q, up));
            hair.hairpoints[i].p = i == 0 ? Vector2.Zero : p;
            hair.hairpoints[i].lerpedP = hair.hairpoints[i].p;
            hair.hairpoints[i].deltaP = Vector2.Zero;
            hair.hairpoints[i].visualOffset = Vector2.Zero;
        }
        hair.LimitLength(1f);
    }

    Vector2[] Trace(Vector2 start, Vector2 outward, float side, float a, float b, float arc, bool back, bool beard)
    {
        const float Step = 0.005f;
        var q = start;
        var d = outward;
        var result = new Vector2[4];
        result[0] = start;
        var next = 1;
        var travelled = 0f;
        var headA = HairRootLayout.HeadHalfWidth;
        var headB = HairRootLayout.HeadHalfHeight;
        var startRadius = MathF.Sqrt(start.X * start.X / (headA * headA) + start.Y * start.Y / (headB * headB));
        var outerRadius = a / headA;
        // Afros puff straight out from the scalp before they turn; other front hair lies down at once.
        var lift = beard ? 0.6f : back ? 0.3f : Type == HairTypeEnum.Afro ? 0.45f : Type == HairTypeEnum.Curly ? 0.12f : 0.04f;
        while (next < 4)
        {
            var share = travelled / arc;
            Vector2 target;
            if (beard)
            {
                target = Vector2.Normalize(new Vector2(0.25f * q.X, -1f));
            }
            else if (share < lift)
            {
                target = outward;
            }
            else if (!back && q.Y > -0.05f && MathF.Abs(q.X) < headA * outerRadius * 0.98f)
            {
                // Sweep over the scalp away from the parting, rising from the root's own height to the hair's volume.
                var radius = startRadius + (outerRadius - startRadius) * Smooth(0.02f, 0.45f, share);
                var ra = headA * radius;
                var rb = headB * radius;
                var phi = MathF.Atan2(q.Y / rb, q.X / ra);
                var tangent = Vector2.Normalize(new Vector2(-ra * MathF.Sin(phi), rb * MathF.Cos(phi)));
                if (tangent.X * side < 0f)
                {
                    tangent = -tangent;
                }
                var e = MathF.Sqrt(q.X * q.X / (ra * ra) + q.Y * q.Y / (rb * rb));
                var normal = Vector2.Normalize(new Vector2(q.X / (ra * ra), q.Y / (rb * rb)));
                target = Vector2.Normalize(tangent + normal * (1f - e) * 6f);
            }
            else
            {
                var flare = back ? 0.22f : 0.1f;
                target = Vector2.Normalize(new Vector2(side * flare, -1f));
            }
            d = Vector2.Normalize(d + (target - d) * 0.15f);
            q += d * Step;
            travelled += Step;
            if (travelled >= arc * next / 3f)
            {
                result[next++] = q;
            }
        }
        return result;
    }

    static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Color32 Hex(string hex) => Color.Hex(hex);
}
