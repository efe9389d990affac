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

        /// <summary>One effect that draws among several catalogue sounds, as the first one plays; none when none exists.</summary>
        public SAEffect? Effects(params string[] names)
        {
            var found = names.Select(Effect).OfType<SAEffect>().ToArray();
            if (found.Length == 0)
            {
                return null;
            }
            found[0].Clips = [.. found.SelectMany(e => e.Clips)];
            found[0].UnusedClips = null;
            return found[0];
        }
    }

    /// <summary>Builds every hair tool under a node and returns them in the tool manager's order.</summary>
    public static Tool[] Build(Transform parent, Sounds sounds, HairAttachedParticleDescriptor? foam = null, HairAttachedParticleDescriptor? shampoo = null)
    {
        var node = new Node("Tools", parent);
        const HairLocationType Head = HairLocationType.HeadHair;
        const HairLocationType Beard = HairLocationType.FacialHair;
        var select = sounds.Effect("tool-select-pop");
        // One burst of shaved bits, shared by the razors and the lotions (which lift shaved stubble as it regrows).
        var stubble = StubbleBits();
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

        T Curl<T>(ToolType type, HairTypeEnum target, float factor, float speed, string loop, bool iron = true) where T : ToolCurlStraightenFrizz, new() =>
            Make<T>(type, Head | Beard, t =>
            {
                t.hairTypeTarget = target;
                // A target that does not pop needs factor 0, or strands of another type never change; one that pops
                // takes a strand there first (the curler's full waves) and pops it on arrival.
                t.hairFactorTarget = factor;
                t.transitionSpeed = speed;
                t.toolActionLoopSound = sounds.Loop(loop);
                if (iron)
                {
                    t.toolActionLoopStartSound = sounds.Effect("tool-iron-clamp");
                    t.toolActionLoopEndSound = sounds.Effect("tool-iron-release");
                }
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
                Snips(t, sounds);
            }),
            Make<ToolCut>(ToolType.ToolCutBeard, Beard, t => Snips(t, sounds)),
            Make<ToolRazor>(ToolType.Razor, Beard, t => Razor(t, sounds, stubble)),
            Make<ToolRazor>(ToolType.ToolRazorHead, Head, t => Razor(t, sounds, stubble)),
            Make<ToolTrimmer>(ToolType.Trimmer, Head, t => Buzz(t, sounds)),
            Make<ToolTrimmer>(ToolType.ToolBeardTrimmer, Beard, t => Buzz(t, sounds)),
            Make<ToolGrow>(ToolType.Grow, Head | HairLocationType.Eyebrows, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-lotion-squelch");
                t.toolActionLoopEndSound = sounds.Effect("tool-lotion-dab");
                t.stubbleParticleTemplate = stubble;
            }),
            Make<ToolGrow>(ToolType.BeardGrowingLotion, Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-lotion-squelch");
                t.toolActionLoopEndSound = sounds.Effect("tool-lotion-dab");
                t.stubbleParticleTemplate = stubble;
            }),
            Curl<ToolCurl>(ToolType.Curler, HairTypeEnum.Curly, 1f, 1f, "tool-curler-sizzle"),
            Curl<ToolFrizz>(ToolType.Frizzer, HairTypeEnum.Wavy, 0f, 1.5f, "tool-frizzer-hum"),
            Curl<ToolStraighten>(ToolType.Straightener, HairTypeEnum.Straight, 0f, 1.2f, "tool-straightener-hiss"),
            Curl<ToolAfro>(ToolType.Afroer, HairTypeEnum.Afro, HairType.hairFactorToTransitionAt, 1.2f, "tool-afro-puff", iron: false),
            // The braid styles carry the braider's sounds: its twist plays only while a strand braids, and each style
            // says itself when picked.
            Make<ToolBraider>(ToolType.Braider, Head, t =>
            {
                t.hairTypeTarget = HairTypeEnum.Braid;
                t.toolSelectSound = null;
                t.toolDeselectSound = null;
            }),
            Make<ToolUnbraider>(ToolType.Unbraider, HairLocationType.None),
            Make<ToolBand>(ToolType.Band, Head),
            Make<ToolShower>(ToolType.Shower, Head | Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-shower-water");
                t.toolActionLoopStartSound = sounds.Effect("tool-shower-on");
                t.waterHittingHeadLoop = sounds.Loop("tool-shower-on-head");
                t.showerHandleReleaseSound = sounds.Effect("tool-shower-release");
                t.showerHandleReleaseBounceSound = sounds.Effect("tool-shower-bounce");
            }),
            Make<ToolTowel>(ToolType.Towel, Head | Beard, t =>
            {
                t.toolActionSound = sounds.Effect("tool-towel-rub");
                t.actionSoundPitchManually = true;
            }),
            Make<ToolBlowdryier>(ToolType.Blowdryier, Head | Beard, t =>
            {
                t.toolActionLoopSound = sounds.Loop("tool-dryer-blow");
                t.blowdryierStartSound = sounds.Effect("tool-dryer-start");
                t.blowdryierEndSound = sounds.Effect("tool-dryer-end");
                t.bigAirParticleTemplate = DryerAir("dryer air", 0.12f, 0.22f, 8f, 0f);
                t.smallAirParticleTemplate = DryerAir("dryer air streaks", 0.04f, 0.07f, 24f, 0.8f);
            }),
            // The start sound plays again whenever it has ended while foam keeps landing: the can hisses as long as it sprays.
            Make<ToolShavingFoam>(ToolType.ShavingFoam, Beard, t =>
            {
                t.particleDescriptor = foam;
                t.toolActionSound = sounds.Effect("tool-foam-dab");
                t.foamActionStartSound = sounds.Effect("tool-foam-squirt");
                t.foamActionEndSound = sounds.Effect("tool-foam-end");
                t.actionSoundPitchManually = true;
            }),
            Make<ToolShavingFoam>(ToolType.Shampoo, Head | Beard, t =>
            {
                t.particleDescriptor = shampoo;
                t.toolActionSound = sounds.Effect("tool-shampoo-squish");
                t.foamActionEndSound = sounds.Effect("tool-shampoo-bubbles");
                t.actionSoundPitchManually = true;
            }),
        ];
        ToolParticles.Apply(tools);
        ToolTrails.Apply(tools);
        ToolReactions.Apply(tools);
        return tools;
    }

    /// <summary>The four snips in turn, each at its own pitch: ten cuts in a row never sound alike.</summary>
    static void Snips(ToolCut scissors, Sounds sounds)
    {
        scissors.toolActionSound = sounds.Effects("tool-scissors-snip-1", "tool-scissors-snip-2", "tool-scissors-snip-3", "tool-scissors-snip-4");
        scissors.actionSoundPitchManually = true;
    }

    /// <summary>A dry scrape on skin, a wet swipe through foam.</summary>
    static void Razor(ToolRazor razor, Sounds sounds, ParticleSystem stubble)
    {
        razor.toolActionSound = sounds.Effects("tool-razor-scrape-1", "tool-razor-scrape-2");
        razor.foamRemoveSound = sounds.Effect("tool-razor-foam");
        razor.actionSoundPitchManually = true;
        razor.stubbleParticleTemplate = stubble;
    }

    static void Buzz(ToolTrimmer trimmer, Sounds sounds)
    {
        trimmer.trimmerBuzzSound = sounds.Loop("tool-trimmer-buzz");
        trimmer.trimmerBuzzStartSound = sounds.Effect("tool-trimmer-start");
    }

    /// <summary>The braid styles of the braiding station: a plait, a plait with a long tuft, a bubble braid.</summary>
    public static BraidTypeConfig[] BraidStyles(Sounds sounds) =>
    [
        new() { braidType = HairSubTypeEnum.HairSubType0, braidTypeAnalyticsName = "Braid Plait", braidSounds = BraidSounds(sounds, 1) },
        new() { braidType = HairSubTypeEnum.HairSubType1, braidTypeAnalyticsName = "Braid Tuft", braidSounds = BraidSounds(sounds, 2) },
        // Several strands at once: matching the longest neighbour would run the length to 0 here.
        new()
        {
            braidType = HairSubTypeEnum.HairSubType2, braidTypeAnalyticsName = "Braid Bubbles", braidSounds = BraidSounds(sounds, 3),
            braidMultipleWithinRange = true, includeNeighbors = false, matchLengthOfLongestNeighbor = false,
        },
    ];

    static BraidTypeSounds BraidSounds(Sounds sounds, int style) => new()
    {
        selectSound = sounds.Effect("tool-braid-select-" + style),
        deselectSound = sounds.Effect("tool-deselect"),
        braidStartSound = sounds.Effect("tool-braid-start-" + style),
        braidLoopSound = sounds.Loop("tool-braid-twist-" + style),
    };

    /// <summary>Soft puffs (or, stretched, quick streaks) that leave the dryer's nozzle along +z and fade before the hair.</summary>
    static ParticleSystem DryerAir(string name, float minSize, float maxSize, float rate, float stretch) =>
        Node.Template(name).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.RateOverTime = rate;
            p.StartLifetime = new MinMax(0.3f, 0.5f);
            p.StartSpeed = new MinMax(1.6f, 2.6f);
            p.StartSize = new MinMax(minSize, maxSize);
            p.StartRotation = new MinMax(0f, 360f);
            p.StartColor = new Color(1f, 1f, 1f, 0.95f);
            p.Shape = EmitShape.Cone;
            p.ShapeAngle = 14f;
            p.ShapeRadius = 0.03f;
            p.Drag = 1.5f;
            p.VelocityStretch = stretch;
            p.SizeOverLifetime = Curve.Smooth((0f, 0.5f), (0.4f, 1f), (1f, 1.4f));
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0f, 1f)]);
            p.SharedMaterial = new Material(EngineShaders.Particles, name) { MainTexture = Pictures.Sprite("particles/spray-mist").Texture };
        });

    /// <summary>A few short grey bits, tinted to the strand's root colour when emitted, that hop off the skin and drop.</summary>
    static ParticleSystem StubbleBits()
    {
        var material = new Material(EngineShaders.Particles, "stubble bits") { MainTexture = Pictures.Sprite("particles/hair-bit-straight").Texture };
        void Bits(ParticleSystem p)
        {
            p.PlayOnEnable = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            p.StartLifetime = new MinMax(0.5f, 0.8f);
            p.StartSpeed = new MinMax(0.5f, 1.1f);
            p.StartSize = new MinMax(0.05f, 0.08f);
            p.StartRotation = new MinMax(0f, 360f);
            p.StartAngularVelocity = new MinMax(-400f, 400f);
            p.GravityModifier = 0.5f;
            p.Shape = EmitShape.Sphere;
            p.ShapeRadius = 0.02f;
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
            p.SharedMaterial = material;
        }
        var root = Node.Template("stubble bits");
        var system = root.AddComponent<ParticleSystem>(Bits);
        // Each emit asks every system for one particle: two more make a small burst.
        for (var i = 0; i < 2; i++)
        {
            new Node("more bits " + i, root.Transform).AddComponent<ParticleSystem>(Bits);
        }
        return system;
    }
}
