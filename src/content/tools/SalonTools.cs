using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's hand tools for hair: one object per kind the stations use, plus None and the unbraider.</summary>
/// <remarks>
/// Comb, brushes, scissors, razor and towel play one-shot action sounds (a loop would latch on); the curl tools,
/// dryer, shower, trimmer and lotion play loops. Sounds are found by catalogue name through the given lookups.
/// </remarks>
public static class SalonTools
{
    /// <summary>Finds sounds by catalogue name; either may answer none.</summary>
    public readonly record struct Sounds(Func<string, SAEffect?> Effect, Func<string, SALoop?> Loop)
    {
        public static readonly Sounds None = new(_ => null, _ => null);
    }

    /// <summary>Builds every hair tool under a node and returns them in the tool manager's order.</summary>
    public static Tool[] Build(Transform parent, Sounds sounds, HairAttachedParticleDescriptor? foam = null, HairAttachedParticleDescriptor? shampoo = null)
    {
        var node = new Node("Tools", parent);
        const HairLocationType Head = HairLocationType.HeadHair;
        const HairLocationType Beard = HairLocationType.FacialHair;
        var select = sounds.Effect("tool-select-pop");
        var deselect = sounds.Effect("tool-deselect");

        T Make<T>(ToolType type, HairLocationType locations, Action<T>? configure = null) where T : Tool, new()
        {
            var tool = new Node(type.ToString(), node.Transform).AddComponent<T>();
            tool.type = type;
            tool.affectedHairLocationTypes = locations;
            tool.toolSelectSound = select;
            tool.toolDeselectSound = deselect;
            configure?.Invoke(tool);
            return tool;
        }

        T Curl<T>(ToolType type, HairTypeEnum target, float factor, float speed, string loop) where T : ToolCurlStraightenFrizz, new() =>
            Make<T>(type, Head | Beard, t =>
            {
                t.hairTypeTarget = target;
                // A target that does not pop needs factor 0, or strands of another type never change.
                t.hairFactorTarget = factor;
                t.transitionSpeed = speed;
                t.toolActionLoopSound = sounds.Loop(loop);
            });

        Tool[] tools =
        [
            Make<ToolEmpty>(ToolType.None, HairLocationType.None),
            Make<ToolComb>(ToolType.Comb, Head, t => t.toolActionSound = sounds.Effect("tool-comb-swish-1")),
            Make<ToolBrush>(ToolType.Brush, Head, t => t.toolActionSound = sounds.Effect("tool-comb-swish-2")),
            Make<ToolBeardBrush>(ToolType.BeardBrush, Beard, t => t.toolActionSound = sounds.Effect("tool-comb-swish-3")),
            Make<ToolCut>(ToolType.Cut, Head | Beard, t =>
            {
                t.applySmartAffectedHair = true;
                t.toolActionSound = sounds.Effect("tool-scissors-snip-1");
            }),
            Make<ToolCut>(ToolType.ToolCutBeard, Beard, t => t.toolActionSound = sounds.Effect("tool-scissors-snip-2")),
            Make<ToolRazor>(ToolType.Razor, Beard, t =>
            {
                t.toolActionSound = sounds.Effect("tool-razor-scrape-1");
                t.foamRemoveSound = sounds.Effect("tool-razor-scrape-2");
            }),
            Make<ToolRazor>(ToolType.ToolRazorHead, Head, t => t.toolActionSound = sounds.Effect("tool-razor-scrape-1")),
            Make<ToolTrimmer>(ToolType.Trimmer, Head, t => Buzz(t, sounds)),
            Make<ToolTrimmer>(ToolType.ToolBeardTrimmer, Beard, t => Buzz(t, sounds)),
            Make<ToolGrow>(ToolType.Grow, Head | HairLocationType.Eyebrows, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-lotion-squelch");
                t.toolActionLoopStartSound = sounds.Effect("tool-lotion-pump");
            }),
            Make<ToolGrow>(ToolType.BeardGrowingLotion, Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-lotion-squelch");
                t.toolActionLoopStartSound = sounds.Effect("tool-lotion-pump");
            }),
            Curl<ToolCurl>(ToolType.Curler, HairTypeEnum.Curly, 0f, 1f, "tool-curler-sizzle"),
            Curl<ToolFrizz>(ToolType.Frizzer, HairTypeEnum.Wavy, 0f, 1.5f, "tool-frizzer-hum"),
            Curl<ToolStraighten>(ToolType.Straightener, HairTypeEnum.Straight, 0f, 1.2f, "tool-straightener-hiss"),
            Curl<ToolAfro>(ToolType.Afroer, HairTypeEnum.Afro, HairType.hairFactorToTransitionAt, 1.2f, "tool-afro-puff"),
            Make<ToolBraider>(ToolType.Braider, Head, t =>
            {
                t.hairTypeTarget = HairTypeEnum.Braid;
                t.toolActionLoopSound = sounds.Loop("tool-braid-twist");
            }),
            Make<ToolUnbraider>(ToolType.Unbraider, HairLocationType.None),
            Make<ToolBand>(ToolType.Band, Head),
            Make<ToolShower>(ToolType.Shower, Head | Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-shower-water");
                t.waterHittingHeadLoop = sounds.Loop("tool-shower-on-head");
                t.showerHandleReleaseSound = sounds.Effect("tool-shower-release");
                t.showerHandleReleaseBounceSound = sounds.Effect("tool-shower-bounce");
            }),
            Make<ToolTowel>(ToolType.Towel, Head | Beard, t => t.toolActionSound = sounds.Effect("tool-towel-rub")),
            Make<ToolBlowdryier>(ToolType.Blowdryier, Head | Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-dryer-blow");
                t.blowdryierStartSound = sounds.Effect("tool-dryer-start");
                t.blowdryierEndSound = sounds.Effect("tool-dryer-end");
            }),
            Make<ToolShavingFoam>(ToolType.ShavingFoam, Beard, t =>
            {
                t.particleDescriptor = foam;
                t.toolActionSound = sounds.Effect("tool-foam-squirt");
            }),
            Make<ToolShavingFoam>(ToolType.Shampoo, Head | Beard, t =>
            {
                t.particleDescriptor = shampoo;
                t.toolActionSound = sounds.Effect("tool-shampoo-squish");
            }),
        ];
        ToolParticles.Apply(tools);
        return tools;
    }

    static void Buzz(ToolTrimmer trimmer, Sounds sounds)
    {
        trimmer.trimmerBuzzSound = sounds.Loop("tool-trimmer-buzz");
        trimmer.trimmerBuzzStartSound = sounds.Effect("tool-trimmer-start");
    }

    /// <summary>The braid styles of the braiding station: a plait, a plait with a long tuft, a bubble braid.</summary>
    public static BraidTypeConfig[] BraidStyles() =>
    [
        new() { braidType = HairSubTypeEnum.HairSubType0, braidTypeAnalyticsName = "Braid Plait" },
        new() { braidType = HairSubTypeEnum.HairSubType1, braidTypeAnalyticsName = "Braid Tuft" },
        // Several strands at once: matching the longest neighbour would run the length to 0 here.
        new() { braidType = HairSubTypeEnum.HairSubType2, braidTypeAnalyticsName = "Braid Bubbles", braidMultipleWithinRange = true, includeNeighbors = false, matchLengthOfLongestNeighbor = false },
    ];
}
