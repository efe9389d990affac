using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The per-scene framework objects the menu and the salon both need: main camera, touch, sound and aspect.</summary>
/// <remarks>
/// The scene's root (the salon's or the menu's) is added by the scene itself; it must be built first, since the
/// order in which a scene's masters are built is their tick order.
/// </remarks>
public static class SceneBasics
{
    /// <summary>The camera's place under the sliding pivot: level, 2.3 in front of the chair's row, at head height.</summary>
    public static readonly Vector3 CameraLocalPosition = new(0f, 1.4f, 2.3f);

    /// <summary>What <see cref="Build"/> made, for the scene to wire into its root.</summary>
    public readonly record struct Pieces(Camera MainCamera, SimplyTouch Touch, SimplyAudio Audio, AspectManager Aspect);

    /// <summary>Builds the main camera (under <paramref name="cameraParent"/> when given) and the framework services.</summary>
    public static Pieces Build(Transform? cameraParent = null)
    {
        var camera = MainCamera(cameraParent);
        var services = new Node("Framework").Transform;
        return new Pieces(camera, Touch(services, camera), Audio(services, camera), Aspect(services, camera));
    }

    /// <summary>Perspective, 50° high, looking along −z; world +x is the screen's left.</summary>
    public static Camera MainCamera(Transform? parent)
    {
        var node = new Node("Main Camera", parent) { Tag = "MainCamera" };
        node.Transform.LocalPosition = CameraLocalPosition;
        node.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        node.AddComponent<AudioListener>();
        return node.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 30f;
            c.BackgroundColor = Color.Hex("#fff6e6");
        });
    }

    /// <summary>The mouse reaches the game as fingers, so the finger source is forced on every device.</summary>
    public static SimplyTouch Touch(Transform parent, Camera camera) =>
        new Node("SimplyTouch", parent).AddComponent<SimplyTouch>(t =>
        {
            t.ForceTouchMode = true;
            t.MainCamera = camera;
        });

    /// <summary>Ten effect sources in turn and five loop sources; the salon ambience holds one loop source all the time.</summary>
    public static SimplyAudio Audio(Transform parent, Camera camera) =>
        new Node("SimplyAudio", parent).AddComponent<SimplyAudio>(a =>
        {
            a.EffectSrcCount = 10;
            a.LoopSrcCount = 5;
            a.mainCamera = camera;
        });

    /// <summary>Portrait limits: 3:4 reads 0 and 1:2.1 reads 1.</summary>
    public static AspectManager Aspect(Transform parent, Camera camera) =>
        new Node("AspectManager", parent).AddComponent<AspectManager>(a =>
        {
            a.portraint = true;
            a.mainCamera = camera;
        });
}
