using System.Numerics;
using Glimora.Engine;
using Vesk.Localization;

namespace Glimora.Desktop.Host;

/// <summary>Builds the host's panels and tiles from canvas boxes, pictures and texts, in the game's palette.</summary>
internal static class HostUi
{
    internal static readonly Color Ink = Color.Hex("#3b2545");
    internal static readonly Color Cream = Color.Hex("#fff6e6");
    internal static readonly Color Coral = Color.Hex("#ff6f61");
    internal static readonly Color Sun = Color.Hex("#ffc53d");
    internal static readonly Color Teal = Color.Hex("#1fa8a0");
    internal static readonly Color Mint = Color.Hex("#bfe8d6");
    internal static readonly Color Sky = Color.Hex("#7cc8f0");
    internal static readonly Color Lilac = Color.Hex("#a98be8");
    internal static readonly Color Pink = Color.Hex("#ffa3c0");
    internal static readonly Color Off = Color.Hex("#ddd2c6");

    /// <summary>A node placed at a point of its parent (0 to 1 each way) by its centre.</summary>
    internal static Node Place(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = size;
            r.Position = offset;
        });
        return node;
    }

    /// <summary>A node that fills its parent.</summary>
    internal static Node Fill(string name, Transform parent)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r => r.Fill());
        return node;
    }

    internal static UiImage Box(Node node, Color color, float radius) => node.AddComponent<UiImage>(i =>
    {
        i.Color = color;
        i.CornerRadius = radius;
    });

    /// <summary>A rounded box with its soft contact shadow below it.</summary>
    internal static Node Card(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var shadow = Place(name + " shadow", parent, anchor, size + new Vector2(6f, 6f), offset + new Vector2(0f, -8f));
        Box(shadow, Ink with { A = 0.22f }, radius + 3f);
        var card = Place(name, parent, anchor, size, offset);
        Box(card, color, radius);
        return card;
    }

    /// <summary>A text in the player's language: the localisation puts its key's text in when the text starts, with <paramref name="words"/> in its placeholders.</summary>
    internal static UiText LocalText(Node node, string key, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, params string[] words)
    {
        var text = Text(node, "", size, color, bold, alignment);
        node.AddComponent<LocalizeUIText>(l =>
        {
            l.localizationKey = key;
            l.textView = text;
            l.unlocalizedWords = [.. words];
        });
        return text;
    }

    internal static UiText Text(Node node, string text, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true) =>
        node.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            t.Alignment = alignment;
            t.Wrap = wrap;
        });

    /// <summary>A pill-shaped button with a label in the player's language; its rectangle in screen pixels comes from <see cref="ScreenRect"/>.</summary>
    internal static Node Pill(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string labelKey)
    {
        var pill = Card(name, parent, anchor, size, offset, color, size.Y / 2f);
        LocalText(Fill("label", pill.Transform), labelKey, size.Y * 0.45f, Color.White, bold: true);
        return pill;
    }

    /// <summary>Where a node's rectangle lies on the screen now, in logical pixels from the bottom left.</summary>
    /// <remarks>
    /// A frame that is not drawn lays nothing out, and a panel that holds the game may open after the layer was laid
    /// out in the same frame, so the layer is laid out here on every read.
    /// </remarks>
    internal static Rect ScreenRect(Node node)
    {
        var canvas = node.GetComponentInParent<Canvas>();
        canvas?.LayOutNow();
        var rect = node.GetComponent<UiRect>()?.Rect ?? default;
        var origin = Vector2.Zero;
        for (var t = node.Transform; t is not null && t.Node.GetComponent<Canvas>() is null; t = t.Parent)
        {
            origin += new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        return new Rect(origin.X + rect.X, origin.Y + rect.Y, rect.Width, rect.Height);
    }

    /// <summary>A spring-like ease with a small overshoot, for things that pop in.</summary>
    internal static float Pop(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float s = 1.9f;
        var u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }

    internal static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
