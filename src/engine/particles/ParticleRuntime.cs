namespace Glimora.Engine;

/// <summary>The live particles of every system and the step that moves them.</summary>
internal static class ParticleRuntime
{
    /// <summary>The live particles of a system, oldest first, for the renderer.</summary>
    internal static ReadOnlySpan<Particle> Live(ParticleSystem p) => [];

    internal static bool IsPlaying(ParticleSystem p) => false;

    internal static bool IsEmitting(ParticleSystem p) => false;

    internal static int Count(ParticleSystem p) => 0;

    internal static float Time(ParticleSystem p) => 0f;

    internal static void Play(ParticleSystem p)
    {
    }

    internal static void Stop(ParticleSystem p, bool clear)
    {
    }

    internal static void Pause(ParticleSystem p)
    {
    }

    internal static void Clear(ParticleSystem p)
    {
    }

    internal static void Emit(ParticleSystem p, int count, EmitParams overrides)
    {
    }

    internal static bool IsAlive(ParticleSystem p) => false;

    internal static int Get(ParticleSystem p, Particle[] buffer) => 0;

    internal static void Set(ParticleSystem p, Particle[] buffer, int count)
    {
    }

    internal static void Advance(ParticleSystem p, float seconds)
    {
    }

    internal static Bounds Bounds(ParticleSystem p) => new(p.Transform.Position, System.Numerics.Vector3.One);

    internal static void Attach(ParticleSystem p)
    {
    }

    internal static void Detach(ParticleSystem p)
    {
    }
}
