/*
 * Feeds finger, mouse, wheel and key events into the static Input, steps a frame, and checks the
 * touches, scroll and key states that frame reports. Events sent between two steps belong
 * together, so where a step falls among them decides what each test sees. NextTouches takes the
 * step and reads the touches, and Phases builds on it, so each call to either uses up a frame.
 */
namespace Glimora.Tests.Engine.InputTests;

using Input = Glimora.Engine.Input;

public sealed class InputTests : EngineTest
{
    static readonly Vector2 _at = new(100, 200);

    /// <summary>
    /// Copies the touches into a new list, so a test can step on and still compare this frame's
    /// touches with later ones.
    /// </summary>
    static List<Touch> NextTouches()
    {
        Step();
        return [.. Input.Touches];
    }

    /// <summary>
    /// Two calls in a row describe two successive frames, not the same one twice; a test needing
    /// more than the phases of a frame must keep the list from NextTouches.
    /// </summary>
    static TouchPhase[] Phases() => [.. NextTouches().Select(t => t.Phase)];

    [Fact]
    public void AStillFingerIsReportedEveryFrameUntilItLifts()
    {
        Input.FingerDown(3, _at);
        Assert.Equal([TouchPhase.Began], Phases());
        Assert.Equal([TouchPhase.Stationary], Phases());
        Assert.Equal([TouchPhase.Stationary], Phases());
        // The delta is measured from the last reported position: x goes from 100 to 105, giving
        // (5, 0).
        Input.FingerMove(3, _at + new Vector2(5, 0));
        var moved = NextTouches().Single();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (moved.Phase, moved.DeltaPosition));
        Input.FingerUp(3, _at + new Vector2(5, 0));
        Assert.Equal([TouchPhase.Ended], Phases());
        Assert.Empty(NextTouches());
    }

    [Fact]
    public void AClickInsideOneFrameIsSpreadOverTwo()
    {
        Input.MouseButton(1, true, _at);
        Input.MouseButton(1, false, _at);

        var first = NextTouches().Single();
        var second = NextTouches().Single();

        Assert.Equal((TouchPhase.Began, _at), (first.Phase, first.Position));
        Assert.Equal((TouchPhase.Ended, first.FingerId), (second.Phase, second.FingerId));
        Assert.Empty(NextTouches());
    }

    [Fact]
    public void LosingFocusCancelsEveryTouchAndTheHeldButtons()
    {
        Input.FingerDown(0, _at);
        Input.MouseButton(1, true, _at);
        // This frame uses up the Began phases of the finger and the held button, so the next one
        // can show Canceled for both.
        NextTouches();

        App.SetFocus(false);
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled], Phases());
        Assert.Empty(NextTouches());

        // The button was released while the window was away; moving it must not drag a finger again.
        App.SetFocus(true);
        Input.MouseMove(_at + new Vector2(30, 0));
        Assert.Empty(NextTouches());
    }

    [Fact]
    public void OneFingerCanBeCanceledAlone()
    {
        Input.FingerDown(0, _at);
        Input.FingerDown(1, _at);
        NextTouches();

        Input.FingerCancel(1);

        Assert.Equal([TouchPhase.Stationary, TouchPhase.Canceled], Phases());
        Assert.Single(NextTouches());
    }

    [Fact]
    public void ARightButtonDragIsTwoFingersSideBySide()
    {
        Input.MouseButton(3, true, _at);
        var down = NextTouches();
        Input.MouseMove(_at + new Vector2(0, 50));
        var moved = NextTouches();
        Input.MouseButton(3, false, _at + new Vector2(0, 50));
        var up = NextTouches();

        Assert.Equal(2, down.Count);
        Assert.All(down, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // The fingers lie TwoFingerHalfGap to either side, hence twice that between them, at the
        // pointer's own height.
        Assert.Equal(2 * Input.TwoFingerHalfGap, down[1].Position.X - down[0].Position.X);
        Assert.Equal(_at.Y, down[0].Position.Y);
        Assert.All(moved, t => Assert.Equal((TouchPhase.Moved, new Vector2(0, 50)), (t.Phase, t.DeltaPosition)));
        Assert.All(up, t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Fact]
    public void TheWheelWhileTheLeftButtonIsHeldMovesASecondFingerAndAlwaysCountsAsScroll()
    {
        // With no button held the wheel makes no touch, and notches within one frame add up: 1 - 3
        // = -2.
        Input.MouseWheel(1);
        Input.MouseWheel(-3);
        Assert.Empty(NextTouches());
        Assert.Equal(new Vector2(0, -2), Input.MouseScrollDelta);
        Step();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        Input.MouseButton(1, true, _at);
        NextTouches();
        // The first notch begins the second finger beside the still one; the next moves it further
        // out, so the gap must grow.
        Input.MouseWheel(1);
        var pinch = NextTouches();
        Input.MouseWheel(2);
        var wider = NextTouches();
        Input.MouseButton(1, false, _at);
        var up = NextTouches();

        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], pinch.Select(t => t.Phase));
        var gap = pinch[1].Position.X - pinch[0].Position.X;
        Assert.True(gap > 0);
        Assert.Equal(TouchPhase.Moved, wider[1].Phase);
        Assert.True(wider[1].Position.X - wider[0].Position.X > gap);
        Assert.All(up, t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Fact]
    public void AKeyPressedAndReleasedInOneFrameCountsAsDownThenUp()
    {
        Input.KeyDown(Key.Escape);
        Input.KeyUp(Key.Escape);

        // Both events precede this step, yet the press is reported first and the release a frame
        // later.
        Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }
}
