namespace Glimora.Tests.Hardplay;

/// <summary>A damaged or hostile preference file: the game's readers fall back to their defaults, and nothing throws.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class HostilePrefsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("glimora-prefs-").FullName;

    string File_ => Path.Combine(_dir, "prefs.json");

    public HostilePrefsTests() => Log.Echo = false;

    public void Dispose()
    {
        Prefs.Open(Path.Combine(_dir, "fresh.json"));
        Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string, string> HostileFiles => new()
    {
        { "not json", "\0\u0001garbage" },
        { "an array", "[1, 2]" },
        { "null", "null" },
        { "nested beyond reason", new string('[', 100_000) },
        {
            "every key of the wrong kind",
            "{\"TUTORIAL_LIST_KEY\": 5, \"parents_enabled\": \"yes\", \"cross_promotion_enabled\": 1e400, \"save_snapshots_enabled\": {\"a\": 1}," +
            " \"device_unique_identifier\": 12, \"enterSalon\": 3, \"vesk_server_token\": [1]}"
        },
        { "marks that hold no time", "{\"TUTORIAL_LIST_KEY\": \"a,b,,c\", \"a\": \"soon\", \"b\": \"99999999999999999999999\", \"c\": \"-9223372036854775808\"}" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void The_games_readers_take_their_defaults_from_a_hostile_preference_file(string what, string content)
    {
        File.WriteAllText(File_, content);
        Prefs.Open(File_);

        var marks = new TutorialSystem();
        foreach (var mark in marks.Keys.Append("a"))
        {
            // A mark is set when its key is there, whatever the time it holds.
            Assert.Equal(Prefs.HasKey(mark), marks.IsMarked(mark, out _));
        }
        // Switches whose value is not a number keep their default.
        Assert.True(Vesk.Flonet.Parents.ForParentsEnabled, what);
        Assert.True(Vesk.Flonet.Promotion.Promo.IsEnabled, what);
        _ = ToolPhoto.PhotoSavingEnabled();
        Prefs.SetInt("after", 1);
        Prefs.Save();
        Prefs.Open(File_);
        Assert.Equal(1, Prefs.GetInt("after"));
    }
}
