/*
 * Checks a ring or disc mesh that is built for a fraction of the full circle. Vertices come in
 * pairs, the inner one at the even index and the outer one at the odd index. The points list
 * covers the whole circle, and totalPoints says how many of them the current fraction uses. Ring
 * configures the component before its first frame, and later changes go through SetCircle, which
 * updates the same mesh.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class CircularMeshTests
{
    static CircularMesh Ring(Action<CircularMesh>? configure = null)
    {
        CircularMesh ring = null!;
        SceneFixture.Load(() =>
        {
            new Node("root").AddComponent<ShellTestRoot>();
            ring = new Node("ring").AddComponent<CircularMesh>(configure);
        });
        SceneFixture.Step();
        return ring;
    }

    [Fact]
    public void A_full_ring_closes_at_the_top_and_an_empty_one_has_no_mesh()
    {
        var ring = Ring(r => r.circleAmount = 1f);
        var v = ring.GetMesh()!.Vertices;
        // 32 points with two vertices each.
        Assert.Equal(64, v.Length);
        // The first and last pairs meet at the top, the ring running first towards negative x.
        Assert.Equal(v[1].Y, v[^1].Y, 3);
        Assert.Equal(v[1].X, v[^1].X, 3);
        Assert.True(ring.points[1].X < 0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), ring.points[0]);

        // A fraction of zero leaves the mesh object in place but without vertices, so GetMesh
        // still returns something to read.
        ring.SetCircle(0f);
        Assert.Equal(0, ring.GetMesh()!.VertexCount);
    }

    [Fact]
    public void Half_a_ring_of_32_points_uses_16_and_ends_just_before_point_15()
    {
        var ring = Ring(r => r.circleAmount = 0.5f);
        Assert.Equal(16, ring.totalPoints);
        var v = ring.GetMesh()!.Vertices;
        // Sixteen pairs fill indices 0 to 31, so 30 and 31 are the last pair and their mean is the
        // middle of the band. Neighbouring points lie about 0.2 apart, so a tolerance of 0.01
        // cannot confuse point 15 with the next one.
        var endCentre = (v[30] + v[31]) / 2f;
        Assert.True(Vector3.Distance(endCentre, ring.points[15]) < 0.01f);
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5000, 2000)]
    public void The_point_count_is_kept_within_5_and_2000(int asked, int built)
    {
        var ring = Ring(r => r.detail = asked);
        // The limited value is written back to detail, so the field and the length of the list
        // agree: 3 becomes 5 and 5000 becomes 2000.
        Assert.Equal(built, ring.detail);
        Assert.Equal(built, ring.points.Count);
    }

    [Fact]
    public void A_disc_has_every_inner_vertex_at_the_centre()
    {
        var ring = Ring(r =>
        {
            r.circleType = CircularMeshType.Disc;
            r.circleAmount = 0.3f;
        });
        var v = ring.GetMesh()!.Vertices;
        // Steps by two to visit the inner vertices.
        for (var i = 0; i < v.Length; i += 2)
        {
            Assert.Equal(Vector3.Zero, v[i]);
        }
    }

    [Fact]
    public void A_negative_fraction_turns_the_ring_round_when_asked()
    {
        var ring = Ring(r =>
        {
            r.rotateOnNegative = true;
            r.circleAmount = 0.5f;
        });
        var forward = ring.Transform.Forward;
        ring.SetCircle(-0.5f);
        // The sign turns the transform to face the other way, while the size of the fraction still
        // picks the points: 0.5 of 32 is 16.
        Assert.True(Vector3.Dot(forward, ring.Transform.Forward) < -0.99f);
        Assert.Equal(16, ring.totalPoints);
    }

    [Fact]
    public void Raising_the_fraction_step_by_step_recomputes_only_the_end_and_equals_a_fresh_build()
    {
        var ring = Ring(r => r.circleAmount = 0.1f);
        // Adding 0.1 repeatedly collects rounding errors, so the limit lies between steps: the
        // last pass is near 0.9 and a value near 1 stays out.
        for (var f = 0.2f; f < 0.95f; f += 0.1f)
        {
            var before = ring.totalPoints;
            ring.SetCircle(f);
            // The old end was cut off just before its point, so the last two pairs must be
            // computed again. Growing from 16 points, for example, restarts at pair 14.
            Assert.Equal(Math.Max(before - 2, 0), ring.lastFirstComputedPair);
        }
        var stepped = ring.GetMesh()!.Vertices;
        // The fresh ring takes the stepped ring's own amount, since the summed value need not
        // equal a literal 0.9.
        var fresh = Ring(r => r.circleAmount = ring.circleAmount).GetMesh()!.Vertices;
        Assert.Equal(fresh.Length, stepped.Length);
        for (var i = 0; i < fresh.Length; i++)
        {
            Assert.True(Vector3.Distance(fresh[i], stepped[i]) < 1e-5f, $"vertex {i}");
        }
    }

    [Fact]
    public void A_new_size_builds_its_points_at_that_size()
    {
        var ring = Ring();
        ring.SetCircle(1f, 0.1f, 2.5f, 32);
        Assert.Equal(2.5f, ring.points[0].Y, 4);
        // A quarter of the way round, the distance from the centre must also be 2.5, which shows
        // that the size applies to the whole outline and not just to the top.
        Assert.Equal(2.5f, ring.points[8].Length(), 3);
    }
}
