using Glimora.Engine;

namespace Vesk.Localization;

/// <summary>Breaking localised texts into lines for a width and finding the largest size that fits a rectangle, by glyph advances.</summary>
/// <remarks>Right-to-left texts are already in visual order, so they are broken from their end.</remarks>
public static class TextLayout
{
    const int MaxTrials = 20;

    /// <summary>One paragraph (no line feeds) broken at spaces, or inside a word longer than the width.</summary>
    public static string LineBrokenParagraph(string paragraph, Font font, float fontSize, float maxWidth, bool isRTL)
    {
        var k = fontSize / font.FontSize;
        var step = isRTL ? -1 : 1;
        var lineStart = isRTL ? paragraph.Length : 0;
        var x = 0f;
        var widthAtSpace = 0f;
        var lastSpace = -1;
        var text = new System.Text.StringBuilder(paragraph.Length + 8);
        font.RequestCharacters(paragraph);
        for (var i = isRTL ? paragraph.Length - 1 : 0; i >= 0 && i < paragraph.Length; i += step)
        {
            var c = paragraph[i];
            if (!font.TryGetAdvance(c, out var advance))
            {
                continue;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = x;
            }
            x += k * advance;
            if (x <= maxWidth)
            {
                continue;
            }
            int cut;
            bool atSpace;
            if (lastSpace >= 0)
            {
                // The new line's width starts with the dropped space's advance.
                x -= widthAtSpace;
                cut = lastSpace;
                atSpace = true;
            }
            else
            {
                x = k * advance;
                cut = i;
                atSpace = false;
            }
            var line = isRTL ? paragraph[(cut + 1)..lineStart] : paragraph[lineStart..cut];
            text.Append(line).Append('\n');
            if (isRTL)
            {
                // The next line ends before the space, or takes in the character that did not fit.
                lineStart = atSpace || line.Length == 0 ? cut : cut + 1;
            }
            else
            {
                lineStart = atSpace || line.Length == 0 ? cut + 1 : cut;
            }
            lastSpace = -1;
        }
        if (x != 0f)
        {
            text.Append(isRTL ? paragraph[..Math.Min(lineStart, paragraph.Length)] : paragraph[Math.Min(lineStart, paragraph.Length)..]);
        }
        return text.ToString();
    }

    /// <summary>Every paragraph of the text broken for the width, joined again with line feeds.</summary>
    public static string LineBrokenText(string text, Font font, float fontSize, float maxWidth, bool isRTL) =>
        string.Join('\n', text.Split('\n').Select(p => LineBrokenParagraph(p, font, fontSize, maxWidth, isRTL)));

    /// <summary>The largest whole size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which the broken text fits the height.</summary>
    public static string LineBrokenTextConstrainedToAutoresizedRect(string text, Font font, float width, float height, float minSize, float maxSize, bool isRTL, out int resultingSize)
    {
        var paragraphs = text.Split('\n').Length;
        var hi = (int)MathF.Min(MathF.Floor(height / (font.LineHeight * paragraphs) * font.FontSize), maxSize);
        var lo = (int)minSize;
        if (minSize > hi)
        {
            resultingSize = lo;
            return LineBrokenText(text, font, lo, width, isRTL);
        }
        // The font's own size is only a first guess; it must lie within the limits.
        var size = Math.Clamp((int)font.FontSize, lo, hi);
        for (var trial = 0; trial < MaxTrials; trial++)
        {
            var broken = LineBrokenText(text, font, size, width, isRTL);
            var h = HeightOfTextWithFontSize(broken, font, size);
            if (size != lo && h > height)
            {
                hi = size;
                if (size - lo > 1)
                {
                    size = lo + (size - lo) / 2;
                    continue;
                }
                if (size - lo != 1)
                {
                    Log.Error("font bounds are wrong!");
                }
                resultingSize = lo;
                return LineBrokenText(text, font, lo, width, isRTL);
            }
            if (size == hi || h >= height)
            {
                resultingSize = size;
                return broken;
            }
            lo = size;
            size += Math.Max(1, (hi - size) / 2);
        }
        Log.Warning("Too many iterations to find font size");
        resultingSize = lo;
        return LineBrokenText(text, font, lo, width, isRTL);
    }

    /// <summary>Lines times the line height at that size, rounded up, plus one.</summary>
    public static int HeightOfTextWithFontSize(string text, Font font, float fontSize) =>
        text.Split('\n').Length * (int)MathF.Ceiling(fontSize * font.LineHeight / font.FontSize) + 1;

    /// <summary>The widest line's advance and the height of all lines, at that size.</summary>
    public static (float Width, float Height) CalculateTextDimensions(string text, Font font, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return (0f, 0f);
        }
        var k = fontSize / font.FontSize;
        var widest = 0f;
        var line = 0f;
        var lines = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (font.TryGetAdvance(c, out var advance))
            {
                line += advance;
            }
            if (c == '\n' || i == text.Length - 1)
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
            }
        }
        return (k * widest, k * lines * font.LineHeight);
    }
}
