using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The first scene: a quiet cream screen while the intro movie is asked for, then on to the menu through the loader.</summary>
public static class IntroScene
{
    public static void Build()
    {
        var camera = new Node("Intro Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = SceneBasics.CameraLocalPosition;
        camera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        camera.AddComponent<Camera>(c => c.BackgroundColor = Color.Hex("#fff6e6"));
        new Node("IntroManager").AddComponent<IntroManager>();
    }
}
