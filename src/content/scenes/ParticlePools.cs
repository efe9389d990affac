/*
 * Builds the salon's particle effects manager and fills its list with one pool entry per effect
 * kind. Build pairs each kind with a pool amount and a prefab made by one of the recipe methods
 * below. Each recipe goes through Template, which makes a template node, sets the shared defaults
 * and then runs the recipe's own settings on the same particle system. Hair cutting has four kinds
 * but a single recipe, told apart by size, gravity and sprite.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's eight effect pools, in the order of the effect kinds, none playing on creation.</summary>
public static class ParticlePools
{
    /// <summary>
    /// The list is made inside the callback, so each call creates a new manager with new templates
    /// and materials. Among the cuts, afro bits are the largest with the least gravity (0.045 and
    /// 0.5), straight bits the smallest with the most (0.03 and 0.9).
    /// </summary>
    public static ParticleEffectsManager Build(Transform? parent = null) =>
        new Node("ParticleEffectsManager", parent).AddComponent<ParticleEffectsManager>(m => m.particleFx =
        [
            Pool(EffectType.HairDripping, 3, Drips()),
            Pool(EffectType.ShampooBubble, 3, Bubbles()),
            Pool(EffectType.AfroHairCut, 2, HairBits(0.045f, 0.5f, "particles/hair-bit-afro")),
            Pool(EffectType.StraightHairCut, 2, HairBits(0.03f, 0.9f, "particles/hair-bit-straight")),
            Pool(EffectType.CurlHairCut, 2, HairBits(0.04f, 0.6f, "particles/hair-bit")),
            Pool(EffectType.WavyHairCut, 2, HairBits(0.035f, 0.75f, "particles/hair-bit-wavy")),
            Pool(EffectType.PoofSmoke, 2, Poof()),
            Pool(EffectType.Unlock, 2, Sparkles()),
        ]);

    static ParticleFx Pool(EffectType type, int amount, ParticleSystem prefab) => new() { effectType = type, prefab = prefab, poolAmount = amount };

    /// <summary>A pooled effect drawn with its own sprite; without one a particle would be a plain soft dot.</summary>
    static ParticleSystem Template(string name, string sprite, Action<ParticleSystem> configure) =>
        Node.Template(name).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(EngineShaders.Particles, name) { MainTexture = Pictures.Sprite(sprite).Texture };
            p.PlayOnEnable = false;
            p.Looping = false;
            // With no steady rate, particles come only from a recipe's bursts or from an explicit
            // emission.
            p.RateOverTime = 0f;
            // Runs last, so a recipe can override any default set above.
            configure(p);
        });

    static ParticleSystem Drips() => Template("Hair drips", "particles/drip", p =>
    {
        p.Duration = 0.6f;
        // One burst of 3 drips at time 0; with looping off it is not repeated.
        p.Bursts = [(0f, 3)];
        p.StartLifetime = new MinMax(0.5f, 0.8f);
        p.StartSpeed = new MinMax(0.1f, 0.3f);
        p.StartSize = new MinMax(0.035f, 0.06f);
        p.StartColor = Color.Hex("#7cc8f0cc");
        p.GravityModifier = 1.2f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.03f;
        p.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0.6f));
    });

    static ParticleSystem Bubbles() => Template("Shampoo bubbles", "particles/bubble", p =>
    {
        p.Duration = 1f;
        p.Bursts = [(0f, 4)];
        p.StartLifetime = new MinMax(0.8f, 1.4f);
        p.StartSpeed = new MinMax(0.05f, 0.2f);
        p.StartSize = new MinMax(0.05f, 0.11f);
        p.StartColor = Color.Hex("#fff6e6dd");
        // Negative gravity makes the bubbles drift upwards instead of falling.
        p.GravityModifier = -0.08f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.06f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.2f, 1f), (1f, 1.1f));
        // Stays white and holds full alpha for the first 80% of a bubble's life, then fades to
        // nothing: one living 1 second starts fading at 0.8.
        p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.8f), new GradientAlphaKey(0f, 1f)]);
    });

    /// <summary>Small bits of cut hair, emitted in the hair's colour; curlier hair falls slower.</summary>
    static ParticleSystem HairBits(float size, float gravity, string sprite) => Template("Hair bits", sprite, p =>
    {
        p.Duration = 0.8f;
        p.StartLifetime = new MinMax(0.6f, 1f);
        p.StartSpeed = new MinMax(0.1f, 0.4f);
        // The given size is the upper limit: 0.045 yields bits from 0.027 to 0.045.
        p.StartSize = new MinMax(size * 0.6f, size);
        p.GravityModifier = gravity;
        p.Drag = 1f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.05f;
        p.VelocityStretch = 0.6f;
    });

    static ParticleSystem Poof() => Template("Poof", "particles/smoke-puff", p =>
    {
        p.Duration = 0.5f;
        p.Bursts = [(0f, 10)];
        p.StartLifetime = new MinMax(0.35f, 0.6f);
        p.StartSpeed = new MinMax(0.4f, 0.9f);
        p.StartSize = new MinMax(0.08f, 0.16f);
        p.StartColor = Color.Hex("#fff6e6");
        p.Drag = 3f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.05f;
        // A puff swells from 0.6 of its size to full at 40% of its life, then shrinks to 0.2.
        p.SizeOverLifetime = Curve.Smooth((0f, 0.6f), (0.4f, 1f), (1f, 0.2f));
    });

    static ParticleSystem Sparkles() => Template("Unlock sparkles", "particles/sparkle", p =>
    {
        p.Duration = 0.6f;
        p.Bursts = [(0f, 14)];
        p.StartLifetime = new MinMax(0.4f, 0.8f);
        p.StartSpeed = new MinMax(0.6f, 1.3f);
        p.StartSize = new MinMax(0.03f, 0.07f);
        p.StartColorRange = Gradient.Of(Color.Hex("#ffc53d"), Color.Hex("#ffa3c0"), Color.Hex("#7cc8f0"));
        p.Drag = 2.5f;
        p.GravityModifier = 0.2f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.08f;
        p.ConstantVelocity = Vector3.Zero;
        // Shrinking to zero lets a sparkle vanish smoothly without an alpha fade.
        p.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
    });
}
