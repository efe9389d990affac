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
            t.toolActionLoopStartSound = sounds.Effect("tool-wand-touch");
            t.toolActionLoopEndSound = sounds.Effect("tool-wand-lift");
            t.actionSoundPitchManually = false;
            // Strong at first touch and gentler the longer one joint is worked, so lashes grow in steps, not at once.
            t.eyelashGrowEffectByTimeCurve = Curve.Smooth((0f, 1f), (0.6f, 0.7f), (2f, 0.25f));
            // Full colour under the bristles, none at the edge of the wand's reach.
            t.colorRangeCurve = Curve.Smooth((0f, 1f), (0.6f, 0.55f), (1f, 0f));
            t.growWipeMultiplier = work == ToolMascara.MascaraToolType.Wipe ? 1.2f : 1f;
        });

    static readonly (ToolType Type, string Picture)[] Wands =
    [
        (ToolType.EyelashMascara, "tools/wand-paint"),
        (ToolType.EyelashMascaraGrow, "tools/wand-grow"),
        (ToolType.EyelashMascaraWipe, "tools/wand-wipe"),
    ];

    public const float WandWidth = 0.11f;

    /// <summary>Adds the three wands to the eyelash corner's table, the paint wand first and picked on arrival.</summary>
    public static StationTemplate WandControls(this StationTemplate station)
    {
        for (var i = 0; i < Wands.Length; i++)
        {
            var (type, picture) = Wands[i];
            station.Slot(WandWidth, (parent, x, scale) => Wand(parent, x, scale, type, picture), selected: i == 0);
        }
        return station;
    }

    /// <summary>One wand control; the paint wand's bristles show the picked lash colour as it runs up them.</summary>
    static ToolGUI Wand(Transform parent, float x, float scale, ToolType type, string picture)
    {
        ToolGUI control = type switch
        {
            ToolType.EyelashMascara => StationControls.Build<ToolGUIEyelashMascara>(parent, type, picture, x, WandWidth),
            ToolType.EyelashMascaraGrow => StationControls.Build<ToolGUIEyelashMascaraGrow>(parent, type, picture, x, WandWidth),
            _ => StationControls.Build<ToolGUIEyelashMascaraWipe>(parent, type, picture, x, WandWidth),
        };
        control.Transform.Parent!.LocalScale = new Vector3(scale);
        if (type == ToolType.EyelashMascara)
        {
            var banded = Banded(control.Transform.Find("Model")!, picture);
            new Node("Mascara Colours", control.Transform).AddComponent<MascaraColorRendering>(m =>
                m.colorRenderers = [new MascaraColorRendering.ColorRenderers { renderer = banded }]);
        }
        return control;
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

    public const float BoxWidth = 0.3f;

    /// <summary>Adds the box of eyelash sets to the table; the sets share one material, which follows the picked lash colour with them.</summary>
    public static StationTemplate EyelashBox(this StationTemplate station, EyelashSet[] sets) =>
        station.Slot(BoxWidth, (parent, x, scale) => Box(parent, x, scale, sets));

    static ToolGUIEyelashPlacer Box(Transform parent, float x, float scale, EyelashSet[] sets)
    {
        var slot = new Node("Slot_EyelashBox", parent);
        slot.Transform.LocalPosition = new Vector3(x, StationControls.TableY, 0f);
        slot.Transform.LocalScale = new Vector3(scale);
        var box = BoxControls.Box<ToolGUIEyelashPlacer>(slot.Transform, "tools/eyelash-box", Vector3.Zero, menu: true, BoxWidth);
        box.menuSystemSettings = MenuSettings.ItemBoxFor(sets.Length);
        box.decreaseSensitivityToStartDrag = false;
        box.eyelashes = sets;
        box.spawnNext = true;
        // A strip lies on the open box's card, where it shows its colour against the cream, rather than hanging in
        // the air above the lid.
        box.appearStartTransform!.LocalPosition = new Vector3(0f, 0.03f, 0.03f);
        box.appearStartTransform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        box.appearEndTransform!.LocalPosition = new Vector3(0f, 0.085f, 0.03f);
        box.appearEndTransform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        box.randomizeAppearRotation = false;
        // Lying in the box, the strip casts no shadow on the lid's top.
        box.shadowTransform!.Node.SetActive(false);
        box.shadowTransform = null;
        Material[] shared = [.. sets.Select(s => s.GetComponentInChildren<Renderer>(true)?.SharedMaterial).OfType<Material>().Distinct()];
        new Node("Eyelash Colours", box.Transform).AddComponent<EyelashMaterialSetter>(m =>
        {
            m.eyelashPlacer = box;
            m.materialSetters = [.. shared.Select(material => new EyelashMaterialSetter.MaterialSetter { material = material })];
        });
        // The strips' pictures in the box's menu show the picked colour as the worn strips do.
        foreach (var look in EyelashSetItems.MenuLooks(sets))
        {
            new Node("Menu Colour " + look.Name, box.Transform).AddComponent<ToolRecoloring>(r =>
            {
                r.colorPicker = ColorPicker.EyeLashes;
                r.recoloringMaterial = look;
            });
        }
        return box;
    }
}
