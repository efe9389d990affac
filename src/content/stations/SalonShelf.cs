using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The bottom shelf: a plank of station boxes far below the salon, drawn by its own camera over the bottom of the screen.</summary>
/// <remarks>
/// Closed, its camera stands 4.1 above the middle of the panel, so the panel is just below the screen; open, 2.3 above it,
/// so the shelf fills the bottom 28% of the screen. Boxes stand 1 apart; the view is about 3.6 to 4.8 wide.
/// </remarks>
public static class SalonShelf
{
    public static readonly Vector3 Position = new(0f, -500f, 0f);
    public const float CameraClosedY = 4.1f;
    public const float CameraOpenY = 2.3f;
    public const float CameraHalfHeight = 3.2f;

    public static StationCategoryPanel Build(SalonGUIManager gui)
    {
        StationLayers.Define();
        var root = new Node("Shelf") { Layer = StationLayers.Shelf };
        root.Transform.Position = Position;
        var row = new Node("BoxStart", root.Transform) { Layer = StationLayers.Shelf };
        // The boxes and their plank sit in the middle of the cream panel, with as much cream above them as below.
        row.Transform.LocalPosition = new Vector3(0f, -0.21f, 0f);

        var cameraNode = new Node("Shelf Camera", root.Transform) { Layer = StationLayers.Shelf };
        cameraNode.Transform.LocalPosition = new Vector3(0f, CameraClosedY, 10f);
        cameraNode.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = CameraHalfHeight;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 20f;
            c.Depth = 5f;
            c.ClearFlags = CameraClear.Depth;
            c.CullingMask = 1 << StationLayers.Shelf;
        });

        Backdrop(root.Transform);
        var area = new Node("ScrollArea", root.Transform) { Layer = StationLayers.Shelf };
        var collider = area.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 0.1f, 0f);
            b.Size = new Vector3(60f, 1.8f, 0.5f);
        });

        var panel = root.AddComponent<StationCategoryPanel>(p =>
        {
            p.boxStartPos = row.Transform;
            p.categoryPanelCamera = camera;
            p.categoryPanelCollider = collider;
            p.openingTime = 0.25f;
            p.closingTime = 0.25f;
            p.cameraOpenPosition = CameraOpenY;
            p.cameraClosedPosition = CameraClosedY;
            p.mainCameraOpenOffset = 0.5f;
            p.autoCloseTimeOnBoxSelect = 0.5f;
            p.swipeThreshold = 0.02f;
        });
        gui.stationCategoryPanel = panel;
        return panel;
    }

    /// <summary>A cream panel behind the boxes and a wooden plank for them to stand on, wide enough for any scroll.</summary>
    static void Backdrop(Transform root)
    {
        var panel = new Node("Backdrop", root) { Layer = StationLayers.Shelf };
        panel.Transform.LocalPosition = new Vector3(0f, -0.05f, -1f);
        panel.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(80f, 1.9f, "shelf backdrop");
            r.SharedMaterial = new Material(EngineShaders.Unlit, "shelf backdrop") { Color = Color.Hex("#fff6e6") };
        });
        var edge = new Node("BackdropEdge", root) { Layer = StationLayers.Shelf };
        edge.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.99f);
        edge.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(80f, 0.05f, "shelf backdrop edge");
            r.SharedMaterial = new Material(EngineShaders.Unlit, "shelf backdrop edge") { Color = Color.Hex("#e0a066") };
        });
        for (var i = -10; i <= 10; i++)
        {
            var plank = new Node("Plank " + i, root) { Layer = StationLayers.Shelf };
            plank.Transform.LocalPosition = new Vector3(i * 3.98f, -0.19f, -0.5f);
            plank.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("shelf/shelf-board"));
        }
    }
}
