using System.Numerics;

namespace Glimora.Engine;

/// <summary>The game's SVG pictures as sprites, rasterised at the screen's density with mipmaps and clean edges.</summary>
/// <remarks>
/// A picture's viewBox is in world units times 1000 and its point (0, 0) is the pivot, so a file carries its own
/// size and pivot. Pictures are cached by path and resolution.
/// </remarks>
public static class Pictures
{
    /// <summary>Texels per world unit that pictures are drawn at, before the screen density.</summary>
    public static float PixelsPerUnit { get; set; } = 400f;

    /// <summary>Keeps the pictures a scene asks for after it is left; other scenes' pictures are let go when they are.</summary>
    public static void KeepAfterScene(int buildIndex) => PictureCache.KeepPicturesOf(buildIndex);

    /// <summary>Loads "folder/name" from assets/art/folder/name.svg.</summary>
    public static Sprite Sprite(string path, float scale = 1f) => PictureCache.Get(path, scale);

    /// <summary>The pixels <see cref="Sprite"/> would draw, rows from the bottom, without keeping a texture: for pictures that are only copied elsewhere.</summary>
    public static (Color32[] Pixels, int Width, int Height) Pixels(string path, float scale = 1f) => PictureCache.DrawOnce(path, scale);

    /// <summary>The size in world units and the pivot as read from the file, without drawing it.</summary>
    public static (Vector2 Size, Vector2 Pivot) Measure(string path) => PictureCache.Measure(path);
}
