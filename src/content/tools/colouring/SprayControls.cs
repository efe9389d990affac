using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The colour corner's three spray cans and the one spray tool they pick: big, small and shine.</summary>
/// <remarks>
/// The can bodies share one picture sheet and one material, so the device filters' spray-can material can serve
/// every can; each body's greys show the picked colours in bands, spread by height.
/// </remarks>
public static class SprayControls
{
    /// <summary>Each can: its body and cap pictures, and where its cap sits on the body (the body's shoulder).</summary>
    static readonly (PaintSizeType Size, string Body, string Cap, float Shoulder)[] Cans =
    [
        (PaintSizeType.Big, "tools/spray-big", "tools/spray-big-cap", 0.366f),
        (PaintSizeType.Small, "tools/spray-small", "tools/spray-small-cap", 0.256f),
        (PaintSizeType.Shine, "tools/spray-shine", "tools/spray-shine-cap", 0.346f),
    ];

    static PictureAtlas.Sheet? _sheet;

    static PictureAtlas.Sheet Sheet => _sheet ??= PictureAtlas.Stack("spray cans", 1f, [.. Cans.Select(c => c.Body)]);

    /// <summary>The material of every can body; the device filters hand out copies of it (their spray-can material).</summary>
    /// <remarks>
    /// It starts with the first hair colour in its bands, as the salon's colour follower lays them out (the
    /// gradient's tip at the foot), so a can shown without the follower, such as a copy for pictures, is never
    /// bare grey.
    /// </remarks>
    public static Material CanMaterial()
    {
        var material = new Material(PaintShaders.Bands, "spray can") { MainTexture = Sheet.Texture };
        var start = Pickers.HairColours[0];
        var bands = new Vector4[CanColoring.Slots];
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i] = start.Evaluate(1f - i / 9f);
        }
        material.SetVectorArray("_Colors", bands);
        return material;
    }

    public static ToolPaint Tool(Transform parent, SalonTools.Sounds sounds) =>
        new Node("Paint", parent).AddComponent<ToolPaint>(t =>
        {
            t.type = ToolType.Paint;
            t.affectedHairLocationTypes = HairLocationType.HeadHair | HairLocationType.FacialHair | HairLocationType.Eyebrows;
            t.stubbleColoringBigBrushSettings = PaintBrushSettings.SprayStubbleBig;
            t.stubbleColoringSmallBrushSettings = PaintBrushSettings.SprayStubbleSmall;
            t.paintSizes =
            [
                Can(PaintSizeType.Big, 1f, 0f, -0.4f, sounds, 0.16f),
                // Half the size: twice the weight, and the distance curve read twice as far, so a narrower patch.
                Can(PaintSizeType.Small, 0.5f, 0f, 0f, sounds, 0.09f),
                Can(PaintSizeType.Shine, 1f, 0.8f, 0.4f, sounds, 0.16f),
            ];
        });

    static PaintSizeConfig Can(PaintSizeType size, float spraySize, float shine, float pan, SalonTools.Sounds sounds, float mist) => new()
    {
        paintSize = size,
        spraySize = spraySize,
        shine = shine,
        canSelectSound = sounds.Effect("tool-spray-select"),
        canSelectSoundPan = pan,
        paintActionLoop = sounds.Loop("tool-spray-hiss"),
        paintActionStartSound = sounds.Effect("tool-spray-start"),
        paintActionEndSound = sounds.Effect("tool-spray-end"),
        sprayParticleTemplate = Mist(size + " mist", mist),
    };

    /// <summary>The spray's mist, tinted with the picked colour as it plays.</summary>
    static ParticleSystem Mist(string name, float size) =>
        Node.Template(name).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.RateOverTime = 45f;
            p.StartLifetime = new MinMax(0.25f, 0.45f);
            p.StartSpeed = new MinMax(0.05f, 0.2f);
            p.StartSize = new MinMax(size * 0.5f, size);
            p.StartRotation = new MinMax(0f, 360f);
            p.StartColor = new Color(1f, 1f, 1f, 0.7f);
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = size;
            p.Drag = 2f;
            p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.3f, 1f), (1f, 1.3f));
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 1f)]);
            p.SharedMaterial = new Material(EngineShaders.Particles, "spray mist") { MainTexture = Pictures.Sprite("particles/spray-mist").Texture };
        });

    /// <summary>Adds the three cans to the colour corner's table, big on the left and picked first.</summary>
    public static StationTemplate SprayCans(this StationTemplate station)
    {
        var material = CanMaterial();
        for (var i = 0; i < Cans.Length; i++)
        {
            var can = Cans[i];
            station.Slot(ToolControls.Width, (parent, x, scale) => Control(parent, x, scale, can, material), selected: i == 0);
        }
        return station;
    }

    static ToolGUIColouring Control(Transform parent, float x, float scale, (PaintSizeType Size, string Body, string Cap, float Shoulder) can, Material material)
    {
        var (size, body, cap, shoulder) = can;
        var control = StationControls.Build<ToolGUIColouring>(parent, ToolType.Paint, cap, x, ToolControls.Width);
        control.Transform.Parent!.LocalScale = new Vector3(scale);
        control.Node.Name = "ToolGUI_Paint_" + size;
        var model = control.Transform.Find("Model")!;
        // The model's own picture gives way to the banded body with its cap on top.
        EngineObject.DestroyImmediate(model.Node.GetComponent<SpriteRenderer>());
        var renderer = BodyQuad(model, body, material);
        var capNode = new Node("Cap", model);
        capNode.Transform.LocalPosition = new Vector3(0f, shoulder, 0.001f);
        capNode.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite(cap);
            r.SortingOrder = 11;
        });
        model.Node.AddComponent<TransferCanHeightToUV>(t => t.renderers = [renderer]);
        control.canRenderers = [renderer];
        control.paintSize = size;
        control.canSelectSound = ShellSounds.Effect("tool-spray-select");
        control.canUnselectSound = ShellSounds.Effect("tool-deselect");
        return control;
    }

    /// <summary>A can body drawn from the shared sheet, its foot at the control's foot, behind its cap.</summary>
    static MeshRenderer BodyQuad(Transform parent, string picture, Material material)
    {
        var sprite = Pictures.Sprite(picture);
        var r = sprite.LocalRect;
        var uv = Sheet.Regions[picture];
        var mesh = new Mesh(picture);
        // As the scene cameras see it, the picture's right edge lies towards -x.
        mesh.SetVertices([new Vector3(-r.X, r.Y, 0f), new Vector3(-r.XMax, r.Y, 0f), new Vector3(-r.XMax, r.YMax, 0f), new Vector3(-r.X, r.YMax, 0f)]);
        mesh.SetUVs(0, [new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.Y), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.X, uv.YMax)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        var node = new Node("Can", parent);
        node.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        return node.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
        });
    }
}
