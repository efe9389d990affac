using System.Numerics;

namespace Glimora.Content;

/// <summary>Where the main menu's set stands, as seen: x to the screen's right, y up, z towards the camera.</summary>
/// <remarks>
/// The cameras look along world -z, so world +x is the screen's left; <see cref="V"/> turns an as-seen place into a
/// world one. The book stands at the origin, its spine on x 0 and its right-hand page from x 0 to 1.6; the camera
/// at the book is 3.4 in front of it, well within the 5.5 that some graphics chips can draw.
/// </remarks>
public static class BookLayout
{
    public static Vector3 V(float x, float y, float z = 0f) => new(-x, y, z);

    public const float PageWidth = 1.6f;
    public const float PageHeight = 2f;

    /// <summary>The four slots of the right-hand page in reading order, then the place beside the book.</summary>
    public static readonly Vector2[] Slots =
    [
        new(0.42f, 0.4f), new(1.18f, 0.4f), new(0.42f, -0.42f), new(1.18f, -0.42f), new(1.22f, 1.43f),
    ];

    public const float SlotScale = 0.95f;

    /// <summary>The picture beside the book lies a little askew, like a photo dropped there.</summary>
    public const float SideDegrees = -7f;

    public static readonly Vector2 PageNumber = new(0.8f, -0.9f);
    public static readonly Vector2 NextArrow = new(1.42f, -0.9f);
    public static readonly Vector2 PreviousArrow = new(0.18f, -0.9f);
    public static readonly Vector2 SaveButton = new(1.8f, 1.5f);
    public static readonly Vector2 StarTab = new(1.58f, 0.78f);
    public static readonly Vector2 HeartTab = new(1.58f, 0.3f);

    public static readonly Vector3 BookCamera = V(0.8f, 0.35f, 3.4f);
    public static readonly Vector3 BookLookAt = V(0.8f, 0.35f, 0f);
    public static readonly Vector3 StartCamera = V(0.8f, 2.3f, 6.5f);
    public static readonly Vector3 StartLookAt = V(0.8f, 2.6f, 0f);
    public static readonly Vector3 IntroCamera = V(0.8f, 3.4f, 10f);
    public static readonly Vector3 IntroLookAt = V(0.8f, 3.4f, 0f);
    public static readonly Vector3 Logo = V(0.8f, 3.45f, -0.8f);

    /// <summary>The spawns stand far off to the side, beyond the main camera's far clip of 40, one every 4 units.</summary>
    public static Vector3 Spawn(int i) => V(60f + 4f * i, 0f, 0f);

    public static Vector3 SlotPosition(int i) => V(Slots[i].X, Slots[i].Y, 0.02f + (i == 4 ? 0.01f : 0f));
}
