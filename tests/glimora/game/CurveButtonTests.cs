/*
 * Drives a button whose graphics grow and shrink along curves as it appears, is pressed, released,
 * dragged off or removed. Button builds one in a salon and steps a single frame, after which the
 * button is set up and hidden. The tests then call its methods, step frames and read the X scale:
 * 0 is gone, 1 is at rest and 1.2 is fully pressed.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class CurveButtonTests
{
    static UiAnimationCurveButton Button(bool removeByPress = true)
    {
        UiAnimationCurveButton button = null!;
        SalonFixture.Load(f =>
        {
            var node = new Node("button");
            var graphics = new Node("graphics", node.Transform);
            var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
            button = node.AddComponent<UiAnimationCurveButton>(b =>
            {
                // The graphics are a child of the node with the button and its collider, so
                // switching them off does not deactivate the button component itself.
                b.buttonTransform = graphics.Transform;
                b.ccCollider = box;
                b.removeByPress = removeByPress;
                // Straight lines from 0 to 1 make the scale follow progress evenly, so the sizes
                // halfway can be bounded.
                b.scaleInCurve = Curve.Linear(0f, 0f, 1f, 1f);
                b.scaleOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
                b.appearCurve = Curve.Linear(0f, 0f, 1f, 1f);
                b.removeCurve = Curve.Linear(0f, 0f, 1f, 1f);
                b.removeByPressCurve = Curve.Linear(0f, 0f, 1f, 1f);
            });
        });
        SceneFixture.Step();
        return button;
    }

    static float Scale(UiAnimationCurveButton b) => b.buttonTransform!.LocalScale.X;

    [Fact]
    public void A_button_set_up_is_hidden_and_an_appear_with_a_delay_holds_its_start_size_then_grows()
    {
        var button = Button();
        Assert.False(button.buttonTransform!.Node.ActiveSelf);
        Assert.False(button.IsEnabled());
        button.Appear(0.5f);
        Assert.True(button.IsShowing());
        // 29 frames are 0.483 s, still inside the delay of 0.5 s. Ten more reach 0.65 s, in the
        // middle of the growth, and the last 15 reach 0.9 s, after its end.
        SceneFixture.Step(29);
        Assert.Equal(0f, Scale(button));
        SceneFixture.Step(10);
        Assert.InRange(Scale(button), 0.2f, 0.8f);
        SceneFixture.Step(15);
        Assert.Equal(1f, Scale(button), 3);
        Assert.Equal(UiButtonMode.None, button.mode);
        // Show on a shown button does nothing.
        button.Show();
        Assert.Equal(UiButtonMode.None, button.mode);
    }

    [Fact]
    public void A_release_that_removes_shrinks_from_full_press_to_nothing_and_refuses_touches_meanwhile()
    {
        var button = Button();
        button.Appear(0f);
        SceneFixture.Step(20);
        button.Press(true, true);
        SceneFixture.Step(15);
        Assert.Equal(1.2f, Scale(button), 3);
        button.Release(true);
        var touch = new STTouch();
        // The refusal must hold at once, before a frame has run since the release.
        Assert.False(button.InterestedInTouch(touch, false, null));
        // After 12 frames the button is on its way down from 1.2. After 27 frames, or 0.45 s, the
        // graphics are switched off.
        SceneFixture.Step(12);
        Assert.InRange(Scale(button), 0.3f, 1f);
        SceneFixture.Step(15);
        Assert.False(button.buttonTransform!.Node.ActiveSelf);
        Assert.False(button.IsEnabled());
        Assert.False(button.IsShowing());
    }

    [Fact]
    public void Dragging_off_during_the_press_growth_jumps_to_full_size_and_shrinks_in_a_tenth_of_a_second()
    {
        // Without removal by press, leaving the button leads back to the resting size of 1 and not
        // to hiding.
        var button = Button(removeByPress: false);
        button.Appear(0f);
        SceneFixture.Step(20);
        button.Press(true, true);
        SceneFixture.Step(3);
        Assert.True(Scale(button) < 1.1f);
        button.OnOut();
        // The growth had not reached 1.1, yet one frame later the size is above 1.15: the shrink
        // starts from the full 1.2 and not from the size it was interrupted at.
        SceneFixture.Step();
        Assert.True(Scale(button) > 1.15f);
        // Eight frames since the drag-off are 0.133 s, enough for a shrink of 0.1 s.
        SceneFixture.Step(7);
        Assert.Equal(1f, Scale(button), 3);
    }

    [Fact]
    public void A_second_remove_while_removing_does_not_restart_it()
    {
        var button = Button();
        button.Appear(0f);
        SceneFixture.Step(20);
        button.Remove();
        SceneFixture.Step(12);
        var halfway = Scale(button);
        button.Remove();
        SceneFixture.Step();
        // A restarted removal would begin again near full size, so a scale below the halfway value
        // shows that the first one went on.
        Assert.True(Scale(button) < halfway);
    }
}
