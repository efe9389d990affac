/*
 * Draws text whose markup switches colour and font in mid-line. DrawTextWithSize has Parse split
 * the text into lines of runs, each with one font and one colour, then measures them with Width,
 * finds the line's left edge from the alignment and draws run after run. IsRightToLeft decides for
 * each line whether its runs go out in reverse order. Nothing is kept between calls; the
 * interface's tint is changed while drawing and put back at the end.
 */
using System.Globalization;
using System.Numerics;
using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>Immediate-mode text with inline markup: "#rrggbbaa" colours, "#!" back to the start colour, "#n" "#x" "#i" fonts, "##" a hash.</summary>
/// <remarks>
/// Lines are placed by the alignment inside the rectangle less its padding, from the top. A line written right to
/// left (such as Hebrew) places its runs from the right. A malformed escape is logged and drawing stops there.
/// </remarks>
public static class FancyLabel
{
    internal readonly record struct Run(string Text, Font Font, Color Color);

    /// <summary>Draws the text; the start colour is the interface's tint colour at the call.</summary>
    public static void DrawTextWithSize(Rect rect, string text, Font normal, Font? bold, Font? italic, float size, TextAnchor alignment, int padding)
    {
        var start = Gui.Color;
        var lines = Parse(text, normal, bold, italic, start);
        // Padding comes off both sides, and Max stops it turning the size negative: a width of 100
        // with padding 60 gives 0, not -20.
        var inner = new Rect(rect.X + padding, rect.Y + padding, MathF.Max(0f, rect.Width - 2 * padding), MathF.Max(0f, rect.Height - 2 * padding));
        var lineHeight = size * normal.LineHeight / normal.FontSize;
        // Only the column of the alignment counts here: 0 is left, 1 is centre and 2 is right.
        var column = (int)alignment % 3;
        // Each run brings its own colour, the start colour included, so the tint stays white until
        // the finally block restores it.
        Gui.Color = Color.White;
        try
        {
            for (var l = 0; l < lines.Count; l++)
            {
                var runs = lines[l];
                var widths = runs.Select(r => Width(r.Text, r.Font, size)).ToList();
                var total = widths.Sum();
                var x = column switch
                {
                    0 => inner.X,
                    1 => inner.X + (inner.Width - total) / 2f,
                    _ => inner.XMax - total,
                };
                var y = inner.Y + l * lineHeight;
                var order = Enumerable.Range(0, runs.Count);
                if (IsRightToLeft(runs))
                {
                    // Only the order of the runs turns round; x still grows from the left, so the
                    // first run ends up rightmost.
                    order = order.Reverse();
                }
                foreach (var i in order)
                {
                    Gui.Label(new Rect(x, y, widths[i], lineHeight), runs[i].Text, runs[i].Font, size, runs[i].Color, TextAnchor.UpperLeft);
                    x += widths[i];
                }
            }
        }
        finally
        {
            Gui.Color = start;
        }
    }

    /// <summary>The text as lines of runs; stops at the first malformed escape, keeping what came before it.</summary>
    internal static List<List<Run>> Parse(string text, Font normal, Font? bold, Font? italic, Color start)
    {
        var lines = new List<List<Run>> { new() };
        var font = normal;
        var color = start;
        var current = new System.Text.StringBuilder();
        // Closes the run with the font and colour in force, so it has to be called before either
        // changes. Empty runs are not stored.
        void Flush()
        {
            if (current.Length > 0)
            {
                lines[^1].Add(new Run(current.ToString(), font, color));
                current.Clear();
            }
        }
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush();
                lines.Add([]);
                continue;
            }
            if (c != '#')
            {
                current.Append(c);
                continue;
            }
            if (i + 1 >= text.Length)
            {
                DebugUtil.LogError("Invalid # escape sequence");
                break;
            }
            var code = text[i + 1];
            if (code == '#')
            {
                current.Append('#');
                i++;
                continue;
            }
            Flush();
            if (code == '!')
            {
                color = start;
                i++;
            }
            else if (code is 'n' or 'x' or 'i')
            {
                font = code switch
                {
                    'x' => bold ?? normal,
                    'i' => italic ?? normal,
                    _ => normal,
                };
                i++;
            }
            else if (Uri.IsHexDigit(code))
            {
                // Eight digits and at least one character after them.
                if (i + 9 >= text.Length || !uint.TryParse(text.AsSpan(i + 1, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
                {
                    // For an escape at index 0, a text of nine characters ends up here and one of
                    // ten can pass.
                    DebugUtil.LogError("Invalid color sequence");
                    break;
                }
                // Red sits in the top byte and alpha in the lowest: 05c805ff gives 5/255, 200/255,
                // 5/255 and 1.
                color = new Color((rgba >> 24) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f, (rgba & 0xff) / 255f);
                // Stops on the last digit; the loop's own step moves past it.
                i += 8;
            }
            else
            {
                DebugUtil.LogError("Invalid escape sequence");
                break;
            }
        }
        // Reached after a break as well, so text before a lone hash at the end is kept.
        Flush();
        return lines;
    }

    static float Width(string text, Font font, float size)
    {
        var width = 0f;
        foreach (var c in text)
        {
            if (font.TryGetAdvance(c, out var advance))
            {
                width += advance;
            }
        }
        return width * size / font.FontSize;
    }

    /// <summary>
    /// The first telling character decides: one in the range below means right to left, any other
    /// letter means left to right. Digits, spaces and signs outside the range are passed over, and
    /// a line of nothing else counts as left to right.
    /// </summary>
    static bool IsRightToLeft(List<Run> runs)
    {
        foreach (var run in runs)
        {
            foreach (var c in run.Text)
            {
                if (c is >= '\u0590' and <= '\u08FF')
                {
                    return true;
                }
                if (char.IsLetter(c))
                {
                    return false;
                }
            }
        }
        return false;
    }
}
