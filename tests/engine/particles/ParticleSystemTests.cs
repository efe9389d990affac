/*
 * Checks particle playback by seed, manual emission, buffer read-back and the end of a run that
 * does not loop. Spray builds a configured system on a new node, Frames advances it, and Live
 * copies out its particles for comparison. The expected numbers take a frame as 1/60 s, so
 * Frames(45) is 0.75 s.
 */
namespace Glimora.Tests;

[Collection(EngineState.Name)]
public class ParticleSystemTests : RuntimeTest
{
    static ParticleSystem Spray(int seed, bool play = true) => new Node("spray").AddComponent<ParticleSystem>(p =>
    {
        p.Seed = seed;
        p.PlayOnEnable = play;
        p.Shape = EmitShape.Cone;
        p.ShapeRadius = 0.2f;
        p.StartSpeed = new MinMax(1f, 3f);
        p.StartLifetime = new MinMax(0.5f, 1.5f);
        p.StartSize = new MinMax(0.05f, 0.2f);
        p.RateOverTime = 30f;
        p.Bursts = [(0f, 5)];
        p.GravityModifier = 0.3f;
    });

    static Particle[] Live(ParticleSystem p) => ParticleRuntime.Live(p).ToArray();

    [Fact]
    public void The_same_seed_plays_the_same_particles_and_another_seed_does_not()
    {
        var a = Spray(7);
        var b = Spray(7);
        var c = Spray(8);
        Frames(45);
        Assert.Equal(Live(a), Live(b));
        Assert.NotEqual(Live(a), Live(c));

        // Emission over time spreads particles through the frame, so the count follows the rate, not the frame count.
        Assert.InRange(a.ParticleCount, 5, 5 + 30 * 0.75 + 1);
        a.Stop(clear: true);
        a.Play();
        b.Stop(clear: true);
        b.Play();
        Frames(10);
        Assert.Equal(Live(a), Live(b));
    }

    [Fact]
    public void A_stopped_system_keeps_moving_and_ageing_what_is_emitted_into_it()
    {
        var p = Spray(1, play: false);
        p.GravityModifier = 1f;
        p.Emit(new EmitParams(Position: new Vector3(0f, 5f, 0f), Velocity: Vector3.Zero, StartLifetime: 1f), 2);
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive());
        Assert.Equal(2, p.ParticleCount);

        // 30 frames use half of the 1 s lifetime. Stepping gives a fall of about 1.19 or 1.27,
        // depending on whether position or velocity is updated first, and the range admits both.
        Frames(30);
        var q = Live(p)[0];
        Assert.Equal(0.5f, q.RemainingLifetime, 3);
        // Half a second of free fall: 9.81 * 0.5^2 / 2, within the error of stepping.
        Assert.InRange(q.Position.Y, 5f - 1.3f, 5f - 1.15f);
        Assert.Equal(2, p.ParticleCount);

        // 61 frames in total make 1.017 s, just past the lifetime.
        Frames(31);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void Particles_read_back_oldest_first_and_written_particles_keep_their_order_and_custom_data()
    {
        var p = Spray(3, play: false);
        for (var i = 0; i < 4; i++)
        {
            // Later particles get shorter lives (10, 9, 8, 7), so emission order cannot be
            // confused with order by remaining lifetime.
            p.Emit(new EmitParams(Custom: new Vector4(i, 0f, 0f, 0f), StartLifetime: 10f - i), 1);
        }
        var buffer = new Particle[8];
        Assert.Equal(4, p.GetParticles(buffer));
        Assert.Equal([0f, 1f, 2f, 3f], buffer[..4].Select(b => b.Custom.X));

        // A zero lifetime removes the particle on the next frame. Filling its gap with the last
        // one would give 0, 3, 2.
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Custom.Y = 9f;
        p.SetParticles(buffer, 4);
        Frames(1);
        var live = Live(p);
        Assert.Equal([0f, 2f, 3f], live.Select(b => b.Custom.X));
        Assert.Equal(9f, live[1].Custom.Y);
        Assert.Equal(2, p.GetParticles(new Particle[2]));
    }

    [Fact]
    public void A_system_that_does_not_loop_emits_for_its_duration_and_is_alive_until_its_last_particle_dies()
    {
        var p = Spray(4);
        p.Looping = false;
        p.Duration = 0.5f;
        p.Bursts = [(0f, 3), (0.25f, 2)];
        p.RateOverTime = 0f;
        p.StartLifetime = 1f;
        // Spray has already started playing, so a cleared restart is needed to run the new bursts
        // from time zero.
        p.Stop(clear: true);
        p.Play();
        // At 0.67 s the 0.5 s duration is over, but all 3 + 2 particles still have part of their 1
        // s left.
        Frames(40);
        Assert.Equal(5, p.ParticleCount);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        Frames(60);
        Assert.False(p.IsAlive());
        Assert.False(p.IsPlaying);
    }
}
