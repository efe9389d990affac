using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The five corners of the salon behind the chair: walls and props, one corner per multi-station.</summary>
/// <remarks>
/// Corners sit 3.5 apart along -x, from the photo studio (screen left) to the wash corner (screen right).
/// Props are drawn as seen from the chair's camera, so each is placed by where it should appear.
/// </remarks>
public static class SalonDecor
{
    /// <summary>Spacing of the multi-stations along -x.</summary>
    public const float CornerSpacing = 3.5f;

    const float Wall = -2.5f;
    const float OnWall = -2.45f;
    const float Shelf = -2.4f;

    /// <summary>The corners' nodes, from the photo studio to the wash corner.</summary>
    public static Transform[] Corners(Node decor) => [.. decor.Transform.Children];

    public static Node Build(Transform? parent = null)
    {
        var root = new Node("Salon Decor", parent);
        string[] corners = ["photo", "wardrobe", "makeup", "cutting", "wash"];
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = new Node($"Corner {corners[i]}", root.Transform);
            corner.Transform.LocalPosition = new Vector3(-CornerSpacing * i, 0f, 0f);
            Flat.Picture(corner.Transform, $"salon/{corners[i]}/wall", new Vector3(0f, -1.5f, Wall), name: "wall", detail: WallDetail(corners[i]));
            switch (corners[i])
            {
                case "photo":
                    Photo(corner.Transform);
                    break;
                case "wardrobe":
                    Wardrobe(corner.Transform);
                    break;
                case "makeup":
                    MakeUp(corner.Transform);
                    break;
                case "cutting":
                    Cutting(corner.Transform);
                    break;
                case "wash":
                    Wash(corner.Transform);
                    break;
            }
            Counter(corner.Transform);
        }
        // The row's ends can be pulled a little past the last corner, so each end's wall and counter go on for a
        // corner more.
        EndWall(Corners(root)[0], "photo", CornerSpacing);
        EndWall(Corners(root)[^1], "wash", -CornerSpacing);
        return root;
    }

    /// <summary>A wall is drawn with no more texels than the salon's camera shows of it, but for the make-up wall, which the lens enlarges, and the photo wall, which photos may take.</summary>
    static float WallDetail(string corner) => corner is "makeup" or "photo" ? 1f : Flat.DetailSeenAt(Wall);

    static void EndWall(Transform corner, string art, float x)
    {
        var end = new Node("Wall beyond", corner);
        end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Flat.Picture(end.Transform, $"salon/{art}/wall", new Vector3(0f, -1.5f, Wall), name: "wall", detail: WallDetail(art));
        Counter(end.Transform);
    }

    /// <summary>The counter runs along the whole row: its top is seen from above, its front edge is nearest.</summary>
    static void Counter(Transform corner)
    {
        // The top is a picture standing at the far edge, squashed to where the near edge appears.
        Flat.Picture(corner, "salon/cutting/table", new Vector3(0f, 0.58f, -0.35f), new Vector2(1f, 0.437f), name: "counter top");
        Flat.Picture(corner, "salon/cutting/table-front", new Vector3(0f, 0.58f, 0.2f), name: "counter front");
    }

    static void Cutting(Transform c)
    {
        const string p = "salon/cutting/";
        Flat.Seen(c, p + "mirror", 0f, 0.1f, OnWall);
        var cy = 0.1f + 2.4f - 0.72f;
        var r = (0.72f + 0.648f) / 2f;
        for (var i = 0; i < 9; i++)
        {
            var a = (180f - i * 22.5f) * Rotations.Deg2Rad;
            Bulb(c, r * MathF.Cos(a), cy + r * MathF.Sin(a), i);
        }
        // The clock, the radio and the plant on their shelves are live props of the salon, placed with the cutting station.
    }

    /// <summary>A mirror bulb with its glow behind it; the glows breathe one after another round the frame.</summary>
    static void Bulb(Transform c, float across, float up, int index)
    {
        var glow = Flat.Seen(c, "salon/cutting/mirror-bulb-glow", across, up, OnWall + 0.005f);
        glow.AddComponent<LightPlaneScriptAnimation>(l => l.timeOffset = index * BulbGlowStep);
        Flat.Seen(c, "salon/cutting/mirror-bulb", across, up, OnWall + 0.01f);
    }

    /// <summary>Seconds between one bulb's pulse and the next one's along the frame.</summary>
    public const float BulbGlowStep = 0.35f;

    static void Wash(Transform c)
    {
        const string p = "salon/wash/";
        Flat.Seen(c, "salon/cutting/shelf", -1.05f, 1.38f, Shelf);
        Flat.Seen(c, p + "duck", -0.86f, 1.38f, Shelf + 0.01f);
        Flat.Seen(c, p + "soap-bottles", -1.12f, 1.38f, Shelf + 0.01f);
        Flat.Seen(c, p + "towel-rail", 0.8f, 2.24f, OnWall);
        Flat.Seen(c, p + "basin", 0f, 0.58f, -1.6f);
        Flat.Seen(c, p + "shower-outlet", -0.52f, 2.6f, OnWall);
    }

    static void MakeUp(Transform c)
    {
        const string p = "salon/makeup/";
        Flat.Seen(c, p + "mirror", 0f, 1.74f, OnWall);
        for (var i = 0; i < 13; i++)
        {
            var a = i * 15f * Rotations.Deg2Rad;
            Bulb(c, 0.852f * MathF.Cos(a), 1.74f + 0.852f * MathF.Sin(a), i);
        }
        // Beside the mirror the shelves go partly under the screen's edges; a little more of that they take by moving in
        // over the frame, but on narrower surfaces they would stand on the mirror, cut off, so both props share one
        // small shelf in the corner above the mirror's right shoulder (the back button has the left one).
        var seen = SeenHalfWidth();
        if (MakeUpShelvesInward(seen) is { } inward)
        {
            Flat.Seen(c, p + "wall-shelf", -1.05f + inward, 1.38f, Shelf);
            Flat.Seen(c, p + "brush-pot", -0.92f + inward, 1.38f, Shelf + 0.01f);
            Flat.Seen(c, p + "wall-shelf", 1.05f - inward, 1.38f, Shelf);
            Flat.Seen(c, p + "perfume", 0.9f - inward, 1.38f, Shelf + 0.01f);
            return;
        }
        var (across, up) = MakeUpCornerShelf(seen);
        Flat.Seen(c, p + "wall-shelf", across, up, Shelf, scale: new Vector2(MakeUpCornerShelfScale));
        Flat.Seen(c, p + "brush-pot", across - 0.08f, up, Shelf + 0.01f, scale: new Vector2(MakeUpCornerPropScale));
        Flat.Seen(c, p + "perfume", across + 0.09f, up, Shelf + 0.01f, scale: new Vector2(MakeUpCornerPropScale));
    }

    /// <summary>How far from the centre the make-up props reach beside the mirror: the brush pot's outer edge.</summary>
    public const float MakeUpPropReach = 1.07f;

    /// <summary>How far the make-up shelves may move in over the mirror's frame to stay on the screen.</summary>
    public const float MakeUpMaxInward = 0.06f;

    public const float MakeUpCornerShelfScale = 0.55f, MakeUpCornerPropScale = 0.45f;

    /// <summary>How far the make-up shelves move in to keep their props on the screen, or none when they go into the corner.</summary>
    public static float? MakeUpShelvesInward(float seenHalfWidth)
    {
        var inward = MathF.Max(0f, MakeUpPropReach + 0.01f - seenHalfWidth);
        return inward <= MakeUpMaxInward ? inward : null;
    }

    /// <summary>Half the width the main camera shows at the face's depth, where the corners' props are placed.</summary>
    public static float SeenHalfWidth()
    {
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0.75f;
        return MathF.Tan(25f * MathF.PI / 180f) * (Flat.CameraPosition.Z - Flat.DrawnDepth) * aspect;
    }

    /// <summary>The centre of the make-up corner's small shelf above the mirror's right shoulder: its end 0.02 in from the screen's edge.</summary>
    public static (float Across, float Up) MakeUpCornerShelf(float seenHalfWidth) =>
        (seenHalfWidth - 0.02f - 0.32f * MakeUpCornerShelfScale, 2.62f);

    static void Wardrobe(Transform c)
    {
        const string p = "salon/wardrobe/";
        Flat.Seen(c, p + "mirror", 0f, 0.1f, OnWall);
        Flat.Seen(c, p + "clothes-rail", -0.98f, 0f, Shelf);
        foreach (var (name, x, rot) in new[] { ("hanger-dress", -1.2f, -3f), ("hanger-shirt", -0.95f, 2f), ("hanger-coat", -0.72f, -1f) })
        {
            Flat.Seen(c, p + name, x, 2.1f - 0.004f, Shelf + 0.01f, rot);
        }
        Flat.Seen(c, p + "clothes-shelf", 0.84f, 1.16f, Shelf);
    }

    static void Photo(Transform c)
    {
        const string p = "salon/photo/";
        Flat.Seen(c, p + "backdrop-paper", 0f, 2.54f, OnWall);
        Flat.Seen(c, p + "backdrop-stand", 0f, 0f, OnWall + 0.01f);
        Flat.Seen(c, p + "garland", 0f, 2.5f, OnWall + 0.02f);
        Flat.Seen(c, p + "softbox-stand", 0.92f, 0f, Shelf);
        Flat.Seen(c, p + "softbox", 0.92f, 1.7f, Shelf + 0.01f, 28f);
    }
}
