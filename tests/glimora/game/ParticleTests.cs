/*
 * Checks how particle effects are reused and placed. ParticleFx keeps a pool of systems made from
 * a template and hands them out in turn; two tests build such a pool through a shared helper and
 * look at which entry was used and how it was set. The last test runs ParticleEffectsManager
 * inside a salon, since it maps world points onto a plane in that scene and keeps one instance for
 * a tool's template.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ParticleTests
{
    static ParticleFx Pool(int size, out ParticleSystem template)
    {
        ParticleFx fx = null!;
        ParticleSystem made = null!;
        SceneFixture.Load(() =>
        {
            var node = Node.Template("sparkle");
            made = node.AddComponent<ParticleSystem>(p =>
            {
                // With this off, a system doesn't start by itself when it is enabled. The size of
                // 0.1 is the base that a scaled emission multiplies.
                p.PlayOnEnable = false;
                p.StartSize = 0.1f;
            });
            fx = new ParticleFx { prefab = made, poolAmount = size };
            fx.Setup();
        });
        template = made;
        return fx;
    }

    [Fact]
    public void Calls_cycle_through_a_pool_of_three_starting_with_entry_one()
    {
        var fx = Pool(3, out _);
        var order = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Each call gets a place of its own, from x = 1 to x = 4, so the entry just played can
            // be found by its position.
            var at = new Vector3(i + 1, 0f, 0f);
            fx.Play(at, true);
            order.Add(fx.Pool.ToList().FindIndex(p => p.Transform.Position == at));
        }
        // Play steps the index before using it: from 0 to 1, then 2, then round to 0. The fourth
        // call takes entry 1 again.
        Assert.Equal([1, 2, 0, 1], order);
    }

    [Fact]
    public void A_coloured_emission_scales_the_template_size()
    {
        var fx = Pool(2, out _);
        fx.Emit(Vector3.One, 5, Color.Red, 2f);
        // The template's 0.1 times the scale of 2. A first Emit uses entry 0, whereas a first Play
        // uses entry 1.
        Assert.Equal(0.2f, fx.Pool[0].StartSize.Min, 5);
        Assert.Equal(Color.Red, fx.Pool[0].StartColor);
        Assert.Equal(Vector3.One, fx.Pool[0].Transform.Position);
    }

    [Fact]
    public void A_point_on_the_particle_plane_maps_to_itself_and_tools_share_one_instance_per_template()
    {
        ParticleEffectsManager manager = null!;
        SalonFixture.Load(f =>
        {
            manager = new Node("particles").AddComponent<ParticleEffectsManager>();
            f.game.particleEffectsManager = manager;
        });
        var onPlane = new Vector3(0.3f, 1.2f, -0.4f);
        Assert.True(Vector3.Distance(onPlane, manager.WorldPositionToParticlePlane(onPlane)) < 1e-3f);
        // A point well off the plane, at z = -3, must land on it at z = -0.4, the depth of the
        // point above that mapped to itself.
        var behind = manager.WorldPositionToParticlePlane(new Vector3(0f, 1.4f, -3f));
        Assert.Equal(-0.4f, behind.Z, 3);

        var template = Node.Template("trail").AddComponent<ParticleSystem>(p => p.PlayOnEnable = false);
        var first = manager.InstantiateToolParticles(template);
        Assert.NotNull(first);
        Assert.Same(first, manager.InstantiateToolParticles(template));
        Assert.Null(manager.InstantiateToolParticles(null));
    }
}
