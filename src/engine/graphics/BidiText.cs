namespace Glimora.Engine;

/// <summary>Bidirectional text: a right-to-left or mixed text from the order it is stored in to the order it is seen.</summary>
public static class BidiText
{
    /// <summary>Each line of <paramref name="logical"/> in visual order, left to right; line feeds stay where they are.</summary>
    public static string ToVisual(string logical)
    {
        if (string.IsNullOrEmpty(logical) || !NeedsReordering(logical))
        {
            return logical;
        }
        var lines = logical.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0 && NeedsReordering(lines[i]))
            {
                lines[i] = TextRaster.VisualOrder(lines[i], Font.Default);
            }
        }
        return string.Join('\n', lines);
    }

    /// <summary>True when some character is written right to left (or is a direction mark), so the order may change.</summary>
    static bool NeedsReordering(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF' or >= '\u200E' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
            {
                return true;
            }
        }
        return false;
    }
}
