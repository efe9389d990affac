/*
 * Runs a droplet particle system whose particles sample a CPU copy of the make-up. Activate
 * fetches that copy and starts emission, and SetPos keeps the brush marked as used. Tick then
 * applies the curves and recolours live droplets in the main and extra systems, while LateTick
 * stops emission once a frame passes without use. The recolouring passes share one particle
 * buffer, filled and written back one system at a time.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Water droplets that run down the face picking up the make-up under them, so they smear its colours.</summary>
/// <remarks>
/// Each droplet carries its picked-up colour in its custom vector, which its material lays over the droplet's own
/// water; over bare skin what it carries fades. The curves shape the emission over the time it has emitted.
/// </remarks>
public class WaterdroppletsMakeupPickupBrush : PaintParticleActiveBrush
{
    public ParticleSystem[] extraParticleSystems = [];
    public Curve lifeTimeCurve = Curve.Constant(0f, 1f, 1f);
    public Curve emmisionCurve = Curve.Constant(0f, 1f, 1f);
    public Curve sizeCurve = Curve.Constant(0f, 1f, 1f);
    public bool sampleMakeup = true;

    Texture2D? _makeUpTexture;
    /// <summary>
    /// The start values captured in SetUpBrush stay unscaled; Tick multiplies them by the curves,
    /// so scaling never builds on an already scaled value.
    /// </summary>
    MinMax _startLifetime = 1f;
    float _rateMultiplier = 1f;
    MinMax _startSize = 0.1f;
    float _lifeTime;
    /// <summary>
    /// Set by Activate and SetPos, then consumed by LateTick to detect that drawing has ceased.
    /// </summary>
    bool _usedThisFrame;
    /// <summary>
    /// Scratch space shared by the systems; only the first count entries belong to the system just
    /// read, and later ones may be stale.
    /// </summary>
    Particle[] _particles = [];

    public float lifeTime => _lifeTime;

    public Texture2D? makeUpTexture => _makeUpTexture;

    public override void SetUpBrush()
    {
        base.SetUpBrush();
        if (brushParticleSystem is { } main)
        {
            _startLifetime = main.StartLifetime;
            _rateMultiplier = main.RateOverTime;
            _startSize = main.StartSize;
        }
    }

    public override void Activate()
    {
        _active = true;
        // Counts activation as use, so the next LateTick doesn't stop the brush before its first
        // SetPos.
        _usedThisFrame = true;
        if (brushParticleSystem is not { } main)
        {
            return;
        }
        main.Node.SetActive(true);
        main.Play();
        if (sampleMakeup)
        {
            // Fetched once per activation; Tick samples this texture rather than asking the paint
            // manager again.
            _makeUpTexture = paintManager?.GetTargetAsTexture(PaintTarget.Makeup);
            // Droplets start clean; the custom vectors of live droplets are cleared as the copy is new.
            var count = main.GetParticles(Buffer(main));
            for (var i = 0; i < count; i++)
            {
                _particles[i].Custom = Vector4.Zero;
            }
            main.SetParticles(_particles, count);
        }
    }

    public override void DeActivate()
    {
        _active = false;
        brushParticleSystem?.Stop(true, false);
    }

    public override bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback)
    {
        _usedThisFrame = true;
        // Emission may have been stopped after an unused frame, so a new position starts it again.
        if (brushParticleSystem is { IsEmitting: false } main)
        {
            main.Play();
        }
        return base.SetPos(position, drawMode, updateCallback);
    }

    public override void Tick()
    {
        if (brushParticleSystem is not { } main)
        {
            return;
        }
        if (main.IsEmitting)
        {
            _lifeTime += GameTime.DeltaTime;
            var life = lifeTimeCurve.Evaluate(_lifeTime);
            var size = sizeCurve.Evaluate(_lifeTime);
            // A captured lifetime of 1 to 2 with a curve value of 0.5 becomes 0.5 to 1.
            main.StartLifetime = new MinMax(_startLifetime.Min * life, _startLifetime.Max * life);
            main.StartSize = new MinMax(_startSize.Min * size, _startSize.Max * size);
            main.RateOverTime = emmisionCurve.Evaluate(_lifeTime) * _rateMultiplier;
        }
        else
        {
            // Resetting the clock while nothing is emitted makes the next run read the curves from
            // their beginning.
            _lifeTime = 0f;
        }
        // Droplets already falling keep picking up colour after emission stops, because this
        // depends on live particles and not on IsEmitting.
        if (sampleMakeup && _makeUpTexture is { } texture && main.IsAlive(true))
        {
            ColorParticlesFormTexture(main, texture);
            foreach (var extra in extraParticleSystems)
            {
                ColorParticlesFormTexture(extra, texture);
            }
        }
    }

    public override void LateTick()
    {
        // Needs a full interval between late ticks without Activate or SetPos; the flag is cleared
        // afterwards to begin the next interval.
        if (!_usedThisFrame && _active && brushParticleSystem is { IsEmitting: true })
        {
            DeActivate();
        }
        _usedThisFrame = false;
    }

    Particle[] Buffer(ParticleSystem system)
    {
        // Takes the larger of limit and live count so every particle fits; the array grows but
        // never shrinks.
        var need = Math.Max(system.MaxParticles, system.ParticleCount);
        if (_particles.Length < need)
        {
            _particles = new Particle[need];
        }
        return _particles;
    }

    /// <summary>Moves each droplet's carried colour towards the make-up under it; over bare skin the droplet fades.</summary>
    public virtual void ColorParticlesFormTexture(ParticleSystem system, Texture2D texture)
    {
        var count = system.GetParticles(Buffer(system));
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref _particles[i];
            particle.Custom = PickUp(particle, texture, dt);
        }
        system.SetParticles(_particles, count);
    }

    Vector4 PickUp(in Particle particle, Texture2D texture, float dt)
    {
        // A newborn droplet carries nothing for the first 1.5% of its life, about 0.03 s of a 2 s
        // lifetime. The first test avoids dividing by a zero lifetime.
        if (particle.StartLifetime > 0f && particle.RemainingLifetime / particle.StartLifetime > 0.985f)
        {
            return Vector4.Zero;
        }
        var uv = paintManager?.GetTextureCoordinate(particle.Position) ?? Vector2.Zero;
        return PickUp(particle.Custom, texture.GetPixelBilinear(uv.X, uv.Y), dt);
    }

    /// <summary>One droplet's carried colour after a frame over a make-up sample.</summary>
    public static Vector4 PickUp(Vector4 carried, Color sample, float dt)
    {
        var (r, g, b, a) = (carried.X, carried.Y, carried.Z, carried.W);
        // An empty droplet takes the sample's colour outright, since it has none to blend from.
        // Over bare skin the alpha stays 0, so it is still empty next time.
        if (a <= 0f)
        {
            return new Vector4(sample.R, sample.G, sample.B, Clamp01(sample.A - 0.8f * dt));
        }
        if (sample.A > 0f)
        {
            // Stronger make-up pulls harder. With a and sample.A both 0.5 and dt 0.02, k is 0.04,
            // so the colour moves 4% towards the sample and alpha goes from 0.5 to 0.484. The
            // divisor can't be zero because a is positive here.
            var k = Clamp01(dt * (sample.A / Clamp01(a + sample.A)) * 4f);
            return new Vector4(r + (sample.R - r) * k, g + (sample.G - g) * k, b + (sample.B - b) * k,
                Clamp01((a + (1f - a) * sample.A * 0.5f) * 0.8f - 0.8f * dt));
        }
        // Only alpha falls, by 0.8 per second, so a full load is gone after 1.25 s.
        return new Vector4(r, g, b, Clamp01(a - 0.8f * dt));
    }

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
