using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The build: every scene by its index and every template by name, registered before the first scene loads.</summary>
public static class GameBuild
{
    /// <summary>Registers scenes and templates and runs the start-up hooks; the host calls it once at start-up.</summary>
    public static void Register()
    {
        ShellBuild.Register();
        Scenes.Register((int)SceneType.MainMenu, "StartScreen", MenuStandIn);
        Scenes.Register((int)SceneType.Salon, SalonScene.Name, SalonScene.Build);
        ShellBuild.Startup();
    }

    /// <summary>Until the book is in the build, the start screen takes the child straight to the salon.</summary>
    static void MenuStandIn()
    {
        SceneBasics.Build();
        new Node("To the salon").AddComponent<SceneForwarder>(f => f.Target = (int)SceneType.Salon);
    }
}
