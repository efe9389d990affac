/*
 * Collects log messages from any thread in three lists and turns them into rows during OnFrame,
 * where nodes can be made. HandleLog writes and OnFrame reads under one lock, and a running index
 * marks how far the rows have got. OnOverlay draws the switch, the scrolling rows and the selected
 * row's stack trace. An error opens the console by itself.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The development log console: entries from any thread become rows on the main thread.</summary>
public class LogViewer : Behaviour
{
    const float RowHeight = 34f;

    public static bool isEnabled;

    static readonly object _lockObject = new();

    /// <summary>The list that rows are added under.</summary>
    public Transform? Content;
    /// <summary>
    /// This field hides the engine's Log class within the viewer, which is why the hooks below
    /// spell out Engine.Log.
    /// </summary>
    public Sprite? Log;
    public Sprite? Warning;
    public Sprite? Error;

    /// <summary>One row; it carries a <see cref="LogEntry"/>. Without one a bare row is made.</summary>
    public Node? LogEntryPrefab;
    public UiText? StackTraceText;

    /// <summary>The console's open switch.</summary>
    public bool toggleOpen;

    /// <summary>The console body that is shown or hidden.</summary>
    public Node? contentGroup;

    /// <summary>
    /// The three lists run in parallel: one index is one message, so they must be added to together
    /// under the lock.
    /// </summary>
    readonly List<string> logList = [];
    readonly List<string> stackList = [];
    readonly List<LogType> typeList = [];
    readonly List<LogEntry> rows = [];
    /// <summary>
    /// Index of the next message without a row; it is used on the main thread alone.
    /// </summary>
    int entries;
    Vector2 _scroll;

    internal IReadOnlyList<LogEntry> Rows => rows;

    protected override void OnCreate()
    {
        if (Content is null)
        {
            Content = new Node("Content").Transform;
            Content.SetParent(Node.Transform, false);
        }
        // Setup is given this text without a null check, so one is made when the scene supplies
        // none.
        if (StackTraceText is null)
        {
            var node = new Node("Stack Trace");
            node.Transform.SetParent(Node.Transform, false);
            StackTraceText = node.AddComponent<UiText>();
        }
    }

    /// <summary>
    /// Subscribed while enabled; messages logged while the viewer is disabled do not reach it.
    /// </summary>
    protected override void OnEnabled() => Engine.Log.MessageReceivedThreaded += HandleLog;

    protected override void OnDisabled() => Engine.Log.MessageReceivedThreaded -= HandleLog;

    /// <summary>
    /// Runs on the thread that logged, so it stores the message and touches no nodes.
    /// </summary>
    void HandleLog(string logString, string stackTrace, LogType type)
    {
        lock (_lockObject)
        {
            logList.Add(logString);
            stackList.Add(stackTrace);
            typeList.Add(type);
        }
    }

    protected override void OnFrame()
    {
        var madeError = false;
        LogEntry? last = null;
        while (true)
        {
            string text, stack;
            LogType type;
            // Held just long enough to copy one message, so logging threads do not wait while a
            // row is built. Messages that arrive meanwhile are picked up by the same loop.
            lock (_lockObject)
            {
                if (entries >= logList.Count)
                {
                    break;
                }
                text = logList[entries];
                stack = stackList[entries];
                type = typeList[entries];
            }
            var error = type is LogType.Error or LogType.Assert or LogType.Exception;
            // Asserts and exceptions fall to the last case and share the error icon.
            var icon = type switch
            {
                LogType.Info => Log,
                LogType.Warning => Warning,
                _ => Error,
            };
            var row = MakeRow();
            row.Setup(text, icon, error, StackTraceText!, stack);
            rows.Add(row);
            madeError |= error;
            last = row;
            entries++;
        }
        // Selection and scrolling happen once per batch: after five new messages, the fifth is
        // selected.
        if (last is not null)
        {
            last.SetStackTraceText();
            // Scrolled to the newest row.
            _scroll = new Vector2(_scroll.X, rows.Count * RowHeight + 100f);
            if (madeError)
            {
                toggleOpen = true;
                contentGroup?.SetActive(true);
            }
        }
        // The body node decides when there is one, so hiding it from elsewhere also counts as
        // closed.
        isEnabled = contentGroup is null ? toggleOpen : contentGroup.ActiveSelf;
    }

    LogEntry MakeRow()
    {
        Node node;
        if (LogEntryPrefab is not null)
        {
            node = Instantiate(LogEntryPrefab, Content);
        }
        else
        {
            node = new Node("Log Entry");
            node.Transform.SetParent(Content, false);
        }
        // A copy of an inactive prefab would otherwise stay hidden.
        node.SetActive(true);
        return node.GetComponent<LogEntry>() ?? node.AddComponent<LogEntry>();
    }

    /// <summary>Beside the panel's switch at the top centre, clear of the corners' tiles and buttons.</summary>
    internal static Rect SwitchRect => new(Screen.Width / 2f + 50f, 10f, 70f, 44f);

    protected override void OnOverlay()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        var open = Gui.Toggle(SwitchRect, toggleOpen, "Log");
        // The body is switched on a change alone, not set again at each draw.
        if (open != toggleOpen)
        {
            toggleOpen = open;
            contentGroup?.SetActive(open);
        }
        if (!toggleOpen)
        {
            return;
        }
        // The lower part of the screen, so the console and the open panel can be read together.
        var list = new Rect(10f, h * 0.42f, w - 20f, h * 0.3f);
        // The content is 34 units per row, so ten rows need 340; the returned position must be
        // stored or scrolling would not last.
        _scroll = Gui.BeginScrollView(list, _scroll, new Rect(0f, 0f, list.Width - 20f, rows.Count * RowHeight));
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var r = new Rect(0f, i * RowHeight, list.Width - 20f, RowHeight - 2f);
            Gui.Color = row.isError ? row.errorColor : Color.White;
            if (Gui.Button(r, (row.selectionOutlineAlpha > 0f ? "> " : "") + row.text))
            {
                row.SetStackTraceText();
            }
            // Reset so that an error row's colour does not carry over to what is drawn next.
            Gui.Color = Color.White;
        }
        Gui.EndScrollView();
        // Starts 10 below the list: at a height of 1000 the list covers 420 to 720 and this box
        // 730 to 910.
        Gui.Box(new Rect(10f, list.YMax + 10f, w - 20f, h * 0.18f));
        Gui.Label(new Rect(16f, list.YMax + 14f, w - 32f, h * 0.18f - 8f), StackTraceText?.Text ?? "");
    }
}
