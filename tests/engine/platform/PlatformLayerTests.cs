/*
 * Checks the hooks through which a layer above the game takes part: Input.Interceptor,
 * GameLoop.Hold and TextAssets, along with the visual ordering of right-to-left text. Claimer
 * records the input offered to it and claims part of it, Counter shows whether game callbacks run,
 * and Hold adds up the real time it is given. Tests set a hook, step frames and compare both
 * sides.
 */
namespace Glimora.Tests.Engine.PlatformLayer;

using Input = Glimora.Engine.Input;

/// <summary>What a platform layer above the game may do: claim fingers and keys, hold the game still, serve resources.</summary>
public sealed class PlatformLayerTests : EngineTest
{
    /// <summary>
    /// Returning true from FingerDown or KeyDown claims the input. Moves and releases return
    /// nothing, because the claim was settled when the finger went down.
    /// </summary>
    sealed class Claimer(Func<Vector2, bool> claims) : IInputInterceptor
    {
        public readonly List<string> Seen = [];

        public bool FingerDown(int id, Vector2 position)
        {
            Seen.Add($"down {id}");
            return claims(position);
        }

        public void FingerMove(int id, Vector2 position) => Seen.Add($"move {id}");

        public void FingerUp(int id, Vector2 position, bool canceled) => Seen.Add(canceled ? $"cancel {id}" : $"up {id}");

        public bool KeyDown(Key key)
        {
            Seen.Add($"key {key}");
            return key == Key.Escape;
        }
    }

    sealed class Counter : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    sealed class Hold : IFrameHold
    {
        public float Seconds;

        public void Step(float realDelta) => Seconds += realDelta;
    }

    [Fact]
    public void A_claimed_finger_and_a_swallowed_key_never_reach_the_game_and_the_rest_do()
    {
        var claimer = new Claimer(p => p.X < 100f);
        Input.Interceptor = claimer;

        Input.FingerDown(1, new Vector2(50f, 50f));
        Input.FingerDown(2, new Vector2(500f, 50f));
        Step();
        // Finger 1 was claimed at x 50, so its move and release go to the layer, not the game.
        Input.FingerMove(1, new Vector2(60f, 50f));
        Input.FingerUp(1, new Vector2(60f, 50f));
        Input.KeyDown(Key.Escape);
        Input.KeyDown(Key.Space);
        Step();
        // The game never saw Escape go down, so it must not see it come up either.
        Input.KeyUp(Key.Escape);
        Step();

        Assert.Equal(["down 1", "down 2", "move 1", "up 1", "key Escape", "key Space"], claimer.Seen);
        Assert.Equal([2], Input.Touches.Select(t => t.FingerId));
        Assert.False(Input.GetKeyUp(Key.Escape));
        Assert.True(Input.GetKey(Key.Space));
    }

    [Fact]
    public void Losing_focus_cancels_the_claimed_fingers_for_the_layer()
    {
        var claimer = new Claimer(_ => true);
        Input.Interceptor = claimer;
        Input.FingerDown(4, Vector2.One);

        App.SetFocus(false);

        Assert.Equal("cancel 4", claimer.Seen[^1]);
    }

    [Fact]
    public void A_hold_stops_the_game_s_clock_and_callbacks_but_not_real_time()
    {
        var counter = new Node("counter").AddComponent<Counter>();
        Step(2);
        // Taken after two normal frames, so that the held frames are compared with a running game.
        var (time, frames, real) = (GameTime.Time, counter.Frames, GameTime.RealtimeSinceStartup);
        var hold = new Hold();

        GameLoop.Hold = hold;
        Step(30);
        Assert.Equal((time, frames), (GameTime.Time, counter.Frames));
        // 30 steps of 1/60 s make 0.5 s, which reaches the hold and the real-time clock but not
        // GameTime.Time.
        Assert.Equal(0.5f, hold.Seconds, 0.001f);
        Assert.Equal(real + 0.5f, GameTime.RealtimeSinceStartup, 0.001f);
        GameLoop.Hold = null;
        Step();

        // One step after the hold gives exactly one callback: the 30 held frames are not caught
        // up.
        Assert.Equal(frames + 1, counter.Frames);
        Assert.True(GameTime.Time > time);
    }

    [Fact]
    public void Text_resources_are_read_afresh_by_name()
    {
        var reads = 0;
        // The delegate counts its own calls, so a cached text would show up as a second "hello 1".
        TextAssets.RegisterText("greeting", () => "hello " + ++reads);

        Assert.Equal("hello 1", TextAssets.LoadText("greeting"));
        Assert.Equal("hello 2", TextAssets.LoadText("greeting"));
        Assert.Null(TextAssets.LoadBytes("nothing"));
    }

    /// <summary>
    /// In the last case the letters are reversed while 12 and (x) still read left to right, and the
    /// two lines keep their places.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("\u05D0\u05D1\u05D2", "\u05D2\u05D1\u05D0")]
    [InlineData("\u05D0\u05D1 12\n\u05D2 (x)", "12 \u05D1\u05D0\n(x) \u05D2")]
    public void Right_to_left_text_is_put_in_the_order_it_is_seen_line_by_line(string logical, string visual) =>
        Assert.Equal(visual, BidiText.ToVisual(logical));
}
