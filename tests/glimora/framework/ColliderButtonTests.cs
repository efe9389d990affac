/*
 * Drives STColliderButton with simulated fingers and checks which events it raises and in what
 * order. Start builds a scene with a camera, a SimplyTouch in forced touch mode and two buttons
 * whose handlers append text to _events. A test then places a finger through Input and calls
 * SceneFixture.Step, because the buttons react only when a frame runs. Over needs the camera that
 * Start stores, so Start has to come first. Dispose resets the scene after each test.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ColliderButtonTests : IDisposable
{
    readonly List<string> _events = [];
    Camera _camera = null!;

    public void Dispose() => SceneFixture.Reset();

    // Buttons stand side by side in front of the camera; world +x is screen left.
    (STColliderButton Left, STColliderButton Right) Start(Action<STColliderButton>? configure = null, int higherClaims = 0)
    {
        STColliderButton left = null!, right = null!;
        SceneFixture.Load(() =>
        {
            _camera = SceneFixture.MainCamera();
            var st = new Node("touch").AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
            // Only zero or more matters here, not the count. The delegate marks fresh presses as
            // used at gui priority, so the buttons meet a touch that is already claimed; the |=
            // keeps a claim made earlier.
            if (higherClaims > 0)
            {
                st.AddTouchDelegate(ts => ts.ForEach(t => t.Used |= t.State == STTouchState.Press), STTouchPriority.gui);
            }
            left = Button("left", new Vector3(0.5f, 1.4f, 0f), configure);
            right = Button("right", new Vector3(-0.5f, 1.4f, 0f), configure);
        });
        SceneFixture.Step(2);
        return (left, right);
    }

    STColliderButton Button(string name, Vector3 at, Action<STColliderButton>? configure)
    {
        var node = new Node(name) { Layer = 5 };
        node.Transform.LocalPosition = at;
        node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.6f, 0.1f));
        return node.AddComponent<STColliderButton>(b =>
        {
            // Set before configure runs, so a test can override it. The handlers are attached
            // before Enable, so no event can be raised unrecorded.
            b.Priority = 14;
            configure?.Invoke(b);
            // The "t" proves that the press event carried its touch; a press raised without one
            // would be logged with a dash and fail the comparison.
            b.OnSTColliderButtonPress += (btn, t) => _events.Add($"{btn.Node.Name} press {(t is null ? "-" : "t")}");
            b.OnSTColliderButtonRelease += (btn, t) => _events.Add($"{btn.Node.Name} release");
            b.OnSTColliderButtonCancel += (btn, t) => _events.Add($"{btn.Node.Name} cancel");
            b.OnSTColliderButtonMouseout += (btn, t) => _events.Add($"{btn.Node.Name} out");
            b.OnSTColliderButtonMousein += (btn, t) => _events.Add($"{btn.Node.Name} in");
            b.OnSTColliderButtonMouseMove += (btn, t) => _events.Add($"{btn.Node.Name} move");
            b.Enable();
        });
    }

    Vector2 Over(STColliderButton b)
    {
        var s = _camera.WorldToScreenPoint(b.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// A point clear of both buttons, centred across the screen at y 40, used as "finger off the
    /// collider".
    /// </summary>
    Vector2 Away => new(Screen.Width / 2f, 40f);

    /// <summary>
    /// Lifting over the collider gives a release and lifting elsewhere gives a cancel, unless
    /// AllowRollout is set: then the lift elsewhere also ends as a release.
    /// </summary>
    [Theory]
    [InlineData(true, false, "left release")]
    [InlineData(false, false, "left cancel")]
    [InlineData(false, true, "left release")]
    public void A_press_on_the_collider_is_taken_and_ends_as_a_release_or_a_cancel(bool liftOver, bool rollout, string end)
    {
        var (left, _) = Start(b => b.AllowRollout = rollout);
        Input.FingerDown(1, Over(left));
        SceneFixture.Step();
        Assert.True(left.IsDown);
        Assert.True(left.HeldTouch!.Used);
        Assert.Equal(5, left.HeldTouch.HolderLayer);
        Assert.False(left.Rollover);

        // The move gets a frame of its own before the lift, so the button handles the finger at
        // its new place while it is still down.
        Input.FingerMove(1, liftOver ? Over(left) : Away);
        SceneFixture.Step();
        Input.FingerUp(1, liftOver ? Over(left) : Away);
        SceneFixture.Step();

        Assert.Equal(["left press t", end], _events);
        Assert.False(left.IsDown);
    }

    /// <summary>
    /// The press is already used when the button sees it, so AllowRollover alone decides whether
    /// the button goes down.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_press_claimed_higher_up_is_taken_only_with_rollover(bool rollover, bool taken)
    {
        var (left, _) = Start(b => b.AllowRollover = rollover, higherClaims: 1);
        Input.FingerDown(1, Over(left));
        SceneFixture.Step();

        Assert.Equal(taken, left.IsDown);
    }

    /// <summary>
    /// Both buttons sit on layer 5, which the touch records as its HolderLayer on the first press.
    /// Sliding onto the second button therefore raises a press there with the same touch object,
    /// and the first stays down.
    /// </summary>
    [Fact]
    public void A_finger_slid_onto_a_button_of_the_same_layer_is_taken_over_while_the_first_keeps_it()
    {
        var (left, right) = Start();
        Input.FingerDown(1, Over(left));
        SceneFixture.Step();
        Input.FingerMove(1, Over(right));
        SceneFixture.Step();

        Assert.Equal(["left press t", "right press t"], _events);
        Assert.Same(left.HeldTouch, right.HeldTouch);

        // Letting go by code logs "out" for the left button, not a release, and leaves the right
        // one holding the touch until the finger lifts.
        left.ReleaseTouch();
        Assert.False(left.IsDown);
        Assert.True(right.IsDown);
        Input.FingerUp(1, Over(right));
        SceneFixture.Step();
        Assert.Equal(["left press t", "right press t", "left out", "right release"], _events);
    }

    [Fact]
    public void With_mouseout_sliding_out_and_back_reports_out_in_then_moves()
    {
        var (left, _) = Start(b => b.AllowMouseout = true);
        Input.FingerDown(1, Over(left));
        SceneFixture.Step();
        Input.FingerMove(1, Away);
        SceneFixture.Step();
        Input.FingerMove(1, Over(left));
        SceneFixture.Step();
        // The frame that brings the finger back logs only "in"; this further shift of 2 pixels is
        // what logs "move".
        Input.FingerMove(1, Over(left) + new Vector2(2f, 0f));
        SceneFixture.Step();

        Assert.Equal(["left press t", "left out", "left in", "left move"], _events);
    }

    [Fact]
    public void A_button_not_enabled_or_destroyed_ignores_touches()
    {
        var (left, right) = Start();
        // The two ways out are checked differently: the disabled button is really pressed and must
        // stay silent, while the destroyed one must have its HandleTouches gone from SimplyTouch,
        // shown by index -1.
        left.Disable();
        EngineObject.DestroyImmediate(right.Node);
        Input.FingerDown(1, Over(left));
        SceneFixture.Step();
        Input.FingerUp(1, Over(left));
        SceneFixture.Step();

        Assert.Empty(_events);
        Assert.Equal(-1, SimplyTouch.Instance!.GetIndexOfTouchDelegate(right.HandleTouches));
    }
}
