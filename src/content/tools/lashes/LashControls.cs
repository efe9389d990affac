using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The eyelash corner: three mascara wands (paint, grow, wipe), the box of eyelash sets, and the lash colour followers.</summary>
public static class LashControls
{
    /// <summary>The three wands' tools, one per kind of work.</summary>
    public static ToolMascara[] Tools(Transform parent, SalonTools.Sounds sounds) =>
    [
        Wand(parent, ToolType.EyelashMascara, ToolMascara.MascaraToolType.Paint, MakeupParticleFXType.Mascara, sounds),
        Wand(parent, ToolType.EyelashMascaraGrow, ToolMascara.MascaraToolType.Grow, MakeupParticleFXType.EyelashGrow, sounds),
        Wand(parent, ToolType.EyelashMascaraWipe, ToolMascara.MascaraToolType.Wipe, MakeupParticleFXType.EyelashRemove, sounds),
    ];

    static ToolMascara Wand(Transform parent, ToolType type, ToolMascara.MascaraToolType work, MakeupParticleFXType effect, SalonTools.Sounds sounds) =>
        new Node(type.ToString(), parent).AddComponent<ToolMascara>(t =>
        {
            t.type = type;
            t.affectedHairLocationTypes = HairLocationType.None;
            t.mascaraToolType = work;
            t.particleEffectType = effect;
            t.toolSelectSound = sounds.Effect("tool-select-pop");
            t.toolDeselectSound = sounds.Effect("tool-deselect");
            t.toolActionLoopSound = sounds.Loop(work == ToolMascara.MascaraToolType.Wipe ? "tool-mascara-wipe" : "tool-mascara-brush");
            t.actionSoundPitchManually = false;
            // Strong at first touch and gentler the longer one joint is worked, so lashes grow in steps, not at once.
            t.eyelashGrowEffectByTimeCurve = Curve.Smooth((0f, 1f), (0.6f, 0.7f), (2f, 0.25f));
            // Full colour under the bristles, none at the edge of the wand's reach.
            t.colorRangeCurve = Curve.Smooth((0f, 1f), (0.6f, 0.55f), (1f, 0f));
            t.growWipeMultiplier = work == ToolMascara.MascaraToolType.Wipe ? 1.2f : 1f;
        });

    static readonly (ToolType Type, string Picture, float X)[] Wands =
    [
        (ToolType.EyelashMascara, "tools/wand-paint", 0.42f),
        (ToolType.EyelashMascaraGrow, "tools/wand-grow", 0.14f),
        (ToolType.EyelashMascaraWipe, "tools/wand-wipe", -0.14f),
    ];

    /// <summary>The three wand controls along the table; the paint wand's bristles show the picked lash colour.</summary>
    public static ToolGUI[] WandControls(Transform parent, out MascaraColorRendering colours)
    {
        var controls = new ToolGUI[Wands.Length];
        MeshRenderer? banded = null;
        for (var i = 0; i < Wands.Length; i++)
        {
            var (type, picture, x) = Wands[i];
            var at = new Vector3(x, 0.6f, 0f);
            ToolGUI control = type switch
            {
                ToolType.EyelashMascara => ToolControls.Build<ToolGUIEyelashMascara>(parent, type, picture, at, 0.11f),
                ToolType.EyelashMascaraGrow => ToolControls.Build<ToolGUIEyelashMascaraGrow>(parent, type, picture, at, 0.11f),
                _ => ToolControls.Build<ToolGUIEyelashMascaraWipe>(parent, type, picture, at, 0.11f),
            };
            if (type == ToolType.EyelashMascara)
            {
                banded = Banded(control.Transform.Find("Model")!, picture);
            }
            controls[i] = control;
        }
        var colourNode = new Node("Mascara Colours", parent);
        colours = colourNode.AddComponent<MascaraColorRendering>(m => m.colorRenderers = [new MascaraColorRendering.ColorRenderers { renderer = banded }]);
        return controls;
    }

    /// <summary>The wand picture on a quad whose dark bristles take the colour bands by height.</summary>
    static MeshRenderer Banded(Transform model, string picture)
    {
        EngineObject.DestroyImmediate(model.Node.GetComponent<SpriteRenderer>());
        var sprite = Pictures.Sprite(picture);
        var r = sprite.LocalRect;
        var uv = sprite.UvRect;
        var mesh = new Mesh(picture);
        mesh.SetVertices([new Vector3(-r.X, r.Y, 0f), new Vector3(-r.XMax, r.Y, 0f), new Vector3(-r.XMax, r.YMax, 0f), new Vector3(-r.X, r.YMax, 0f)]);
        mesh.SetUVs(0, [new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.Y), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.X, uv.YMax)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        var material = new Material(PaintShaders.Bands, "mascara wand") { MainTexture = sprite.Texture };
        material.EnableKeyword("TINT_DARK");
        var renderer = new Node("Wand", model).AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
        });
        model.Node.AddComponent<TransferCanHeightToUV>(t => t.renderers = [renderer]);
        return renderer;
    }

    /// <summary>The box of eyelash sets at the right of the table; the sets come from the characters' content and share one material.</summary>
    public static ToolGUIEyelashPlacer Box(Transform parent, EyelashSet[] sets, out EyelashMaterialSetter follower, params Material[] sharedLashMaterials)
    {
        var box = BoxControls.Box<ToolGUIEyelashPlacer>(parent, "tools/eyelash-box", new Vector3(-0.42f, 0.6f, 0f), menu: true);
        box.eyelashes = sets;
        box.spawnNext = true;
        var node = new Node("Eyelash Colours", parent);
        follower = node.AddComponent<EyelashMaterialSetter>(m =>
        {
            m.eyelashPlacer = box;
            m.materialSetters = [.. sharedLashMaterials.Select(material => new EyelashMaterialSetter.MaterialSetter { material = material })];
        });
        return box;
    }
}
