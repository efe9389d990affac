using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The build: every scene by its index and every template by name, registered before the first scene loads.</summary>
public static class GameBuild
{
    /// <summary>Registers scenes and templates and runs the start-up hooks; the host calls it once at start-up.</summary>
    public static void Register()
    {
        ShellBuild.Register();
        CharacterAssets.Register();
        CharacterTemplate.Register();
        PremadeLooks.Register();
        Scenes.Register((int)SceneType.MainMenu, "StartScreen", MenuStandIn);
        Scenes.Register((int)SceneType.Salon, SalonScene.Name, SalonScene.Build);
        ShellBuild.Startup();
    }

    /// <summary>Until the book is in the build, the start screen shows the salon's corners and a tap enters the salon.</summary>
    static void MenuStandIn()
    {
        var pivot = new Node("Camera Pivot").Transform;
        pivot.LocalPosition = new System.Numerics.Vector3(-3f * SalonDecor.CornerSpacing, 0f, 0f);
        SceneBasics.Build(pivot);
        SalonDecor.Build();
        new Node("Start").AddComponent<StartStandIn>();
    }
}
