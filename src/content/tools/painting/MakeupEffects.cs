/*
 * Builds one template node holding a particle effect for each make-up kind, all sharing the same
 * three-part structure. Template lists the kinds with their sizes and colour rule, and Effect
 * turns each row into a child node with a start puff, trailing specks and a smaller end puff, then
 * hands all three to the component that drives them. No system here plays on enable or has a
 * steady rate, so particles appear only when that driver plays or emits them. Puff and Specks
 * share their fade and the way they make a material.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The make-up effects, one per kind: a puff as a brush touches down, sparkles or specks while it moves, a puff as it lifts.</summary>
/// <remarks>A dormant template: the salon's particle service instantiates it and initialises the effects. Colours follow the picked colour except for wipes.</remarks>
public static class MakeupEffects
{
    public static MakeupEffectManager Template()
    {
        var root = Node.Template("MakeupEffects");
        // The two sizes are the puff's and then the specks'. The flag says whether the picked
        // colour applies: besides the wipes, the cotton swab and both eyelash kinds turn it off.
        var effects = new List<MakeupParticleFX>
        {
            Effect(root, MakeupParticleFXType.BigBrush, "particles/powder-puff", 0.09f, 0.06f, true),
            Effect(root, MakeupParticleFXType.SmallBrush, "particles/glitter", 0.045f, 0.03f, true),
            Effect(root, MakeupParticleFXType.Lipstick, "particles/kiss-heart", 0.04f, 0.025f, true),
            Effect(root, MakeupParticleFXType.Eyeliner, "particles/liner-dot", 0.03f, 0.02f, true),
            Effect(root, MakeupParticleFXType.Spray, "particles/spray-mist", 0.07f, 0.05f, true, emitEvery: 0.04f),
            Effect(root, MakeupParticleFXType.Wipes, "particles/suds", 0.06f, 0.04f, false),
            Effect(root, MakeupParticleFXType.WipesSharp, "particles/clean-shine", 0.05f, 0.035f, false),
            Effect(root, MakeupParticleFXType.CottonSwab, "particles/cotton-fluff", 0.04f, 0.03f, false),
            Effect(root, MakeupParticleFXType.Mascara, "particles/lash-flick", 0.035f, 0.025f, true),
            Effect(root, MakeupParticleFXType.EyelashGrow, "particles/lash-star", 0.04f, 0.03f, false, tint: Color.Hex("#ffc53d")),
            Effect(root, MakeupParticleFXType.EyelashRemove, "particles/lash-bit", 0.035f, 0.025f, false),
        };
        return root.AddComponent<MakeupEffectManager>(m => m.particleEffects = [.. effects]);
    }

    static MakeupParticleFX Effect(Node root, MakeupParticleFXType type, string picture, float puffSize, float specks, bool followsColour,
        float emitEvery = 0.08f, Color? tint = null)
    {
        var node = new Node(type.ToString(), root.Transform);
        // Without a tint the picture keeps its own colours. EyelashGrow passes one and also leaves
        // followsColour off, so its gold is not replaced by the picked colour.
        var colour = tint ?? Color.White;
        var start = Puff(node.Transform, "Start", picture, puffSize, colour);
        var update = Specks(node.Transform, picture, specks, colour);
        var end = Puff(node.Transform, "End", picture, puffSize * 0.8f, colour);
        return node.AddComponent<MakeupParticleFX>(e =>
        {
            e.effectType = type;
            e.emissionType = MakeupParticleFXEmissionType.Emit;
            e.startParticles = new MakeupParticleFXSystem { particleSystem = start };
            e.updateParticles = new MakeupParticleFXSystem { particleSystem = update, alphaMultiplier = 0.9f };
            e.endParticles = new MakeupParticleFXSystem { particleSystem = end, alphaMultiplier = 0.8f };
            // Spray passes 0.04, half the default, for a denser mist.
            e.minEmitTime = emitEvery;
            e.setColor = followsColour;
            e.inheritTouchVelocity = true;
            // The drift is a screen share per frame: about twelve makes a brisk stroke leave its specks a little behind.
            e.touchVelocityMultiplier = 12f;
            e.randomPositionMinMax = new Vector2(0f, 0.03f);
            // Specks vary from 60% to full size: the big brush's 0.06 gives 0.036 to 0.06.
            e.sizeMinMax = new Vector2(specks * 0.6f, specks);
            e.rotationMinMax = new Vector2(0f, 360f);
            e.velocityMinMax = new Vector2(0.05f, 0.18f);
        });
    }

    static Material Sheet(string picture)
    {
        var sprite = Pictures.Sprite(picture);
        return new Material(EngineShaders.Particles, picture) { MainTexture = sprite.Texture };
    }

    static ParticleSystem Puff(Transform parent, string name, string picture, float size, Color colour) =>
        new Node(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.4f;
            p.RateOverTime = 0f;
            // With no rate and no looping, one play gives just these six particles at time zero,
            // the last gone after 0.5 seconds.
            p.Bursts = [(0f, 6)];
            p.StartLifetime = new MinMax(0.3f, 0.5f);
            p.StartSpeed = new MinMax(0.1f, 0.3f);
            p.StartSize = new MinMax(size * 0.5f, size);
            p.StartRotation = new MinMax(0f, 360f);
            p.StartColor = colour;
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.03f;
            p.Drag = 3f;
            // Scales the start size over a particle's life: one of 0.09 opens at 0.045, peaks at
            // 30% of its life and shrinks to 0.018.
            p.SizeOverLifetime = Curve.Smooth((0f, 0.5f), (0.3f, 1f), (1f, 0.2f));
            p.ColorOverLifetime = Fade();
            p.SharedMaterial = Sheet(picture);
        });

    static ParticleSystem Specks(Transform parent, string picture, float size, Color colour) =>
        new Node("Update", parent).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            // There is no burst either, so specks come only from explicit emits, matching the Emit
            // type set in Effect.
            p.RateOverTime = 0f;
            p.StartLifetime = new MinMax(0.4f, 0.7f);
            // Specks have no speed of their own; their motion comes from the velocity range and
            // touch drift set in Effect.
            p.StartSpeed = 0f;
            p.StartSize = size;
            p.StartColor = colour;
            p.GravityModifier = 0.05f;
            p.Drag = 2f;
            p.SizeOverLifetime = Curve.Smooth((0f, 0.3f), (0.2f, 1f), (1f, 0f));
            p.ColorOverLifetime = Fade();
            p.SharedMaterial = Sheet(picture);
        });

    /// <summary>
    /// White colour keys leave the start colour unchanged, so only alpha moves. A speck living 0.4
    /// seconds is fully visible at 0.06, starts fading at 0.24 and ends transparent, so it neither
    /// pops in nor cuts out.
    /// </summary>
    static Gradient Fade() => new([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
}
