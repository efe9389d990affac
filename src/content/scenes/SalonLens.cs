using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The magnifier of the face stations: a lens on a stem that drops in front of the face, its camera and its bulbs.</summary>
public static class SalonLens
{
    const float Radius = 0.6f;

    /// <summary>The share of the glass's radius inside its cream rim, where the face shows; the rim is whole beyond it.</summary>
    /// <remarks>The lens camera frames that window alone, so no pixel is shaded that the rim covers.</remarks>
    public const float PictureRadius = 0.94f;

    // Where the bulbs sit on their picture, and how far their halos reach at the most, in shares of its half size.
    const float BulbCircle = 0.76f, BulbReach = 0.2f;

    // The lens camera's view of the whole glass, narrowed to the window inside the rim.
    const float GlassFieldOfView = 18f;

    public static ZoomManager Build(Transform? parent = null)
    {
        var node = new Node("Magnifier", parent);
        var lensBase = new Node("MagnifierBase", node.Transform);
        lensBase.Transform.LocalPosition = new Vector3(0f, 1.6f, -0.3f);
        var travel = new Node("MagnifierTravel", lensBase.Transform);
        travel.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var root = new Node("MagnifierRoot", node.Transform) { Layer = ShellLayers.Lens };
        // Parked one unit above its top until a station wants it.
        root.Transform.LocalPosition = new Vector3(0f, 1.6f + 1.3f + 1f, -0.3f);
        var disc = ShellMeshes.Disc(Radius, 64, "lens", Radius * PictureRadius);
        var glass = new Node("Glass", root.Transform) { Layer = ShellLayers.Lens };
        var glassRenderer = glass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = disc;
            r.SharedMaterial = new Material(ShellShaders.Lens, "lens");
            r.SharedMaterial.SetFloat("_PictureRadius", PictureRadius);
        });
        var area = glass.AddComponent<MeshCollider>(c => c.Mesh = disc);
        // The opaque glass hides the face behind it from the salon's camera. A disc as large as the glass is filled
        // first, so that the depth test turns away the character and the walls there before they are shaded. It lies
        // between the bulbs and the stem, so the bulbs' halo, drawn over the glass from behind it, still passes; and
        // a few pixels inside the glass's edge, so it never shows past it.
        var middle = new Node("GlassMiddle", glass.Transform) { Layer = ShellLayers.Lens };
        middle.Transform.LocalPosition = new Vector3(0f, 0f, -0.0075f);
        middle.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Disc(Radius * 0.99f, 64, "lens middle");
            r.SharedMaterial = new Material(EngineShaders.Unlit, "lens middle") { Color = Color.Hex("#bfe8d6") };
            // What only shows over the face (the locks' shadow) is left out while the glass hides all of it.
            r.CoversWhatIsBehind = true;
        });
        var bulbs = new Node("Bulbs", root.Transform) { Layer = ShellLayers.Lens };
        bulbs.Transform.LocalPosition = new Vector3(0f, 0f, -0.005f);
        var bulbRenderer = bulbs.AddComponent<MeshRenderer>(r =>
        {
            // The bulbs and their halos lie in a band round the glass, within a fifth of the picture's half size of
            // the bulbs' circle (see lenslights.glsl): only that band is drawn.
            r.Mesh = ShellMeshes.Ring(Radius * 2.9f, Radius * 2.9f, BulbCircle - BulbReach, BulbCircle + BulbReach, 64, "lens bulbs");
            r.SharedMaterial = new Material(ShellShaders.LensLights, "lens bulbs");
        });
        var stem = new Node("Stem", root.Transform) { Layer = ShellLayers.Lens };
        stem.Transform.LocalPosition = new Vector3(0f, Radius + 1.2f, -0.01f);
        stem.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(0.09f, 2.4f, "lens stem");
            r.SharedMaterial = new Material(EngineShaders.UnlitTransparent, "lens stem") { Color = Color.Hex("#ff6f61") };
        });
        var lensCamera = new Node("LensCamera", node.Transform);
        lensCamera.Transform.LocalPosition = new Vector3(0f, 1.55f, 2.3f);
        lensCamera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var camera = lensCamera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 2f * MathF.Atan(PictureRadius * MathF.Tan(GlassFieldOfView * MathF.PI / 360f)) * 180f / MathF.PI;
            c.NearClipPlane = 2.65f;
            c.FarClipPlane = 30f;
            c.BackgroundColor = Color.Hex("#bfe8d6");
            c.CullingMask = ~((1 << ShellLayers.Lens) | (1 << ShellLayers.Gui));
            // The glass shows the round middle of the picture only.
            c.ShowsInscribedEllipseOnly = true;
        });
        return node.AddComponent<ZoomManager>(z =>
        {
            z.magnifyingCamera = camera;
            z.followDragger = true;
            z.horizontalSpring = new FloatSpring { toTarget = 100f, damp = 20f };
            z.verticalSpring = new FloatSpring { toTarget = 90f, damp = 14f };
            z.magnifierRoot = root.Transform;
            z.magnifierBase = lensBase.Transform;
            z.magnifierOffsetTransform = travel.Transform;
            z.magnifierRenderer = glassRenderer;
            // Flat once fully down, so a finger on the glass lands where the face shows.
            z.magnifyingCurve = Curve.Smooth((0f, 0.35f), (0.7f, 0.2f), (1f, 0f));
            z.zoomArea = area;
            z.lightsRenderer = bulbRenderer;
            z.lightsAppearCurve = Curve.Smooth((0f, 0f), (0.6f, 1.1f), (1f, 1f));
            z.lightDisapearCurve = Curve.Smooth((0f, 0f), (1f, 1f));
            z.activateSound = ShellSounds.Effect("magnifier-down", 0.8f);
            z.lightOnSound = ShellSounds.Effect("magnifier-lights", 0.6f);
        });
    }
}
