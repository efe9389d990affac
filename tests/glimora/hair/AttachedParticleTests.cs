/*
 * Tests the small quads, such as foam, that cling to strands, from request to removal. A strand
 * asks for a quad by filling its particleInfo, and the manager hands quads out up to a fixed
 * total. Cutting or rinsing sends a quad into a falling or flung state, and UpdatePosition carries
 * it on until it is destroyed. No frame loop runs here, so the tests set the static Game clock by
 * hand. The last test covers the pacing of tool particle emission.
 */
namespace Glimora.Tests.Hair;

/// <summary>
/// The tests write static Game state, so they share a collection and do not run beside others in
/// it.
/// </summary>
[Collection(SalonStateCollection.Name)]
public sealed class AttachedParticleTests
{
    static HairAttachedParticleDescriptor Foam()
    {
        var descriptor = new Node("foam").AddComponent<HairAttachedParticleDescriptor>();
        // Growing and shrinking each take 0.2 on the curve's time axis; the curves are set before
        // Init is called.
        descriptor.createAnimationCurve = Vector3Curve.Uniform(Curve.Linear(0f, 0f, 0.2f, 1f));
        descriptor.destroyAnimationCurve = Vector3Curve.Uniform(Curve.Linear(0f, 1f, 0.2f, 0f));
        descriptor.Init();
        return descriptor;
    }

    [Fact]
    public void AFifthQuadOfOneKindOnAGroupOfFourPointsIsNotRequested()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var descriptor = Foam();
        for (var i = 0; i < 4; i++)
        {
            // These four fill the group that index 5 falls in, so the request there leaves
            // particleInfo null. Index 9 belongs to another group and is accepted.
            hair.attachedParticles.Add(new HairAttachedParticle { type = HairAttachedParticleType.Foam, hairPointIndex = 1 });
        }
        hair.AddParticleAtIndex(5, Vector4.Zero, descriptor);
        Assert.Null(hair.particleInfo);
        hair.AddParticleAtIndex(9, Vector4.Zero, descriptor);
        Assert.NotNull(hair.particleInfo);
    }

    [Fact]
    public void PastTheActiveLimitTheOldestQuadsAreRetiredAndNoMoreThan500AreMade()
    {
        var manager = new HairAttachedParticlesManager();
        manager.Build(new Node("salon").Transform);
        manager.SetCharacter(null);
        // The next request after these 476 passes the active limit, and the oldest quad, at index
        // 0, starts to go.
        for (var i = 0; i < 476; i++)
        {
            Assert.NotNull(manager.GetAttachedParticle());
        }
        manager.GetAttachedParticle();
        Assert.True(manager.activeParticles[0].isBeingDestroyed);
        // Quads being retired still count towards the total, so it goes on growing to 500, where
        // the next request returns null.
        while (manager.totalParticles < 500)
        {
            manager.GetAttachedParticle();
        }
        Assert.Null(manager.GetAttachedParticle());
        Assert.True(manager.particlesRenderer!.meshRenderer.Enabled);
    }

    [Fact]
    public void RinsingFlingsQuadsAwayFromTheRinsePointFastestUpClose()
    {
        var rinse = new Vector3(0f, 1.5f, 0f);
        // Offsets of 0.1 and 1 along x: both must move towards positive x, the nearer one faster.
        var near = new HairAttachedParticle { position = rinse + new Vector3(0.1f, 0f, 0f) };
        var far = new HairAttachedParticle { position = rinse + new Vector3(1f, 0f, 0f) };
        near.RemoveMovingAwayFrom(rinse);
        far.RemoveMovingAwayFrom(rinse);
        Assert.True(near.deltaMovement.X > far.deltaMovement.X);
        Assert.True(far.deltaMovement.X > 0f);
        Assert.False(near.appliesGravity);

        // Rinsed from the world origin, a quad just falls.
        var origin = new HairAttachedParticle { position = new Vector3(0.1f, 0f, 0f) };
        origin.RemoveMovingAwayFrom(Vector3.Zero);
        Assert.True(origin.appliesGravity);
    }

    [Fact]
    public void AQuadBeyondACutFallsAndIsFreedAfterItsAnimation()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var manager = new HairAttachedParticlesManager();
        manager.Build(new Node("salon").Transform);
        manager.SetCharacter(null);
        var quad = manager.GetAttachedParticle()!;
        quad.SetParticleInfo(new AttachedParticleInfo { hair = hair, hairIndexToAttachTo = 12, descriptor = Foam() });
        hair.attachedParticles.Add(quad);
        // The quad sits at index 12, beyond the cut at 5, so the strand lets go of it at once, but
        // it lives on to fall.
        hair.TryRemoveAccessoriesAboveIndex(5);
        Assert.Empty(hair.attachedParticles);
        Assert.True(quad.appliesGravity);
        Game.deltaTime = 0.1f;
        // At most 20 rounds of 0.1, or 2 in all, against a destroy curve of 0.2. The bound keeps a
        // quad that is never freed from hanging the test.
        for (var i = 0; i < 20 && !quad.isDestroyed; i++)
        {
            Game.time += 0.1f;
            quad.UpdatePosition(manager);
        }
        Assert.True(quad.isDestroyed);
    }

    [Fact]
    public void ToolParticlesEmitTwiceThenWaitTenFrames()
    {
        var system = new ToolParticleSystem(null, null);
        var emitted = Enumerable.Range(0, 25).Where(frame => system.Emit(1, frame)).ToArray();
        // Two frames emit, then the next emission comes ten frames after the second: 1 to 11, 12
        // to 22.
        Assert.Equal([0, 1, 11, 12, 22, 23], emitted);
    }
}
