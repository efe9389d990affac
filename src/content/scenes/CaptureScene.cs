using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The capture scene, for promotional pictures of the tools: a bare copy of every tool control in a column, and a camera the arrow keys step along it.</summary>
/// <remarks>Nothing in the game loads it; <c>./dev capture</c> opens it.</remarks>
public static class CaptureScene
{
    public const string Name = "MarketingToolCapture";

    /// <summary>Beside the game's scene indices, which it has none of.</summary>
    public const int Index = 10;

    /// <summary>How far the camera stands in front of the copy it shows; the copies stand on their base, so it looks a little up.</summary>
    const float CameraDistance = 1.5f;

    /// <summary>Every station whose controls are copied, in the order the salon shows them.</summary>
    static readonly Func<Station>[] Stations =
    [
        StationContent.Cutting, StationContent.Curling, StationContent.Braiding, StationContent.Colour, StationContent.Bands,
        StationContent.Shower, StationContent.Beard, StationContent.MakeUp, StationContent.Eyelashes, StationContent.FacePaint,
        StationContent.HatsGlasses, StationContent.Accessories, StationContent.Clothes, StationContent.Photo,
    ];

    public static void Register() => Scenes.Register(Index, Name, Build);

    public static void Build()
    {
        var rootNode = new Node("Capture");
        var spawner = new Node("Spawn Tools", rootNode.Transform).AddComponent<MarketingSpawnTools>(s =>
        {
            s.stations = [.. Stations.Select(build => build())];
            s.stepBetweenTools = new Vector3(0f, 2f, 0f);
        });
        rootNode.AddComponent<MarketingToolCapture>(r => r.spawnTools = spawner);

        var rig = new Node("Capture Camera", rootNode.Transform);
        var cameraNode = new Node("Main Camera", rig.Transform) { Tag = "MainCamera" };
        cameraNode.Transform.LocalPosition = new Vector3(0f, 0.22f, CameraDistance);
        cameraNode.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 10f;
            c.BackgroundColor = Color.Hex("#fff6e6");
        });
        rig.AddComponent<MarketingToolCaptureCamera>(c => c.camera = camera);
    }
}
