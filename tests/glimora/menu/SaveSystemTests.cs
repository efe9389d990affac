/*
 * Runs the save system against a real temporary folder and checks what is left on disk as well as
 * what is returned. A save consists of an archive named after its id and an entry in
 * `metadata.json`, and most tests make the two disagree: a write fails, the list is damaged or an
 * archive is missing. Building a second `SaveSystem` over the same folder shows what a restarted
 * program would find. The last test steps frames to follow loads that are spread over several of
 * them.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SaveSystemTests() : SaveTestBase("glimora-saves-")
{
    /// <summary>The result of a task that the stepped frames have already finished.</summary>
    static T Finished<T>(Task<T> task)
    {
        // Checked first, because reading `Result` from an unfinished task would block the thread
        // that steps the frames.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    /// <summary>
    /// Each call makes a separate system over the same folder, so a later one has to get its
    /// knowledge from disk.
    /// </summary>
    SaveSystem Saves() => new(new SaveSystemFileManager(Folder));

    string InSave(string name) => Path.Combine(Folder, "save", name);

    /// <summary>A write to this file fails: its side file's place is taken by a folder, which even root cannot replace.</summary>
    void BlockWrites(string name) => Directory.CreateDirectory(AtomicFile.SidePath(InSave(name)));

    /// <summary>
    /// The delete is not recursive, so it also fails if something was written into the blocking
    /// folder.
    /// </summary>
    void UnblockWrites(string name) => Directory.Delete(AtomicFile.SidePath(InSave(name)));

    /// <summary>
    /// Green runs from 0 to 210 and alpha from 100 to 107 over the eight pixels, so swapped rows,
    /// lost alpha or reordered pixels show up in a comparison. The shade tells one picture from
    /// another.
    /// </summary>
    static Texture2D Painted(byte shade)
    {
        var texture = new Texture2D(4, 2, false, "paint");
        var pixels = new Color32[8];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(shade, (byte)(i * 30), 7, (byte)(100 + i));
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Fills nearly every part with a value of its own, so that a part dropped on the way to disk
    /// and back changes the compared JSON. Stubble is one shade above the make-up, so that
    /// exchanged pictures are noticed.
    /// </summary>
    static SerializedSaveCharacter Look(int background = 0, byte shade = 10) => new()
    {
        characterId = CharacterId.Character_B,
        mood = new SerializedCharacterMood { moodType = CharacterMoodType.Cool },
        hair = new SerializedCharacterHair
        {
            hairs =
            [
                new SerializedHairStrand
                {
                    pointPositions = [Vector2.Zero, new(0.1f, 0.2f), new(0.2f, 0.45f), new(0.25f, 0.7f)],
                    hairColor = new HairColor { rootColor = new Color32(10, 20, 30), meshColors = SerializedHairStrand.PairedColors(t => new Color32((byte)(255 * t), 0, 9)) },
                    length = 0.7f,
                    hairType = HairTypeEnum.Curly,
                    hairTypeFactor = 0.8f,
                    isShaved = true,
                },
            ],
            origEyebrowColor = Gradient.Of(new Color(0.2f, 0.1f, 0f), new Color(0.3f, 0.2f, 0.1f)),
        },
        skin = new SerializedCharacterSkin { skinColorMapIndex = 2 },
        eyes = new SerializedCharacterEyeLashes
        {
            eyeIrisColorType = EyeIrisColorType.Green,
            serielizedUpperLeftEyelash = new SerializedEyelash { eyelashSetType = Eyelash.EyelashSetType.Set2, meshColors = [new Color32(1, 2, 3, 4)], serielizedEyelashJoints = [new SerializedEyelashJoint { scale = 0.5f }] },
        },
        teeth = new SerializedCharacterTeeth { teeth = TeethType.Braces },
        accessories = new SerializedCharacterAccessories { accessories = [new SerializedAccessory { accessoryName = "hat", hairObjectToFollowID = 4, positionOffset = new Vector3(1, 2, 3), pointIndex = 9, angle = 12.5f, scale = 0.8f }] },
        cloth = new SerializedCharacterCloth { clothName = "" },
        photoBackground = new SerializedCharacterPhotoBackground { photoBackground = background },
        voice = new SerializedCharacterVoice { voiceType = CharacterVoiceType.VoiceC },
        makeUp = Painted(shade),
        stubble = Painted((byte)(shade + 1)),
    };

    /// <summary>
    /// The JSON leaves the textures out, so equal JSON says nothing about them and their pixels are
    /// compared separately.
    /// </summary>
    static void AssertSameLook(SerializedSaveCharacter expected, ICharacterData actual)
    {
        var loaded = Assert.IsType<SerializedSaveCharacter>(actual);
        Assert.Equal(SaveJson.ToJson(expected), SaveJson.ToJson(loaded));
        Assert.Equal(((Texture2D)expected.makeUp!).GetPixels32(), ((Texture2D)loaded.makeUp!).GetPixels32());
        Assert.Equal(((Texture2D)expected.stubble!).GetPixels32(), ((Texture2D)loaded.stubble!).GetPixels32());
    }

    [Fact]
    public void A_saved_look_loads_back_equal_under_a_new_guid_and_its_name_and_textures_stay_out_of_the_json()
    {
        var saves = Saves();
        var look = Look(background: 3);
        // An empty id asks for a new one, which must be a lower-case GUID with hyphens.
        var id = saves.Save(look, "", -1);

        Assert.NotNull(id);
        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id!.ToLowerInvariant(), id);
        Assert.Equal(3, saves.GetMetaData().GetMetadata(id)!.backgroundID);
        var json = SaveJson.ToJson(look);
        Assert.DoesNotContain("\"name\"", json);
        Assert.DoesNotContain("makeUp", json);
        // Pins the stored form: the key with its odd spelling, and the enum as a number. Renaming
        // the member or reordering the enum would change it.
        Assert.Contains("\"serielizedUpperLeftEyelash\":{\"eyelashSetType\":2", json);
        // No folder named after the id may be left beside the archive.
        Assert.False(Directory.Exists(InSave(id)));

        var again = Saves();
        var loaded = again.Load(id)!;
        Assert.Equal(id, loaded.name);
        AssertSameLook(look, loaded);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Saving_temp_again_moves_its_single_entry_to_the_index_and_the_limit_offers_a_save_up_to_100_entries()
    {
        var saves = Saves();
        foreach (var id in new[] { "a", "b", "c", "temp" })
        {
            Assert.Equal(id, saves.Save(Look(), id, -1));
        }
        // Index 0 puts the entry at the front, while -1 appends it. The existing fourth entry
        // moves, so the order becomes temp, a, b, c without a second temp.
        Assert.Equal("temp", saves.Save(Look(), "temp", 0));
        Assert.Equal(["temp", "a", "b", "c"], saves.GetSaveIDs());

        var list = saves.GetMetaData();
        // The list holds four entries here and is filled up to 100. A save is still offered at
        // 100, and the next entry makes 101, where the offer ends.
        for (var i = list.Count; i < 100; i++)
        {
            list.AddToMetadata("x" + i, 0, -1);
        }
        Assert.True(saves.CanSave());
        list.AddToMetadata("last", 0, -1);
        Assert.False(saves.CanSave());
        Assert.Equal(101, saves.GetMaxNumberOfSavedCharacters());
    }

    [Fact]
    public void A_failed_archive_write_keeps_the_old_temp_and_a_failed_list_write_rolls_the_list_back()
    {
        var saves = Saves();
        var first = Look(shade: 50);
        Assert.Equal("temp", saves.Save(first, "temp", 0));

        // The failed save must report null and leave the earlier archive whole, which the
        // different shade and a newly built system confirm.
        BlockWrites("temp.glm");
        Assert.Null(saves.Save(Look(shade: 90), "temp", 0));
        UnblockWrites("temp.glm");
        AssertSameLook(first, Saves().Load("temp")!);

        var before = File.ReadAllText(InSave("metadata.json"));
        BlockWrites("metadata.json");
        // The archive can be written here but the list cannot, so the new entry has to be taken
        // back out of memory as well.
        Assert.Null(saves.Save(Look(), null, -1));
        Assert.Equal(["temp"], saves.GetSaveIDs());
        // A deletion that cannot update the list must fail as a whole: entry and archive both
        // stay, so that the list does not name a file that is gone.
        Assert.False(saves.DeleteSavedCharacter("temp"));
        Assert.True(saves.Exists("temp"));
        Assert.True(File.Exists(InSave("temp.glm")));
        Assert.False(saves.DeleteSavedCharacters());
        Assert.Equal(before, File.ReadAllText(InSave("metadata.json")));

        UnblockWrites("metadata.json");
        Assert.True(saves.DeleteSavedCharacter("temp"));
        Assert.False(File.Exists(InSave("temp.glm")));
        // Deleting an id that is not listed counts as success, as does clearing a list that is
        // already empty.
        Assert.True(saves.DeleteSavedCharacter("never-listed"));
        Assert.True(saves.DeleteSavedCharacters());
    }

    [Fact]
    public void An_unreadable_list_is_set_aside_and_rebuilt_from_the_archives_while_a_missing_one_starts_empty_unwritten()
    {
        var saves = Saves();
        var ids = new[] { saves.Save(Look(), null, -1)!, saves.Save(Look(), null, -1)!, saves.Save(Look(), "temp", 0)! };
        var text = File.ReadAllText(InSave("metadata.json"));
        // Half of the text is no longer valid JSON, yet the archives beside it are intact.
        File.WriteAllText(InSave("metadata.json"), text[..(text.Length / 2)]);

        var rebuilt = Saves();
        // Both sides are sorted because only the set of ids is required to survive, not its order.
        Assert.Equal(ids.OrderBy(i => i), rebuilt.GetSaveIDs().OrderBy(i => i));
        Assert.StartsWith(text[..(text.Length / 2)], File.ReadAllText(InSave("metadata.json.unreadable")));
        // A third system reads the same ids in the same order, so the rebuilt list must have been
        // written back.
        Assert.Equal(rebuilt.GetSaveIDs(), Saves().GetSaveIDs());
        Assert.NotNull(rebuilt.Load(ids[0]));

        // With nothing to recover, the list starts empty, and merely reading it must not create
        // the file.
        Directory.Delete(Path.Combine(Folder, "save"), recursive: true);
        var fresh = Saves();
        Assert.Empty(fresh.GetSaveIDs());
        Assert.False(File.Exists(InSave("metadata.json")));
    }

    /// <summary>
    /// Covers names made only of dots and spaces, both kinds of slash, a drive colon and a NUL
    /// character.
    /// </summary>
    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData(" . . ")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("c:")]
    [InlineData("x\0y")]
    public void An_id_that_could_leave_the_save_folder_is_refused_by_every_operation_and_by_the_list(string id)
    {
        var saves = Saves();
        Assert.Equal("temp", saves.Save(Look(), "temp", 0));
        // Saving under such an id is refused, so it is written straight into the list file.
        // Reading that file must drop the entry and keep the valid one after it.
        File.WriteAllText(InSave("metadata.json"), SaveJson.ToJson(new SaveSystemMetaData { saveFileMetaDatas = [new(id, 0), new("temp", 0)] }));

        var listed = Saves();
        Assert.Equal(["temp"], listed.GetSaveIDs());
        Assert.Null(listed.Save(Look(), id, -1));
        Assert.Null(listed.Load(id));
        Assert.False(listed.Exists(id));
        Assert.False(listed.DeleteSavedCharacter(id));
        Assert.True(Directory.Exists(Path.Combine(Folder, "save")));
        Assert.NotNull(listed.Load("temp"));
        // The check must not be too strict: a dot at either end, and letters beyond ASCII, are
        // allowed.
        Assert.True(SaveIds.IsSafe("temp.") && SaveIds.IsSafe(".hidden") && SaveIds.IsSafe("ünï cödé"));
    }

    [Fact]
    public void A_listed_id_without_its_archive_or_with_an_undecodable_picture_loads_nothing_and_keeps_the_list()
    {
        var saves = Saves();
        var id = saves.Save(Look(), null, -1)!;
        File.Delete(InSave(id + ".glm"));
        Assert.Null(saves.Load(id));
        Assert.Contains("Character Data with " + id + " could not load.", Errors);
        Assert.Equal([id], saves.GetSaveIDs());

        // The archive is built by hand. Its character data is good JSON, in spite of the png
        // extension, and its stubble is a real picture, which leaves the make-up as the only cause
        // of failure.
        var work = Directory.CreateDirectory(InSave("broken")).FullName;
        File.WriteAllText(Path.Combine(work, "characterdata.png"), SaveJson.ToJson(Look()));
        File.WriteAllText(Path.Combine(work, "makeup.png"), "not a picture");
        File.WriteAllBytes(Path.Combine(work, "stubble.png"), Painted(1).EncodeToPNG());
        SaveCompression.CompressDirectory(work, InSave("broken.glm"));
        Directory.Delete(work, true);
        // The archive did not come from `Save`, so its id has to be listed by hand.
        saves.GetMetaData().AddToMetadata("broken", 0, -1);
        Assert.Null(saves.Load("broken"));
    }

    [Fact]
    public void Two_asynchronous_loads_of_one_frame_parse_and_decode_in_different_frames_and_match_the_synchronous_load()
    {
        var saves = Saves();
        var look = Look();
        var a = saves.Save(look, null, -1)!;
        var b = saves.Save(look, null, -1)!;
        SceneFixture.Step();

        var first = saves.LoadAsync(a);
        var second = saves.LoadAsync(b);
        var missing = saves.LoadAsync("not-listed");
        // An unlisted id needs no reading, so its task is finished at once, before a frame is
        // stepped.
        Assert.True(missing.IsCompleted);
        Assert.Null(Finished(missing));
        var frames = 0;
        // The pause gives background work time to go on between frames, and the cap of 600 turns a
        // stuck load into a failed test.
        while (!(first.IsCompleted && second.IsCompleted) && frames < 600)
        {
            Thread.Sleep(1);
            SceneFixture.Step();
            frames++;
        }
        Assert.True(first.IsCompleted && second.IsCompleted);
        // Each load takes three steps of its own, and no two steps share a frame.
        Assert.True(frames >= 6, "frames: " + frames);
        AssertSameLook(look, Finished(first)!);
        AssertSameLook(look, Finished(second)!);
        // Both saves hold the same look, so only the name tells whether a load returned its own.
        Assert.Equal(b, Finished(second)!.name);
    }
}
