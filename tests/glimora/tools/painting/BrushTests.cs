/*
 * Checks how the brushes place their dabs, mostly by reading back the particles or counting the
 * step callback. A brush is used in a fixed order: SetUpBrush once its fields are filled, then
 * StartDraw, PressBrush and SetPos or SetPoses for each stroke. Line builds the particle brushes
 * with a system that emits nothing by itself, so that each particle found is a dab. The droplets'
 * colour pick-up is a pure function and is checked with a table.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Painting;

/// <summary>The brushes' spacing, mirroring, point lists, backgrounds and the droplets' colour pick-up.</summary>
[Collection(GlCollection.Name)]
public sealed class BrushTests
{
    sealed class Steps
    {
        public int count;

        public void Step(PaintDrawMode mode) => count++;
    }

    static T Line<T>(float spacingAtSizeOne = 1f) where T : PaintParticleLineBrush, new()
    {
        var node = new Node("brush");
        var particles = new Node("particles", node.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0f;
            p.PlayOnEnable = false;
            // A long life and no speed keep each dab where it was laid until the test reads it.
            p.StartLifetime = 100f;
            p.StartSpeed = 0f;
            p.StartColor = Color.White;
        });
        var brush = node.AddComponent<T>(b =>
        {
            b.brushParticleSystem = particles;
            b.baseSpacing = spacingAtSizeOne;
        });
        brush.SetUpBrush();
        return brush;
    }

    static Vector3[] Positions(PaintParticleBrush brush)
    {
        var buffer = new Particle[64];
        var n = brush.brushParticleSystem!.GetParticles(buffer);
        return [.. buffer.Take(n).Select(p => p.Position)];
    }

    [Fact]
    public void A_line_brush_lays_dabs_a_spacing_apart_and_skips_moves_shorter_than_that()
    {
        var brush = Line<PaintParticleLineBrush>();
        brush.SetSize(1f);
        // At size 1 the spacing is half of baseSpacing.
        Assert.Equal(0.5f, brush.spacing);
        var steps = new Steps();
        brush.StartDraw();
        brush.PressBrush(Vector3.Zero);
        // The first position draws however short the move.
        Assert.True(brush.SetPos(new Vector3(0.01f, 0f, 0f), PaintDrawMode.Draw, steps.Step));
        Assert.True(brush.SetPos(new Vector3(1.21f, 0f, 0f), PaintDrawMode.Draw, steps.Step));
        // From 0.01 to 1.21 the dabs fall at 0.51 and 1.01, then one more at the end point, though
        // that is only 0.2 on. The dab of the first call is gone, so the system holds the latest
        // move only.
        Assert.Equal([new Vector3(0.51f, 0f, 0f), new Vector3(1.01f, 0f, 0f), new Vector3(1.21f, 0f, 0f)], Positions(brush), new Near());
        // A move of 0.3 is shorter than the spacing of 0.5, so SetPos returns false and does not
        // call the step, and the count stays at 2.
        Assert.False(brush.SetPos(new Vector3(1.51f, 0f, 0f), PaintDrawMode.Draw, steps.Step));
        Assert.Equal(2, steps.count);

        // Ignoring the spacing draws the short move too, with a single dab at its end.
        brush.ignoreSpacing = true;
        Assert.True(brush.SetPos(new Vector3(1.51f, 0f, 0f), PaintDrawMode.Draw, steps.Step));
        Assert.Equal([new Vector3(1.51f, 0f, 0f)], Positions(brush), new Near());
    }

    [Fact]
    public void A_point_list_uses_its_colours_only_when_there_is_one_per_point()
    {
        var brush = Line<PaintParticleLineBrush>();
        brush.SetColor(Color.Blue);
        brush.StartDraw();
        brush.PressBrush(Vector3.Zero);
        Vector3[] points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // One colour for three points does not match, so the list is dropped whole and each dab
        // takes the brush's blue.
        Assert.True(brush.SetPoses(points, PaintDrawMode.Draw, null, [new Color32(255, 0, 0, 255)]));
        var buffer = new Particle[8];
        Assert.Equal(3, brush.brushParticleSystem!.GetParticles(buffer));
        Assert.All(buffer.Take(3), p => Assert.Equal(Color.Blue, p.StartColor));

        brush.StartDraw();
        brush.SetPoses(points, PaintDrawMode.Draw, null, [new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255)]);
        // Still three and not six: the dabs of the earlier list are gone.
        Assert.Equal(3, brush.brushParticleSystem.GetParticles(buffer));
        Assert.Equal(Color.Red, buffer[0].StartColor);
    }

    [Fact]
    public void The_mirror_brush_draws_at_the_mirrored_point_and_a_stopped_texture_brush_hides_its_background()
    {
        var mirror = Line<PaintMirrorBrush>();
        var background = new Node("background", mirror.Transform);
        mirror.backgroundObject = background;
        // Line has already set the brush up, but before it had a background. The second call is
        // what hides the new one.
        mirror.SetUpBrush();
        Assert.False(background.ActiveSelf);
        mirror.StartDraw();
        mirror.PressBrush(new Vector3(0.3f, 1f, 2f));
        // Mirroring negates x and leaves y and z alone.
        Assert.Equal(new Vector3(-0.3f, 1f, 2f), mirror.Transform.Position);
        Assert.True(background.ActiveSelf);
        mirror.SetPos(new Vector3(0.4f, 1f, 2f), PaintDrawMode.Draw, null);
        Assert.Equal(new Vector3(-0.4f, 1f, 2f), Positions(mirror)[^1]);

        // Stopped before it lifted, it must not leave its background in front of the paint camera.
        mirror.StopDraw();
        Assert.False(background.ActiveSelf);
        // No size was set here, so this is the spacing of the default size, a quarter of the 0.5
        // that size 1 gives.
        Assert.Equal(0.125f, mirror.spacing, 4);
    }

    [Fact]
    public void A_sprite_brush_draws_at_every_position()
    {
        var node = new Node("sprite brush");
        var sprite = new Node("sprite", node.Transform).AddComponent<SpriteRenderer>();
        var brush = node.AddComponent<PaintSpriteBrush>(b => b.brushSpriteRenderer = sprite);
        brush.SetUpBrush();
        brush.StartDraw();
        brush.PressBrush(Vector3.Zero);
        var steps = new Steps();
        Assert.True(brush.SetPos(Vector3.Zero, PaintDrawMode.Draw, steps.Step));
        // A move of 0.0001 still draws, because this brush keeps no spacing.
        Assert.True(brush.SetPos(new Vector3(0.0001f, 0f, 0f), PaintDrawMode.Draw, steps.Step));
        Assert.Equal(2, steps.count);
        brush.SetGradient(Gradient.Of(Color.Green, Color.Red));
        // The sprite has a single colour, taken from the start of the gradient.
        Assert.Equal(Color.Green, sprite.Color);
    }

    /// <summary>
    /// Each row holds the carried colour with its cover in W, the sampled colour, the seconds
    /// passed and the result. Row one's cover is 1 - 0.8 × 0.1 = 0.92, row two's 0.5 - 0.8 × 0.25 =
    /// 0.3. In row three a tenth of a second moves the colour 0.4 of the way, so red rises from 0
    /// to 0.4 and blue falls from 1 to 0.6.
    /// </summary>
    public static TheoryData<Vector4, Color, float, Vector4> PickUps => new()
    {
        // An empty droplet takes the colour under it, its cover falling by 0.8 a second.
        { Vector4.Zero, new Color(1f, 0f, 0f, 1f), 0.1f, new Vector4(1f, 0f, 0f, 0.92f) },
        // Over bare skin a droplet keeps its colour and fades.
        { new Vector4(0f, 0f, 1f, 0.5f), new Color(0f, 0f, 0f, 0f), 0.25f, new Vector4(0f, 0f, 1f, 0.3f) },
        // Over make-up it moves towards that colour and its cover settles.
        { new Vector4(0f, 0f, 1f, 0.5f), new Color(1f, 0f, 0f, 1f), 0.1f, new Vector4(0.4f, 0f, 0.6f, 0.52f) },
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void Droplets_carry_the_make_up_they_run_over(Vector4 carried, Color sample, float dt, Vector4 expected)
    {
        var result = WaterdroppletsMakeupPickupBrush.PickUp(carried, sample, dt);
        Assert.Equal(expected.X, result.X, 3);
        Assert.Equal(expected.Y, result.Y, 3);
        Assert.Equal(expected.Z, result.Z, 3);
        Assert.Equal(expected.W, result.W, 3);
    }

    /// <summary>
    /// Compares dab positions with a small tolerance, since sums such as 0.01 + 0.5 are not exact
    /// in floats.
    /// </summary>
    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness cannot be hashed reliably,
        /// so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
