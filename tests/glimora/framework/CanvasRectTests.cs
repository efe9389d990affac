/*
 * Checks canvas layout helpers and the way canvas controls hold back touches. Layout tests put
 * rectangles on a fresh canvas, step frames where a component has to react, and compare positions
 * in canvas units; the expected values follow from a canvas 768 wide and 1024 high. The touch test
 * records what a handler receives while a control is selected and after it is freed. The
 * normalising axis and the selected control are static, so the tests that change them also set
 * them back.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class CanvasRectTests
{
    sealed class Watcher : Behaviour, IOnRectEnterExitScreen
    {
        /// <summary>
        /// Keeps the calls in order, so a repeated or missing report shows up as well as a wrong
        /// one.
        /// </summary>
        public readonly List<string> calls = [];

        public void OnEnter() => calls.Add("enter");

        public void OnExit() => calls.Add("exit");
    }

    static Transform Canvas()
    {
        var node = new Node("canvas");
        node.AddComponent<Canvas>();
        return node.Transform;
    }

    [Fact]
    public void The_tracker_reports_entering_and_leaving_once_and_an_edge_counts_as_off()
    {
        UiRect rect = null!;
        Watcher watcher = null!;
        SceneFixture.Load(() =>
        {
            var node = new Node("panel", Canvas());
            rect = node.AddComponent<UiRect>(r => r.At(new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(-100f, 0f)));
            watcher = node.AddComponent<Watcher>();
            node.AddComponent<RectTransformIsOnScreenTracker>();
        });
        SceneFixture.Step();
        // The panel starts off the screen, and the final list shows that this start is not
        // reported as an exit.
        Assert.False(rect.IsOnScreen());
        rect.Position = new Vector2(50f, 0f);
        // Several frames on the screen must still give a single "enter".
        SceneFixture.Step(3);
        rect.Position = new Vector2(-100f, 0f);
        SceneFixture.Step(2);
        Assert.Equal(["enter", "exit"], watcher.calls);
    }

    [Fact]
    public void The_fitter_gives_the_largest_rectangle_of_its_ratio_inside_the_space()
    {
        UiRect space = null!, picture = null!;
        SceneFixture.Load(() =>
        {
            var canvas = Canvas();
            var holder = new Node("space", canvas);
            space = holder.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(400f, 300f)));
            var node = new Node("picture", holder.Transform);
            picture = node.AddComponent<UiRect>();
            node.AddComponent<RectTransformAspectRatioFitter>(f =>
            {
                f.fitIn = space;
                f.scaleOn = AspectRatioUtils.ScaleOn.bestFitWidth;
            });
        });
        SceneFixture.Step(2);
        // The space is 400 by 300 and the fitted ratio is 1, so the height limits the picture to
        // 300 by 300.
        Assert.Equal(new Vector2(300f, 300f), UiRectLayout.SizeOf(picture));
        Assert.Equal(new Vector2(0f, 0.5f), picture.AnchorMin);
        // The anchor is at the left edge of the space, yet the picture stays centred: half of 768
        // is 384 and half of 1024 is 512.
        Assert.Equal(new Vector2(384f, 512f), UiRectLayout.PivotOnCanvas(picture));
    }

    [Fact]
    public void Normalised_positions_follow_the_chosen_axis()
    {
        UiRect rect = null!;
        SceneFixture.Load(() => rect = new Node("dot", Canvas()).AddComponent<UiRect>(r => r.At(Vector2.Zero, new Vector2(10f, 10f))));
        RectTransformExtensions.SetNormalizeDimention(RectTransformExtensions.NormalizeDimention.width);
        var placed = rect.SetNormalizedWorldPos(new Vector3(0.5f, 0.25f, 0f));
        // Both coordinates are scaled by the width: 0.5 x 768 = 384 and 0.25 x 768 = 192.
        Assert.Equal(new Vector3(384f, 192f, 0f), placed);
        Assert.Equal(new Vector2(384f, 192f), UiRectLayout.PivotOnCanvas(rect));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0f), rect.GetNormalizedWorldPos());
        RectTransformExtensions.SetNormalizeDimention(RectTransformExtensions.NormalizeDimention.heigth);
        // The rectangle has not moved; the same point is now divided by the height: 384 / 1024 =
        // 0.375 and 192 / 1024 = 0.1875.
        Assert.Equal(new Vector3(0.375f, 0.1875f, 0f), rect.GetNormalizedWorldPos());
        RectTransformExtensions.SetNormalizeDimention(RectTransformExtensions.NormalizeDimention.width);
    }

    /// <summary>
    /// Needs no behaviour of its own, as it only serves as the selected control.
    /// </summary>
    sealed class Held : Behaviour;

    [Fact]
    public void While_a_canvas_control_is_held_no_handler_runs_and_the_release_follows_the_first_free_frame()
    {
        SimplyTouch st = null!;
        Held control = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            st = new Node("touch").AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
            control = new Node("button").AddComponent<Held>();
        });
        SceneFixture.Step(2);
        var log = new List<STTouchState>();
        st.AddTouchDelegate(t => log.AddRange(t.Select(x => x.State)), 0);
        try
        {
            // Selected before the finger goes down, so the touch is held back from its very first
            // frame.
            UiEvents.SetSelected(control);
            Input.FingerDown(1, Vector2.Zero);
            SceneFixture.Step(2);
            Assert.Empty(log);
            UiEvents.SetSelected(null);
            SceneFixture.Step();
            // One free frame delivers both states in this order, although the test never lifts the
            // finger.
            Assert.Equal([STTouchState.Hold, STTouchState.Release], log);
        }
        finally
        {
            // Runs even when an assertion fails, because a control left selected would hold back
            // touches in later tests.
            UiEvents.SetSelected(null);
        }
    }
}
