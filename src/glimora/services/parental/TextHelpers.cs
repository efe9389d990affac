/*
 * Forwards the gate's text measuring and line breaking to TextLayout and keeps no state of its
 * own, so a change there reaches every method here.
 */
using Glimora.Engine;
using Vesk.Localization;

namespace Vesk.ParentalGate;

/// <summary>The gate's text layout: line breaking and best fit by glyph advances, with an explicit right-to-left flag.</summary>
public static class TextHelpers
{
    public static string LineBrokenParagraphWithFontSizeAndWidth(string paragraph, Font font, float fontSize, float maxWidth, bool isRTL) =>
        TextLayout.LineBrokenParagraph(paragraph, font, fontSize, maxWidth, isRTL);

    public static string LineBrokenTextWithFontSizeAndWidth(string text, Font font, float fontSize, float maxWidth, bool isRTL) =>
        TextLayout.LineBrokenText(text, font, fontSize, maxWidth, isRTL);

    /// <summary>
    /// Makes the same call as LineBrokenTextWithFontSizeAndWidth, so the text is broken into lines
    /// to meet the width.
    /// </summary>
    public static string GetStringConstrainedToWidth(string text, Font font, float fontSize, float maxWidth, bool isRTL) =>
        TextLayout.LineBrokenText(text, font, fontSize, maxWidth, isRTL);

    /// <summary>
    /// The returned line breaks belong to resultingSize; draw the text at that size, or the breaks
    /// may no longer suit the rectangle.
    /// </summary>
    public static string LineBrokenTextConstrainedToAutoresizedRect(string text, Font font, float width, float height, float minSize, float maxSize, bool isRTL, out int resultingSize) =>
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(text, font, width, height, minSize, maxSize, isRTL, out resultingSize);

    /// <summary>
    /// Runs the full autoresize layout and keeps just the size, so a caller that also needs the
    /// broken text can get both from one call to LineBrokenTextConstrainedToAutoresizedRect.
    /// </summary>
    public static int BestFitFontSizeForText(string text, Font font, float width, float height, float minSize, float maxSize, bool isRTL)
    {
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(text, font, width, height, minSize, maxSize, isRTL, out var size);
        return size;
    }

    public static int HeightOfTextWithFontSize(string text, Font font, float fontSize) => TextLayout.HeightOfTextWithFontSize(text, font, fontSize);
}
