/*
 * Covers the ParameterTweaker overlay and its parameter types, along with EnumMaskAttribute.
 * Callers request a parameter by name every frame and get its current value back; the tweaker
 * keeps it while requests continue and drops it once they stop. Tests reach the stored objects
 * through the Parameters list to imitate a user's edit, then step frames. The mask and wrapping
 * checks work on plain objects.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class TuningTests : IDisposable
{
    public void Dispose() => SceneFixture.Reset();

    static ParameterTweaker Tweaker()
    {
        ParameterTweaker tweaker = null!;
        SceneFixture.Load(() => tweaker = new Node("tweaker").AddComponent<ParameterTweaker>());
        SceneFixture.Step();
        return tweaker;
    }

    [Fact]
    public void A_parameter_lives_while_asked_for_and_starts_again_from_the_request_after_it_went()
    {
        var tweaker = Tweaker();
        Assert.Equal(0.5f, ParameterTweaker.PaintParameter("speed", 0.5f, 0f, 1f));
        ((FloatParameter)tweaker.Parameters[0]).value = 0.9f;
        // Each pass asks once and then steps one frame, so the parameter is renewed all along. The
        // edited 0.9 wins over the requested 0.5 for as long as it lives.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(0.9f, ParameterTweaker.PaintParameter("speed", 0.5f, 0f, 1f));
            SceneFixture.Step();
        }

        // Twelve frames without a request are enough for the parameter to be dropped. The edit
        // goes with it, so the next request starts from 0.5 again.
        SceneFixture.Step(12);
        Assert.Empty(tweaker.Parameters);
        Assert.Equal(0.5f, ParameterTweaker.PaintParameter("speed", 0.5f, 0f, 1f));
    }

    [Fact]
    public void Requests_of_each_kind_hold_their_values_and_counters_take_new_labels()
    {
        var tweaker = Tweaker();
        Assert.True(ParameterTweaker.PaintParameter("shadows", true));
        Assert.Equal(1, ParameterTweaker.PaintParameterList("look", ["a", "b", "c", "d"], 1));
        Assert.Equal(0, ParameterTweaker.PaintParamter("mode", "Mode: A", 0, 3));
        ParameterTweaker.PaintHeader("Hair");

        // Parameters are listed in the order of their first request, so the counter is at index 2.
        var counter = (IntParameter)tweaker.Parameters[2];
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            counter.Step();
            // The first argument is the key and the second only a label, so a changing label
            // updates the same counter instead of adding another. With a count of 3, the value
            // runs 1, 2, 0, 1.
            seen.Add(ParameterTweaker.PaintParamter("mode", "Mode: " + i, 0, 3));
        }
        Assert.Equal([1, 2, 0, 1], seen);
        Assert.Equal("Mode: 3", counter.displayName);
        // A header is stored as a parameter as well, marked by a prefix on its name, and so counts
        // towards the four.
        Assert.Equal("<>Hair", tweaker.Parameters[3].name);
        Assert.Equal(4, tweaker.Parameters.Count);
    }

    [Fact]
    public void Without_a_tweaker_requests_give_back_their_values()
    {
        SceneFixture.Reset();
        Assert.Equal(0.25f, ParameterTweaker.PaintParameter("x", 0.25f, 0f, 1f));
        Assert.False(ParameterTweaker.PaintParameter("y", false));
    }

    [Fact]
    public void A_choice_wraps_to_its_first_value()
    {
        Tweaker();
        var choice = new ArrayParamater("c", ["x", "y", "z"], 2);
        choice.Next();
        Assert.Equal(0, choice.value);
        // A count of 0 means no wrap, so stepping from 5 gives 6.
        var counter = new IntParameter("n", "n", 5, 0);
        counter.Step();
        Assert.Equal(6, counter.value);
    }

    [Fact]
    public void D_shows_and_hides_the_overlay_and_a_hide_waits_for_the_end_of_the_frame()
    {
        var tweaker = Tweaker();
        Input.KeyDown(Key.D);
        SceneFixture.Step();
        Assert.True(tweaker.showing);
        Input.KeyUp(Key.D);
        // Releasing the key must not toggle again: the overlay reacts to the press and not to the
        // key's state.
        SceneFixture.Step();
        Assert.True(tweaker.showing);

        tweaker.Hide();
        // Hiding takes effect only once the frame has run, whereas Show below works at once.
        Assert.True(tweaker.showing);
        SceneFixture.Step();
        Assert.False(tweaker.showing);
        tweaker.Show();
        Assert.True(tweaker.showing);
    }

    /// <summary>
    /// In landscape, half of 1024 gives both the left edge and the width, 512. In portrait the area
    /// starts at 0 and takes the full 768. The height is the screen's in both cases.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 0f, 768f)]
    [InlineData(1024, 768, 512f, 512f)]
    public void The_overlay_covers_a_portrait_screen_and_the_right_half_of_a_landscape_one(int w, int h, float x, float width)
    {
        Screen.SetLogicalSize(w, h);
        var area = ParameterTweaker.Area();
        Assert.Equal((x, width, (float)h), (area.X, area.Width, area.Height));
    }

    /// <summary>
    /// Forty members, more than the 32 bits of an int mask, so that both the cap and the skip show.
    /// </summary>
    enum Forty
    {
        V0, V1, V2, V3, V4, V5, V6, V7, V8, V9, V10, V11, V12, V13, V14, V15, V16, V17, V18, V19,
        V20, V21, V22, V23, V24, V25, V26, V27, V28, V29, V30, V31, V32, V33, V34, V35, V36, V37, V38, V39,
    }

    [Fact]
    public void An_enum_mask_keeps_at_most_32_names_after_the_skipped_ones()
    {
        Assert.Equal(32, new EnumMaskAttribute(typeof(Forty)).names.Length);
        var skipped = new EnumMaskAttribute(typeof(Forty), 2).names;
        Assert.Equal("V2", skipped[0]);
        // With two names skipped, the 32 kept ones run from V2 to V33.
        Assert.Equal("V33", skipped[^1]);
        // The results match a C# int shift, whose count wraps at 32: 1 << 33 equals 2 and shares a
        // bit with 2, while 1 << 32 equals 1 and does not.
        Assert.True(EnumMaskAttribute.EnumInMaskedAttribute(33, 2));
        Assert.False(EnumMaskAttribute.EnumInMaskedAttribute(32, 2));
        Assert.Equal(5, EnumMaskAttribute.GetEnumIndex("V5", typeof(Forty)));
        Assert.Equal(-1, EnumMaskAttribute.GetEnumIndex("none", typeof(Forty)));
    }
}
