using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>How a look is cut: which way its strands fall and where they end.</summary>
public enum HairCut
{
    /// <summary>Every strand at the look's own length, swept off the parting and falling past the face.</summary>
    Loose,

    /// <summary>One blunt line at the chin, all round.</summary>
    Bob,

    /// <summary>A straight fringe above the brows over a chin-length bob.</summary>
    Fringe,

    /// <summary>Short and swept to one side, cleared above the ears and the nape.</summary>
    Pixie,

    /// <summary>Nothing left on the head but stubble.</summary>
    Shaved,

    /// <summary>Hair drawn smooth off a middle parting into one braid behind each ear.</summary>
    Pigtails,
}

/// <summary>A pre-made look, one row of the table: type, curl, lengths, colours and cut, generated strand by strand.</summary>
/// <remarks>
/// Hair has no resting gravity, so each strand's four points are laid out here: lifted off the scalp, following the
/// head round like a helmet, then falling past the face, or, for an afro, standing out into a round cloud. A cut
/// that ends at a line traces each strand until it reaches it, so a bob ends at the chin wherever its roots are.
/// Segments stay a quarter of the length, as the strand keeps them.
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
    float Volume = 0.06f,
    HairCut Cut = HairCut.Loose)
{
    public static readonly Hairstyle LongWaves = new("long-waves", HairTypeEnum.Wavy, 0.85f, 1.45f, 1.5f, Hex("#8a5fd6"), Hex("#ff8fc0"));
    public static readonly Hairstyle LongStraight = new("long-straight", HairTypeEnum.Straight, 0f, 1.4f, 1.45f, Hex("#6b3f2a"), Hex("#a8673f"));
    public static readonly Hairstyle Curls = new("curls", HairTypeEnum.Curly, 0.9f, 0.9f, 1.0f, Hex("#3b2318"), Hex("#6a3f2a"), Volume: 0.1f);
    public static readonly Hairstyle Afro = new("afro", HairTypeEnum.Afro, 1f, 0.7f, 0.8f, Hex("#4a2a1c"), Hex("#7a4a30"), Volume: 0.16f);
    public static readonly Hairstyle Braids = new("braids", HairTypeEnum.Braid, 1f, 1.3f, 1.3f, Hex("#c9561f"), Hex("#f08a3c"), SubType: HairSubTypeEnum.HairSubType0);
    public static readonly Hairstyle BeardTeal = new("teal-beard", HairTypeEnum.Wavy, 0.5f, 0.55f, 0.6f, Hex("#1a8f8a"), Hex("#4fd0c8"), BeardLength: 0.55f, Volume: 0.09f);

    public static readonly Hairstyle[] All = [LongWaves, LongStraight, Curls, Afro, Braids, BeardTeal];

    /// <summary>Head-local heights where cuts end: the chin, the brows, the tops of the ears and the nape.</summary>
    const float ChinY = -0.4f;
    const float BrowY = 0.22f;
    const float EarTopY = 0.1f;
    const float NapeY = -0.12f;
    const float HairlineY = 0.3f;

    /// <summary>How far below the hairline loose hair ends, per unit of the look's length, and how much further than
    /// that length a strand may run to get there.</summary>
    const float LooseFall = 1f;
    const float LooseReach = 1.3f;

    /// <summary>Half the width of the forehead a fringe covers.</summary>
    const float FringeHalfWidth = 0.27f;

    /// <summary>Lays the look onto a built hair set and snaps the ribbons to it.</summary>
    public void Apply(CharacterHairs set)
    {
        var renderer = set.hairRenderer;
        var braids = Cut == HairCut.Pigtails ? BraidRoots(set) : [];
        foreach (var hair in set.hairs)
        {
            if (hair.locationType == HairLocationType.Eyebrows)
            {
                continue;
            }
            var beard = hair.isBeard;
            var braid = braids.Contains(hair);
            var type = Cut == HairCut.Pigtails && !beard ? braid ? HairTypeEnum.Braid : HairTypeEnum.Straight : Type;
            var removed = beard ? BeardLength <= 0f : Cut == HairCut.Shaved;
            hair.isVisuallyRemoved = removed;
            if (hair.customLineRenderer is { } line)
            {
                line.isInvisible = removed;
            }
            hair.hairSubType = type == HairTypeEnum.Braid ? SubType : HairSubTypeEnum.None;
            hair.hairTypeFactor = type == HairTypeEnum.Straight ? 0f : Factor;
            // Popping types show the cells of the type they came from while their factor is low: a look's curls
            // and afro come from curls, its braids from straight hair.
            if (type is HairTypeEnum.Curly or HairTypeEnum.Afro or HairTypeEnum.Braid)
            {
                hair.prevHairType = type == HairTypeEnum.Braid ? HairTypeEnum.Straight : HairTypeEnum.Curly;
            }
            hair.hairType = type;
            // A shaved head's strands stand as bare stubs; a beard not grown yet lies along the chin at its shortest,
            // where the lotion grows it and the razor finds it.
            if (removed && !beard)
            {
                hair.length = hair.minLength;
                hair.ResetHair();
            }
            else
            {
                LayOut(hair, type, braid);
            }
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

    /// <summary>The lowest front root on each side: the braids hang from just behind the ears.</summary>
    static HashSet<Glimora.Hair> BraidRoots(CharacterHairs set)
    {
        var front = set.hairs.Where(h => !h.isBeard && !h.isBackHair && h.locationType == HairLocationType.HeadHair).ToArray();
        var result = new HashSet<Glimora.Hair>();
        foreach (var side in new[] { -1f, 1f })
        {
            var lowest = front.Where(h => h.Transform.LocalPosition.X * side > 0.2f)
                .OrderBy(h => h.Transform.LocalPosition.Y - 0.3f * MathF.Abs(h.Transform.LocalPosition.X))
                .FirstOrDefault();
            if (lowest is not null)
            {
                result.Add(lowest);
            }
        }
        return result;
    }

    static float Jitter(int id) => 0.92f + 0.08f * (0.5f + 0.5f * MathF.Sin(id * 12.9898f));

    /// <summary>A small even spread in [-1, 1] per strand, so cut lines read soft rather than ruled.</summary>
    static float Spread(int id) => MathF.Sin(id * 78.233f + 1.3f);

    /// <summary>How one strand runs: the way it heads and the line it stops at.</summary>
    enum Run
    {
        Sweep,
        Fall,
        Cloud,
        Hang,
    }

    /// <summary>Traces the strand in head space and keeps its points a quarter of its length apart.</summary>
    void LayOut(Glimora.Hair hair, HairTypeEnum type, bool braid)
    {
        var t = hair.Transform;
        var root = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var up3 = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        var right3 = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        var up = new Vector2(up3.X, up3.Y);
        var right = new Vector2(right3.X, right3.Y);
        var back = hair.isBackHair;
        var beard = hair.isBeard;
        var side = MathF.Abs(root.X) > 0.01f ? MathF.Sign(root.X) : hair.hairId % 2 == 0 ? 1f : -1f;
        var layer = (hair.hairId % 5) * 0.012f;
        var a = HairRootLayout.HeadHalfWidth + Volume + layer;
        var b = HairRootLayout.HeadHalfHeight + Volume + layer;
        var styleLength = beard ? BeardLength : back ? BackLength : FrontLength;
        var arc = 0.75f * Math.Clamp(styleLength * Jitter(hair.hairId), hair.minLength, hair.maxLength);
        var run = beard ? Run.Sweep : braid ? Run.Hang : type == HairTypeEnum.Afro ? Run.Cloud : Run.Sweep;
        var hem = float.NegativeInfinity;
        var soft = 0.02f * Spread(hair.hairId);
        if (!beard && !braid)
        {
            switch (Cut)
            {
                case HairCut.Loose when type == HairTypeEnum.Straight:
                    // Straight loose hair ends along one soft line: strands from the crown run a long way over the
                    // head and would stop high, those above the ears low, and the ends would make a ragged stair. So
                    // every strand may run a little longer than the look's length, and the line stops it. Waves and
                    // curls hide uneven ends in their own outline; a line would cut them into a bob. No jitter here:
                    // neighbours of different lengths end in a saw.
                    hem = HairlineY - LooseFall * styleLength + soft;
                    arc = 0.75f * Math.Clamp(styleLength * LooseReach, hair.minLength, hair.maxLength);
                    break;
                case HairCut.Bob:
                    hem = ChinY + soft;
                    break;
                case HairCut.Fringe:
                    if (!back && MathF.Abs(root.X) < FringeHalfWidth && root.Y > BrowY)
                    {
                        run = Run.Fall;
                        hem = BrowY + 0.005f * Spread(hair.hairId);
                    }
                    else
                    {
                        hem = ChinY - 0.06f + soft;
                    }
                    break;
                case HairCut.Pixie:
                    side = 1f;
                    hem = back ? NapeY + soft : EarTopY + soft;
                    break;
                case HairCut.Pigtails:
                    hem = back ? NapeY + soft : EarTopY - 0.1f + soft;
                    break;
            }
        }
        var path = Trace(root, up, side, a, b, arc, hem, run, back, beard, type, styleLength);
        for (var i = 0; i < hair.hairPointsCount && i < 4; i++)
        {
            var q = path[i] - root;
            var p = new Vector2(Vector2.Dot(q, right), Vector2.Dot(q, up));
            hair.hairpoints[i].p = i == 0 ? Vector2.Zero : p;
            hair.hairpoints[i].lerpedP = hair.hairpoints[i].p;
            hair.hairpoints[i].deltaP = Vector2.Zero;
            hair.hairpoints[i].visualOffset = Vector2.Zero;
        }
        hair.length = Math.Clamp(path[4].X / 0.75f, hair.minLength, hair.maxLength);
        hair.LimitLength(1f);
    }

    /// <summary>
    /// Walks the strand from its root until it has run its arc or crossed its hem, and returns its four points and,
    /// as the x of a fifth entry, the arc it ran.
    /// </summary>
    Vector2[] Trace(Vector2 start, Vector2 outward, float side, float a, float b, float arc, float hem, Run run, bool back, bool beard, HairTypeEnum type, float styleLength)
    {
        const float Step = 0.005f;
        var headA = HairRootLayout.HeadHalfWidth;
        var headB = HairRootLayout.HeadHalfHeight;
        var startRadius = MathF.Sqrt(start.X * start.X / (headA * headA) + start.Y * start.Y / (headB * headB));
        var outerRadius = a / headA;
        // An afro is a round cloud a little above the head's centre, as big as the hair is long.
        var cloudCentre = new Vector2(0f, 0.08f);
        var puff = Math.Clamp(0.55f * styleLength, 0.14f, 0.7f) + 0.03f * MathF.Sin(start.X * 41f + start.Y * 23f);
        var cloudA = headA + puff;
        var cloudB = headB + 0.85f * puff;
        // Afros puff straight out from the scalp before they turn; other front hair lies down at once.
        var lift = beard ? 0.6f : back ? 0.3f : type == HairTypeEnum.Curly ? 0.12f : 0.04f;
        var samples = new List<Vector2> { start };
        var q = start;
        var d = outward;
        var travelled = 0f;
        while (travelled < arc)
        {
            var share = travelled / arc;
            Vector2 target;
            if (beard)
            {
                target = Vector2.Normalize(new Vector2(0.25f * q.X, -1f));
            }
            else if (run == Run.Cloud)
            {
                // Out from the cloud's centre, drooping a little, so the cloud is rounder on top than below.
                var fromCentre = q - cloudCentre;
                target = fromCentre.LengthSquared() > 1e-6f ? Vector2.Normalize(Vector2.Normalize(fromCentre) + new Vector2(0f, -0.15f)) : outward;
                var c = q - cloudCentre;
                if (travelled > 0.02f && c.X * c.X / (cloudA * cloudA) + c.Y * c.Y / (cloudB * cloudB) >= 1f)
                {
                    break;
                }
            }
            else if (run == Run.Hang)
            {
                // A braid hangs from behind the ear, a little away from the neck, down past the shoulder.
                target = Vector2.Normalize(new Vector2(side * 0.12f, -1f));
            }
            else if (run == Run.Fall)
            {
                target = Vector2.Normalize(new Vector2(side * 0.04f, -1f));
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
            if (q.Y <= hem && travelled > 0f)
            {
                break;
            }
            d = Vector2.Normalize(d + (target - d) * (run == Run.Hang ? 0.4f : 0.15f));
            q += d * Step;
            travelled += Step;
            samples.Add(q);
        }
        // A strand whose root lies past its hem keeps the shortest length, tucked against the head.
        var ran = MathF.Max(travelled, 0.75f * 0.1f);
        var result = new Vector2[5];
        for (var k = 0; k < 4; k++)
        {
            var at = ran * k / 3f / Step;
            var i = (int)MathF.Floor(at);
            if (i + 1 < samples.Count)
            {
                result[k] = Vector2.Lerp(samples[i], samples[i + 1], at - i);
            }
            else
            {
                // Past the traced path: carry on straight along the last direction.
                result[k] = samples[^1] + d * (at - (samples.Count - 1)) * Step;
            }
        }
        result[4] = new Vector2(ran, 0f);
        return result;
    }

    static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Color32 Hex(string hex) => Color.Hex(hex);
}
