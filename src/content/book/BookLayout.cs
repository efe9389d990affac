using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Where the main menu's set stands, as seen: x to the screen's right, y up, z towards the camera.</summary>
/// <remarks>
/// The cameras look along world -z, so world +x is the screen's left; <see cref="V"/> turns an as-seen place into a
/// world one. The book stands at the origin, its spine on x 0 and its right-hand page from x 0 to 1.6; the camera
/// at the book stands back just far enough to see <see cref="BookView"/> whole, well within the 5.5 that some graphics
/// chips can draw.
/// </remarks>
public static class BookLayout
{
    public static Vector3 V(float x, float y, float z = 0f) => new(-x, y, z);

    public const float PageWidth = 1.6f;
    public const float PageHeight = 2f;

    /// <summary>The four slots of the right-hand page in reading order, then the place beside the book.</summary>
    public static readonly Vector2[] Slots =
    [
        new(0.41f, 0.5f), new(1.19f, 0.5f), new(0.41f, -0.39f), new(1.19f, -0.39f), new(1.15f, 1.36f),
    ];

    /// <summary>Two pictures side by side nearly fill the page's width, as big as a child's photos in an album.</summary>
    public const float SlotScale = 1.18f;

    /// <summary>The side of a picture's photo, before <see cref="SlotScale"/>.</summary>
    public const float PhotoSide = 0.52f;

    /// <summary>How much a held picture grows at most.</summary>
    public const float HeldPictureGrowth = 1.12f;

    /// <summary>The picture beside the book lies a little askew, like a photo dropped there.</summary>
    public const float SideDegrees = -7f;

    public static readonly Vector2 PageNumber = new(0.8f, -0.9f);
    public static readonly Vector2 NextArrow = new(1.42f, -0.9f);
    public static readonly Vector2 PreviousArrow = new(0.18f, -0.9f);
    public static readonly Vector2 SaveButton = new(0.5f, 1.4f);
    public static readonly Vector2 StarTab = new(1.58f, 0.78f);
    public static readonly Vector2 HeartTab = new(1.58f, 0.3f);

    /// <summary>What the camera at the book must see, as seen: the right-hand page, the tabs and the picture beside the book.</summary>
    /// <remarks>
    /// The tabs' pictures reach about 0.44 past their pivots and the chosen one slides out 0.06 more; the right edge
    /// leaves a little over that, as the very tall screens' camera also stands a hair aside.
    /// </remarks>
    public static readonly (Vector2 Min, Vector2 Max) BookView = (new(-0.06f, -1.04f), new(2.1f, 1.88f));

    static readonly Vector2 BookViewCentre = (BookView.Min + BookView.Max) / 2f;

    /// <summary>The main camera's height of view (SceneBasics), and the narrowest and widest screens the layout serves.</summary>
    const float FieldOfView = 50f;
    const float SquarestAspect = 3f / 4f;
    const float TallestAspect = 1f / 2.1f;

    /// <summary>Below this width-to-height ratio the camera stands this much further back inside its rig.</summary>
    const float ExtraTallAspect = 0.5f;
    const float ExtraTallPullBack = 0.7f;

    /// <summary>How far in front of the book the rig must stand at a width-to-height ratio for the book view to just fit.</summary>
    public static float BookCameraDistance(float aspect)
    {
        var size = BookView.Max - BookView.Min;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var distance = MathF.Max(size.Y, size.X / aspect) / (2f * tan);
        return aspect < ExtraTallAspect ? distance - ExtraTallPullBack : distance;
    }

    /// <summary>The share of the screen's height that a held picture's photo takes with the camera at the book, at a width-to-height ratio.</summary>
    public static float PhotoShareOfScreenHeight(float aspect)
    {
        aspect = Math.Clamp(aspect, TallestAspect, SquarestAspect);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var distance = BookCameraDistance(aspect) - SlotPosition(0).Z;
        return PhotoSide * SlotScale * HeldPictureGrowth / (2f * distance * tan);
    }

    public static readonly Vector3 BookCamera = V(BookViewCentre.X, BookViewCentre.Y, BookCameraDistance(SquarestAspect));

    /// <summary>The farthest the rig stands from the book, on any screen served; the aspect positioner blends towards it.</summary>
    public static readonly Vector3 BookCameraFarthest = V(BookViewCentre.X, BookViewCentre.Y, BookCameraDistance(ExtraTallAspect));

    public static readonly Vector3 BookLookAt = V(BookViewCentre.X, BookViewCentre.Y, 0f);

    /// <summary>Maps the aspect range value (0 at 3:4, 1 at 1:2.1) to the blend from <see cref="BookCamera"/> to <see cref="BookCameraFarthest"/>.</summary>
    /// <remarks>Piecewise linear through samples, with a step where the camera's extra-tall pull-back starts.</remarks>
    public static Curve BookCameraBlend()
    {
        var near = BookCamera.Z;
        var far = BookCameraFarthest.Z;
        float RangeOf(float aspect) => (aspect - SquarestAspect) / (TallestAspect - SquarestAspect);
        float BlendAt(float aspect) => Math.Clamp((BookCameraDistance(aspect) - near) / (far - near), 0f, 1f);
        var points = new List<(float Range, float Blend)>();
        for (var i = 0; i <= 16; i++)
        {
            var aspect = SquarestAspect + (TallestAspect - SquarestAspect) * i / 16f;
            if (aspect >= ExtraTallAspect)
            {
                points.Add((RangeOf(aspect), BlendAt(aspect)));
            }
        }
        points.Add((RangeOf(ExtraTallAspect), 1f));
        for (var i = 0; i <= 4; i++)
        {
            var aspect = ExtraTallAspect - 1e-5f + (TallestAspect - ExtraTallAspect) * i / 4f;
            points.Add((RangeOf(aspect), BlendAt(aspect)));
        }
        points = [.. points.OrderBy(p => p.Range)];
        var keys = new Keyframe[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var incoming = i == 0 ? 0f : Slope(points[i - 1], points[i]);
            var outgoing = i == points.Count - 1 ? 0f : Slope(points[i], points[i + 1]);
            keys[i] = new Keyframe(points[i].Range, points[i].Blend, incoming, outgoing);
        }
        return new Curve(keys);
    }

    static float Slope((float Range, float Blend) a, (float Range, float Blend) b) => (b.Blend - a.Blend) / (b.Range - a.Range);
    public static readonly Vector3 StartCamera = V(0.8f, 2.3f, 6.5f);
    public static readonly Vector3 StartLookAt = V(0.8f, 2.6f, 0f);
    public static readonly Vector3 IntroCamera = V(0.8f, 3.4f, 8.5f);
    public static readonly Vector3 IntroLookAt = V(0.8f, 3.4f, 0f);
    public static readonly Vector3 Logo = V(0.8f, 3.45f, -0.8f);

    /// <summary>The spawns stand far off to the side, beyond the main camera's far clip of 40, one every 4 units.</summary>
    public static Vector3 Spawn(int i) => V(60f + 4f * i, 0f, 0f);

    public static Vector3 SlotPosition(int i) => V(Slots[i].X, Slots[i].Y, 0.02f + (i == 4 ? 0.01f : 0f));
}
