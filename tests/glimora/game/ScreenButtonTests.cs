/*
 * Drives on-screen buttons with simulated fingers and checks which callbacks they receive. Buttons
 * builds a salon whose buttons append to one shared log, turns touch on and returns the screen
 * point of the world origin. A test then queues a press, move or lift for a numbered finger and
 * calls SceneFixture.Step so that a frame handles it before the log is read. The log keeps call
 * order, so comparing the whole list checks both which callbacks came and in what sequence. The
 * last test skips the finger path and asks two kinds of button directly whether a touch concerns
 * them.
 */
namespace Glimora.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because fingers,
/// cameras and the frame loop are reached through static members.
/// </summary>
[Collection(FrameLoopCollection.Name)]
public sealed class ScreenButtonTests
{
    sealed class RecordingButton : UiButton
    {
        public string label = "";
        /// <summary>
        /// Stays null until the configure callback sets it, hence the null-conditional calls in the
        /// overrides.
        /// </summary>
        public List<string>? log;

        public override void Press(bool playAnimation, bool activate)
        {
            // The base runs first, so an entry appears only once the normal handling has returned
            // without throwing.
            base.Press(playAnimation, activate);
            log?.Add(label + " press");
        }

        public override void Release(bool playAnimation)
        {
            base.Release(playAnimation);
            log?.Add(label + " release");
        }

        public override void ReleaseOutside(bool playAnimation)
        {
            base.ReleaseOutside(playAnimation);
            // The flag goes into the entry so that a test can tell a release outside with
            // animation from one without, as in "b0 outside False".
            log?.Add(label + " outside " + playAnimation);
        }

        public override void OnIn()
        {
            base.OnIn();
            log?.Add(label + " in");
        }

        public override void OnOut()
        {
            base.OnOut();
            log?.Add(label + " out");
        }
    }

    static RecordingButton Button(string label, Vector3 at, List<string> log)
    {
        var node = new Node(label);
        node.Transform.Position = at;
        // Two units wide and high, so a button at x = 0 covers -1 to 1 and one at x = 3 covers 2
        // to 4, leaving a gap between them.
        node.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
        return node.AddComponent<RecordingButton>(b =>
        {
            b.label = label;
            b.log = log;
        });
    }

    /// <summary>
    /// Labels follow the order of the arguments: the first place becomes b0, the second b1. Centre
    /// is the origin's screen point, so a button meant to be hit there has to cover the origin.
    /// </summary>
    static (SalonFixture Salon, List<string> Log, Vector2 Centre) Buttons(params Vector3[] places)
    {
        var log = new List<string>();
        var salon = SalonFixture.Load(f =>
        {
            var buttons = places.Select((p, i) => (UiButtonBase)Button("b" + i, p, log)).ToArray();
            f.gui.buttons = buttons;
        });
        salon.StartTouch();
        return (salon, log, SalonFixture.ScreenOf(salon.guiCamera, Vector3.Zero));
    }

    [Fact]
    public void A_press_on_two_buttons_presses_both_and_the_later_one_keeps_the_finger()
    {
        // Same x and y but half a unit apart in depth, so one finger lands on both.
        var (_, log, centre) = Buttons(Vector3.Zero, new Vector3(0f, 0f, 0.5f));
        SalonFixture.Press(1, centre);
        SceneFixture.Step();
        Assert.Equal(["b0 press", "b1 press"], log);
        // Dropping the press entries leaves the lift to be judged alone: b0 was pressed too, yet
        // must get no release.
        log.Clear();
        SalonFixture.Lift(1, centre);
        SceneFixture.Step();
        Assert.Equal(["b1 release"], log);
    }

    [Fact]
    public void A_finger_dragged_off_and_back_goes_out_and_in_and_lifting_off_releases_outside_without_a_clip()
    {
        var (_, log, centre) = Buttons(Vector3.Zero);
        // The offset is added to a screen position, not a world one, and must be large enough to
        // leave the button's collider.
        var away = centre + new Vector2(300f, 0f);
        SalonFixture.Press(1, centre);
        SceneFixture.Step();
        SalonFixture.Move(1, away);
        SceneFixture.Step();
        SalonFixture.Move(1, centre);
        SceneFixture.Step();
        SalonFixture.Move(1, away);
        SceneFixture.Step();
        SalonFixture.Lift(1, away);
        SceneFixture.Step();
        // One entry per step: press, out on the first drag, in on the return, out again, then the
        // lift. A plain "b0 release" here would mean that the lift counted as a click.
        Assert.Equal(["b0 press", "b0 out", "b0 in", "b0 out", "b0 outside False"], log);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_one_is_followed()
    {
        var (_, log, centre) = Buttons(Vector3.Zero, new Vector3(3f, 0f, 0f));
        SalonFixture.Press(1, centre);
        SceneFixture.Step();
        log.Clear();
        // The salon was discarded above, so an orthographic camera is looked up among the live
        // ones to find the second button's screen point.
        var other = SalonFixture.ScreenOf(Camera.AllCameras.First(c => c.Orthographic), new Vector3(3f, 0f, 0f));
        SalonFixture.Press(2, other);
        SceneFixture.Step();
        SalonFixture.Lift(2, other);
        SceneFixture.Step();
        // Only b1 is checked, because the finger still held on b0 may add entries of its own.
        Assert.DoesNotContain(log, e => e.StartsWith("b1"));
    }

    [Fact]
    public void Once_the_salon_is_being_left_no_button_takes_a_press()
    {
        var (salon, log, centre) = Buttons(Vector3.Zero);
        salon.game.changingScene = true;
        SalonFixture.Press(1, centre);
        SceneFixture.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void A_collider_only_button_reaches_ten_units_from_its_camera_where_a_screen_button_reaches_a_hundred()
    {
        var log = new List<string>();
        UiColliderOnlyButton bare = null!;
        RecordingButton full = null!;
        var salon = SalonFixture.Load(f =>
        {
            // Both buttons share position and box size, so differing answers come from the kind of
            // button and its setup, not from the geometry.
            full = Button("far", new Vector3(0f, 0f, -5f), log);
            var node = new Node("bare");
            node.Transform.Position = new Vector3(0f, 0f, -5f);
            var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
            bare = node.AddComponent<UiColliderOnlyButton>(b =>
            {
                b.collider = box;
                b.guiCamera = f.guiCamera;
            });
        });
        SceneFixture.Step();
        var touch = new STTouch { Position = SalonFixture.ScreenOf(salon.guiCamera, Vector3.Zero) };
        Assert.True(full.InterestedInTouch(touch, true, null));
        Assert.False(bare.InterestedInTouch(touch, true, null));
    }
}
