using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The build: every scene by its index and every template by name, registered before the first scene loads.</summary>
public static class GameBuild
{
    /// <summary>Registers scenes and templates and runs the start-up hooks; the host calls it once at start-up.</summary>
    public static void Register()
    {
        ServiceContent.Register();
        ShellBuild.Register();
        CharacterAssets.Register();
        CharacterTemplate.Register();
        MainMenuScene.Register();
        Scenes.Register((int)SceneType.MainMenu, MainMenuScene.Name, () => MainMenuScene.Steps(waitForSong: true));
        Scenes.Register((int)SceneType.Salon, SalonScene.Name, SalonScene.Build);
        // A child goes back to the salon again and again and waits for it each time; the book draws its few pictures quickly.
        Pictures.KeepAfterScene((int)SceneType.Salon);
        CaptureScene.Register();
        ShellBuild.Startup();
    }
}
