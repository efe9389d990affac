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
        CaptureScene.Register();
        ShellBuild.Startup();
    }
}
