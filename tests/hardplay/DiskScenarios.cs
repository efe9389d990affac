/*
 * Both scenarios run the game against a save folder that has gone wrong and check the files on
 * disk as well as what the book shows. The first fills a small disk during play, compares file
 * digests taken before and after, then frees the space and saves again. The second spans two
 * launches sharing one data folder: run 0 saves characters, damages one archive and deletes the
 * list, and run 1 checks what the game recovers. In the book, slots 0 to 3 are the saved page and
 * slot 4 is the character beside it.
 */
using System.Security.Cryptography;
using Glimora.Tests.Play;

namespace Glimora.Tests.Hardplay;

/// <summary>The real game on a disk that fills while the child plays, and with its list of saved characters gone.</summary>
public static class DiskScenarios
{
    static readonly PlayerOptions Small = new() { Width = 324, Height = 432 };

    /// <summary>Every file of the save folder with a digest of its bytes.</summary>
    static Dictionary<string, string> Digests(string save) =>
        Directory.GetFiles(save).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// Two sideways swipes across the picture, at heights 0.4 and 0.46, so the second cuts a
    /// different row of hair. The wait after each lets the game run on before the next swipe.
    /// </summary>
    static void Cut(Player player)
    {
        for (var row = 0; row < 2; row++)
        {
            player.Swipe(player.At(0.15f, 0.4f + 0.06f * row), player.At(0.85f, 0.4f + 0.06f * row), frames: 30);
            player.Wait(0.4f);
        }
    }

    /// <summary>
    /// The disk fills while a character is being cut: the game plays on, leaving the salon keeps nothing new and
    /// changes no saved character, the book still shows them all, and once there is room again leaving keeps the
    /// character beside the book.
    /// </summary>
    [Scenario(FillsADisk = true)]
    public static void TheGamePlaysOnWhileItsDiskIsFullAndKeepsTheCharacterOnceThereIsRoom(ScenarioContext context)
    {
        // The disk is set up at the data folder before the game starts, so the game's saves land
        // on it. Using declarations are disposed in reverse order, which closes the player before
        // the disk it writes to.
        using var disk = new SmallDisk(megabytes: 64, at: context.DataFolder);
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var ids = new[] { saves.Save(MenuScenarios.TempLook(), null, -1)!, saves.Save(MenuScenarios.TempLook(), null, -1)! };
        var save = Path.Combine(context.DataFolder, "save");
        // Taken after both saves and before the salon, so any later difference comes from playing.
        // The digests cover contents as well as names, so a file cut short by a failed write would
        // show.
        var before = Digests(save);
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[0]);
        MenuScenarios.TakeTool(player, StationType.Cutting, ToolType.Cut);
        Cut(player);

        disk.FillLeaving();
        // Both messages are declared before the cut and the leaving that may bring them about, as
        // the save on the full disk is meant to fail.
        player.Expect("Error while saving");
        player.Expect("Could not save current Character");
        Cut(player);
        player.Screenshot(context.Output("01-cutting-on-a-full-disk.png"));
        // The menu and its book are taken again from what LeaveTheSalon returns, rather than kept
        // from before the visit.
        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        Assert.False(saves.Exists(SaveIds.TEMP_ID), "a character was kept on a full disk");
        Assert.Equal(before, Digests(save));
        player.Wait(0.5f);
        player.Screenshot(context.Output("01b-book-after-the-salon.png"));
        MenuWalk.OpenSavedPage(player, root);
        player.StepUntil(() => book.characterPicturePositions.Take(2).All(s => s.CanBeSelected()), 900, "both saved characters on the full disk");
        // Comparing names in sequence checks that each slot shows its own character in saving
        // order, not just that two pictures appeared.
        Assert.Equal(ids, book.characterPicturePositions.Take(2).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
        player.Wait(0.5f);
        player.Screenshot(context.Output("02-saved-page-on-a-full-disk.png"));

        disk.Free();
        MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[1]);
        MenuScenarios.TakeTool(player, StationType.Cutting, ToolType.Cut);
        Cut(player);
        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        // Slot 4 is where the unsaved temp character stands; its save button showing means the
        // player can still put it into the book.
        var side = book.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 900, "the cut character beside the book once there is room");
        Assert.True(saves.Exists(SaveIds.TEMP_ID));
        // Only the list and the new temp have changed.
        Assert.Equal(before.Where(f => f.Key != "metadata.json"), Digests(save).Where(f => f.Key is not ("temp.glm" or "metadata.json")));
        player.Wait(0.5f);
        player.Screenshot(context.Output("03-kept-once-there-is-room.png"));
    }

    /// <summary>
    /// The list of saved characters is deleted between two launches, and one archive is damaged: every other saved
    /// character is back in the book, the damaged one shows an empty frame, and holding its delete button removes it.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void DeletingTheListLosesNoCharacterAndADamagedOneCanBeDeleted(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var save = Path.Combine(context.DataFolder, "save");
        var ids = Path.Combine(context.DataFolder, "ids.txt");
        // Run 0 prepares the damage and returns. The ids go to a file next to the save folder, not
        // in it, because the next launch has no other way to know them and the save folder must
        // hold the game's own files.
        if (context.Run == 0)
        {
            var saved = Enumerable.Range(0, 4).Select(_ => saves.Save(MenuScenarios.TempLook(), null, -1)!).ToArray();
            Assert.Equal(SaveIds.TEMP_ID, saves.Save(MenuScenarios.TempLook(), SaveIds.TEMP_ID, 0));
            File.WriteAllLines(ids, saved);
            // Thirteen bytes replace the last character's whole archive, so its file still exists
            // under the right name but can't be loaded.
            File.WriteAllBytes(Path.Combine(save, saved[^1] + ".glm"), [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 1, 2, 3]);
            // Deleted last, after every save of this run, so that no later save here writes the
            // list again.
            File.Delete(Path.Combine(save, "metadata.json"));
            return;
        }
        var all = File.ReadAllLines(ids);
        player.Expect("could not load");
        player.Expect("Error while loading chracter");
        player.Expect("characterOk: False");
        // All four saved ids and the temp one must return, the damaged one included, since its
        // file is still there. Both sides are sorted because the order isn't part of what is
        // promised.
        Assert.Equal(all.Append(SaveIds.TEMP_ID).Order(), saves.GetSaveIDs().Order());
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        player.StepUntil(() => book.characterPicturePositions[4].CanBeSelected(), 600, "temp beside the book");
        MenuWalk.OpenSavedPage(player, root);
        var slots = book.characterPicturePositions;
        bool Unloadable(CharacterPicturePosition slot) => slot.characterPicture?.showsUnloadableCharacter ?? false;
        // With the list gone the damaged character may sit in any of the four slots, so the wait
        // counts three selectable ones and one unloadable, and the index is searched for
        // afterwards.
        player.StepUntil(() => slots.Take(4).Count(s => s.CanBeSelected()) == 3 && slots.Take(4).Any(Unloadable), 900, "three saved characters and the damaged one's frame");
        var damaged = Array.FindIndex(slots[..4], Unloadable);
        var delete = slots[damaged].deleteButton!;
        player.StepUntil(() => delete.IsShowing() && delete.IsEnabled(), 600, "the damaged character's delete button");
        player.Wait(0.4f);
        player.Screenshot(context.Output("run1-01-back-in-the-book.png"));
        Assert.True(slots[damaged].characterPicture!.isShowing, "the damaged character's frame is hidden");

        // Deleting takes a held press, not a tap: the finger stays down on the button through the
        // wait and lifts after it.
        player.Press(MenuScenarios.OnScreen(root.cameraManager!.mainCamera!, delete.Transform.Position));
        player.Wait(1.6f);
        player.Release();
        player.StepUntil(() => !book.IsDeletingCharacter() && !book.IsMovingPictures(), 600, "the deletion");
        player.Wait(0.5f);
        player.Screenshot(context.Output("run1-02-damaged-one-deleted.png"));
        // all[..^1] drops the last id, the one whose archive was overwritten. The list, the file
        // and the page must agree that it alone is gone.
        Assert.Equal(all[..^1].Append(SaveIds.TEMP_ID).Order(), saves.GetSaveIDs().Order());
        Assert.False(File.Exists(Path.Combine(save, all[^1] + ".glm")));
        Assert.Equal(3, slots.Take(4).Count(s => s.CanBeSelected()));
    }
}
