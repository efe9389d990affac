namespace Glimora.Engine;

/// <summary>The calls of <see cref="ParticleSystem"/> on its simulation, and the frame step that moves every enabled system.</summary>
internal static class ParticleRuntime
{
    /// <summary>The live particles of a system, oldest first, for the renderer.</summary>
    internal static ReadOnlySpan<Particle> Live(ParticleSystem p) => p.Simulation.Live;

    internal static bool IsPlaying(ParticleSystem p) => p.Simulation is { Playing: true, Paused: false };

    internal static bool IsEmitting(ParticleSystem p) => p.Simulation is { Playing: true, Paused: false, Emitting: true };

    internal static bool IsPaused(ParticleSystem p) => p.Simulation.Paused;

    internal static int Count(ParticleSystem p) => p.Simulation.Count;

    internal static float Time(ParticleSystem p) => p.Simulation.Time(p);

    internal static void Play(ParticleSystem p) => p.Simulation.Play(p);

    internal static void Stop(ParticleSystem p, bool clear) => p.Simulation.Stop(clear);

    internal static void Pause(ParticleSystem p) => p.Simulation.Pause();

    internal static void Clear(ParticleSystem p) => p.Simulation.Clear();

    internal static void Emit(ParticleSystem p, int count, EmitParams overrides) => p.Simulation.Emit(p, Math.Max(0, count), overrides);

    /// <summary>Playing (paused included) or holding particles.</summary>
    internal static bool IsAlive(ParticleSystem p) => p.Simulation.Playing || p.Simulation.Count > 0;

    internal static int Get(ParticleSystem p, Particle[] buffer) => p.Simulation.Get(buffer);

    internal static void Set(ParticleSystem p, Particle[] buffer, int count) => p.Simulation.Set(p, buffer, count);

    /// <summary>Advances by a time now, paused or not.</summary>
    internal static void Advance(ParticleSystem p, float seconds) => p.Simulation.Advance(p, seconds);

    /// <summary>The frame's step: a paused system holds still.</summary>
    internal static void Step(ParticleSystem p, float deltaTime)
    {
        if (!p.Simulation.Paused)
        {
            p.Simulation.Advance(p, deltaTime * p.SimulationSpeed);
        }
    }

    internal static Bounds Bounds(ParticleSystem p) => p.Simulation.Bounds(p);

    internal static void Attach(ParticleSystem p)
    {
        AnimationPhase.Add(p);
        if (p.PlayOnEnable)
        {
            p.Simulation.Play(p);
        }
    }

    /// <summary>A system that is switched off stops and loses its particles, so an effect never reappears half-way.</summary>
    internal static void Detach(ParticleSystem p)
    {
        AnimationPhase.Remove(p);
        p.Simulation.Stop(clear: true);
    }
}
