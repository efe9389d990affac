/*
 * Covers the logging tools: crash details sent by LogHandler, the rows and stack text of
 * LogViewer, and the timed list of MessageDisplayer. The constructor swaps the handler's delivery
 * for a list, so tests read what would have been sent. Handler, displayer and scene state is
 * static, so it is cleared on both sides of every test. Viewer and displayer tests build their
 * component inside a loaded scene and step frames to let it react.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class LogToolsTests : IDisposable
{
    readonly List<string> _sent = [];

    public LogToolsTests()
    {
        SceneFixture.Reset();
        Log.Echo = false;
        LogHandler.ResetForTests();
        // Assigned after the reset, so that the reset cannot undo it. xUnit builds a new instance
        // for each test case, which means the list starts empty each time.
        LogHandler.SendDetails = _sent.Add;
    }

    public void Dispose()
    {
        LogHandler.ResetForTests();
        // A displayer left in the static Instance would make the next test's displayer remove
        // itself as a second one, so it is destroyed by hand.
        if (MessageDisplayer.Instance is { } d)
        {
            EngineObject.DestroyImmediate(d.Node);
        }
        SceneFixture.Reset();
    }

    [Theory]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    [InlineData(LogType.Exception, true)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Info, false)]
    public void Only_failures_reach_the_crash_reporter_as_text_stack_and_app_state(LogType type, bool sent)
    {
        SceneFixture.Load(() => { });
        LogHandler.SendCrashDetails("boom", "at A\n", type);

        if (!sent)
        {
            Assert.Empty(_sent);
            return;
        }
        Assert.Equal(3, _sent.Count);
        Assert.Equal("boom", _sent[0]);
        Assert.Equal("at A\n", _sent[1]);
        // The elapsed time differs between runs, so only its shape is matched; the character class
        // also admits exponent notation for very small values.
        Assert.Matches(@"^Current scene: Test\nTime spent in app: [0-9.E+-]+\n\n$", _sent[2]);
    }

    [Fact]
    public void The_installed_hook_hears_the_main_thread_log_once_however_often_it_is_installed()
    {
        SceneFixture.Load(() => { });
        LogHandler.Init();
        // The second call must not subscribe again: one error sends three strings, and a doubled
        // hook would send six.
        LogHandler.Init();
        Log.Error("bad");

        Assert.Equal(3, _sent.Count);
        Assert.Equal("bad", _sent[0]);
    }

    [Fact]
    public void A_stack_trace_becomes_bulleted_lines_without_the_trailing_break()
    {
        Assert.Equal("• a\n• b", LogEntry.FormatStackTrace("a\nb\n"));
        // Mixed and repeated line breaks at the end are trimmed together; otherwise they would
        // turn into empty bullets.
        Assert.Equal("• a\n• b", LogEntry.FormatStackTrace("a\nb\r\n\r\n"));
    }

    [Fact]
    public void Entries_of_one_frame_become_rows_the_last_selected_and_an_error_opens_the_console()
    {
        LogViewer? viewer = null;
        Node? body = null;
        SceneFixture.Load(() =>
        {
            body = new Node("Body");
            // The body is a node apart from the console, so the viewer stays active and collects
            // entries while its content is hidden.
            body.SetActive(false);
            var node = new Node("Console");
            viewer = node.AddComponent<LogViewer>(v => v.contentGroup = body);
        });
        Log.Info("one");
        Log.Warning("two");
        SceneFixture.Step();
        Assert.Equal(2, viewer!.Rows.Count);
        Assert.False(body!.ActiveSelf);

        var thread = new Thread(() => Log.Error("three"));
        thread.Start();
        // Joining before the next log call fixes the order of the entries, so "three" is certain
        // to come before "four". The row for the other thread's entry appears during the step,
        // along with the main thread's.
        thread.Join();
        Log.Info("four");
        SceneFixture.Step();

        Assert.Equal(["one", "two", "three", "four"], viewer.Rows.Select(r => r.text));
        Assert.Equal([false, false, true, false], viewer.Rows.Select(r => r.isError));
        Assert.Same(viewer.Rows[3], LogEntry.Selected);
        Assert.Equal(0.5f, viewer.Rows[3].selectionOutlineAlpha);
        Assert.Equal(0f, viewer.Rows[1].selectionOutlineAlpha);
        Assert.Equal(viewer.Rows[3].stackTraceString, viewer.StackTraceText!.Text);
        Assert.True(body.ActiveSelf);
        Assert.True(viewer.toggleOpen);
    }

    static MessageDisplayer MakeDisplayer()
    {
        MessageDisplayer? displayer = null;
        SceneFixture.Load(() => displayer = new Node("Messages").AddComponent<MessageDisplayer>());
        return displayer!;
    }

    [Fact]
    public void A_full_list_drops_the_oldest_and_an_update_by_id_keeps_its_place()
    {
        var d = MakeDisplayer();
        // An id of -1 asks for a new message, and ids count up from 0. The 100 second lifetime
        // keeps expiry out of this test, so only the limit of ten removes anything.
        var ids = Enumerable.Range(0, 10).Select(i => d.DisplayMessage("m" + i, 100f, -1)).ToList();
        Assert.Equal(Enumerable.Range(0, 10), ids);

        d.DisplayMessage("m10", 100f, -1);
        Assert.Equal(10, d.Messages.Count);
        Assert.Equal("m1", d.Messages[0].message);

        Assert.Equal(5, d.DisplayMessage("five", 100f, 5));
        // The update still makes room first, as a new message would.
        Assert.Equal("m2", d.Messages[0].message);
        Assert.Equal("five", d.Messages.Single(m => m.id == 5).message);
        // Before the update the list holds ids 1 to 10. Making room drops id 1, which leaves 2 to
        // 10, and id 5 then sits at index 3.
        Assert.Equal(3, d.Messages.ToList().FindIndex(m => m.id == 5));
    }

    [Fact]
    public void Updating_the_oldest_message_of_a_full_list_does_not_lose_it()
    {
        var d = MakeDisplayer();
        for (var i = 0; i < 10; i++)
        {
            d.DisplayMessage("m" + i, 100f, -1);
        }
        // Id 0 is both the message to update and the one that making room would drop, so this is
        // the case where the two steps collide. It has to survive, and the count stays at ten.
        Assert.Equal(0, d.DisplayMessage("again", 100f, 0));
        Assert.Contains(d.Messages, m => m.id == 0 && m.message == "again");
        Assert.Equal(10, d.Messages.Count);
    }

    [Fact]
    public void Endless_messages_still_make_room()
    {
        var d = MakeDisplayer();
        for (var i = 0; i < 10; i++)
        {
            d.DisplayMessage("m" + i, float.MaxValue, -1);
        }
        d.DisplayMessage("new", 1f, -1);
        Assert.Equal(10, d.Messages.Count);
        Assert.Equal("new", d.Messages[^1].message);
    }

    [Fact]
    public void Messages_expire_and_a_second_displayer_removes_itself()
    {
        var d = MakeDisplayer();
        d.DisplayMessage("short", 0.2f, -1);
        d.DisplayMessage("long", 5f, -1);
        // Sixty steps are about one second, well past 0.2 s and well short of 5 s.
        SceneFixture.Step(60);
        Assert.Equal(["long"], d.Messages.Select(m => m.message));

        var second = new Node("Messages 2").AddComponent<MessageDisplayer>();
        SceneFixture.Step();
        Assert.Same(d, MessageDisplayer.Instance);
        // The variable still holds a reference, so Assert.Null would fail; the engine's ==
        // operator reports a destroyed object as null.
        Assert.True(second == null);
    }
}
