using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The streaks that follow the finger of each hand tool: a short stroke drawn to suit the tool, gone a moment after the finger stops.</summary>
/// <remarks>
/// A streak's picture runs from the finger (left) to its tail (right) and is stretched over however far the finger
/// went in the streak's time; the ribbon fades and thins towards the tail as well. Tools whose effect already
/// shows where they are (the shower's water, the dryer's air, the spray's mist) have none, nor do the make-up brushes,
/// which work under the lens, where their paint and sparkles follow the finger.
/// </remarks>
public static class ToolTrails
{
    /// <summary>A streak's look; a tiled one repeats its picture along the path at the picture's own shape, as puffs or twists do.</summary>
    readonly record struct Style(string Picture, float Width, float Seconds, float Opacity = 0.95f, bool Tiled = false);

    static Style? For(ToolType type) => type switch
    {
        ToolType.Comb => new("comb", 0.18f, 0.45f),
        ToolType.Brush or ToolType.BeardBrush => new("brush", 0.22f, 0.45f),
        ToolType.Cut or ToolType.ToolCutBeard => new("scissors", 0.12f, 0.4f, 1f),
        ToolType.Razor or ToolType.ToolRazorHead => new("razor", 0.16f, 0.4f),
        ToolType.Trimmer or ToolType.ToolBeardTrimmer => new("trimmer", 0.15f, 0.4f),
        ToolType.Grow or ToolType.BeardGrowingLotion => new("lotion", 0.2f, 0.5f),
        ToolType.Curler => new("curler", 0.16f, 0.45f),
        ToolType.Frizzer => new("frizzer", 0.16f, 0.45f),
        ToolType.Straightener => new("straightener", 0.16f, 0.45f),
        ToolType.Afroer => new("afro", 0.15f, 0.45f, Tiled: true),
        ToolType.Braider => new("braid", 0.12f, 0.45f, Tiled: true),
        ToolType.Towel => new("towel", 0.26f, 0.45f, 0.85f),
        ToolType.ShavingFoam or ToolType.Shampoo => new("foam", 0.17f, 0.45f, Tiled: true),
        _ => null,
    };

    /// <summary>Gives every tool that has a streak its template; tools that share a picture share one template.</summary>
    public static void Apply(IEnumerable<Tool> tools)
    {
        var made = new Dictionary<Style, Node>();
        foreach (var tool in tools)
        {
            if (For(tool.type) is not { } style)
            {
                continue;
            }
            if (!made.TryGetValue(style, out var template))
            {
                made[style] = template = Template(style);
            }
            tool.trailTemplate = template;
        }
    }

    static Node Template(Style style)
    {
        var node = Node.Template(style.Picture + " streak");
        node.AddComponent<TrailRenderer>(t =>
        {
            t.Time = style.Seconds;
            t.Width = style.Width;
            t.MinVertexDistance = 0.004f;
            t.WidthOverLength = Curve.Smooth((0f, 1f), (0.6f, 0.85f), (1f, 0.5f));
            t.ColorOverLength = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(style.Opacity, 0f), new GradientAlphaKey(style.Opacity * 0.9f, 0.55f), new GradientAlphaKey(0f, 1f)]);
            var path = "trails/" + style.Picture;
            // Twice the usual density: the streak is stretched along the finger's path.
            var texture = Pictures.Sprite(path, 2f).Texture;
            if (style.Tiled)
            {
                var size = Pictures.Measure(path).Size;
                t.TextureMode = TrailTextureMode.Tile;
                t.TileLength = style.Width * size.X / size.Y;
                texture.WrapMode = WrapMode.Repeat;
            }
            t.SharedMaterial = new Material(EngineShaders.Particles, style.Picture + " streak") { MainTexture = texture };
        });
        return node;
    }
}
