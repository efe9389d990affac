/*
 * Tints the whole screen by stretching a one-pixel texture over it. Setting Color repaints that
 * pixel through Rebuild, OnOverlay draws it, and OnDestroying frees the texture this component
 * owns.
 */
using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>A colour over the whole screen in the immediate-mode pass, at its own depth.</summary>
public sealed class FullscreenOverlay : Behaviour
{
    Color _color = Color.White;
    Texture2D? _texture;

    public int GUIDepth;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Rebuild();
        }
    }

    protected override void OnCreate() => Rebuild();

    protected override void OnOverlay()
    {
        if (_texture is null)
        {
            return;
        }
        var depth = Gui.Depth;
        Gui.Depth = GUIDepth;
        Gui.DrawTexture(new Rect(0, 0, Screen.Width, Screen.Height), _texture);
        Gui.Depth = depth;
    }

    protected override void OnDestroying()
    {
        if (_texture is not null)
        {
            DestroyImmediate(_texture);
        }
    }

    /// <summary>
    /// Creates the texture on first use, so Color may be set before OnCreate runs; later calls
    /// repaint the same texture.
    /// </summary>
    void Rebuild()
    {
        _texture ??= new Texture2D(1, 1, mipmaps: false, "overlay");
        _texture.SetPixel(0, 0, _color);
        _texture.Apply();
    }
}
