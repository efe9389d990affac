namespace Glimora.Content;

/// <summary>Every brush the salon paints with, one settings row each: its target, brush kind, strength, sizes, areas and effect.</summary>
/// <remarks>
/// Sizes multiply the brush kind's dab (see <see cref="PaintRig"/>); the drawing space's units are face texture
/// units. Make-up, razor and stubble draw with line brushes, which paint on a tap and can draw point lists. Sounds
/// are found by catalogue name and may be missing.
/// </remarks>
public static class PaintBrushSettings
{
    static readonly CharacterInteractionAreaType[] Face = [CharacterInteractionAreaType.Face];
    static readonly CharacterInteractionAreaType[] Mouth = [CharacterInteractionAreaType.Mouth];
    static readonly CharacterInteractionAreaType[] EyeLiner = [CharacterInteractionAreaType.EyeLiner];

    static BrushSettings Make(string name, PaintBrushType kind, PaintTarget target = PaintTarget.Makeup, PaintDrawMode mode = PaintDrawMode.Draw,
        float opacity = 1f, float flow = 1f, float size = 1f, float zoomed = -1f) => new()
        {
            name = name,
            paintBrushType = kind,
            paintTarget = target,
            drawMode = mode,
            opacity = opacity,
            flow = flow,
            opacityTapp = opacity,
            flowTapp = flow,
            sizeNormal = size,
            sizeZommed = zoomed > 0f ? zoomed : size * 0.7f,
        };

    // Make-up corner. Areas are tried in order; a stroke kept fast escapes its area.

    public static readonly BrushSettings BigBrush = With(Make("MakeUp Big Brush", PaintBrushType.Gradient, opacity: 0.75f, flow: 0.5f, size: 3.2f), b =>
    {
        b.masksAreas = [PaintMaskAreaType.Blush];
        b.sizeInMask = 2.6f;
        b.maskSpeedThreshold = 1.6f;
        b.maskTimeThreshold = 0.6f;
        b.particleFXType = MakeupParticleFXType.BigBrush;
        b.characterInteractionAreas = Face;
        b.opacityTapp = 0.6f;
    });

    public static readonly BrushSettings SmallBrush = With(Make("MakeUp Small Brush", PaintBrushType.Gradient, opacity: 0.7f, flow: 0.45f, size: 1.5f), b =>
    {
        b.masksAreas = [PaintMaskAreaType.EyeShadowInner, PaintMaskAreaType.EyeShadowOuter];
        b.sizeInMask = 1.3f;
        b.maskSpeedThreshold = 1.4f;
        b.maskTimeThreshold = 0.6f;
        b.particleFXType = MakeupParticleFXType.SmallBrush;
        // Eye shadow goes on the lid: the eye area makes the eyes and lids follow the brush, as they follow the liner.
        b.characterInteractionAreas = EyeLiner;
        b.animationEyeBlinkMode = EyeBlinkModeType.LessFrequent;
    });

    // Wide enough to fill a lip in a stroke or two; the lips mask keeps it off the skin.
    public static readonly BrushSettings Lipstick = With(Make("MakeUp Lipstick", PaintBrushType.Lipstick, opacity: 0.9f, flow: 0.8f, size: 1.6f), b =>
    {
        b.masksAreas = [PaintMaskAreaType.Lips, PaintMaskAreaType.LipUpper, PaintMaskAreaType.LipLower];
        b.maskSpeedThreshold = 1.8f;
        b.maskTimeThreshold = 0.8f;
        b.particleFXType = MakeupParticleFXType.Lipstick;
        b.characterInteractionAreas = Mouth;
    });

    public static readonly BrushSettings Eyeliner = With(Make("MakeUp Eyeliner", PaintBrushType.Lipstick, opacity: 1f, flow: 1f, size: 0.35f), b =>
    {
        b.masksAreas = [PaintMaskAreaType.EyeLiner];
        b.maskSpeedThreshold = 1.6f;
        b.maskTimeThreshold = 0.8f;
        b.particleFXType = MakeupParticleFXType.Eyeliner;
        b.characterInteractionAreas = EyeLiner;
        b.animationEyeBlinkMode = EyeBlinkModeType.None;
    });

    public static readonly BrushSettings Wipes = With(Make("MakeUp Wipes", PaintBrushType.Gradient, mode: PaintDrawMode.Erase, opacity: 1f, flow: 0.6f, size: 3.4f), b =>
    {
        b.particleFXType = MakeupParticleFXType.Wipes;
        b.characterInteractionAreas = Face;
    });

    public static readonly BrushSettings CottonSwab = With(Make("MakeUp Cotton Swab", PaintBrushType.Lipstick, mode: PaintDrawMode.Erase, opacity: 1f, flow: 0.8f, size: 0.6f), b =>
    {
        b.particleFXType = MakeupParticleFXType.CottonSwab;
        b.characterInteractionAreas = Face;
    });

    // Face-paint corner: no areas, bolder colour; the mirror brush paints both cheeks at once.

    public static readonly BrushSettings FacePaintBrush = With(Make("FacePaint Brush", PaintBrushType.Gradient, opacity: 1f, flow: 0.7f, size: 1.1f), b =>
    {
        b.particleFXType = MakeupParticleFXType.SmallBrush;
        b.characterInteractionAreas = Face;
    });

    public static readonly BrushSettings FacePaintMirror = With(Make("FacePaint Mirror Brush", PaintBrushType.HardEdge, opacity: 1f, flow: 0.7f, size: 0.18f), b =>
    {
        b.particleFXType = MakeupParticleFXType.SmallBrush;
        b.characterInteractionAreas = Face;
    });

    public static readonly BrushSettings FacePaintSpray = With(Make("FacePaint Spray", PaintBrushType.Gradient, opacity: 0.6f, flow: 0.25f, size: 4f), b =>
    {
        b.particleFXType = MakeupParticleFXType.Spray;
        b.characterInteractionAreas = Face;
    });

    public static readonly BrushSettings FacePaintWipe = With(Make("FacePaint Wipe", PaintBrushType.Gradient, mode: PaintDrawMode.Erase, opacity: 1f, flow: 0.6f, size: 3.4f), b =>
    {
        b.particleFXType = MakeupParticleFXType.WipesSharp;
        b.characterInteractionAreas = Face;
    });

    // Hair tools that paint.

    /// <summary>The razor shaves stubble and brows away.</summary>
    public static readonly BrushSettings RazorStubble = Make("Razor Stubble", PaintBrushType.Razor, PaintTarget.Stubble, PaintDrawMode.Erase, 1f, 0.9f, 1f);

    /// <summary>
    /// The beard razor takes a strand within its reach, but cleans skin only where no strand is left standing, so by
    /// the time a strand is gone the finger is past it: its brush is wide enough to take that strand's stubble too.
    /// </summary>
    public static readonly BrushSettings BeardRazorStubble = Make("Beard Razor Stubble", PaintBrushType.Razor, PaintTarget.Stubble, PaintDrawMode.Erase, 1f, 0.9f, 2.2f);

    /// <summary>Stubble under shaved and regrowing strands, in the strands' own colours.</summary>
    public static readonly BrushSettings StubbleAdd = Make("Stubble Add", PaintBrushType.stubblePainter, PaintTarget.Stubble, PaintDrawMode.Draw, 0.6f, 1f, 1f);

    public static readonly BrushSettings StubbleRemove = Make("Stubble Remove", PaintBrushType.stubblePainter, PaintTarget.Stubble, PaintDrawMode.Erase, 1f, 1f, 1f);

    /// <summary>Spray recolours stubble and brows where they are; bare skin stays bare.</summary>
    public static readonly BrushSettings SprayStubbleBig = Make("Spray Stubble Big", PaintBrushType.Gradient, PaintTarget.Stubble, PaintDrawMode.NoAlpha, 0.8f, 0.5f, 4.5f);

    public static readonly BrushSettings SprayStubbleSmall = Make("Spray Stubble Small", PaintBrushType.Gradient, PaintTarget.Stubble, PaintDrawMode.NoAlpha, 0.8f, 0.5f, 2.2f);

    /// <summary>Lotion paints a shaved brow back, only inside the brow.</summary>
    public static readonly BrushSettings EyebrowGrow = With(Make("Eyebrow Grow", PaintBrushType.EyebrowHairs, PaintTarget.Stubble, PaintDrawMode.Draw, 1f, 0.3f, 1.6f), b =>
    {
        b.masksAreas = [PaintMaskAreaType.Eyebrow];
    });

    /// <summary>The towel rubs make-up off.</summary>
    public static readonly BrushSettings TowelErase = With(Make("Towel Erase", PaintBrushType.Gradient, mode: PaintDrawMode.Erase, opacity: 1f, flow: 0.25f, size: 3.6f), b =>
    {
        b.particleFXType = MakeupParticleFXType.Wipes;
    });

    /// <summary>Shower drops of water that carry the make-up they run over and lay it down lower; their erasing twin takes it up.</summary>
    /// <remarks>
    /// Both draw at one opacity and full flow (the two are shared by every draw), so how much a drop lays down in one
    /// step is the drops' own (see <see cref="PaintRig.DropletStep"/>).
    /// </remarks>
    public static readonly BrushSettings ShowerDroplets = Make("Shower Droplets", PaintBrushType.WaterDroppletsMakeupPickUp, PaintTarget.Makeup, PaintDrawMode.Draw, ShowerOpacity, 1f, 1f);

    public static readonly BrushSettings ShowerErase = Make("Shower Erase", PaintBrushType.WaterDropplets, PaintTarget.Makeup, PaintDrawMode.Erase, ShowerOpacity, 1f, 1f);

    const float ShowerOpacity = 0.85f;

    /// <summary>The make-up corner's brushes, left to right on the table.</summary>
    public static readonly BrushSettings[] MakeUpCorner = [BigBrush, SmallBrush, Lipstick, Eyeliner, CottonSwab, Wipes];

    public static readonly BrushSettings[] FacePaintCorner = [FacePaintBrush, FacePaintMirror, FacePaintSpray, FacePaintWipe];

    static BrushSettings With(BrushSettings settings, Action<BrushSettings> configure)
    {
        configure(settings);
        return settings;
    }

    /// <summary>Gives each brush its six sounds from the catalogue; names that are missing leave those sounds out.</summary>
    public static void AddSounds(SalonTools.Sounds sounds)
    {
        foreach (var brush in (BrushSettings[])[.. MakeUpCorner, .. FacePaintCorner])
        {
            var wipe = brush.drawMode == PaintDrawMode.Erase;
            var kind = wipe ? "wipe" : brush.paintBrushType == PaintBrushType.Lipstick ? "lipstick" : "brush";
            brush.audio = new MakeupBrushAudio
            {
                actionStart = sounds.Effect("tool-makeup-" + kind + "-start"),
                actionLoop = sounds.Loop("tool-makeup-" + kind + "-loop"),
                actionEnd = sounds.Effect("tool-makeup-" + kind + "-end"),
                actionTap = sounds.Effect("tool-makeup-" + kind + "-tap"),
                select = sounds.Effect("tool-select-pop"),
                deselect = sounds.Effect("tool-deselect"),
            };
        }
    }

    /// <summary>Hands the hair tools that paint their brushes: razor, lotion, towel and shower.</summary>
    public static void Wire(IEnumerable<Tool> tools)
    {
        foreach (var tool in tools)
        {
            switch (tool)
            {
                case ToolRazor razor:
                    razor.stubbleBrushSetting = razor.type == ToolType.Razor ? BeardRazorStubble : RazorStubble;
                    break;
                case ToolGrow grow when grow.type == ToolType.Grow:
                    grow.eyebrowGrowBrushSettings = EyebrowGrow;
                    break;
                case ToolTowel towel:
                    towel.eraseBrushSettings = TowelErase;
                    break;
                case ToolShower shower:
                    shower.waterdroppletBrushSettings = ShowerDroplets;
                    shower.waterdroppletEraseBrushSettings = ShowerErase;
                    break;
            }
        }
    }
}
