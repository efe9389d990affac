using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>A child's way through the menus: the start screen, the book and its tabs, and back out of the salon.</summary>
public static class MenuWalk
{
    /// <summary>Waits for the start screen's buttons after the logo's intro.</summary>
    public static MainMenuManager AtStartScreen(Player player)
    {
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        player.Wait(0.5f);
        return MainMenuManager.Instance!;
    }

    /// <summary>Taps start and waits for the book with four characters on its page.</summary>
    public static CharacterSelectBook OpenBook(Player player, MainMenuManager root)
    {
        var gui = root.guiManager!;
        player.Tap(SalonWalk.OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), holdFrames: 3);
        var book = root.characterSelectBook!;
        player.StepUntil(() => root.cameraMovement!.moveTime >= 1f && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 900, "four characters on the first page");
        return book;
    }

    /// <summary>Taps the salon's back button and waits for the book to open again.</summary>
    public static MainMenuManager LeaveTheSalon(Player player)
    {
        var gui = Game.Instance!.guiManager!;
        player.Tap(SalonWalk.OnScreen(gui.guiCamera!, gui.backButton!.Transform.Position), holdFrames: 3);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu && MainMenuManager.Instance is { } m && SharedGameState.currentLocationType == LocationType.CharacterSelect && m.characterSelectBook!.flipPageState == CharacterSelectBook.FlipPageState.None, 1200, "the book after the salon");
        return MainMenuManager.Instance!;
    }

    /// <summary>Taps the heart tab and waits for the saved characters' page.</summary>
    public static void OpenSavedPage(Player player, MainMenuManager root)
    {
        var book = root.characterSelectBook!;
        var tabs = book.buttonBookmarkSection!;
        var heart = tabs.tabs.Single(t => t.tabType == BookSelectionMode.Saved).transform!;
        player.Tap(SalonWalk.OnScreen(root.cameraManager!.mainCamera!, tabs.Transform.Position with { Y = heart.Position.Y }), holdFrames: 3);
        player.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && root.characterLoader!.bookSelectionMode == BookSelectionMode.Saved && book.characterPicturePositions[0].CanBeSelected(), 900, "the saved page");
        player.Wait(0.4f);
    }
}
