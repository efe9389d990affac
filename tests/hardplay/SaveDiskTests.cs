namespace Glimora.Tests.Hardplay;

/// <summary>A full or read-only disk fails saves and deletes with a logged error, and every character saved before stays as it was.</summary>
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

    SaveSystem Saves() => new(new SaveSystemFileManager(Folder));

    /// <summary>Two characters and temp, each with a different model, so a load shows whose archive it read.</summary>
    (SaveSystem Saves, Dictionary<string, CharacterId> Models) SavedThree()
    {
        var saves = Saves();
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

    /// <summary>Writes to the side file of this path fill the disk: it leads to the device that is always full.</summary>
    static void Fill(string path)
    {
        Unfill(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(AtomicFile.SidePath(path), "/dev/full");
    }

    static void Unfill(string path)
    {
        var side = new FileInfo(AtomicFile.SidePath(path));
        if (side.Directory is { Exists: true })
        {
            side.Delete();
        }
    }

    public static TheoryData<string> FullAt => ["temp/characterdata.png", "temp/makeup.png", "temp/stubble.png", "temp.glm", "metadata.json"];

    [Theory]
    [MemberData(nameof(FullAt))]
    public void A_disk_that_fills_while_temp_is_saved_again_keeps_the_old_temp_and_every_other_character(string fullAt)
    {
        var (saves, models) = SavedThree();
        Fill(Save(fullAt));

        var look = SaveChurn.Look(_random);
        look.characterId = CharacterId.Character_D;
        Assert.Null(saves.Save(look, SaveIds.TEMP_ID, 0));

        Assert.NotEmpty(Errors);
        // The list is written last: when only it fails, the archive already holds the new look, which loses nothing.
        var tempAfter = Saves().Load(SaveIds.TEMP_ID)!.characterId;
        Assert.Contains(tempAfter, fullAt == "metadata.json" ? [CharacterId.Character_C, CharacterId.Character_D] : new[] { CharacterId.Character_C });
        models[SaveIds.TEMP_ID] = tempAfter;
        AssertAllThere(models, saves);
        AssertAllThere(models, Saves());
        // Once there is room again, saving works as before.
        Unfill(Save(fullAt));
        Assert.Equal(SaveIds.TEMP_ID, saves.Save(look, SaveIds.TEMP_ID, 0));
        Assert.Equal(CharacterId.Character_D, Saves().Load(SaveIds.TEMP_ID)!.characterId);
    }

    [Fact]
    public void With_the_list_unwritable_on_a_full_disk_a_new_character_is_not_listed_and_a_deleted_one_stays()
    {
        var (saves, models) = SavedThree();
        // A failed write removes its side file, so the disk is filled again before each try.
        Fill(Save("metadata.json"));
        Assert.Null(saves.Save(SaveChurn.Look(_random), null, -1));
        Fill(Save("metadata.json"));
        Assert.False(saves.DeleteSavedCharacter("anna"));

        Assert.NotEmpty(Errors);
        AssertAllThere(models, saves);
        AssertAllThere(models, Saves());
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
