namespace Glimora.Engine;

/// <summary>The system clipboard: an open window hands text to the system; without one the text is only kept here.</summary>
public static class Clipboard
{
    internal static Func<string, bool>? SystemWriter { get; set; }

    /// <summary>The text last put on the clipboard by the game.</summary>
    public static string Text { get; private set; } = "";

    /// <summary>Puts the text on the clipboard; false when an open window could not hand it to the system.</summary>
    public static bool SetText(string text)
    {
        Text = text;
        return SystemWriter?.Invoke(text) ?? true;
    }

    internal static void ResetForTests()
    {
        Text = "";
    }
}
