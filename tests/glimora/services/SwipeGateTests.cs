/*
 * Exercises the parental gate, which asks for a swipe in a given direction and reports true or
 * false to a handler. Tests open the gate with ShowGate, feed it fingers or keys through Input and
 * advance the engine with Step, because the gate reacts over several frames. Answers collect in
 * _results, so its contents show both the outcome and how often the handler ran. The remaining
 * tests check the gate's texts, card sizes and label markup, partly without opening it.
 */
using Vesk.Flonet;

namespace Glimora.Tests.Services;

public sealed class SwipeGateTests : ServicesTest
{
    readonly List<bool> _results = [];

    public SwipeGateTests()
    {
        // Runs after the base constructor's resets and before any gate is shown.
        ServiceContent.Register();
    }

    ParentalLock ShowGate()
    {
        ParentalLock.Show(_results.Add);
        Step(2);
        // The two steps give the gate time to appear among the loaded scenes' roots. Single also
        // asserts that exactly one gate exists.
        return Scenes.Loaded.SelectMany(s => s.Roots).Select(r => r.GetComponent<ParentalLock>()).OfType<ParentalLock>().Single();
    }

    /// <summary>
    /// The length of 160 is one inch at the 160 dpi that ServicesTest sets, and up is positive y.
    /// Negating the result gives the opposite swipe.
    /// </summary>
    static Vector2 Towards(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Right => new Vector2(160f, 0f),
        SwipeDirection.Left => new Vector2(-160f, 0f),
        SwipeDirection.Up => new Vector2(0f, 160f),
        _ => new Vector2(0f, -160f),
    };

    static void TwoFingerSwipe(Vector2 movement)
    {
        Vector2 a = new(300f, 500f), b = new(380f, 500f);
        Input.FingerDown(0, a);
        Input.FingerDown(1, b);
        Step();
        // The movement is split into ten parts, 16 pixels a frame for a swipe of 160, so the
        // recogniser sees a drag and not a jump. Both fingers shift equally and stay 80 pixels
        // apart.
        for (var i = 1; i <= 10; i++)
        {
            Input.FingerMove(0, a + movement * i / 10f);
            Input.FingerMove(1, b + movement * i / 10f);
            Step();
        }
        Input.FingerUp(0, a + movement);
        Input.FingerUp(1, b + movement);
        Step();
    }

    [Fact]
    public void A_swipe_in_the_asked_direction_passes_once_every_finger_is_up()
    {
        var gate = ShowGate();

        TwoFingerSwipe(Towards(gate.direction));
        // Right after the fingers lift the gate is still showing; the answer and the closing come
        // within the following frames.
        Assert.True(ParentalLock.visible);
        Step(30);

        Assert.Equal([true], _results);
        Assert.False(ParentalLock.visible);
    }

    [Fact]
    public void A_swipe_the_other_way_or_a_single_tap_fails()
    {
        var gate = ShowGate();
        TwoFingerSwipe(-Towards(gate.direction));
        // The first gate must be gone before the next ShowGate, since a request made while one is
        // showing is dropped.
        Step(30);
        ShowGate();
        Input.FingerDown(0, new Vector2(100f, 100f));
        Step();
        Input.FingerUp(0, new Vector2(100f, 100f));
        Step(30);

        Assert.Equal([false, false], _results);
    }

    [Fact]
    public void A_second_gate_is_not_shown_and_its_handler_is_never_called()
    {
        ShowGate();
        var dropped = new List<bool>();

        ParentalLock.Show(dropped.Add);
        Step(2);
        Assert.Single(Scenes.Loaded.SelectMany(s => s.Roots), r => r.GetComponent<ParentalLock>() is not null);
        // Escape closes the first gate with false. The 40 steps that follow would reveal a second
        // gate that had merely been queued.
        Input.KeyDown(Key.Escape);
        Step(40);

        Assert.Equal([false], _results);
        Assert.Empty(dropped);
    }

    [Fact]
    public void Lifting_a_finger_that_was_down_before_the_gate_appeared_does_not_close_it()
    {
        // The recogniser is created ahead of the gate so that it already tracks the finger when
        // the gate opens. The test owns this instance and destroys it at the end.
        var gesture = GestureRecognizer.CreateInstance();
        Input.FingerDown(0, new Vector2(50f, 50f));
        Step(2);
        ShowGate();

        Input.FingerUp(0, new Vector2(50f, 50f));
        Step(30);

        Assert.Empty(_results);
        Assert.True(ParentalLock.visible);
        EngineObject.DestroyImmediate(gesture);
    }

    [Fact]
    public void A_device_language_the_texts_lack_gets_the_default_texts()
    {
        // The language has to be set before the gate is shown, because its texts are chosen on
        // opening.
        Platform.Facts["getLanguage"] = "xx";

        var gate = ShowGate();

        Assert.Equal("For grown-ups", gate.language["parental-lock-title"]);
        // The message starts with markup: an opaque black colour for "Swipe", then a green one for
        // what follows.
        Assert.StartsWith("#000000ffSwipe #05c805ff", gate.MessageText(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_texts_of_the_device_language_are_used()
    {
        Platform.Facts["getLanguage"] = "es";

        var gate = ShowGate();

        Assert.Equal("Para adultos", gate.language["parental-lock-title"]);
        Assert.NotNull(gate.background);
        // The fixture's screen of 768 by 1024 at 160 dpi falls in the medium class, whose card is
        // 560 by 400.
        Assert.Equal((560, 400), (gate.background!.Width, gate.background.Height));
    }

    /// <summary>
    /// The rows sit on the limits. At 160 dpi the width decides, 600 being small and 601 medium. At
    /// 161 even 480 by 800 is medium. Large needs both more than 240 dpi and a screen above 800
    /// wide: 241 dpi with 801 qualifies, while 241 with 800 or 240 with 1200 doesn't.
    /// </summary>
    [Theory]
    [InlineData(160f, 600, 960, ParentalLockSize.Small)]
    [InlineData(160f, 601, 960, ParentalLockSize.Medium)]
    [InlineData(161f, 480, 800, ParentalLockSize.Medium)]
    [InlineData(241f, 801, 801, ParentalLockSize.Large)]
    [InlineData(241f, 800, 1280, ParentalLockSize.Medium)]
    [InlineData(240f, 1200, 1600, ParentalLockSize.Medium)]
    public void The_card_size_follows_the_density_and_the_screen(float dpi, int width, int height, ParentalLockSize size) =>
        Assert.Equal(size, ParentalLock.SizeFor(DisplayMetricsUtil.GetResolutionType(dpi), width, height));

    [Fact]
    public void Every_card_fits_the_smallest_screen_of_its_size_class()
    {
        // The loop reads the card list itself, so a newly added card is checked too; the last arm
        // covers the large class.
        foreach (var (size, width, height) in SwipeGateContent.Cards)
        {
            var (maxWidth, maxHeight) = size switch
            {
                ParentalLockSize.Small => (300, 400),
                ParentalLockSize.Medium => (600, 800),
                _ => (800, 800),
            };
            Assert.InRange(width, 1, maxWidth);
            Assert.InRange(height, 1, maxHeight);
        }
    }

    [Fact]
    public void Markup_switches_colours_and_fonts_and_stops_at_a_malformed_escape()
    {
        var font = Font.Default;
        // Eight hex digits after "#" set the colour, "##" yields a literal "#", and "#!" returns
        // to the base colour, giving "Red #1" in red and "back" in white. The newline starts a
        // second line, where "#q" is no valid escape, so parsing ends and " lost" is dropped.
        var lines = FancyLabel.Parse("#ff0000ffRed ##1#!back\nnext#q lost", font, null, null, Color.White);

        Assert.Equal(2, lines.Count);
        Assert.Equal(["Red #1", "back"], lines[0].Select(r => r.Text));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), lines[0][0].Color);
        Assert.Equal(Color.White, lines[0][1].Color);
        Assert.Equal(["next"], lines[1].Select(r => r.Text));
        // A colour code with no text after it still gives a line, but one without any runs.
        Assert.Empty(FancyLabel.Parse("#ff0000ff", font, null, null, Color.White)[0]);
    }
}
