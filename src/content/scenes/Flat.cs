using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Flat pictures placed in the salon's 3D space; sprites face +z, towards the cameras.</summary>
public static class Flat
{
    /// <summary>The salon's main camera, for placing set pieces by where they should appear.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.4f, 2.3f);

    /// <summary>The depth at which a picture's own size is the size it was drawn at: the face.</summary>
    public const float DrawnDepth = -1.02f;

    /// <summary>Adds a picture; <paramref name="degrees"/> turns it clockwise as seen, as artists rotate.</summary>
    /// <remarks><paramref name="detail"/> scales the texels it is drawn with, not its size.</remarks>
    public static Node Picture(Transform parent, string path, Vector3 localPosition, Vector2? scale = null, float degrees = 0f, string? name = null, float detail = 1f)
    {
        var node = new Node(name ?? path[(path.LastIndexOf('/') + 1)..], parent);
        node.Transform.LocalPosition = localPosition;
        node.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
        var s = scale ?? Vector2.One;
        node.Transform.LocalScale = new Vector3(s.X, s.Y, 1f);
        node.AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite(path, detail));
        return node;
    }

    /// <summary>The share of a picture's texels that the salon's camera shows at a depth: 1 where it shows them all, less behind.</summary>
    /// <remarks>The camera is 50° high and looks along −z, and the screen's logical height is what it spans.</remarks>
    public static float DetailSeenAt(float depth)
    {
        var distance = CameraPosition.Z - depth;
        var pixelsPerUnit = Screen.Height / (2f * distance * MathF.Tan(25f * MathF.PI / 180f));
        return Math.Clamp(pixelsPerUnit / Pictures.PixelsPerUnit, 0.25f, 1f);
    }

    /// <summary>
    /// Places a picture at a depth so that it appears where it would at the face's depth, at
    /// (<paramref name="across"/>, <paramref name="up"/>): across is to the right of the corner's centre as seen.
    /// </summary>
    public static Node Seen(Transform parent, string path, float across, float up, float depth, float degrees = 0f, Vector2? scale = null)
    {
        var k = (CameraPosition.Z - depth) / (CameraPosition.Z - DrawnDepth);
        var position = new Vector3(-across * k, CameraPosition.Y + (up - CameraPosition.Y) * k, depth);
        var s = (scale ?? Vector2.One) * k;
        return Picture(parent, path, position, s, degrees);
    }
}
