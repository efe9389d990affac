using System.Numerics;
using Glimora.Engine;
using SkiaSharp;

namespace Glimora.Content;

/// <summary>The colour pickers on the tables: palettes whose wells the game colours, the make-up wheel, and the knob that follows the finger over them.</summary>
/// <remarks>
/// A palette is an XY mesh of one quad per well; each vertex's colour names its well (red the row, green the column)
/// and blue marks the gradient strip. The mesh's first texture channel is for the picker, its second for the picture.
/// Art coordinates are the SVG's, a thousandth of a unit, x to the screen's right and y down; world x runs the other way.
/// </remarks>
public static class Pickers
{
    public const float PaletteWidth = 0.36f;
    public const float WheelWidth = 0.36f;

    static readonly Shader PaletteShader = Shader.Register(new Shader("Glimora/Palette", "palette.glsl", "palette.glsl")
    {
        Blend = BlendMode.Alpha,
        ZWrite = false,
        RenderQueue = 3000,
    });

    static Color Hex(string hex) => Color.Hex(hex);

    static Gradient Two(string root, string tip) => new(
        [new GradientColorKey(Hex(root), 0f), new GradientColorKey(Hex(tip), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    static Gradient Plain(string hex) => Two(hex, hex);

    /// <summary>The hair palette's eight wells, root to tip.</summary>
    public static readonly Gradient[] HairColours =
    [
        Two("#c44d41", "#ff6f61"), Two("#d68fa7", "#ffa3c0"), Two("#8a6cc0", "#a98be8"), Two("#4d8fb8", "#7cc8f0"),
        Two("#16807a", "#1fa8a0"), Two("#2f7a4c", "#3f9d63"), Two("#c79326", "#ffc53d"), Two("#6b3f2a", "#a5683f"),
    ];

    /// <summary>The strip's rainbows, from its left end to its right.</summary>
    public static readonly Gradient[] HairStrip =
    [
        Gradient.Of(Hex("#ff6f61"), Hex("#ffc53d")),
        Gradient.Of(Hex("#ffa3c0"), Hex("#a98be8")),
        Gradient.Of(Hex("#a98be8"), Hex("#7cc8f0")),
        Gradient.Of(Hex("#7cc8f0"), Hex("#1fa8a0"), Hex("#bfe8d6")),
        Gradient.Of(Hex("#3f9d63"), Hex("#ffc53d"), Hex("#ff6f61")),
    ];

    public static readonly Gradient[] EyelashColours =
        [Plain("#3b2545"), Plain("#6b3f2a"), Plain("#1fa8a0"), Plain("#a98be8"), Plain("#ff6f61"), Plain("#7cc8f0")];

    public static readonly Gradient[] FacePaintColours =
        [Plain("#ff6f61"), Plain("#ffc53d"), Plain("#1fa8a0"), Plain("#7cc8f0"), Plain("#a98be8"), Plain("#ffa3c0")];

    /// <summary>The hair palette: eight wells and a strip of rainbows along its bottom, the strip running left to right.</summary>
    public static ToolGUI HairPalette(Transform parent, float x, float scale)
    {
        var wells = new List<Vector2>();
        foreach (var ay in new[] { -259f, -177f })
        {
            foreach (var ax in new[] { -118f, -38f, 42f, 122f })
            {
                wells.Add(new Vector2(ax, ay));
            }
        }
        var strip = new Rect(-146f, -92f, 292f, 44f);
        return Palette(parent, x, scale, ToolType.Paint, ColorPicker.Hair, "tools/palette", HairColours, wells, 30f, strip, HairStrip);
    }

    /// <summary>A palette with wells only: the eyelash pans or the face-paint wells, by their art.</summary>
    public static ToolGUI Palette(Transform parent, float x, float scale, ToolType tool, ColorPicker kind, string picture, Gradient[] colours)
    {
        List<Vector2> wells = picture == "tools/eyelash-palette"
            ? [new(-112f, -157f), new(0f, -157f), new(112f, -157f), new(-112f, -65f), new(0f, -65f), new(112f, -65f)]
            : [new(-119f, -204f), new(-57f, -260f), new(17f, -270f), new(85f, -238f), new(-111f, -126f), new(111f, -162f)];
        var size = picture == "tools/eyelash-palette" ? 38f : 27f;
        return Palette(parent, x, scale, tool, kind, picture, colours, wells, size, null, []);
    }

    static ToolGUI Palette(Transform parent, float x, float scale, ToolType tool, ColorPicker kind, string picture, Gradient[] colours,
        List<Vector2> wells, float wellRadius, Rect? strip, Gradient[] stripGradients)
    {
        var control = StationControls.Build<ColorPickerUniversal>(parent, tool, picture, x, PaletteWidth);
        control.Transform.Parent!.LocalScale = new Vector3(scale);
        if (control.collider is BoxCollider box)
        {
            // The picture rises while its tool is picked and the collider does not: reach up far enough for the top wells.
            box.Center = new Vector3(0f, 0.17f + ToolControls.Lift / 2f, 0f);
            box.Size = new Vector3(0.38f, 0.36f + ToolControls.Lift, 0.2f);
        }
        var model = control.Transform.Find("Model")!;
        var colourNode = new Node("Colours", model);
        colourNode.Transform.LocalPosition = new Vector3(0f, 0f, 0.005f);
        // The strip's height runs along the mesh's y: turned a quarter, it runs left to right on screen.
        colourNode.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        var columns = wells.Count + (strip is null ? 0 : 1);
        var mesh = PaletteMesh(wells, wellRadius, strip, columns);
        var texture = PaletteTexture(colours, strip is null ? null : Color.Hex("#c8c8c8"));
        var renderer = colourNode.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(PaletteShader, picture + " colours") { MainTexture = WellPicture(stripGradients) };
            r.SortingOrder = 11;
        });
        var knob = Knob(model, wells[0]);
        control.colorPickerType = kind;
        control.colorMeshFilter = renderer;
        control.colorPickerIndicator = knob;
        control.randomStartingColors = [.. Enumerable.Range(0, wells.Count)];
        control.paletteSettings = new ColorPickerPaletteSettings
        {
            name = picture,
            paletteTexture = texture,
            compartmentsX = columns,
            compartmentsY = 1,
            hasGradientSection = strip is not null,
            lerpGradientSection = true,
            gradientSection = stripGradients,
            paletteColorsAsGradients = colours,
            gradientRemapCurve = Curve.Linear(0.05f, 0f, 0.95f, 1f),
        };
        control.indicatorMoveSoundC1 = ShellSounds.Effect("palette-note-1", 0.6f);
        control.indicatorMoveSoundC2 = ShellSounds.Effect("palette-note-2", 0.6f);
        control.indicatorGradientLoopSound = ShellSounds.Loop("palette-strip-spray", 0.5f);
        control.decreaseSensitivityToStartDrag = true;
        return control;
    }

    /// <summary>Mesh-local from art: the art's x grows to the screen's right (world -x), y downwards; the colour node is turned a quarter.</summary>
    static Vector3 ToMesh(float ax, float ay)
    {
        var world = new Vector2(-ax / 1000f, -ay / 1000f);
        // The node turns +90 degrees about z: mesh (x, y) shows at world (-y, x), so mesh = (world.y, -world.x).
        return new Vector3(world.Y, -world.X, 0f);
    }

    static Mesh PaletteMesh(List<Vector2> wells, float radius, Rect? strip, int columns)
    {
        var vertices = new List<Vector3>();
        var codes = new List<Color32>();
        var pickUv = new List<Vector2>();
        var pictureUv = new List<Vector2>();
        var triangles = new List<int>();
        void Quad(float left, float top, float right, float bottom, Color32 code, Rect uv)
        {
            var i = vertices.Count;
            vertices.Add(ToMesh(left, bottom));
            vertices.Add(ToMesh(right, bottom));
            vertices.Add(ToMesh(right, top));
            vertices.Add(ToMesh(left, top));
            codes.AddRange([code, code, code, code]);
            pickUv.AddRange([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero]);
            pictureUv.AddRange([new(uv.XMin, uv.YMin), new(uv.XMax, uv.YMin), new(uv.XMax, uv.YMax), new(uv.XMin, uv.YMax)]);
            triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        var r = radius * 1.12f;
        for (var w = 0; w < wells.Count; w++)
        {
            var c = wells[w];
            Quad(c.X - r, c.Y - r, c.X + r, c.Y + r, new Color32(0, (byte)w, 0, 255), new Rect(0f, 0f, 0.5f, 1f));
        }
        if (strip is { } s)
        {
            Quad(s.XMin, s.YMin, s.XMax, s.YMax, new Color32(0, (byte)(columns - 1), 1, 255), new Rect(0.5f, 0f, 0.5f, 1f));
        }
        var mesh = new Mesh("palette");
        mesh.SetVertices([.. vertices]);
        mesh.SetColors((Color32[])[.. codes]);
        mesh.SetUVs(0, [.. pickUv]);
        mesh.SetUVs(1, [.. pictureUv]);
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>One pixel per well, then the strip's pixel: a grey that lets the strip's own picture show unchanged.</summary>
    static Texture2D PaletteTexture(Gradient[] colours, Color? strip)
    {
        var n = colours.Length + (strip is null ? 0 : 1);
        var texture = new Texture2D(n, 1, mipmaps: false, "palette colours");
        var pixels = new Color32[n];
        for (var i = 0; i < colours.Length; i++)
        {
            pixels[i] = colours[i].Evaluate(1f);
        }
        if (strip is { } grey)
        {
            pixels[n - 1] = grey;
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The well's picture in greys on the left half, the strip's rainbows on the right half.</summary>
    static Texture2D WellPicture(Gradient[] strip)
    {
        const int Cell = 128;
        using var bitmap = new SKBitmap(new SKImageInfo(Cell * 2, Cell, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            // A round well: the base grey, the rim's shade falling over its top, and a highlight low on the right.
            var c = new SKPoint(Cell / 2f, Cell / 2f);
            var r = Cell * 0.44f;
            paint.Color = new SKColor(0xc8, 0xc8, 0xc8);
            canvas.DrawCircle(c, r, paint);
            using (var shade = SKPath.ParseSvgPathData($"M{c.X - r} {c.Y}A{r} {r} 0 1 0 {c.X + r} {c.Y}A{r} {r} 0 1 0 {c.X - r} {c.Y}Z"))
            {
                canvas.Save();
                canvas.ClipPath(shade, antialias: true);
                paint.Color = new SKColor(0x96, 0x96, 0x96, 0xb3);
                canvas.DrawOval(new SKRect(c.X - r * 1.2f, c.Y - r * 1.6f, c.X + r * 1.2f, c.Y - r * 0.2f), paint);
                canvas.Restore();
            }
            paint.Color = new SKColor(0xe6, 0xe6, 0xe6);
            canvas.DrawOval(new SKRect(c.X + r * 0.05f, c.Y + r * 0.25f, c.X + r * 0.65f, c.Y + r * 0.6f), paint);
            if (strip.Length > 0)
            {
                var colours = new List<SKColor>();
                for (var i = 0; i < strip.Length; i++)
                {
                    foreach (var t in new[] { 0.2f, 0.8f })
                    {
                        Color32 k = strip[i].Evaluate(t);
                        colours.Add(new SKColor(k.R, k.G, k.B));
                    }
                }
                var rect = new SKRect(Cell + 3f, Cell * 0.16f, Cell * 2f - 3f, Cell * 0.84f);
                using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, 0f), new SKPoint(rect.Right, 0f), [.. colours], SKShaderTileMode.Clamp);
                paint.Shader = shader;
                canvas.DrawRoundRect(rect, rect.Height / 2f, rect.Height / 2f, paint);
                paint.Shader = null;
                paint.Color = new SKColor(255, 246, 230, 110);
                canvas.DrawRoundRect(new SKRect(rect.Left + 8f, rect.Top + 5f, rect.Right - 8f, rect.Top + 14f), 5f, 5f, paint);
            }
        }
        return ToTexture(bitmap, "palette well picture");
    }

    internal static Texture2D ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture2D(bitmap.Width, bitmap.Height, mipmaps: true, name);
        var pixels = new Color32[bitmap.Width * bitmap.Height];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, bitmap.Height - 1 - y);
                pixels[y * bitmap.Width + x] = new Color32(p.Red, p.Green, p.Blue, p.Alpha);
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The knob: turned a quarter about x, so that its plane faces the camera; its picture is turned back.</summary>
    static ColorPickerIndicator Knob(Transform model, Vector2 at)
    {
        var knob = new Node("Knob", model);
        knob.Transform.LocalPosition = new Vector3(-at.X / 1000f, -at.Y / 1000f, 0.02f);
        knob.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        // Drawn 0.1 across; at rest it sits over a well without hiding its neighbours.
        knob.Transform.LocalScale = new Vector3(0.62f);
        var picture = new Node("Picture", knob.Transform);
        picture.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        picture.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("tools/palette-knob");
            s.SortingOrder = 14;
        });
        return knob.AddComponent<ColorPickerIndicator>();
    }

    /// <summary>The make-up colour wheel: a ring of base colours, skins and neutrals, and a spinning disc of the picked colour's three shades.</summary>
    public static ToolGUI? MakeUpWheel(Transform parent, float x, float scale)
    {
        var control = StationControls.Build<MakeUpColorPicker>(parent, ToolType.Makeup, "tools/colour-wheel", x, WheelWidth);
        control.Transform.Parent!.LocalScale = new Vector3(scale);
        var model = control.Transform.Find("Model")!;
        if (control.collider is BoxCollider box)
        {
            // As for the palettes: the wheel's top stays in reach while it rises.
            box.Center = new Vector3(0f, 0.2f + ToolControls.Lift / 2f, 0f);
            box.Size = new Vector3(0.36f, 0.36f + ToolControls.Lift, 0.2f);
        }
        var centre = new Vector3(0f, 0.2f, 0.004f);
        var shading = WedgeShading();
        var ring = WheelPart(model, "Ring", centre, ColourWheel.RingMesh(0.094f, 0.147f), shading, 11);
        var wheel = WheelPart(model, "Wheel", centre + new Vector3(0f, 0f, 0.002f), ColourWheel.ShadeDisc(0.088f), shading, 12);
        var knob = Knob(model, new Vector2(0f, -322f));
        control.colorMeshFilters = [ring.Renderer, wheel.Renderer];
        control.paletteColliders = [ring.Collider, wheel.Collider];
        control.colorPalette = ColourWheel.PaletteTexture();
        control.colorPickerIndicator = knob;
        control.defaultSelectedColorSpace = ColorSpace.Space1;
        control.colorPicker = ColorPicker.Makeup;
        control.distanceToColorLerp = new Curve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0f));
        control.decreaseSensitivityToStartDrag = true;
        return control;
    }

    static (MeshRenderer Renderer, MeshCollider Collider) WheelPart(Transform model, string name, Vector3 at, Mesh mesh, Texture2D shading, int order)
    {
        var node = new Node(name, model);
        node.Transform.LocalPosition = at;
        var renderer = node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(PaletteShader, "colour wheel " + name) { MainTexture = shading };
            r.SortingOrder = order;
        });
        // Off the control layer: the station's ray must find the control, the wheel's own ray these.
        var collider = node.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        return (renderer, collider);
    }

    /// <summary>The shading laid across every wedge: grey base, a cream seam at each side and a highlight at the rim.</summary>
    static Texture2D WedgeShading()
    {
        const int W = 64;
        const int H = 64;
        using var bitmap = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var u = x / (W - 1f);
                var v = 1f - y / (H - 1f);
                // The seams are left open, so the board's dark face shows between the wedges.
                var seam = MathF.Min(u, 1f - u) < 0.06f;
                byte g = v > 0.82f ? (byte)0xe0 : v < 0.16f ? (byte)0xa8 : (byte)0xc8;
                var colour = seam ? SKColors.Transparent : new SKColor(g, g, g);
                bitmap.SetPixel(x, y, colour);
            }
        }
        return ToTexture(bitmap, "colour wheel shading");
    }
}
