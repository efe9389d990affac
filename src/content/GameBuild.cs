using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The build: every scene by its index and every template by name, registered before the first scene loads.</summary>
public static class GameBuild
{
    /// <summary>Registers scenes and templates; the host calls it once at start-up.</summary>
    public static void Register()
    {
        ServiceContent.Register();
        Scenes.Register(0, "IntroVideo", EmptyScene);
    }

    static void EmptyScene()
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new System.Numerics.Vector3(-3f * SalonDecor.CornerSpacing, 1.4f, 2.3f);
        camera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        SalonDecor.Build();
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 30f;
            c.BackgroundColor = Color.Hex("#fff6e6");
        });
    }
}
