/*
 * Checks what TutorialSystem writes to Prefs and reads back, and how the music setting is read
 * from the same store. The constructor opens a preference file with a unique name and Dispose
 * empties and deletes it; xUnit makes a new instance for each test case, so the cases don't see
 * each other's values. To tell stored data from data in memory, the tests read the raw keys or
 * create a second TutorialSystem.
 */
using Vesk.Settings;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class MarksTests : IDisposable
{
    readonly string _prefs = Path.Combine(Path.GetTempPath(), "glimora-marks-" + Guid.NewGuid() + ".json");

    public MarksTests() => Prefs.Open(_prefs);

    public void Dispose()
    {
        // Empties the store, which is still open, as well as removing the file, so the values
        // don't stay in memory for later tests.
        Prefs.DeleteAll();
        File.Delete(_prefs);
    }

    [Fact]
    public void Marks_keep_their_names_in_order_their_latest_time_and_survive_a_new_run()
    {
        var marks = new TutorialSystem();
        var first = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Local);
        var later = first.AddHours(2);
        marks.SetMark("A", first);
        marks.SetMark("B");
        // Marking A again replaces its time but neither moves nor repeats its name, so the list
        // stays "A,B".
        marks.SetMark("A", later);
        Assert.Equal("A,B", Prefs.GetString(TutorialSystem.TUTORIAL_LIST_KEY));
        Assert.True(marks.IsMarked("A", out var at));
        Assert.Equal(later, at);
        // The stored text is the binary form of a local time: a negative number, also for a time given in UTC.
        Assert.StartsWith("-", Prefs.GetString("A"));
        var utc = new DateTime(2026, 3, 4, 9, 0, 0, DateTimeKind.Utc);
        marks.SetMark("U", utc);
        // DateTime's binary form is negative for a local time and positive for a UTC one. The
        // minus sign therefore shows that the time was converted before it was stored.
        Assert.StartsWith("-", Prefs.GetString("U"));
        Assert.True(marks.IsMarked("U", out var utcAt));
        // DateTime equality compares ticks and ignores the kind, so the local time read back has
        // to be turned into UTC first.
        Assert.Equal(utc, utcAt.ToUniversalTime());
        marks.ClearMark("U");

        marks.ClearMark("A");
        Assert.False(marks.IsMarked("A", out var missing));
        Assert.Equal(DateTime.MinValue, missing);
        Assert.Equal("B", Prefs.GetString(TutorialSystem.TUTORIAL_LIST_KEY));

        // Reopening the file makes the next system start from what reached the disk.
        Prefs.Open(_prefs);
        Assert.Equal(["B"], new TutorialSystem().Keys);
    }

    [Fact]
    public void Reset_deletes_every_listed_mark_with_a_log_line_each()
    {
        var marks = new TutorialSystem();
        marks.SetMark("A");
        marks.SetMark("B");
        var logged = new List<string>();
        void Listen(string text, string stack, LogType type) => logged.Add(text);
        Log.MessageReceivedThreaded += Listen;
        try
        {
            marks.Reset();
        }
        finally
        {
            // The log event is static, so the listener must go even when Reset throws; otherwise
            // it would keep collecting lines from later tests.
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Equal(["Reset tutorial mark: A", "Reset tutorial mark: B"], logged);
        Assert.False(Prefs.HasKey("A") || Prefs.HasKey("B") || Prefs.HasKey(TutorialSystem.TUTORIAL_LIST_KEY));
        Assert.Empty(new TutorialSystem().Keys);
    }

    [Fact]
    public void A_stored_list_keeps_its_empty_pieces()
    {
        Prefs.SetString(TutorialSystem.TUTORIAL_LIST_KEY, "A,,B");
        // The middle piece comes back as a key with an empty name rather than being dropped.
        Assert.Equal(["A", "", "B"], new TutorialSystem().Keys);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Music_is_on_unless_its_setting_holds_zero(int? stored, bool enabled)
    {
        // The null row writes nothing and so tests the default, which is on. Of the stored numbers
        // tried, 0 turns music off, while 1 and 2 leave it on.
        if (stored is { } value)
        {
            Prefs.SetInt("music_enabled", value);
        }
        Assert.Equal(enabled, VeskSetting.Music.IsEnabled());
        Assert.Equal(enabled, MusicManager.IsMusicEnabled());
        Assert.True(VeskSetting.None.IsEnabled());
    }
}
