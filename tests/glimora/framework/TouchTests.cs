/*
 * Checks the touch dispatcher from simulated fingers through to the handlers, and the gesture and
 * ray helpers on a touch record. Each frame the dispatcher's proxy turns finger input into pooled
 * STTouch records, and the dispatcher offers them to its handlers from the highest priority down.
 * Handlers share the same records, so a claim or state change made by one is seen by the next.
 * StartDispatcher returns a dispatcher that is already running; after that, input set through
 * Input takes effect at the next SceneFixture.Step.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class TouchTests
{
    static SimplyTouch StartDispatcher(Action<SimplyTouch>? configure = null)
    {
        SimplyTouch st = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            st = new Node("touch").AddComponent<SimplyTouch>(t =>
            {
                t.ForceTouchMode = true;
                configure?.Invoke(t);
            });
        });
        // The dispatcher does nothing for its first two frames, so they are used up here and a
        // test's first Step already delivers touches.
        SceneFixture.Step(2);
        return st;
    }

    /// <summary>
    /// Stores copies of the fields and not the records, because a record goes on changing after the
    /// handler returns. A claim is made after the copy, so a recorder's own entry shows the flag as
    /// it was on arrival.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<(STTouchState State, bool Used, int Count)> Seen = [];
        public bool Claim;

        public void Handle(List<STTouch> touches)
        {
            foreach (var t in touches)
            {
                Seen.Add((t.State, t.Used, touches.Count));
            }
            if (Claim && SimplyTouch.FilterTouch(touches, STTouchState.Press) is { } press)
            {
                press.Used = true;
            }
        }
    }

    [Fact]
    public void The_dispatcher_is_idle_for_two_frames_then_offers_records_highest_priority_first()
    {
        SimplyTouch st = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            st = new Node("touch").AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
        });
        SceneFixture.Step();
        Assert.False(st.IsRunning());
        SceneFixture.Step();
        Assert.True(st.IsRunning());
        Assert.IsType<STTouchProxy>(st.Proxy);

        var order = new List<string>();
        var low = new Recorder();
        var high = new Recorder { Claim = true };
        // The lower priority is added first, so the order seen later comes from the priority and
        // not from the order of adding.
        st.AddTouchDelegate(t => { order.Add("12"); low.Handle(t); }, STTouchPriority.tool);
        st.AddTouchDelegate(t => { order.Add("18"); high.Handle(t); }, STTouchPriority.gui);

        SceneFixture.Step();
        // With no finger down there are no records, and handlers are not called at all.
        Assert.Empty(order);

        Input.FingerDown(1, new Vector2(100, 100));
        SceneFixture.Step();
        Assert.Equal(["18", "12"], order);
        Assert.Equal((STTouchState.Press, false, 1), high.Seen[0]);
        // The second handler is still called after the claim; it just finds Used set.
        Assert.Equal((STTouchState.Press, true, 1), low.Seen[0]);
    }

    [Fact]
    public void A_handler_registered_twice_keeps_its_first_priority()
    {
        var st = StartDispatcher();
        SimplyTouch.OnTouchDelegate handler = _ => { };
        st.AddTouchDelegate(handler, 12);
        st.AddTouchDelegate(handler, 18);
        Assert.Equal(0, st.GetIndexOfTouchDelegate(handler));
        Assert.True(st.RemoveTouchDelegate(handler));
        // The second removal finds nothing, which shows that the repeated add created no second
        // entry.
        Assert.False(st.RemoveTouchDelegate(handler));
        Assert.Equal(-1, st.GetIndexOfTouchDelegate(handler));
    }

    [Fact]
    public void A_record_goes_press_hold_release_and_back_to_the_pool_only_after_its_release_frame()
    {
        var st = StartDispatcher();
        var seen = new List<STTouch>();
        // Collects the records themselves, so the checks on "record" below read its current state
        // after each step.
        st.AddTouchDelegate(t => seen.AddRange(t), 0);
        var proxy = (STTouchProxy)st.Proxy!;

        Input.FingerDown(5, new Vector2(10, 20));
        SceneFixture.Step();
        var record = Assert.Single(seen);
        Assert.Equal((STTouchState.Press, 0, 5), (record.State, record.FramesDown, record.Index));
        Assert.Equal(new Vector2(10, 20), record.StartPosition);
        Assert.Equal(record.StartPosition, record.PrevPosition);

        Input.FingerMove(5, new Vector2(30, 20));
        SceneFixture.Step();
        Assert.Equal((STTouchState.Hold, 1), (record.State, record.FramesDown));
        // On a hold, the previous position is where the finger was one frame earlier, here the
        // press position.
        Assert.Equal(new Vector2(10, 20), record.PrevPosition);
        Assert.Equal(new Vector2(30, 20), record.Position);

        Input.FingerUp(5, new Vector2(40, 20));
        SceneFixture.Step();
        Assert.Equal(STTouchState.Release, record.State);
        Assert.Equal(new Vector2(40, 20), record.Position);
        // The release moves Position but leaves PrevPosition at the hold frame's value, so the
        // difference on release spans both moves.
        Assert.Equal(new Vector2(10, 20), record.PrevPosition);
        // The pool holds 100 records, and the released one is back by the end of the frame, though
        // its fields can still be read.
        Assert.Equal(100, proxy.FreeRecords);

        seen.Clear();
        Input.FingerDown(6, new Vector2(1, 1));
        SceneFixture.Step();
        // The next press reuses the same object with its state cleared. A handler that keeps a
        // record past its release would end up looking at another finger.
        Assert.Same(record, Assert.Single(seen));
        Assert.False(record.Used);
    }

    [Fact]
    public void The_hundred_and_first_finger_gets_no_record()
    {
        var st = StartDispatcher();
        var presses = 0;
        st.AddTouchDelegate(t => presses += t.Count(x => x.State == STTouchState.Press), 0);
        // Finger ids run from 0 to 99 for the pool's 100 records; id 100 is the one left over and
        // is ignored without an error.
        for (var i = 0; i < 101; i++)
        {
            Input.FingerDown(i, new Vector2(i, 0));
        }
        SceneFixture.Step();
        Assert.Equal(100, presses);
        Assert.Null(((STTouchProxy)st.Proxy!).GetTouchById(100));
    }

    [Fact]
    public void A_release_during_the_walk_reaches_every_handler_once_and_later_handlers_get_an_empty_list()
    {
        var st = StartDispatcher();
        var log = new List<string>();
        st.AddTouchDelegate(t => log.Add($"A:{string.Join(",", t.Select(x => x.State))}"), 30);
        st.AddTouchDelegate(t =>
        {
            log.Add($"B:{string.Join(",", t.Select(x => x.State))}");
            // The first call releases; the call made from inside that release changes nothing.
            if (t.Count > 0)
            {
                st.ReleaseAll(true);
            }
        }, 20);
        st.AddTouchDelegate(t => log.Add($"C:{t.Count}"), 10);

        Input.FingerDown(1, new Vector2(5, 5));
        SceneFixture.Step();
        // B's release starts a second walk inside the first, so A, B and C all see the release
        // before the outer walk goes on. When that walk reaches C, the list has been emptied,
        // hence C:1 and then C:0.
        Assert.Equal(["A:Press", "B:Press", "A:Release", "B:Release", "C:1", "C:0"], log);

        // The finger is still down but was released: it yields nothing until pressed again.
        log.Clear();
        Input.FingerMove(1, new Vector2(6, 6));
        SceneFixture.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Deactivate_releases_the_last_records_at_the_end_of_the_next_frame_and_then_stays_silent()
    {
        var st = StartDispatcher();
        var log = new List<STTouchState>();
        st.AddTouchDelegate(t => log.AddRange(t.Select(x => x.State)), 0);
        Input.FingerDown(1, new Vector2(5, 5));
        SceneFixture.Step();
        st.Deactivate();
        // Cleared after Deactivate, so the single Release below is known to come from the
        // following frame and not from the call itself.
        log.Clear();
        SceneFixture.Step();
        Assert.Equal([STTouchState.Release], log);
        log.Clear();
        Input.FingerUp(1, new Vector2(5, 5));
        Input.FingerDown(2, new Vector2(5, 5));
        SceneFixture.Step(3);
        Assert.Empty(log);
        st.Reactivate();
        Input.FingerUp(2, new Vector2(5, 5));
        SceneFixture.Step();
        Input.FingerDown(3, new Vector2(5, 5));
        SceneFixture.Step();
        // The log was not cleared after Reactivate, so this also shows that finger 2, pressed
        // while the dispatcher was off, produces no hold or release.
        Assert.Equal([STTouchState.Press], log);
    }

    [Fact]
    public void A_handler_that_removes_itself_makes_the_next_one_miss_that_frame()
    {
        var st = StartDispatcher();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when removing.
        SimplyTouch.OnTouchDelegate? first = null;
        first = _ =>
        {
            calls.Add("first");
            st.RemoveTouchDelegate(first!);
        };
        st.AddTouchDelegate(first, 20);
        st.AddTouchDelegate(_ => calls.Add("second"), 10);
        Input.FingerDown(1, Vector2.Zero);
        SceneFixture.Step();
        // Removing an entry during the walk moves the later ones up a place, so the walk steps
        // over "second". The finger stays down, and in the next frame "second" is reached as
        // usual.
        Assert.Equal(["first"], calls);
        SceneFixture.Step();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Without_forced_touch_only_handheld_devices_get_a_finger_source()
    {
        SceneFixture.Reset();
        foreach (var (type, expected) in new[] { (DeviceType.Desktop, typeof(STMouseProxy)), (DeviceType.Console, null), (DeviceType.Handheld, typeof(STTouchProxy)) })
        {
            SimplyTouch st = null!;
            SceneFixture.Load(() =>
            {
                Device.Type = type;
                SceneFixture.MainCamera();
                st = new Node("touch").AddComponent<SimplyTouch>();
            });
            Device.Type = type;
            var calls = 0;
            SceneFixture.Step(2);
            st.AddTouchDelegate(_ => calls++, 0);
            Input.FingerDown(1, Vector2.Zero);
            SceneFixture.Step();
            Assert.Equal(expected, st.Proxy?.GetType());
            // Simulated fingers reach handlers only through the touch proxy. The desktop case has
            // a mouse proxy and the console case none, so both count zero calls.
            Assert.Equal(expected == typeof(STTouchProxy) ? 1 : 0, calls);
        }
    }

    [Fact]
    public void The_debug_switch_logs_the_handler_that_claims_a_press()
    {
        var st = StartDispatcher(t => t.debugWhoTakesTouch = true);
        var lines = new List<string>();
        Log.MessageReceived += (text, _, _) => lines.Add(text);
        var claimer = new Recorder { Claim = true };
        st.AddTouchDelegate(claimer.Handle, 15);
        st.AddTouchDelegate(_ => { }, 5);
        Input.FingerDown(1, Vector2.Zero);
        SceneFixture.Step();
        // Only the handler that set Used is named; the empty one at priority 5 adds no line. The
        // text holds the method name and priority, which is why a named method is registered here.
        var line = Assert.Single(lines, l => l.EndsWith(" took a touch!"));
        Assert.Contains("Handle 15", line);
    }

    /// <summary>
    /// Distances are scaled by 160 / dpi: at 320 dpi, 130 pixels are 65 units and count as a slide,
    /// while 110 are 55 and do not. A dpi of 0 is treated as 160. Age matters too: 20 units in 0.1
    /// s is a tap but in 0.25 s is not, and 70 units in 0.3 s is too slow for a slide.
    /// </summary>
    [Theory]
    [InlineData(160f, 0.1f, 20f, true, false)]
    [InlineData(160f, 0.25f, 20f, false, false)]
    [InlineData(160f, 0.1f, 70f, false, true)]
    [InlineData(160f, 0.3f, 70f, false, false)]
    [InlineData(320f, 0.1f, 130f, false, true)]
    [InlineData(320f, 0.1f, 110f, false, false)]
    [InlineData(0f, 0.1f, 61f, false, true)]
    public void Taps_and_slides_are_measured_in_density_independent_units(float dpi, float age, float pixels, bool tapped, bool slided)
    {
        SceneFixture.Reset();
        Screen.Dpi = dpi;
        // Moves the game clock on first, so that a start time can lie in the past by the given
        // age.
        SceneFixture.Step(60);
        var touch = new STTouch { StartTime = GameTime.Time - age, StartPosition = Vector2.Zero, Position = new Vector2(pixels, 0f) };
        Assert.Equal(tapped, touch.Tapped);
        Assert.Equal(slided, touch.Slided);
        Assert.Equal(slided, touch.HorizontallySlided);
        Assert.False(touch.VerticallySlided);
    }

    [Fact]
    public void Screen_to_world_conversions_use_the_dispatchers_camera()
    {
        var st = StartDispatcher();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var touch = new STTouch { Position = centre };
        var atZ = touch.ScreenPositionAtZ(-1f);
        // The ray through the screen centre leaves the camera at x = 0 and y = 1.4 and runs level,
        // so only z changes with depth. This is also why it never meets the horizontal plane used
        // below.
        Assert.Equal(new Vector3(0f, 1.4f, -1f), atZ, new Vector3Comparer(1e-4f));
        var onPlane = touch.ScreenPositionAtDepthOnPlane(0.5f);
        Assert.Equal(0.5f, onPlane.Z, 4);
        // A parallel ray gives its origin.
        var parallel = touch.IntersectPlane(new Plane(Vector3.UnitY, -5f));
        Assert.Equal(touch.ToRay().Origin, parallel);
        Assert.Same(st.MainCamera, Camera.Main);
    }
}

/// <summary>
/// Treats vectors as equal when they are at most the tolerance apart, the limit included. The
/// spline tests use it as well, with their own tolerances.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness gives no usable grouping,
    /// so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
