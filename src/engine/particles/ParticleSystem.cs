using System.Numerics;

namespace Glimora.Engine;

/// <summary>Particles in world space: emission, motion and looks over their life, drawn as camera-facing quads.</summary>
/// <remarks>
/// A stopped system still moves what was emitted into it, and a particle just emitted is drawn by a camera render
/// in the same call. Children (systems on child nodes) follow Play, Stop and IsAlive when asked.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    // Main
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnEnable = true;
    public MinMax StartLifetime = 1f;
    public MinMax StartSpeed = 1f;
    public MinMax StartSize = 0.1f;
    public MinMax StartRotation = 0f;
    public MinMax StartAngularVelocity = 0f;
    public Color StartColor = Color.White;
    public Gradient? StartColorRange;
    public float GravityModifier;
    public int MaxParticles = 1000;

    /// <summary>Scales time for this system.</summary>
    public float SimulationSpeed = 1f;

    // Emission
    public float RateOverTime = 10f;
    /// <summary>Bursts at times after play: (time, count).</summary>
    public List<(float Time, int Count)> Bursts = [];

    // Shape, in the node's local space
    public EmitShape Shape = EmitShape.Point;
    public float ShapeRadius = 0.1f;
    public float ShapeAngle = 25f;
    public Vector3 ShapeBox = Vector3.One;
    public Vector3 ShapeOffset;

    // Over lifetime
    public Vector3 ConstantVelocity;
    public float Drag;
    public Gradient? ColorOverLifetime;
    public Curve? SizeOverLifetime;

    /// <summary>Stretches quads along their velocity by this factor; 0 keeps them square.</summary>
    public float VelocityStretch;

    /// <summary>Draws a sprite sheet of this many columns and rows, one frame per particle by its seed.</summary>
    public int SheetColumns = 1;
    public int SheetRows = 1;

    /// <summary>Seeds the random stream at every start: the same seed plays the same particles.</summary>
    public int Seed;

    internal ParticleSimulation Simulation { get; } = new();

    public bool IsPlaying => ParticleRuntime.IsPlaying(this);

    public bool IsEmitting => ParticleRuntime.IsEmitting(this);

    public int ParticleCount => ParticleRuntime.Count(this);

    public bool IsPaused => ParticleRuntime.IsPaused(this);

    /// <summary>Seconds into the current cycle of <see cref="Duration"/>.</summary>
    public float Time => ParticleRuntime.Time(this);

    /// <summary>The particle's colour now: its start colour times the colour over its life.</summary>
    public Color GetCurrentColor(in Particle particle) =>
        ColorOverLifetime is { } g ? particle.StartColor * g.Evaluate(particle.NormalizedAge) : particle.StartColor;

    /// <summary>The particle's size now: its start size times the size over its life.</summary>
    public float GetCurrentSize(in Particle particle) =>
        SizeOverLifetime is { } c ? particle.StartSize * c.Evaluate(particle.NormalizedAge) : particle.StartSize;

    public void Play(bool withChildren = true) => ForEach(withChildren, static p => ParticleRuntime.Play(p));

    public void Stop(bool withChildren = true, bool clear = false) => ForEach(withChildren, p => ParticleRuntime.Stop(p, clear));

    public void Pause(bool withChildren = true) => ForEach(withChildren, static p => ParticleRuntime.Pause(p));

    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => ParticleRuntime.Clear(p));

    /// <summary>Emits now with the system's own start values.</summary>
    public void Emit(int count) => ParticleRuntime.Emit(this, count, default);

    public void Emit(EmitParams overrides, int count) => ParticleRuntime.Emit(this, count, overrides);

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (ParticleRuntime.IsAlive(this))
        {
            return true;
        }
        if (!withChildren)
        {
            return false;
        }
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (child != this && ParticleRuntime.IsAlive(child))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>, oldest first; returns how many.</summary>
    public int GetParticles(Particle[] buffer) => ParticleRuntime.Get(this, buffer);

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>; those with no life left die.</summary>
    public void SetParticles(Particle[] buffer, int count) => ParticleRuntime.Set(this, buffer, count);

    /// <summary>Advances by a time now, without waiting for the frame (also while paused).</summary>
    public void Simulate(float seconds) => ParticleRuntime.Advance(this, seconds);

    public override Bounds WorldBounds => ParticleRuntime.Bounds(this);

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren)
        {
            return;
        }
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (child != this)
            {
                action(child);
            }
        }
    }

    protected internal override void OnEnabled() => ParticleRuntime.Attach(this);

    protected internal override void OnDisabled() => ParticleRuntime.Detach(this);
}
