/*
 * Checks how the layout answers to the shape of the screen: the aspect range from 0 to 1, the
 * parts that are kept or moved by it, and the camera that backs off to fit a picture. Most tests
 * build a small scene through SceneFixture.Load and step a frame before they read positions.
 * Screen size is shared state that Load puts back to 768 x 1024 before it builds, so a test that
 * needs another size sets it inside the build callback. The scaling and back-off tests call plain
 * functions and need no scene.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ScreenTests
{
    /// <summary>
    /// 768 / 1024 is 0.75, the 3:4 end. 488 / 1024 is 0.4766, a hair off 1 / 2.1 = 0.4762, which
    /// the comparison to two decimals absorbs. A landscape screen is wider than the 3:4 end and
    /// still reads zero, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 0f)]
    [InlineData(488, 1024, 1f)]
    [InlineData(1024, 768, 0f)]
    public void Portrait_limits_map_3_to_4_to_zero_and_1_to_2_1_to_one(int width, int height, float expected)
    {
        AspectManager manager = null!;
        SceneFixture.Load(() =>
        {
            Screen.SetLogicalSize(width, height);
            SceneFixture.MainCamera();
            manager = new Node("aspect").AddComponent<AspectManager>(m => m.portraint = true);
        });
        Screen.SetLogicalSize(width, height);
        SceneFixture.Step();
        Assert.Equal(expected, manager.GetAspectRangeValue(), 2);
        // The size outlives the test, so it goes back for whatever runs next without a reset of
        // its own.
        Screen.SetLogicalSize(768, 1024);
    }

    [Fact]
    public void Without_portrait_set_every_portrait_screen_reads_zero()
    {
        AspectManager manager = null!;
        SceneFixture.Load(() =>
        {
            // This is the size that reads one when portraint is set, so the zero below comes from
            // the flag alone.
            Screen.SetLogicalSize(488, 1024);
            SceneFixture.MainCamera();
            manager = new Node("aspect").AddComponent<AspectManager>();
        });
        SceneFixture.Step();
        Assert.Equal(0f, manager.GetAspectRangeValue());
        // The debug value replaces the computed one at once, without a frame step and without
        // portraint.
        manager.useDebug = true;
        manager.debugRange = 0.3f;
        Assert.Equal(0.3f, manager.GetAspectRangeValue());
        Screen.SetLogicalSize(768, 1024);
    }

    /// <summary>
    /// 1100 / 750 is exactly 22 / 15, so these rows also fix the boundary itself: it belongs to
    /// iPhone and not to iPad. 576 x 1024 counts as iPad because the ratio is width over height,
    /// 0.5625, and not long side over short.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFilter.AspectType.None, 1100, 750, false)]
    [InlineData(AspectRatioFilter.AspectType.iPhone, 1100, 750, true)]
    [InlineData(AspectRatioFilter.AspectType.iPad, 1100, 750, false)]
    [InlineData(AspectRatioFilter.AspectType.iPad, 576, 1024, true)]
    public void The_aspect_filter_splits_at_22_to_15(AspectRatioFilter.AspectType type, int width, int height, bool kept)
    {
        Node node = null!;
        SceneFixture.Load(() =>
        {
            Screen.SetLogicalSize(width, height);
            node = new Node("filtered");
            node.AddComponent<AspectRatioFilter>(f => f.aspect = type);
        });
        // The filter has made its choice by the time Load returns, so putting the size back here
        // does not change the result.
        Screen.SetLogicalSize(768, 1024);
        Assert.Equal(kept, node.ActiveSelf);
    }

    /// <summary>
    /// For a 1:1 shape in 400 x 300, width takes the full 400 and lets the height overflow to 400,
    /// while height and both best fits end at 300 x 300. None ignores the ratio and returns the
    /// size as given.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioUtils.ScaleOn.bestFitWidth, 300f, 300f)]
    [InlineData(AspectRatioUtils.ScaleOn.width, 400f, 400f)]
    [InlineData(AspectRatioUtils.ScaleOn.height, 300f, 300f)]
    [InlineData(AspectRatioUtils.ScaleOn.bestFitHeight, 300f, 300f)]
    [InlineData(AspectRatioUtils.ScaleOn.none, 400f, 300f)]
    public void Scaled_sizes_keep_the_ratio(AspectRatioUtils.ScaleOn scaleOn, float w, float h) =>
        Assert.Equal(new Vector2(w, h), AspectRatioUtils.GetScaledSize(new Vector2(400f, 300f), Vector2.One, scaleOn));

    [Fact]
    public void A_positioner_with_an_empty_curve_sits_on_its_target_at_range_one_and_follows_debug_changes()
    {
        AspectManager manager = null!;
        AspectRatioPositioner positioner = null!;
        Transform target = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            manager = new Node("aspect").AddComponent<AspectManager>(m => m.portraint = true);
            // The positioner is handed no manager; the scene offers one through the Game
            // component.
            new Node("salon").AddComponent<Game>(g => g.aspectManager = manager);
            target = new Node("wide").Transform;
            target.Position = new Vector3(2f, 4f, 0f);
            positioner = new Node("thing").AddComponent<AspectRatioPositioner>(p => p.aspectTransform.maxTransform = target);
        });
        // On the 3:4 screen the range is zero, so the positioner stays at the origin where it was
        // made.
        SceneFixture.Step(2);
        Assert.Equal(Vector3.Zero, positioner.Transform.Position, new Vector3Comparer(1e-3f));
        manager.useDebug = true;
        manager.debugRange = 1f;
        SceneFixture.Step();
        Assert.Equal(target.Position, positioner.Transform.Position);
        // A quarter of the way from the origin to (2, 4, 0) is (0.5, 1, 0), so without a curve the
        // path is linear. The move happens in the frame step, which is why each change of range is
        // followed by one.
        manager.debugRange = 0.25f;
        SceneFixture.Step();
        Assert.Equal(new Vector3(0.5f, 1f, 0f), positioner.Transform.Position, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_3d_anchor_keeps_its_corner_at_its_depth()
    {
        ViewportAnchor3D anchor = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            anchor = new Node("back").AddComponent<ViewportAnchor3D>(a =>
            {
                a.XAnchor = 0;
                a.YAnchor = 2;
                a.dist = 2.3f;
                a.Anchor = new Vector2(-0.1f, -0.1f);
            });
        });
        SceneFixture.Step();
        // The Anchor offset is in world units along world axes, so it is taken off before
        // projecting. What remains has to land on screen x 0 and y Screen.Height, the corner that
        // XAnchor 0 and YAnchor 2 choose, at depth dist.
        var screen = Camera.Main!.WorldToScreenPoint(anchor.Transform.Position - new Vector3(-0.1f, -0.1f, 0f));
        Assert.Equal(0f, screen.X, 2);
        Assert.Equal(Screen.Height, screen.Y, 2);
        Assert.Equal(2.3f, screen.Z, 3);
        Assert.False(ViewportAnchor3D.HasInsets(new Rect(0, 0, 0, 0)));
    }

    /// <summary>A 1.34 x 1.5 print 2.3 in front of a 50-degree camera: the 3:4 screen sees it whole as it stands, taller screens back off until its width just fits.</summary>
    [Theory]
    [InlineData(768, 1024, false)]
    [InlineData(432, 576, false)]
    [InlineData(600, 1024, true)]
    [InlineData(488, 1024, true)]
    public void A_fitting_rig_backs_off_only_as_far_as_the_width_needs(int width, int height, bool backsOff)
    {
        var size = new Vector2(1.34f, 1.5f);
        var aspect = width / (float)height;
        var back = CameraFitBackOff.BackOff(size, 2.3f, 50f, aspect);
        // Half of the 50-degree view is 25 degrees. At 2.3 the camera sees about 2.145 high, which
        // is 1.61 wide at 3:4 but only 1.26 at 600 x 1024, less than the 1.34 needed. There it
        // backs off by about 0.15, and at 488 x 1024 by about 0.72.
        var halfHeight = MathF.Tan(25f * MathF.PI / 180f) * (2.3f + back);
        Assert.True(2f * halfHeight >= size.Y - 1e-4f && 2f * halfHeight * aspect >= size.X - 1e-4f, $"sees {2f * halfHeight * aspect} x {2f * halfHeight}");
        if (backsOff)
        {
            // Equality, not just enough room, shows that the camera goes no farther back than it
            // must.
            Assert.Equal(size.X, 2f * halfHeight * aspect, 3);
        }
        else
        {
            Assert.Equal(0f, back);
        }
    }
}
