/*
 * Holds the text, icon and formatted stack trace of a log row and tracks which row is selected.
 * LogViewer calls Setup once the row exists, then SetStackTraceText for the newest row or a
 * clicked one. The selection is static, so one row is selected at a time across consoles.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One row of the development log console.</summary>
public class LogEntry : Behaviour
{
    const string stuff = "• ";

    static LogEntry? selectedLogEntry;

    public Color errorColor = new(0.75f, 0.2f, 0.25f, 0.9f);

    /// <summary>The console text that shows the selected row's stack trace.</summary>
    internal UiText? stackTraceText;

    public string text = "";
    public Sprite? image;
    public bool isError;
    public Color background = Color.Clear;
    public string stackTraceString = "";

    /// <summary>The outline's alpha: 0.5 while the row is selected.</summary>
    public float selectionOutlineAlpha;

    public static LogEntry? Selected => selectedLogEntry;

    public void Setup(string text, Sprite? sprite, bool error, UiText stackTraceText, string newStackTraceString)
    {
        this.text = text;
        image = sprite;
        isError = error;
        if (error)
        {
            background = errorColor;
        }
        this.stackTraceText = stackTraceText;
        stackTraceString = FormatStackTrace(newStackTraceString);
    }

    /// <summary>
    /// Puts a bullet before each line; trailing line breaks go first, as they would leave an empty
    /// bullet at the end.
    /// </summary>
    internal static string FormatStackTrace(string stackTrace) => stuff + stackTrace.TrimEnd('\r', '\n').Replace("\n", "\n" + stuff);

    public void SetStackTraceText()
    {
        // The old row must lose its outline before the reference to it is replaced.
        if (selectedLogEntry != null && selectedLogEntry != this)
        {
            selectedLogEntry.Deselect();
        }
        selectedLogEntry = this;
        if (stackTraceText is not null)
        {
            stackTraceText.Text = stackTraceString;
        }
        selectionOutlineAlpha = 0.5f;
    }

    public void Deselect() => selectionOutlineAlpha = 0f;

    protected override void OnDestroying()
    {
        // Prevents the static field from holding on to a destroyed row.
        if (selectedLogEntry == this)
        {
            selectedLogEntry = null;
        }
    }
}
