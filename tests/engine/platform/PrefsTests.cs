/*
 * Checks that Prefs keeps values across a save and reopen, recovers from unreadable files, and
 * replaces its file as a whole. xUnit creates the class anew for each test case, so each gets a
 * folder of its own, and Dispose deletes it along with any side files. Opening the path again
 * makes the checks read from disk rather than memory.
 */
namespace Glimora.Tests.Engine.Platform;

public sealed class PrefsTests : EngineTest
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"glimora-prefs-{Guid.NewGuid():N}");

    string PrefsPath => Path.Combine(_folder, "prefs.json");

    public PrefsTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopeningWithTheirKinds()
    {
        Prefs.Open(PrefsPath);
        Prefs.SetInt("count", 7);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "Ada ✂");
        Prefs.Save();

        Prefs.Open(PrefsPath);

        Assert.Equal(7, Prefs.GetInt("count"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Ada ✂", Prefs.GetString("name"));
        // Asking for an int under a key that holds a string gives the fallback, not a conversion
        // or an exception.
        Assert.Equal(-1, Prefs.GetInt("name", -1));
        Assert.False(Prefs.HasKey("missing"));
    }

    [Theory]
    [InlineData("{\"count\": 7, \"name\": \"tru")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);

        Prefs.Open(PrefsPath);
        // The first case has a readable count before the text breaks off; even so, nothing is
        // salvaged from a damaged file.
        Assert.False(Prefs.HasKey("count"));
        Prefs.SetInt("count", 1);
        Prefs.Save();

        // The damaged text must be kept unchanged, and the later Save must not touch it.
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + ".damaged"));
        Prefs.Open(PrefsPath);
        Assert.Equal(1, Prefs.GetInt("count"));
        Assert.Contains(Logged, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void SavingReplacesTheFileWholeAndLeavesNoSideFile()
    {
        // What a write cut short by a crash left behind must not count.
        File.WriteAllText(PrefsPath + ".writing", "{\"half\": ");
        Prefs.Open(PrefsPath);
        // The long value makes a write take longer, which gives the reader a better chance of
        // catching it half done.
        Prefs.SetString("a", new string('x', 10_000));
        Prefs.Save();
        var watcherSawPartial = false;
        using var reader = new Timer(_ =>
        {
            try
            {
                var text = File.ReadAllText(PrefsPath);
                // A complete file is a JSON object and ends in a brace, so a cut or empty text
                // counts as partial.
                watcherSawPartial |= !text.TrimEnd().EndsWith('}');
            }
            catch (IOException)
            {
            }
        }, null, 0, 1);

        for (var i = 0; i < 50; i++)
        {
            Prefs.SetInt("n", i);
            Prefs.Save();
        }
        reader.Change(Timeout.Infinite, Timeout.Infinite);

        Assert.False(watcherSawPartial, "a reader saw a half-written file");
        Assert.False(File.Exists(PrefsPath + ".writing"));
        Prefs.Open(PrefsPath);
        Assert.Equal(49, Prefs.GetInt("n"));
        Assert.False(Prefs.HasKey("half"));
    }
}
