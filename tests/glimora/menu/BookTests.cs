/*
 * Follows whole user actions through the book: opening it, saving "temp", deleting, turning pages
 * and changing section. Each test loads a BookFixture with a chosen number of saves, calls the
 * loader or the book as a click would, and steps frames until the book has settled. The results
 * are then compared on several sides, such as the save list, the page number and the pictures in
 * the places. Failures of the disk are produced by blocking the side file that an atomic write
 * needs.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class BookTests
{
    [Fact]
    public void The_book_opens_on_the_pre_made_section_with_four_characters_and_temp_beside_it()
    {
        using var f = BookFixture.Load(saved: 2, temp: true);
        Assert.True(BookFixture.StepUntil(() => f.slots.Take(4).All(s => s.CanBeSelected()) && f.slots[4].CanBeSelected()));
        Assert.Equal(BookSelectionMode.PreMadeContent, f.loader.bookSelectionMode);
        Assert.Equal("test-look-0", f.slots[0].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
        Assert.Equal("temp", f.SideCharacter!.characterSpawn!.GetDisplayedCharacterData()!.name);
        var shown = f.slots[0].characterPicture!.characterSpawn!.currentCharacterInstance!;
        // The shown instance must point back to the spawn that holds it.
        Assert.Same(f.slots[0].characterPicture!.characterSpawn, shown.characterSelectSpawn);
    }

    /// <summary>
    /// A saved section has room for one more character, so the count is saved / 4 + 1 after the
    /// save. With 2 saved, 3 / 4 + 1 = 1 page; with 3 saved, the fourth fills the page, 4 / 4 + 1 =
    /// 2, and the next arrow must show.
    /// </summary>
    [Theory]
    [InlineData(2, "1/1", false)]
    [InlineData(3, "1/2", true)]
    public void Saving_from_the_pre_made_section_turns_to_the_saved_page_and_counts_pages_as_they_will_be(int saved, string number, bool nextArrow)
    {
        using var f = BookFixture.Load(saved, temp: true);
        Assert.True(BookFixture.StepUntil(() => f.slots[4].CanBeSelected() && f.PageSettled()));
        f.loader.SaveCharacterClicked();
        // The click only asks for the save, which runs later; the section and page number must
        // already show the result before a frame has passed.
        Assert.True(f.loader.willSave);
        Assert.Equal(BookSelectionMode.Saved, f.loader.bookSelectionMode);
        Assert.Equal(number, f.pageNumber.text);
        Assert.True(BookFixture.StepUntil(() => !f.loader.willSave && f.PageSettled()));
        Assert.Equal(number, f.pageNumber.text);
        Assert.False(f.saves.Exists("temp"));
        Assert.Equal(saved + 1, f.saves.GetSaveIDs().Count);
        // Waits for a fade to end, as the arrow stays enabled until it has faded out. The result
        // is not checked here; the next line decides.
        BookFixture.StepUntil(() => !f.staticPage.NextArrowIsFading(), 120);
        Assert.Equal(nextArrow, f.staticPage.pageArrowRenderers.nextArrow.IsEnabled());
        Assert.Same(f.slots[saved].characterPicture, f.slots[saved].characterPicture);
        Assert.True(BookFixture.StepUntil(() => f.slots[saved].CanBeSelected() && !f.book.IsMovingPictures()));
        // The new character takes the first free place, at index saved, and has been given an id
        // of its own.
        Assert.NotEqual("temp", f.slots[saved].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
    }

    [Fact]
    public void The_page_count_never_counts_a_page_past_the_hundredth_character()
    {
        using var f = BookFixture.Load(saved: 99, temp: true, premade: 4);
        Assert.True(BookFixture.StepUntil(() => f.slots[4].CanBeSelected() && f.PageSettled()));
        f.loader.SaveCharacterClicked();
        // 100 characters fill 25 pages of 4. Room for one more would make it 26, but the save list
        // is full at 100, so the count stops at 25.
        Assert.Equal(25, f.book.PageNumberTotal());
        Assert.True(BookFixture.StepUntil(() => !f.loader.willSave && f.PageSettled()));
        Assert.Equal(100, f.saves.GetSaveIDs().Count);
        Assert.Equal("25/25", f.pageNumber.text);
        Assert.False(f.saves.CanSave() && f.slots[4].CanBeSelected());
    }

    [Fact]
    public void A_save_that_fails_keeps_temp_its_name_and_its_picture_beside_the_book()
    {
        using var f = BookFixture.Load(saved: 1, temp: true);
        Assert.True(BookFixture.StepUntil(() => f.slots[4].CanBeSelected() && f.PageSettled()));
        var side = f.SideCharacter;
        // A folder at the side path keeps the atomic write from creating its file there, so
        // writing the list fails while the rest of the save folder still works.
        Directory.CreateDirectory(AtomicFile.SidePath(Path.Combine(f.folder, "save", "metadata.json")));
        f.loader.SaveCharacterClicked();
        // willSave is also cleared when the save fails, so this wait ends in both cases.
        Assert.True(BookFixture.StepUntil(() => !f.loader.willSave && f.PageSettled()));
        Assert.True(f.saves.Exists("temp"));
        // The same picture object must still be in the side place, not a new one showing the same
        // character.
        Assert.Same(side, f.SideCharacter);
        Assert.Equal("temp", side!.characterSpawn!.GetDisplayedCharacterData()!.name);
        Assert.Equal("1/1", f.pageNumber.text);
    }

    [Fact]
    public void A_delete_that_fails_slides_nothing_and_shows_the_page_again_while_one_that_works_slides_the_rest_along()
    {
        using var f = BookFixture.Load(saved: 3, temp: false);
        f.loader.SavedContentClicked();
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots.Take(3).All(s => s.CanBeSelected())));
        // Takes all four places, the empty fourth included, because a delete moves that picture
        // too.
        var before = f.slots.Take(4).Select(s => s.characterPicture).ToArray();
        var ids = f.saves.GetSaveIDs();

        var list = Path.Combine(f.folder, "save", "metadata.json");
        Directory.CreateDirectory(AtomicFile.SidePath(list));
        // Calls the book directly, without the hold on the button, which has its own test.
        f.book.OnDelete(f.slots[1]);
        Assert.True(BookFixture.StepUntil(() => !f.book.IsDeletingCharacter()));
        Assert.Equal(ids, f.saves.GetSaveIDs());
        Assert.Equal(before, f.slots.Take(4).Select(s => s.characterPicture));
        Assert.True(BookFixture.StepUntil(() => f.slots[1].CanBeSelected()));
        Assert.Equal(ids[1], f.slots[1].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
        // The picture must be back at full size after the failed delete, not left shrunk.
        Assert.Equal(1f, f.slots[1].characterPicture!.scaleFactor, 3);

        // With the folder gone the list can be written again, so the same delete now succeeds.
        Directory.Delete(AtomicFile.SidePath(list));
        using (var log = new CharacterFixture.LogCapture())
        {
            f.book.OnDelete(f.slots[1]);
            Assert.True(BookFixture.StepUntil(() => !f.book.IsDeletingCharacter()));
            // The emptied last place of a short page simply stays empty.
            Assert.DoesNotContain(log.Messages, m => m.StartsWith("Cant load Character"));
        }
        Assert.Equal([ids[0], ids[2]], f.saves.GetSaveIDs());
        // The picture objects move, not just their contents: the third slides into place 1, and
        // the deleted character's picture is used again in the last place, 3.
        Assert.Same(before[2], f.slots[1].characterPicture);
        Assert.Same(before[1], f.slots[3].characterPicture);
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots[1].CanBeSelected()));
        Assert.Equal(ids[2], f.slots[1].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
    }

    /// <summary>A damaged archive, or a record naming no model, leaves an empty frame that says why in the log and can still be deleted.</summary>
    [Theory]
    [InlineData("a damaged archive")]
    [InlineData("a model that does not exist")]
    public void A_saved_character_that_cannot_be_shown_keeps_a_frame_with_a_delete_button_and_is_deleted_by_it(string what)
    {
        using var f = BookFixture.Load(saved: 3, temp: false);
        var ids = f.saves.GetSaveIDs();
        if (what == "a damaged archive")
        {
            // Starts like a gzip stream but ends after seven bytes, before the ten bytes of a gzip
            // header are complete, so no record can be read.
            File.WriteAllBytes(Path.Combine(f.folder, "save", ids[1] + ".glm"), [0x1f, 0x8b, 8, 0, 1, 2, 3]);
        }
        else
        {
            var look = BookFixture.Look();
            look.characterId = (CharacterId)99;
            // Saving under an existing id replaces that character and keeps both the id and its
            // place in the list.
            Assert.Equal(ids[1], f.saves.Save(look, ids[1], 1));
        }
        // Starts before the book opens, so that messages logged while the page loads are caught.
        using var log = new CharacterFixture.LogCapture();
        f.book.OnGotoCharacterSelect();
        f.loader.SavedContentClicked();
        var unloadable = f.slots[1];
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots[0].CanBeSelected() && f.slots[2].CanBeSelected() && (unloadable.characterPicture?.showsUnloadableCharacter ?? false)), what);
        // A damaged archive may be reported by either of two messages, depending on where the load
        // gives up; the missing model has one message that names its id.
        Assert.Contains(log.Messages, m => what == "a damaged archive" ? m.StartsWith("characterOk: False", StringComparison.Ordinal) || m.StartsWith("Error while loading chracter", StringComparison.Ordinal) : m.Contains("no character model has the id 99", StringComparison.Ordinal));
        Assert.True(unloadable.characterPicture!.isShowing, "the frame of the unloadable character is hidden");
        Assert.True(BookFixture.StepUntil(() => unloadable.deleteButton!.IsShowing()), "the unloadable character offers no delete button");

        f.book.OnDelete(unloadable);
        Assert.True(BookFixture.StepUntil(() => !f.book.IsDeletingCharacter() && f.PageSettled()));
        Assert.Equal([ids[0], ids[2]], f.saves.GetSaveIDs());
        // The archive must go as well as the list entry, even though it could not be loaded.
        Assert.False(File.Exists(Path.Combine(f.folder, "save", ids[1] + ".glm")));
        Assert.True(BookFixture.StepUntil(() => f.slots[1].CanBeSelected()));
        Assert.Equal(ids[2], f.slots[1].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
    }

    /// <summary>
    /// Covers two ways for old work to overwrite new: clicks during a page turn, and a second
    /// display on a picture whose first has not finished.
    /// </summary>
    [Fact]
    public void A_page_turn_during_a_display_stops_it_and_the_turned_page_keeps_no_stale_character()
    {
        using var f = BookFixture.Load(saved: 0, temp: false);
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots[0].CanBeSelected()));
        f.loader.ForwardClick();
        // No frame passes between the two clicks, so this one arrives while the page turns and is
        // ignored: the page stays at 1 instead of going back to 0.
        f.loader.BackwardsClick();
        Assert.Equal(1, f.loader.preMadePage);
        Assert.True(BookFixture.StepUntil(() => f.PageSettled()));
        // Eight characters make pages 0 and 1, so this click on the last page changes nothing.
        f.loader.ForwardClick();
        Assert.True(BookFixture.StepUntil(() => f.PageSettled()));
        Assert.Equal(1, f.loader.preMadePage);
        Assert.True(BookFixture.StepUntil(() => f.slots.Take(4).All(s => s.CanBeSelected())));
        Assert.Equal(["test-look-4", "test-look-5", "test-look-6", "test-look-7"], f.slots.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));

        var picture = f.slots[0].characterPicture!;
        picture.DisplayCharacter(Task.FromResult<ICharacterData?>(BookFixture.Look("first")), SelectAppearType.None, 0f);
        // Both displays start in the same frame, and the later call must win whatever the order in
        // which they finish.
        picture.DisplayCharacter(Task.FromResult<ICharacterData?>(BookFixture.Look("second")), SelectAppearType.None, 0f);
        Assert.True(BookFixture.StepUntil(() => picture.CanBeSelected() && picture.characterSpawn!.GetDisplayedCharacterData()!.cloth!.clothName == "second", 60));
        // Gives a late end of the first display time to show up before the name is checked again.
        SceneFixture.Step(10);
        Assert.Equal("second", picture.characterSpawn!.GetDisplayedCharacterData()!.cloth!.clothName);
    }

    /// <summary>Turning to the saved section while the pre-made page still builds: the places left empty show no frame.</summary>
    [Fact]
    public void Places_a_turn_empties_while_their_pictures_still_build_show_no_frame()
    {
        using var f = BookFixture.Load(saved: 1, temp: false, backdrop: true);
        // Waits for the first picture alone, so that the turn comes while others are still being
        // built.
        Assert.True(BookFixture.StepUntil(() => f.slots[0].CanBeSelected(), 60));
        // Guards the test itself: a blackout above 0 shows that a picture is still building. If
        // all three were done, the turn would interrupt nothing and the checks below would prove
        // little.
        Assert.True(f.slots.Skip(1).Take(3).Any(s => s.characterPicture!.characterSpawn!.blackoutAmount > 0f), "the page had finished building before the turn");
        f.loader.SavedContentClicked();
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots[0].CanBeSelected()));
        // Ten more frames let a display that was not stopped finish and bring its frame back.
        SceneFixture.Step(10);
        // The one saved character fills place 0, so places 1 to 3 must be empty.
        foreach (var slot in f.slots.Skip(1).Take(3))
        {
            Assert.False(slot.characterPicture!.isShowing, slot.Node.Name + " shows a frame with no character");
        }
    }
}
