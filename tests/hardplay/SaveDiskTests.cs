namespace Glimora.Tests.Hardplay;

/// <summary>A full or read-only disk fails saves and deletes with a logged error, and every character saved before stays as it was.</summary>
/// <remarks>The full disk is a real small filesystem, so these tests need the superuser and are skipped, saying so, without.</remarks>
[Collection(FrameLoopCollection.Name)]
public sealed class SaveDiskTests() : SaveTestBase("glimora-disk-")
{
    readonly Random _random = new(5);
    ReadOnlyFolder? _locked;

    public override void Dispose()
    {
        // A failed test may leave the save folder read-only; the folder can be deleted only once it is writable again.
        _locked?.Dispose();
        base.Dispose();
    }

    string Save(string name) => Path.Combine(Folder, "save", name);

    static SaveSystem Saves(string data) => new(new SaveSystemFileManager(data));

    SaveSystem Saves() => Saves(Folder);

    /// <summary>Two characters and temp, each with a different model, so a load shows whose archive it read.</summary>
    (SaveSystem Saves, Dictionary<string, CharacterId> Models) SavedThree(string? data = null)
    {
        var saves = Saves(data ?? Folder);
        var models = new Dictionary<string, CharacterId>();
        foreach (var (id, model) in new[] { ("anna", CharacterId.Character_A), ("ben", CharacterId.Character_B), (SaveIds.TEMP_ID, CharacterId.Character_C) })
        {
            var look = SaveChurn.Look(_random);
            look.characterId = model;
            Assert.Equal(id, saves.Save(look, id, -1));
            models[id] = model;
        }
        return (saves, models);
    }

    static void AssertAllThere(Dictionary<string, CharacterId> models, SaveSystem saves)
    {
        Assert.Equal(models.Keys.Order(), saves.GetSaveIDs().Order());
        foreach (var (id, model) in models)
        {
            var data = saves.Load(id);
            Assert.True(data is not null, $"{id} no longer loads");
            Assert.Equal(model, data!.characterId);
            data.Unload();
        }
    }

    /// <summary>The write during which the disk fills, in the order a save makes them; "nothing" leaves room for the whole save.</summary>
    public static TheoryData<string> FullDuring => ["characterdata.png", "makeup.png", "stubble.png", "temp.glm", "nothing"];

    /// <summary>
    /// The disk is a real filesystem that fills, not a link to a full device: every write of the save, the log's
    /// included, meets the full disk wherever it lands.
    /// </summary>
    [SmallDiskTheory]
    [MemberData(nameof(FullDuring))]
    public void A_disk_that_fills_while_temp_is_saved_again_keeps_the_old_temp_or_the_new_one_and_every_other_character(string fullDuring)
    {
        using var disk = new SmallDisk();
        var data = disk.Folder("data");
        var (saves, models) = SavedThree(data);
        var look = SaveChurn.Look(_random);
        look.characterId = CharacterId.Character_D;
        // Each write's size, so that the disk runs out halfway through the one named; the old archive stands for the new.
        var sizes = new (string File, long Bytes)[]
        {
            ("characterdata.png", SaveJson.ToJson(new SerializedSaveCharacter(look)).Length),
            ("makeup.png", ((Texture2D)look.makeUp!).EncodeToPNG().Length),
            ("stubble.png", ((Texture2D)look.stubble!).EncodeToPNG().Length),
            ("temp.glm", new FileInfo(Path.Combine(data, "save", "temp.glm")).Length),
        };
        var stage = Array.FindIndex(sizes, s => s.File == fullDuring);
        disk.FillLeaving(stage < 0 ? sizes.Sum(s => s.Bytes) * 2 : sizes[..stage].Sum(s => s.Bytes) + sizes[stage].Bytes / 2);

        var saved = saves.Save(look, SaveIds.TEMP_ID, 0);

        if (stage < 0)
        {
            Assert.Equal(SaveIds.TEMP_ID, saved);
        }
        else
        {
            Assert.Null(saved);
            Assert.Contains(Errors, e => e.Contains("No space left", StringComparison.Ordinal) && e.Contains(fullDuring + AtomicFile.SidePath(""), StringComparison.Ordinal));
        }
        var tempAfter = Saves(data).Load(SaveIds.TEMP_ID)!.characterId;
        Assert.Equal(saved is null ? CharacterId.Character_C : CharacterId.Character_D, tempAfter);
        models[SaveIds.TEMP_ID] = tempAfter;
        AssertAllThere(models, saves);
        AssertAllThere(models, Saves(data));
        // A failed save gives its room back at once: no side file and no work folder stay behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "save"), "*" + AtomicFile.SidePath(""), SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(data, "save", SaveIds.TEMP_ID)), "the work folder stays on the full disk");
        // Once there is room again, saving works as before.
        disk.Free();
        Assert.Equal(SaveIds.TEMP_ID, saves.Save(look, SaveIds.TEMP_ID, 0));
        Assert.Equal(CharacterId.Character_D, Saves(data).Load(SaveIds.TEMP_ID)!.characterId);
    }

    [SmallDiskFact]
    public void On_a_full_disk_a_new_character_is_not_listed_and_a_deleted_one_stays()
    {
        using var disk = new SmallDisk();
        var data = disk.Folder("data");
        var (saves, models) = SavedThree(data);
        disk.FillLeaving();

        Assert.Null(saves.Save(SaveChurn.Look(_random), null, -1));
        Assert.False(saves.DeleteSavedCharacter("anna"));

        Assert.NotEmpty(Errors);
        AssertAllThere(models, saves);
        AssertAllThere(models, Saves(data));
    }

    /// <summary>The log lives on the disk that fills: writing it must never throw out of the code that logs, a save's error handler included.</summary>
    [SmallDiskFact]
    public void With_the_log_on_a_disk_that_fills_saving_and_logging_go_on_and_the_log_resumes_when_room_returns()
    {
        using var disk = new SmallDisk();
        var data = disk.Folder("data");
        var logFile = Path.Combine(disk.Folder("data/logs"), "game.log");
        Log.RetryMilliseconds = 0;
        try
        {
            Log.OpenFile(logFile);
            var (saves, models) = SavedThree(data);
            // Mid-session: the disk fills while the game runs.
            disk.FillLeaving();
            for (var i = 0; i < 200; i++)
            {
                Log.Info("A line that no longer fits " + i + new string('.', 200));
            }
            Assert.Null(saves.Save(SaveChurn.Look(_random), SaveIds.TEMP_ID, 0));
            Log.Error("An error on a full disk");
            AssertAllThere(models, saves);

            // At start: the game opens its log on a disk that is already full.
            Log.OpenFile(logFile);
            Log.Error("An error at start on a full disk");
            var restarted = Saves(data);
            Assert.Null(restarted.Save(SaveChurn.Look(_random), null, -1));
            AssertAllThere(models, restarted);

            disk.Free();
            Log.Info("There is room again");
            Assert.Equal(SaveIds.TEMP_ID, restarted.Save(SaveChurn.Look(_random), SaveIds.TEMP_ID, 0));
            Assert.Contains("There is room again", File.ReadAllText(logFile));
        }
        finally
        {
            Log.CloseFile();
            Log.RetryMilliseconds = 2000;
        }
    }

    [Fact]
    public void A_read_only_disk_refuses_saves_and_deletes_with_errors_and_changes_nothing_on_it()
    {
        var (_, models) = SavedThree();
        var before = Snapshot();
        _locked = new ReadOnlyFolder(Save(""));

        var saves = Saves();
        Assert.Null(saves.Save(SaveChurn.Look(_random), SaveIds.TEMP_ID, 0));
        Assert.Null(saves.Save(SaveChurn.Look(_random), null, -1));
        Assert.False(saves.DeleteSavedCharacter("anna"));
        Assert.False(saves.DeleteSavedCharacters());
        Assert.NotEmpty(Errors);
        Assert.Equal(models.Keys.Order(), saves.GetSaveIDs().Order());
        Assert.Equal(before, Snapshot());

        _locked.Dispose();
        AssertAllThere(models, Saves());
    }

    /// <summary>Every file under the save folder with its bytes.</summary>
    Dictionary<string, string> Snapshot() => Directory.GetFiles(Save(""), "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(Folder, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
