/*
 * Drives the main menu frame by frame and checks where the back key and a picked character lead.
 * The flow tests load the book scene, start a move and step until it has ended, because input
 * during a move is treated differently from input after it. The last test checks on its own how a
 * device id is split for display.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class MenuFlowTests
{
    /// <summary>
    /// Press and release each get a frame of their own, so that two calls in a row count as two
    /// presses.
    /// </summary>
    static void Escape()
    {
        Input.KeyDown(Key.Escape);
        SceneFixture.Step();
        Input.KeyUp(Key.Escape);
        SceneFixture.Step();
    }

    [Fact]
    public void The_back_key_returns_from_the_book_is_ignored_during_a_move_and_quits_from_the_start_screen()
    {
        using var f = BookFixture.Load(saved: 0, temp: false);
        Assert.True(f.root.IsInStartScreen());
        f.root.GotoCharacterSelect();
        // Pressed while the move to the character select is still running, so the move must go on
        // unchanged.
        Escape();
        Assert.Equal(MainMenuManager.TransitionType.CharacterSelect, f.root.transitionType);
        Assert.True(BookFixture.StepUntil(() => !f.root.IsInTransition(), 90));
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
        Assert.Equal("CharacterSelect", Tracking.General.AppLocationContext);

        Escape();
        Assert.Equal(MainMenuManager.TransitionType.StartScreen, f.root.transitionType);
        Escape();
        Assert.False(App.IsQuitting);
        Assert.True(BookFixture.StepUntil(() => !f.root.IsInTransition(), 90));
        Assert.True(f.root.IsInStartScreen());
        Escape();
        Assert.True(App.IsQuitting);
    }

    [Fact]
    public void Picking_the_character_beside_the_book_hands_its_model_and_data_to_the_salon()
    {
        using var f = BookFixture.Load(saved: 0, temp: true);
        Assert.True(BookFixture.StepUntil(() => f.slots[4].CanBeSelected() && f.slots[0].CanBeSelected()));
        Assert.True(f.loader.SelectCharacter(4));
        Assert.Equal(MainMenuManager.TransitionType.Salon, f.root.transitionType);
        Assert.Equal("temp", CharacterManager.characterDataToLoad!.name);
        Assert.Equal("Character_A", CharacterManager.characterPrefabToLoad!.Node.Name);
        Assert.Same(CharacterManager.characterDataToLoad, f.SideCharacter!.characterSpawn!.GetDisplayedCharacterData());
        // The chosen character is held in static state, which would otherwise reach the tests that
        // follow.
        CharacterManager.ClearCharacterToLoad();
    }

    /// <summary>
    /// Up to 18 characters stay on one line. Longer ids break at half their length, rounded down:
    /// 19 characters break after 9, and 36 after 18.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdefgh", "0123456789abcdefgh")]
    [InlineData("0123456789abcdefghi", "012345678\n\r9abcdefghi")]
    [InlineData("00000000-1111-2222-3333-444444444444", "00000000-1111-2222\n\r-3333-444444444444")]
    public void A_long_device_id_is_shown_on_two_lines_at_its_middle(string id, string shown) =>
        Assert.Equal(shown, MainMenuManager.DeviceIdForDisplay(id));
}
