/*
 * Plants a symbolic link where the game expects a file or folder of its own, runs the operation
 * that would touch it, and checks that the link's target is unchanged. One theory does it all: it
 * builds the outside files, saves two characters, takes a snapshot with OutsideTree, and then a
 * switch on the plant's name sets the link and uses the save system, preferences, event file or
 * log. The checks after the switch are shared: same snapshot, a logged message about a link, and a
 * bystander that still loads. A case that changes the outside files itself must take the snapshot
 * again.
 */
using Glimora.Desktop.Host;

namespace Glimora.Tests.Hardplay;

/// <summary>A link planted in place of a file or folder of the data folder: reads, writes, packing and deleting never go through it, and the refusal is logged.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class PlantedLinkTests() : SaveTestBase("glimora-links-")
{
    /// <summary>What the links point at: a file and a folder beside the data folder, which must stay exactly as they are.</summary>
    string Outside => Path.Combine(Folder, "outside");

    string OutsideFile => Path.Combine(Outside, "victim.txt");

    string OutsideFolder => Path.Combine(Outside, "folder");

    string InData(string name) => Path.Combine(Data, name);

    SaveSystem Saves() => new(new SaveSystemFileManager(Data));

    /// <summary>
    /// Prefs and Log are static, so they are moved off this test's files before the base class
    /// cleans up and the next test starts.
    /// </summary>
    public override void Dispose()
    {
        Prefs.Open(Path.Combine(Folder, "fresh-prefs.json"));
        Log.CloseFile();
        base.Dispose();
    }

    /// <summary>
    /// Maps each relative path to its content in hex, or to "folder", so comparing two snapshots
    /// shows files that were added, removed or rewritten.
    /// </summary>
    Dictionary<string, string> OutsideTree() => Directory.GetFileSystemEntries(Outside, "*", SearchOption.AllDirectories)
        .ToDictionary(p => Path.GetRelativePath(Outside, p), p => File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "folder");

    /// <summary>
    /// Creates the parent first, since logs or save/temp may not exist yet. The link's own place
    /// must be free, or creating it throws.
    /// </summary>
    static void FileLink(string at, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        File.CreateSymbolicLink(at, to);
    }

    static void FolderLink(string at, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        Directory.CreateSymbolicLink(at, to);
    }

    /// <summary>
    /// Each text must match a case of the switch exactly; one without a case ends in the
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Plants =>
    [
        "save/temp, the work folder",
        "the archive's side file",
        "the list's side file",
        "a picture in a left-over work folder",
        "a picture in a work folder that is unpacked into",
        "a file in a work folder that is packed",
        "an archive",
        "a work folder left by a kill",
        "the save folder",
        "prefs.json's side file",
        "prefs.json",
        "logs/events.jsonl",
        "logs/game.log",
        "the logs folder",
    ];

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_link_is_refused_with_a_log_entry_and_nothing_outside_the_data_folder_changes(string plant)
    {
        Directory.CreateDirectory(OutsideFolder);
        File.WriteAllText(OutsideFile, "a file of someone else's");
        File.WriteAllText(Path.Combine(OutsideFolder, "keep.txt"), "kept");
        var saves = Saves();
        Assert.Equal("bystander", saves.Save(BookFixture.Look("bystander"), "bystander", -1));
        Assert.Equal(SaveIds.TEMP_ID, saves.Save(BookFixture.Look("temp"), SaveIds.TEMP_ID, 0));
        var before = OutsideTree();
        // Capturing starts after the two setup saves, so the message about a link has to come from
        // the planted case.
        using var log = new CharacterFixture.LogCapture();

        switch (plant)
        {
            case "save/temp, the work folder":
                // This works only because the earlier save left no save/temp behind. The save must
                // then succeed in spite of the link, not just avoid it.
                FolderLink(InData("save/temp"), OutsideFolder);
                Assert.Equal(SaveIds.TEMP_ID, saves.Save(BookFixture.Look("again"), SaveIds.TEMP_ID, 0));
                break;
            case "the archive's side file":
                FileLink(InData("save/temp.glm.writing"), OutsideFile);
                Assert.Equal(SaveIds.TEMP_ID, saves.Save(BookFixture.Look("again"), SaveIds.TEMP_ID, 0));
                break;
            case "the list's side file":
                FileLink(InData("save/metadata.json.writing"), OutsideFile);
                // A null id adds a new character, which changes the list and so forces it to be
                // written by way of its side file.
                Assert.NotNull(saves.Save(BookFixture.Look("new"), null, -1));
                break;
            case "a picture in a left-over work folder":
                FileLink(InData("save/temp/makeup.png"), OutsideFile);
                FolderLink(InData("save/temp/sub"), OutsideFolder);
                Assert.Equal(SaveIds.TEMP_ID, saves.Save(BookFixture.Look("again"), SaveIds.TEMP_ID, 0));
                break;
            case "a picture in a work folder that is unpacked into":
                FileLink(InData("save/temp/makeup.png"), OutsideFile);
                // Unpacks over the planted picture; afterwards the name must belong to no link, so
                // the content did not go through it.
                new SaveSystemFileManager(Data).DeCompress("save/temp", "save/temp.glm");
                Assert.False(DataFiles.IsLink(InData("save/temp/makeup.png")));
                break;
            case "a file in a work folder that is packed":
                Directory.CreateDirectory(InData("save/packed"));
                File.WriteAllText(InData("save/packed/characterdata.png"), "{}");
                FileLink(InData("save/packed/extra.png"), OutsideFile);
                FolderLink(InData("save/packed/more"), OutsideFolder);
                SaveCompression.CompressDirectory(InData("save/packed"), InData("save/packed.glm"));
                // Links are left out of the archive, both the file and the folder, while the real
                // file beside them is still packed.
                Assert.Equal(["characterdata.png"], SaveCompression.DecompressToMemory(InData("save/packed.glm")).Keys);
                break;
            case "an archive":
                // The target is a good archive, so a load that followed the link would succeed;
                // null therefore proves the refusal.
                File.Copy(InData("save/bystander.glm"), Path.Combine(Outside, "copy.glm"));
                before = OutsideTree();
                File.Delete(InData("save/temp.glm"));
                FileLink(InData("save/temp.glm"), Path.Combine(Outside, "copy.glm"));
                Assert.Null(saves.Load(SaveIds.TEMP_ID));
                break;
            case "a work folder left by a kill":
                FolderLink(InData("save/bystander"), OutsideFolder);
                _ = Saves();
                // Directory.Exists follows links, so false means the link itself is gone, while
                // the shared snapshot shows that its target was not emptied.
                Assert.False(Directory.Exists(InData("save/bystander")));
                break;
            case "the save folder":
                // The real folder is moved aside to free its name. With the whole save folder a
                // link there is nowhere to write, so both saves must give null.
                Directory.Move(InData("save"), InData("moved"));
                FolderLink(InData("save"), OutsideFolder);
                var refused = Saves();
                Assert.Null(refused.Save(BookFixture.Look("new"), null, -1));
                Assert.Null(refused.Save(BookFixture.Look("again"), SaveIds.TEMP_ID, 0));
                break;
            case "prefs.json's side file":
                FileLink(InData("prefs.json.writing"), OutsideFile);
                Prefs.Open(InData("prefs.json"));
                Prefs.SetInt("music_enabled", 0);
                Prefs.Save();
                Prefs.Open(InData("prefs.json"));
                // The default asked for is 1, so the 0 can only come from the file that was saved
                // and opened again.
                Assert.Equal(0, Prefs.GetInt("music_enabled", 1));
                break;
            case "prefs.json":
                // Gives the target a real preference, so HasKey would be true if the link were
                // read; the snapshot is taken again because of this write.
                File.WriteAllText(OutsideFile, "{\"music_enabled\": 0}");
                before = OutsideTree();
                FileLink(InData("prefs.json"), OutsideFile);
                Prefs.Open(InData("prefs.json"));
                Assert.False(Prefs.HasKey("music_enabled"));
                Prefs.SetInt("parents_enabled", 0);
                Prefs.Save();
                break;
            case "logs/events.jsonl":
                FileLink(InData("logs/events.jsonl"), OutsideFile);
                var events = new EventFile(InData("logs/events.jsonl"));
                events.Event("[Glimora] Tool Use", null);
                Assert.Single(events.Read());
                break;
            case "logs/game.log":
                FileLink(InData("logs/game.log"), OutsideFile);
                Log.OpenFile(InData("logs/game.log"));
                Log.Info("A line of the game's own");
                // The line must be readable under the log's own name while the snapshot shows the
                // target without it, so the link gave way to a real file.
                Assert.Contains("A line of the game's own", File.ReadAllText(InData("logs/game.log")));
                break;
            case "the logs folder":
                FolderLink(InData("logs"), OutsideFolder);
                new EventFile(InData("logs/events.jsonl")).Event("[Glimora] Tool Use", null);
                Log.OpenFile(InData("logs/game.log"));
                Log.Info("A line of the game's own");
                break;
            default:
                throw new ArgumentException(plant);
        }

        Assert.Equal(before, OutsideTree());
        Assert.Contains(log.Messages, m => m.Contains("link", StringComparison.OrdinalIgnoreCase));
        // && binds tighter than ||, so the bystander must load with its own clothes except in the
        // save folder case, where its archive now lies in "moved" and cannot be found.
        Assert.True(Saves().Load("bystander") is { } kept && kept.cloth!.clothName == "bystander" || plant == "the save folder", "the other character was harmed");
    }
}
