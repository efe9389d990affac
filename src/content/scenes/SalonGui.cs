using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's screen GUI: its camera, the full-screen fade, the back button and the page dots.</summary>
/// <remarks>The GUI stands far above the salon, on a layer of its own, so that only its camera sees it.</remarks>
public static class SalonGui
{
    /// <summary>Where the GUI camera looks from: 500 units above the salon, beyond the main camera's reach.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 500f, 10f);

    /// <summary>An orthographic camera 10 units high, looking along -z and drawn over the main camera.</summary>
    public static Camera Camera(Transform? parent = null)
    {
        var node = new Node("GUI Camera", parent);
        node.Transform.Position = CameraPosition;
        node.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        return node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 20f;
            c.Depth = 10f;
            c.ClearFlags = CameraClear.Depth;
            c.CullingMask = 1 << ShellLayers.Gui;
        });
    }

    /// <summary>The fade, in front of the GUI camera so that it covers everything; it starts the scene covered.</summary>
    public static OverlayTransition Overlay(Camera guiCamera)
    {
        var node = new Node("Overlay", guiCamera.Transform) { Layer = ShellLayers.Gui };
        node.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(40f, 40f, "overlay");
            r.SharedMaterial = new Material(ShellShaders.Overlay, "overlay") { Color = Color.White };
        });
        return node.AddComponent<OverlayTransition>();
    }

    /// <summary>The salon's GUI manager with its back button and dots; the lead adds the category panel and item menu.</summary>
    public static SalonGUIManager Build(Camera guiCamera)
    {
        var root = new Node("SalonGUI") { Layer = ShellLayers.Gui };
        root.Transform.Position = CameraPosition with { Z = 0f };
        var overlay = Overlay(guiCamera);
        var back = BackButton(root.Transform, guiCamera);
        var dots = Dots(root.Transform, guiCamera);
        return root.AddComponent<SalonGUIManager>(g =>
        {
            g.guiCamera = guiCamera;
            g.overlay = overlay;
            g.backButton = back;
            g.dots = dots;
            g.buttons = [back];
        });
    }

    /// <summary>The round back arrow in the top left corner; a release on it leaves the salon.</summary>
    public static UiAnimationCurveButton BackButton(Transform parent, Camera guiCamera)
    {
        var node = new Node("BackButton", parent) { Layer = ShellLayers.Gui };
        var graphics = new Node("BackButtonGraphics", node.Transform) { Layer = ShellLayers.Gui };
        graphics.Transform.LocalScale = new Vector3(3.2f);
        var shadow = new Node("Shadow", graphics.Transform) { Layer = ShellLayers.Gui };
        shadow.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        shadow.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("ui/back-button-shadow"));
        var face = new Node("Face", graphics.Transform) { Layer = ShellLayers.Gui };
        face.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("ui/back-button"));
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.85f, 0.85f, 0.2f));
        node.AddComponent<ViewportAnchor3D>(a =>
        {
            a.ViewportCamera = guiCamera;
            a.XAnchor = 0;
            a.YAnchor = 2;
            a.dist = 10f;
            a.useSafeArea = true;
            // The left edge is world +x for a camera looking along -z: inwards is -x, downwards is -y.
            a.Anchor = new Vector2(-0.62f, -0.62f);
        });
        return node.AddComponent<UiAnimationCurveButton>(b =>
        {
            b.buttonTransform = graphics.Transform;
            b.ccCollider = box;
            b.removeByPress = true;
            b.inSound = ShellSounds.Effect("ui-button-in", 0.7f);
            b.outSound = ShellSounds.Effect("ui-button-out", 0.6f);
            b.pressSound = ShellSounds.Effect("ui-back-press", 0.8f);
            b.appearSound = ShellSounds.Effect("ui-button-appear", 0.7f);
            // Shares from 0 to 1: a button's curves are clamped, so the pop's feel lives in the ease.
            b.scaleInCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            b.scaleOutCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            b.appearCurve = new Curve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f, 0f, 0f));
            b.removeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            b.removeByPressCurve = new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.5f, 0f));
        });
    }

    /// <summary>The row of dots along the bottom, one per multi-station, with the strip that takes taps.</summary>
    public static DotManager Dots(Transform parent, Camera guiCamera)
    {
        var node = new Node("Dots", parent) { Layer = ShellLayers.Gui };
        node.AddComponent<ViewportAnchor3D>(a =>
        {
            a.ViewportCamera = guiCamera;
            a.XAnchor = 1;
            a.YAnchor = 0;
            a.dist = 10f;
            a.useSafeArea = true;
            a.Anchor = new Vector2(0f, 0.42f);
        });
        var dot = new Node("Dot", node.Transform) { Layer = ShellLayers.Gui };
        dot.Transform.LocalScale = new Vector3(3.6f);
        dot.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("salon/cutting/page-dot");
            s.SharedMaterial = new Material(EngineShaders.Sprite, "page dot");
        });
        var strip = new Node("DotStrip", node.Transform) { Layer = ShellLayers.Gui };
        var box = strip.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 0.6f, 0.2f));
        return node.AddComponent<DotManager>(d =>
        {
            d.dotPrefab = dot.Transform;
            d.movingDotColor = Color.Hex("#ffc53d");
            d.touchCollider = box;
            d.dotsScreenSpace = 0.75f;
            d.draggedScale = 1.3f;
        });
    }
}
