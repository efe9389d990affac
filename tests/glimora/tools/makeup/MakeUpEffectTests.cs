/*
 * Checks how a make-up effect feeds its particle system while a finger holds or moves. The Effect
 * helper loads a salon with one system that emits nothing by itself and one effect in Emit mode,
 * then calls Init after two frames. The tests call OnUpdate with a touch, from the frame loop or
 * by hand, and read the particles back from the system.
 */
namespace Glimora.Tests.Tools.MakeUp;

/// <summary>A make-up effect's particles while the brush moves: how often they are emitted, their colour and their drift.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class MakeUpEffectTests
{
    static (MakeupParticleFX Effect, ParticleSystem Update) Effect(Action<MakeupParticleFX> configure) => Effect(configure, out _);

    static (MakeupParticleFX Effect, ParticleSystem Update) Effect(Action<MakeupParticleFX> configure, out SalonFixture salon)
    {
        MakeupParticleFX effect = null!;
        ParticleSystem update = null!;
        salon = SalonFixture.Load(f =>
        {
            update = new Node("sparkles").AddComponent<ParticleSystem>(p =>
            {
                // With no rate of its own and a lifetime of 100 seconds, the system holds just
                // what the effect emitted and loses none of it during a test.
                p.RateOverTime = 0f;
                p.StartLifetime = 100f;
                p.StartColor = new Color(1f, 1f, 1f, 0.5f);
            });
            effect = new Node("effect").AddComponent<MakeupParticleFX>(e =>
            {
                e.updateParticles = new MakeupParticleFXSystem { particleSystem = update, alphaMultiplier = 0.5f };
                e.emissionType = MakeupParticleFXEmissionType.Emit;
                configure(e);
            });
        });
        SceneFixture.Step(2);
        effect.Init(null!);
        return (effect, update);
    }

    /// <summary>
    /// Runs a callback in each frame, so that a single Step(60) calls the effect 60 times with the
    /// game's clock moving in between.
    /// </summary>
    sealed class Every : Behaviour
    {
        public Action? each;

        protected internal override void OnFrame() => each?.Invoke();
    }

    [Fact]
    public void Emitted_particles_come_no_more_often_than_the_least_time_between_them()
    {
        var (effect, update) = Effect(e => e.minEmitTime = 0.1f);
        var touch = new STTouch { State = STTouchState.Hold, Position = new Vector2(300f, 400f), PrevPosition = new Vector2(300f, 400f) };
        new Node("finger").AddComponent<Every>(b => b.each = () => effect.OnUpdate(touch));
        SceneFixture.Step(60);
        // One about every seventh frame at 60 a second.
        Assert.InRange(update.ParticleCount, 8, 9);
    }

    [Fact]
    public void Colour_follows_the_tool_unless_switched_off_and_particles_trail_a_moving_finger()
    {
        var (effect, update) = Effect(e =>
        {
            e.inheritTouchVelocity = true;
            e.touchVelocityMultiplier = 2f;
        }, out var salon);
        effect.SetColor(Color.Red);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), update.StartColor);
        // Switched off, the effect ignores the new colour and keeps the last red; it does not go
        // back to the white it started with.
        effect.setColor = false;
        effect.SetColor(Color.Blue);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), update.StartColor);

        // Judged on the screen: the salon camera looks along -z, so screen right is world -x.
        var camera = salon.mainCamera;
        var buffer = new Particle[4];
        // Returns the newest particle's movement on the screen over a tenth of a second, by
        // projecting its position now and 0.1 seconds on. Each call adds to the same system, so
        // the last entry is taken as the newest. If nothing was emitted, n - 1 is -1 and the test
        // fails on the index.
        Vector2 Drift(Vector2 fingerMove)
        {
            var touch = new STTouch { State = STTouchState.Hold, PrevPosition = new Vector2(300f, 400f), Position = new Vector2(300f, 400f) + fingerMove };
            SceneFixture.Step(10);
            effect.OnUpdate(touch);
            var n = update.GetParticles(buffer);
            var p = buffer[n - 1];
            return SalonFixture.ScreenOf(camera, p.Position + p.Velocity * 0.1f) - SalonFixture.ScreenOf(camera, p.Position);
        }
        // A negative X for a finger moving right means that the particles drift against the
        // finger, so they trail it.
        var right = Drift(new Vector2(80f, 0f));
        Assert.True(right.X < 0f && MathF.Abs(right.Y) < 0.01f, $"particles trail a finger moving right: {right}");
        var up = Drift(new Vector2(0f, 80f));
        Assert.True(up.Y < 0f && MathF.Abs(up.X) < 0.01f, $"particles trail a finger moving up: {up}");
    }
}
