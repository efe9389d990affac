using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The hidden drawing space where make-up and stubble are painted: two paint cameras, six face textures, the brushes and the painting managers.</summary>
/// <remarks>
/// Both cameras stand at x = 0 (so the mirror brush mirrors about the face's middle), look along +z and see half a
/// unit each way: the face texture spans one unit, so drawing units are face texture units and brush sizes read as
/// shares of the face. Their layers are seen by no other camera. The space lies far below the salon.
/// </remarks>
public static class PaintRig
{
    public const int TextureSize = 512;
    public const int PaintLayer = 14;
    public const int EraseLayer = 15;
    public const float CameraSize = 0.5f;
    public const float FarClip = 10f;
    public static readonly Vector3 Origin = new(0f, -60f, 0f);

    /// <summary>Dab diameters of the brush kinds at size 1, in face texture units.</summary>
    public const float SoftDab = 0.05f;
    public const float HardDab = 0.04f;
    // Wider than the beard roots' spacing, and soft: the dabs of neighbouring roots merge into one even shadow of
    // stubble instead of a grid of dots.
    public const float StubbleDab = 0.085f;
    public const float DropletDab = 0.03f;
    /// <summary>The alpha one drawing step gives a drop; a bead sitting a second builds to about half.</summary>
    public const float DropletStep = 0.016f;
    /// <summary>How strongly a clean drop shows against one that carries make-up.</summary>
    public const float WaterShare = 0.3f;
    public const float TextureBrushDab = 0.25f;

    /// <summary>What the salon root and the hair set need of the rig.</summary>
    public sealed record Pieces(PaintManager Paint, PaintingManager Painting, MakeUpAndStubbleManager MakeUpAndStubble);

    public static void DefineLayers()
    {
        Layers.Define(PaintLayer, "Paint");
        Layers.Define(EraseLayer, "PaintErase");
    }

    /// <summary>Builds the rig under a parent; the three managers still have to be handed to the salon root.</summary>
    public static Pieces Build(Transform parent)
    {
        DefineLayers();
        var node = new Node("Paint Rig", parent);
        node.Transform.Position = Origin;
        var paintTexture = Target("paint camera");
        var eraseTexture = Target("erase camera");
        var paintCamera = PaintCamera(node.Transform, "Paint Camera", PaintLayer, paintTexture);
        var eraseCamera = PaintCamera(node.Transform, "Erase Camera", EraseLayer, eraseTexture);
        var makeUp = Bundle(PaintTarget.Makeup);
        var stubble = Bundle(PaintTarget.Stubble);
        var brushes = new Node("Paint Brushes", node.Transform);
        var erasers = new Node("Erase Brushes", node.Transform);
        var paintSet = brushes.AddComponent<PaintBrushes>(b => b.paintBrushes = PaintSet(brushes.Transform, makeUp.brushTexture!));
        var eraseSet = erasers.AddComponent<PaintBrushes>(b => b.paintBrushes = EraseSet(erasers.Transform));
        var paint = node.AddComponent<PaintManager>(m =>
        {
            m.paintCamera = paintCamera;
            m.paintLayer = 1 << PaintLayer;
            m.paintBrushTexture = paintTexture;
            m.eraseCamera = eraseCamera;
            m.eraseLayer = 1 << EraseLayer;
            m.eraseBrushTexture = eraseTexture;
            m.paintTargetManager = new PaintTargetManager { paintTargets = [makeUp, stubble] };
            m.paintBrushes = paintSet;
            m.eraseBrushes = eraseSet;
            m.brushPaintMaterial = new Material(PaintShaders.Stroke, "brush paint");
            m.whipePaintMaterial = new Material(PaintShaders.Stroke, "wipe paint");
            m.brushMergeMaterial = new Material(PaintShaders.Merge, "brush merge");
            m.clearTextureMaterial = new Material(PaintShaders.Clear, "clear texture");
            m.copyTextureMaterial = new Material(PaintShaders.Copy, "copy texture");
        });
        var painting = new Node("Painting", node.Transform).AddComponent<PaintingManager>();
        var makeUpAndStubble = new Node("MakeUp And Stubble", node.Transform).AddComponent<MakeUpAndStubbleManager>(m =>
        {
            m.stubbleAddSettings = PaintBrushSettings.StubbleAdd;
            m.stubbleRemoveSettings = PaintBrushSettings.StubbleRemove;
        });
        return new Pieces(paint, painting, makeUpAndStubble);
    }

    /// <summary>Wires the rig into the salon root.</summary>
    public static void Wire(Game game, Pieces pieces)
    {
        game.paintManager = pieces.Paint;
        game.paintingManager = pieces.Painting;
        game.makeUpAndStubbleManager = pieces.MakeUpAndStubble;
    }

    static RenderTexture Target(string name) => new(TextureSize, TextureSize, 0, name) { FilterMode = FilterMode.Bilinear, WrapMode = WrapMode.Clamp };

    static PaintTargetBudle Bundle(PaintTarget target) => new()
    {
        target = target,
        targetTexture = Target(target + " target"),
        brushTexture = Target(target + " brush"),
        whipeTexture = Target(target + " wipe"),
    };

    static Camera PaintCamera(Transform parent, string name, int layer, RenderTexture target)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = Vector3.Zero;
        // Drawn on request only; with a target and switched off, no frame draws it to the screen.
        return node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = CameraSize;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = FarClip;
            c.CullingMask = 1 << layer;
            c.ClearFlags = CameraClear.Color;
            c.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            c.TargetTexture = target;
            c.Enabled = false;
        });
    }

    static PaintBrushBase[] PaintSet(Transform parent, RenderTexture makeUpStroke) =>
    [
        Line<PaintParticleLineBrush>(parent, PaintBrushType.Gradient, PaintLayer, SoftDab, 0.15f),
        Line<PaintParticleLineBrush>(parent, PaintBrushType.Lipstick, PaintLayer, HardDab, 0.8f),
        Mirror(parent, makeUpStroke),
        Line<PaintParticleLineBrush>(parent, PaintBrushType.stubblePainter, PaintLayer, StubbleDab, 0.15f, grain: 0.55f),
        Droplets<WaterdroppletsMakeupPickupBrush>(parent, PaintBrushType.WaterDroppletsMakeupPickUp, PaintLayer, pickUp: true),
        BrowHairs(parent),
    ];

    static PaintBrushBase[] EraseSet(Transform parent) =>
    [
        Line<PaintParticleLineBrush>(parent, PaintBrushType.Gradient, EraseLayer, SoftDab, 0.2f),
        Line<PaintParticleLineBrush>(parent, PaintBrushType.Lipstick, EraseLayer, HardDab, 0.6f),
        Line<PaintParticleLineBrush>(parent, PaintBrushType.Razor, EraseLayer, 0.075f, 0.7f),
        Line<PaintParticleLineBrush>(parent, PaintBrushType.stubblePainter, EraseLayer, StubbleDab, 0.5f),
        Droplets<PaintParticleActiveBrush>(parent, PaintBrushType.WaterDropplets, EraseLayer, pickUp: false),
    ];

    /// <summary>A brush that emits nothing by itself and lays dabs along each segment; its particles sit on a child.</summary>
    static T Line<T>(Transform parent, PaintBrushType kind, int layer, float dab, float hardness, float grain = 0f) where T : PaintParticleLineBrush, new()
    {
        var node = new Node(kind + " Brush", parent) { Layer = layer };
        var particles = DabSystem(node.Transform, layer, dab, hardness, grain, pickUp: false);
        particles.RateOverTime = 0f;
        particles.PlayOnEnable = false;
        particles.StartLifetime = 1000f;
        particles.StartSpeed = 0f;
        return node.AddComponent<T>(b =>
        {
            b.brushType = kind;
            b.brushParticleSystem = particles;
            // Dabs half a dab apart: a stroke reads as a line, and a slow finger still lays a dab every few frames.
            b.baseSpacing = dab;
        });
    }

    /// <summary>Soft dabs that lay down the chair character's own brow hairs (its brow pattern, set when it sits down) in the colour they are given.</summary>
    static PaintParticleLineBrush BrowHairs(Transform parent)
    {
        var brush = Line<PaintParticleLineBrush>(parent, PaintBrushType.EyebrowHairs, PaintLayer, SoftDab, 0.15f);
        brush.brushParticleSystem!.SharedMaterial!.EnableKeyword("PATTERN");
        return brush;
    }

    /// <summary>The face-paint mirror brush: rainbow dabs under the finger, and behind them the stroke so far, mirrored, so the other cheek follows a step later.</summary>
    /// <remarks>Dabs at the mirrored point instead would leave the finger's own side a step behind, and a tap with nothing under it.</remarks>
    static PaintTexureBrush Mirror(Transform parent, RenderTexture makeUpStroke)
    {
        // This class spaces its dabs an eighth of its size apart, so its dab is large and its settings' sizes small.
        var brush = Line<PaintTexureBrush>(parent, PaintBrushType.HardEdge, PaintLayer, TextureBrushDab, 0.85f);
        // It keeps its own colours: each dab a colour of the rainbow.
        brush.brushParticleSystem!.StartColorRange = Gradient.Of(Color.Hex("#ff6f61"), Color.Hex("#ffc53d"), Color.Hex("#1fa8a0"), Color.Hex("#7cc8f0"), Color.Hex("#a98be8"), Color.Hex("#ffa3c0"));
        var background = new Node("Mirror Background", brush.Transform) { Layer = PaintLayer };
        var material = new Material(PaintShaders.Background, "mirror background");
        material.EnableKeyword("MIRROR");
        material.SetFloat("_Amount", 1f);
        material.SetTexture("_PaintTex", makeUpStroke);
        var renderer = background.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ViewQuad();
            r.SharedMaterial = material;
        });
        brush.backgroundObject = background;
        brush.backgroundRenderer = renderer;
        return brush;
    }

    /// <summary>
    /// Drops thrown down the face while the brush is held: each runs a little way, slows and sits as a bead until it
    /// dries; they live on after the brush lifts.
    /// </summary>
    /// <remarks>
    /// A drawing step paints every live drop where it is now and the stroke keeps what it had, so a drop leaves its
    /// run behind it and a sitting bead builds up: a drop's own alpha is what one step lays down, and stays small.
    /// </remarks>
    static T Droplets<T>(Transform parent, PaintBrushType kind, int layer, bool pickUp) where T : PaintParticleActiveBrush, new()
    {
        var node = new Node(kind + " Brush", parent) { Layer = layer };
        var particles = DabSystem(node.Transform, layer, DropletDab, 0.6f, 0f, pickUp);
        // The emitter's +z turned to point down the face: the cone throws the drops downwards, a little apart.
        particles.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        particles.RateOverTime = 14f;
        particles.PlayOnEnable = true;
        particles.StartLifetime = new MinMax(1.4f, 2.4f);
        particles.Shape = EmitShape.Cone;
        particles.ShapeAngle = 12f;
        particles.ShapeRadius = 0.05f;
        particles.StartSpeed = new MinMax(0.05f, 0.6f);
        // Drag takes a drop's throw away after about speed / 2.5 of a face, and the pull then keeps it creeping down at
        // about 0.025 a second, as a bead that dries from the moment it slows: one that sat on at full strength would
        // build the colour it carries up past what it picked up.
        particles.Drag = 2.5f;
        particles.GravityModifier = 0.006f;
        particles.StartSize = new MinMax(DropletDab * 0.6f, DropletDab * 1.1f);
        // The erasing drops take up more than the carrying ones lay down, so make-up under the water fades as it runs.
        particles.StartColor = new Color(1f, 1f, 1f, pickUp ? DropletStep : 2f * DropletStep);
        particles.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.35f), new GradientAlphaKey(0f, 1f)]);
        // One seed for both: the erasing drops start where the carrying ones do, so colour moves down rather than vanishing.
        particles.Seed = 11;
        return node.AddComponent<T>(b =>
        {
            b.brushType = kind;
            b.brushParticleSystem = particles;
            if (b is WaterdroppletsMakeupPickupBrush pick)
            {
                pick.sampleMakeup = true;
                // Fewer, longer-lived drops as the shower keeps going, so the runs grow.
                pick.lifeTimeCurve = Curve.Linear(0f, 1f, 3f, 1.3f);
                pick.emmisionCurve = Curve.Linear(0f, 1f, 3f, 0.7f);
                pick.sizeCurve = Curve.Linear(0f, 1f, 3f, 1.1f);
            }
        });
    }

    static ParticleSystem DabSystem(Transform parent, int layer, float dab, float hardness, float grain, bool pickUp)
    {
        var node = new Node("Particles", parent) { Layer = layer };
        var material = new Material(PaintShaders.Dab, "brush dab");
        material.SetFloat("_Hardness", hardness);
        material.SetFloat("_Grain", grain);
        if (pickUp)
        {
            material.EnableKeyword("PICKUP_COLOR");
            material.SetFloat("_Water", WaterShare);
        }
        return node.AddComponent<ParticleSystem>(p =>
        {
            p.StartSize = dab;
            p.StartColor = Color.White;
            p.MaxParticles = 2000;
            p.Looping = true;
            p.SharedMaterial = material;
        });
    }

    /// <summary>A quad filling the paint camera's view, its uvs the face's: u along +x, v up.</summary>
    static Mesh ViewQuad()
    {
        var s = CameraSize;
        var mesh = new Mesh("paint view quad");
        mesh.SetVertices([new Vector3(-s, -s, 0f), new Vector3(s, -s, 0f), new Vector3(s, s, 0f), new Vector3(-s, s, 0f)]);
        mesh.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
