using System.Collections.Concurrent;
using SkiaSharp;

namespace Glimora.Engine;

/// <summary>A typeface with its metrics: the game's own rounded font, or a font file under assets/.</summary>
/// <remarks>
/// Metrics are given for <see cref="FontSize"/>; scale them by size / FontSize. Characters the face lacks are
/// measured and drawn with a system font that has them, so right-to-left and other scripts still show.
/// </remarks>
public sealed class Font
{
    static readonly ConcurrentDictionary<string, Font> _loaded = new();
    static readonly ConcurrentDictionary<int, SKTypeface?> _fallbacks = new();
    readonly ConcurrentDictionary<char, float> _advances = new();
    readonly SKFont _measure;

    Font(string key, SKTypeface regular, SKTypeface bold)
    {
        Key = key;
        Typeface = regular;
        BoldTypeface = bold;
        _measure = new SKFont(regular, FontSize) { Subpixel = true };
        var metrics = _measure.Metrics;
        Ascent = -metrics.Ascent;
        Descent = metrics.Descent;
        LineHeight = _measure.Spacing;
    }

    /// <summary>The size the metrics are given for, in pixels.</summary>
    public float FontSize => 64f;

    /// <summary>Distance between baselines at <see cref="FontSize"/>.</summary>
    public float LineHeight { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public string Name => Path.GetFileNameWithoutExtension(Key);

    internal string Key { get; }

    internal SKTypeface Typeface { get; }

    internal SKTypeface BoldTypeface { get; }

    /// <summary>The game's own font: rounded and friendly, with a bold cut.</summary>
    public static Font Default => Load("fonts/Quicksand-Medium.ttf", "fonts/Quicksand-Bold.ttf");

    /// <summary>A font file under assets/ (or an absolute path), with an optional bold cut; loaded once.</summary>
    public static Font Load(string path, string? boldPath = null) => _loaded.GetOrAdd(path + "|" + boldPath, _ =>
    {
        var regular = OpenTypeface(path);
        var bold = boldPath is null ? SKTypeface.FromFamilyName(regular.FamilyName, SKFontStyle.Bold) ?? regular : OpenTypeface(boldPath);
        return new Font(path + "|" + boldPath, regular, bold);
    });

    /// <summary>A font by the name a renderer holds: empty for the default, else a file under assets/.</summary>
    internal static Font Named(string name) => string.IsNullOrEmpty(name) ? Default : Load(name);

    internal static Font? FromKey(string key) => _loaded.TryGetValue(key, out var font) ? font : null;

    internal SKTypeface TypefaceFor(bool bold) => bold ? BoldTypeface : Typeface;

    /// <summary>True when the font, or a system font standing in for it, can draw the character.</summary>
    public bool HasCharacter(char c) => TypefaceForChar(c) is not null;

    /// <summary>Prepares the characters of a text; measuring works without it, but a batch is cheaper.</summary>
    public void RequestCharacters(string text)
    {
        foreach (var c in text)
        {
            TryGetAdvance(c, out _);
        }
    }

    /// <summary>How far the pen moves after the character at <see cref="FontSize"/>; false when nothing can draw it.</summary>
    public bool TryGetAdvance(char c, out float advance)
    {
        if (_advances.TryGetValue(c, out advance))
        {
            return advance >= 0f;
        }
        var face = TypefaceForChar(c);
        if (face is null)
        {
            _advances[c] = -1f;
            advance = 0f;
            return false;
        }
        using var font = new SKFont(face, FontSize) { Subpixel = true };
        advance = font.MeasureText(c.ToString());
        _advances[c] = advance;
        return true;
    }

    SKTypeface? TypefaceForChar(char c)
    {
        if (char.IsControl(c) && c != '\n')
        {
            return null;
        }
        if (c == '\n' || _measure.ContainsGlyph(c))
        {
            return Typeface;
        }
        return _fallbacks.GetOrAdd(c, static ch => SKFontManager.Default.MatchCharacter(ch));
    }

    static SKTypeface OpenTypeface(string path)
    {
        var file = Path.IsPathRooted(path) ? path : Path.Combine(Folders.Assets, path);
        if (SKTypeface.FromFile(file) is { } face)
        {
            return face;
        }
        Log.Warning($"Font {path} could not be read; drawing with the system's font.");
        return SKTypeface.Default;
    }
}
