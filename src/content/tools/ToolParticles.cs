/*
 * Builds the particle templates for the hair tools and hands them out. Apply is the way in: it
 * walks the tools, picks a builder by the tool's class or, failing that, by its type through For,
 * and assigns what Get returns. Get remembers templates for the length of one Apply call, so a
 * builder runs at most once in it. The builders hold only their own numbers and pass them to Loop
 * or Burst, which both create their systems through Add. Later steps win: Add's defaults come
 * first, then the builder's values, then Loop's looping and rate.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The particles of the hair tools: what follows the finger while a tool is held, and what puffs out with each one-shot sound.</summary>
/// <remarks>
/// Particles are dear to draw on a slow machine, so every effect keeps to a handful of short-lived ones. A loop plays for the
/// whole stroke at a low rate; a burst is emitted once per action sound, one particle from each of its systems.
/// </remarks>
public static class ToolParticles
{
    /// <summary>
    /// Two systems half a turn apart, so a pair of glints leaves in opposite directions. Nothing
    /// here slows them, so the fastest and longest-lived one covers 0.68 * 0.45, about 0.31 units.
    /// </summary>
    static ParticleSystem Comb() => Burst("Comb glints", "particles/comb-glint", 2, p =>
    {
        p.StartLifetime = new MinMax(0.3f, 0.45f);
        p.StartSpeed = new MinMax(0.38f, 0.68f);
        p.StartSize = new MinMax(0.09f, 0.13f);
        p.StartRotation = new MinMax(-30f, 30f);
    });

    /// <summary>
    /// Three systems, turned by 0, 120 and 240 degrees. The spin range spans zero, so a star may
    /// turn either way.
    /// </summary>
    static ParticleSystem Brush() => Burst("Brush twinkles", "particles/brush-star", 3, p =>
    {
        p.StartLifetime = new MinMax(0.35f, 0.5f);
        p.StartSpeed = new MinMax(0.45f, 0.75f);
        p.StartSize = new MinMax(0.07f, 0.1f);
        p.StartRotation = new MinMax(-25f, 25f);
        p.StartAngularVelocity = new MinMax(-120f, 120f);
    });

    static ParticleSystem Snip() => Burst("Snip flashes", "particles/snip", 1, p =>
    {
        p.StartLifetime = new MinMax(0.18f, 0.24f);
        // With no speed the flash stays where it is emitted and only the size curve moves it. The
        // curve peaks at 1.1, so the largest flash reaches 0.17 * 1.1, about 0.19.
        p.StartSpeed = 0f;
        p.StartSize = new MinMax(0.13f, 0.17f);
        p.StartRotation = new MinMax(0f, 72f);
        p.SizeOverLifetime = Curve.Smooth((0f, 0.5f), (0.35f, 1.1f), (1f, 0.8f));
    });

    static ParticleSystem Razor() => Burst("Razor glints", "particles/razor-glint", 1, p =>
    {
        p.StartLifetime = new MinMax(0.3f, 0.4f);
        p.StartSpeed = 0f;
        p.StartSize = new MinMax(0.12f, 0.16f);
        p.StartAngularVelocity = new MinMax(60f, 140f);
        // The glint shrinks to nothing by the end of its life, so it needs no fade in its colour.
        p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.4f, 1f), (1f, 0f));
    });

    /// <summary>A shaved or regrown root throws out a stub in the hair's colour, so the picture is near white.</summary>
    static ParticleSystem Stubble() => Burst("Stubble flecks", "particles/stubble-fleck", 2, p =>
    {
        // Razors and growing lotions both take this template, so a change here shows on shaving
        // and on regrowing.
        p.StartLifetime = new MinMax(0.35f, 0.55f);
        p.StartSpeed = new MinMax(0.3f, 0.68f);
        p.StartSize = new MinMax(0.04f, 0.06f);
        p.StartRotation = new MinMax(0f, 360f);
        p.StartAngularVelocity = new MinMax(-240f, 240f);
        p.GravityModifier = 0.5f;
        p.ColorOverLifetime = FadeOut(0.7f);
    });

    /// <summary>Clipped bits, tinted by the trimmer with the colour of the hair it is on.</summary>
    static ParticleSystem Trimmer() => Loop("Trimmer bits", "particles/trimmer-bit", 10f, p =>
    {
        p.StartLifetime = new MinMax(0.35f, 0.55f);
        p.StartSpeed = new MinMax(0.3f, 0.6f);
        p.StartSize = new MinMax(0.07f, 0.1f);
        p.StartRotation = new MinMax(0f, 360f);
        p.StartAngularVelocity = new MinMax(-300f, 300f);
        p.GravityModifier = 0.6f;
        // Loop sets no shape of its own, unlike Burst, so a looping effect that wants a particular
        // one must name it here.
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.05f;
        p.ColorOverLifetime = FadeOut(0.75f);
    });

    static ParticleSystem Lotion() => Loop("Lotion globs", "particles/lotion-drop", 6f, p =>
    {
        // At 6 globs a second and at most 0.6 s of life, about 4 are alive at once.
        p.StartLifetime = new MinMax(0.4f, 0.6f);
        p.StartSpeed = new MinMax(0.08f, 0.22f);
        p.StartSize = new MinMax(0.07f, 0.11f);
        p.GravityModifier = 0.15f;
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.06f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.3f), (0.25f, 1f), (1f, 0.6f));
        p.ColorOverLifetime = FadeOut(0.7f);
    });

    /// <summary>
    /// The last number bounds the spin on both sides: 90 lets a swirl turn either way at up to that
    /// speed, and 0 keeps the sparkles at the tilt they start with.
    /// </summary>
    static ParticleSystem Curler() => Twinkles("Curler swirls", "particles/curl-swirl", 90f);
    static ParticleSystem Frizzer() => Twinkles("Frizzer sparkles", "particles/wave-spark", 0f);
    static ParticleSystem Afro() => Twinkles("Afro pops", "particles/afro-pop", 0f, pop: true);

    /// <summary>The straightener is hot: wisps of steam drift up from it.</summary>
    static ParticleSystem Straightener() => Loop("Straightener steam", "particles/steam-wisp", 7f, p =>
    {
        p.StartLifetime = new MinMax(0.45f, 0.7f);
        p.StartSpeed = new MinMax(0.03f, 0.12f);
        p.StartSize = new MinMax(0.11f, 0.18f);
        p.StartRotation = new MinMax(-15f, 15f);
        // This rise outweighs the random start speed of at most 0.12: even a wisp that sets out
        // straight down still climbs at 0.25 - 0.12 = 0.13.
        p.ConstantVelocity = new Vector3(0f, 0.25f, 0f);
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.06f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (1f, 1.2f));
        p.ColorOverLifetime = FadeInOut();
    });

    static ParticleSystem Braider() => Loop("Braider bows", "particles/braid-bow", 5f, p =>
    {
        p.StartLifetime = new MinMax(0.4f, 0.55f);
        p.StartSpeed = new MinMax(0.22f, 0.45f);
        p.StartSize = new MinMax(0.08f, 0.11f);
        p.StartRotation = new MinMax(-25f, 25f);
        p.StartAngularVelocity = new MinMax(-90f, 90f);
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.05f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.3f), (0.3f, 1.1f), (1f, 0f));
    });

    static ParticleSystem Band() => Loop("Band rings", "particles/band-ring", 4f, p =>
    {
        p.StartLifetime = new MinMax(0.3f, 0.45f);
        // A ring does not travel; it widens in place to 1.5 times its start size while it fades
        // from 0.4 of its life on.
        p.StartSpeed = 0f;
        p.StartSize = new MinMax(0.09f, 0.13f);
        p.StartRotation = new MinMax(-20f, 20f);
        p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.4f, 1.2f), (1f, 1.5f));
        p.ColorOverLifetime = FadeOut(0.4f);
    });

    /// <summary>Splashes where the finger holds the spraying handle; the water itself comes from the handle.</summary>
    static ParticleSystem Shower() => Loop("Shower splashes", "particles/shower-splash", 8f, p =>
    {
        p.StartLifetime = new MinMax(0.3f, 0.45f);
        p.StartSpeed = new MinMax(0.45f, 0.9f);
        p.StartSize = new MinMax(0.07f, 0.11f);
        p.GravityModifier = 0.8f;
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.08f;
        p.ColorOverLifetime = FadeOut(0.7f);
    });

    static ParticleSystem Towel() => Burst("Towel droplets", "particles/towel-drop", 3, p =>
    {
        p.StartLifetime = new MinMax(0.35f, 0.5f);
        p.StartSpeed = new MinMax(0.6f, 0.9f);
        p.StartSize = new MinMax(0.08f, 0.11f);
        p.StartRotation = new MinMax(-20f, 20f);
        p.GravityModifier = 0.9f;
        p.ColorOverLifetime = FadeOut(0.7f);
    });

    static ParticleSystem Shampoo() => Burst("Shampoo froth", "particles/shampoo-froth", 2, p =>
    {
        p.StartLifetime = new MinMax(0.5f, 0.7f);
        p.StartSpeed = new MinMax(0.15f, 0.3f);
        p.StartSize = new MinMax(0.11f, 0.15f);
        p.StartRotation = new MinMax(0f, 360f);
        // Negative gravity makes the froth drift gently upwards instead of falling like the
        // towel's drops.
        p.GravityModifier = -0.05f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.25f, 1f), (1f, 1.1f));
        p.ColorOverLifetime = FadeOut(0.75f);
    });

    static ParticleSystem Foam() => Burst("Foam flecks", "particles/foam-fleck", 2, p =>
    {
        p.StartLifetime = new MinMax(0.35f, 0.5f);
        p.StartSpeed = new MinMax(0.3f, 0.52f);
        p.StartSize = new MinMax(0.08f, 0.11f);
        p.StartRotation = new MinMax(0f, 360f);
        p.GravityModifier = 0.3f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.5f), (0.3f, 1f), (1f, 0.7f));
        p.ColorOverLifetime = FadeOut(0.7f);
    });

    /// <summary>The dryer's warm air: streaks that stretch along the blow. Its rate is set by the dryer as it aims.</summary>
    static ParticleSystem WarmAir() => Loop("Dryer warm air", "particles/warm-air", 8f, p =>
    {
        p.StartLifetime = new MinMax(0.3f, 0.45f);
        p.StartSpeed = new MinMax(1.2f, 1.7f);
        p.StartSize = new MinMax(0.11f, 0.15f);
        // Drag shortens the flight: without it the fastest streak would cover 1.7 * 0.45, about
        // 0.77 units.
        p.Drag = 1.5f;
        p.Shape = EmitShape.Cone;
        p.ShapeAngle = 14f;
        p.ShapeRadius = 0.05f;
        p.VelocityStretch = 0.5f;
        p.ColorOverLifetime = FadeInOut();
    });

    static ParticleSystem WarmPuffs() => Loop("Dryer warm puffs", "particles/air-puff", 6f, p =>
    {
        p.StartLifetime = new MinMax(0.25f, 0.4f);
        // Slower and shorter-lived than the streaks, and in a wider cone: at most 1.2 * 0.4 = 0.48
        // units before drag, so the puffs stay closer to where they start.
        p.StartSpeed = new MinMax(0.8f, 1.2f);
        p.StartSize = new MinMax(0.06f, 0.09f);
        p.Drag = 2f;
        p.Shape = EmitShape.Cone;
        p.ShapeAngle = 25f;
        p.ShapeRadius = 0.03f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.5f), (1f, 1.4f));
        p.ColorOverLifetime = FadeInOut();
    });

    /// <summary>Gives every hair tool that has particles its templates; tools left out have none.</summary>
    /// <remarks>Tools that share a picture share one template, so the particle service makes one instance for them.</remarks>
    public static void Apply(IEnumerable<Tool> tools)
    {
        // Keyed by the builder itself. Delegates made from the same static method compare equal,
        // so each mention of a builder below finds the same entry; a lambda written at each call
        // would not. The dictionary is local, so a second Apply builds new templates: pass tools
        // that should share in one call.
        var made = new Dictionary<Func<ParticleSystem>, ParticleSystem>();
        ParticleSystem? Get(Func<ParticleSystem>? build)
        {
            // No builder means no effect, and the null is passed on to the tool's field.
            if (build is null)
            {
                return null;
            }
            if (!made.TryGetValue(build, out var template))
            {
                // Built on first demand only. The brush and the beard brush both name Brush, for
                // instance: the first one met builds it and the other gets the stored template.
                made[build] = template = build();
            }
            return template;
        }
        foreach (var tool in tools)
        {
            // Classes with particle fields of their own, or a choice of their own, come before the
            // default. Each assignment replaces whatever template the field already held, so Apply
            // has to run after a tool's own set-up for these to stand.
            switch (tool)
            {
                case ToolBlowdryier dryer:
                    dryer.bigAirParticleTemplate = Get(WarmAir);
                    dryer.smallAirParticleTemplate = Get(WarmPuffs);
                    break;
                case ToolRazor razor:
                    razor.actionParticleTemplate = Get(Razor);
                    razor.stubbleParticleTemplate = Get(Stubble);
                    break;
                case ToolGrow grow:
                    grow.loopParticleTemplate = Get(Lotion);
                    grow.stubbleParticleTemplate = Get(Stubble);
                    break;
                case ToolShavingFoam squirt:
                    // One class serves both the shampoo and the shaving foam, so only the type
                    // tells them apart.
                    squirt.actionParticleTemplate = Get(squirt.type == ToolType.Shampoo ? Shampoo : Foam);
                    break;
                default:
                    // For returns builders, not systems, so nothing is made until Get asks. A type
                    // without a row gets null in both fields, which clears them.
                    var (loop, action) = For(tool.type);
                    tool.loopParticleTemplate = Get(loop);
                    tool.actionParticleTemplate = Get(action);
                    break;
            }
        }
    }

    /// <summary>
    /// Consulted only for tools that no class case in Apply has caught: razors, lotions, foams and
    /// the dryer are settled there, and a row for them here would have no effect. Each row names at
    /// most one of the two effects.
    /// </summary>
    static (Func<ParticleSystem>? Loop, Func<ParticleSystem>? Action) For(ToolType type) => type switch
    {
        ToolType.Comb => (null, Comb),
        ToolType.Brush or ToolType.BeardBrush => (null, Brush),
        ToolType.Cut or ToolType.ToolCutBeard => (null, Snip),
        ToolType.Trimmer or ToolType.ToolBeardTrimmer => (Trimmer, null),
        ToolType.Curler => (Curler, null),
        ToolType.Frizzer => (Frizzer, null),
        ToolType.Straightener => (Straightener, null),
        ToolType.Afroer => (Afro, null),
        ToolType.Braider => (Braider, null),
        ToolType.Band => (Band, null),
        ToolType.Shower => (Shower, null),
        ToolType.Towel => (null, Towel),
        _ => (null, null),
    };

    /// <summary>Sparkles that wink in around the finger while a curling tool is held.</summary>
    static ParticleSystem Twinkles(string name, string sprite, float spin, bool pop = false) => Loop(name, sprite, 12f, p =>
    {
        p.StartLifetime = new MinMax(0.35f, 0.55f);
        p.StartSpeed = new MinMax(0.08f, 0.3f);
        // A pop starts smaller because its curve grows past full size: 0.13 * 1.4 is about 0.18 at
        // the end, while a plain sparkle peaks at 0.16.
        p.StartSize = pop ? new MinMax(0.08f, 0.13f) : new MinMax(0.11f, 0.16f);
        p.StartRotation = new MinMax(-20f, 20f);
        p.StartAngularVelocity = new MinMax(-spin, spin);
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = 0.11f;
        p.Drag = 1f;
        p.SizeOverLifetime = pop
            ? Curve.Smooth((0f, 0.2f), (0.6f, 1f), (1f, 1.4f))
            : Curve.Smooth((0f, 0f), (0.25f, 1f), (1f, 0f));
        // A pop is at its largest when it dies, so it must fade out; a plain sparkle has already
        // shrunk to 0 and needs no gradient.
        p.ColorOverLifetime = pop ? FadeOut(0.6f) : null;
    });

    /// <summary>A system that emits at a low rate for as long as it plays.</summary>
    static ParticleSystem Loop(string name, string sprite, float rate, Action<ParticleSystem> configure)
    {
        var root = Node.Template(name);
        var system = Add(root, Material(name, sprite), configure);
        // Set after the builder's configure has run, so a rate or looping flag set in there would
        // be lost; the rate belongs in the argument.
        system.Looping = true;
        system.RateOverTime = rate;
        return system;
    }

    /// <summary>A burst of one particle from each of its systems, fanned evenly around the circle.</summary>
    /// <remarks>
    /// The systems are only emitted, never played, so their random streams run in step: each draws the same
    /// direction, and the turn of its node is what spreads them.
    /// </remarks>
    static ParticleSystem Burst(string name, string sprite, int particles, Action<ParticleSystem> configure)
    {
        var root = Node.Template(name);
        var material = Material(name, sprite);
        // The shape is set before configure, so a builder may still replace it.
        void Burster(ParticleSystem p)
        {
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.03f;
            configure(p);
        }
        var system = Add(root, material, Burster);
        // The root is the first system, at no turn, so the count starts at 1: for 3 particles the
        // children stand at 120 and 240 degrees, and for 1 there are none.
        for (var i = 1; i < particles; i++)
        {
            var child = new Node(name + " " + i, root.Transform);
            child.Transform.LocalRotation = Rotations.AngleAxis(360f * i / particles, Vector3.UnitZ);
            // The children share the root's material, so a burst needs only one however many
            // systems it has.
            Add(child, material, Burster);
        }
        return system;
    }

    static ParticleSystem Add(Node node, Material material, Action<ParticleSystem> configure) =>
        node.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material;
            // Silent by default: nothing is emitted until the system is played or asked for a
            // particle. Loop turns looping and the rate on afterwards, and Burst leaves them off.
            p.PlayOnEnable = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            // A cap per system, with room to spare for the loops: the busiest rate given here, 12
            // a second with lives up to 0.55 s, keeps about 7 alive.
            p.MaxParticles = 16;
            // Last, so that a builder's values win over the defaults above.
            configure(p);
        });

    static Material Material(string name, string sprite) => new(EngineShaders.Particles, name) { MainTexture = Pictures.Sprite(sprite).Texture };

    /// <summary>
    /// Both colour keys are white, so only the alpha changes. It holds at 1 until the given share
    /// of life, then falls to 0: with 0.7, a fleck that lives 0.5 s starts to fade at 0.35 s. The
    /// share has to lie between 0 and 1 to keep the keys in order.
    /// </summary>
    static Gradient FadeOut(float from) => new([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, from), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// Fades in over the first fifth of life, holds until 0.6 and is gone at the end: a wisp that
    /// lives 0.7 s is at full strength from 0.14 s to 0.42 s.
    /// </summary>
    static Gradient FadeInOut() => new([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
}
