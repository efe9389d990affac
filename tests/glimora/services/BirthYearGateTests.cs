/*
 * Drives the birth-year parental gate without a device: the panel is built under a bare node, keys
 * go straight into its GUI, and frames advance only when a test steps them. Show hooks up three
 * callbacks that each append a word to _heard, so a test can check which outcomes were reported
 * and in what order. The steps between actions matter, because the gate ignores Cancel just after
 * it is shown and reports hidden only once it has slid away.
 */
using Vesk.ParentalGate;

namespace Glimora.Tests.Services;

public sealed class BirthYearGateTests : ServicesTest
{
    readonly ParentalLockPanel _panel;
    readonly ParentalLockGUI _gui;
    readonly List<string> _heard = [];

    public BirthYearGateTests()
    {
        // Ages are counted from this fixed year, so 1985 gives 46 whatever the real date is.
        ParentalLockGUI.CurrentYear = static () => 2031;
        _panel = BirthYearGate.Build(new Node("Menu").Transform).GetComponent<ParentalLockPanel>()!;
        _gui = _panel.ParentalLockGui!;
        Step(2);
        // The third text has to be too long for one line, because the fitting test expects a line
        // break in it.
        _panel.SetTexts("For grown-ups", "Please type the year you were born.", "A longer line of information that has to be broken to fit.", false);
    }

    string[] Digits => _gui.SelectedLayout!.UiDigits.UiTexts.Select(t => t.Text).ToArray();

    /// <summary>
    /// Maps '0' to '9' onto the button ids 0 to 9 and steps no frame, so a whole year arrives
    /// within one frame.
    /// </summary>
    void Type(string digits)
    {
        foreach (var d in digits)
        {
            _gui.OnButtonPressed((ParentalLockGUI.ButtonId)(d - '0'));
        }
    }

    ParentalLockCallbackWrapper Wrapper()
    {
        var wrapper = new ParentalLockCallbackWrapper(_panel);
        return wrapper;
    }

    void Show(ParentalLockCallbackWrapper wrapper) =>
        wrapper.ShowParentalLock(() => _heard.Add("success"), () => _heard.Add("cancel"), () => _heard.Add("hidden"));

    /// <summary>
    /// Both ends are inclusive: 2031 - 1911 = 120 and 2031 - 2017 = 14 pass, while 121 and 13 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1911, true)]
    [InlineData(2017, true)]
    [InlineData(1910, false)]
    [InlineData(2018, false)]
    public void Ages_from_14_to_120_pass(int year, bool passes) => Assert.Equal(passes, ParentalLockGUI.AgeAccepted(year, 2031));

    [Fact]
    public void A_right_year_succeeds_and_the_gate_slides_away_before_it_reports_hidden()
    {
        Show(Wrapper());
        Step(30);

        // The fourth digit ends the entry by itself; success is heard with no confirm key and
        // before another frame runs.
        Type("1985");

        Assert.Equal(["success"], _heard);
        Assert.True(_panel.IsShowing());
        Step(30);
        Assert.Equal(["success", "hidden"], _heard);
        Assert.False(_panel.IsShowing());
        Assert.False(_gui.SelectedLayout!.UiCanvas!.Enabled);
    }

    [Fact]
    public void A_wrong_year_shakes_the_card_ignores_keys_meanwhile_and_starts_over()
    {
        Show(Wrapper());
        Step(30);
        var card = _gui.SelectedLayout!.BackgroundRectTransform!;
        var rest = card.Position;

        // 2031 gives age 0, so the card starts to shake at once.
        Type("2031");
        Assert.Equal(ParentalLockGUI.State.Shaking, _gui.CurrentState);
        var swing = 0f;
        // Takes the largest sideways offset over 20 frames. The 1 typed in each of them must be
        // dropped, or the digits would not be blank at the end.
        for (var i = 0; i < 20; i++)
        {
            Step();
            swing = MathF.Max(swing, MathF.Abs(card.Position.X - rest.X));
            Type("1");
        }
        Assert.InRange(swing, 8f, 30f);
        Step(30);

        Assert.Equal(ParentalLockGUI.State.Showing, _gui.CurrentState);
        Assert.Equal(rest, card.Position);
        Assert.Equal(["_", "_", "_", "_"], Digits);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Delete_steps_back_and_leaves_the_first_digit_blank_when_nothing_is_typed()
    {
        Show(Wrapper());
        Step(30);

        // Delete on an empty entry must not move the position, so that the 1 typed next still
        // lands in the first place.
        _gui.OnButtonPressed(ParentalLockGUI.ButtonId.Delete);
        Type("19");
        _gui.OnButtonPressed(ParentalLockGUI.ButtonId.Delete);

        Assert.Equal(["1", "_", "_", "_"], Digits);
    }

    [Fact]
    public void Cancel_is_ignored_just_after_showing_and_the_back_key_cancels_later()
    {
        Show(Wrapper());
        // Cancel is ignored 5 frames after showing and the back key works after 25, so the delay
        // may end anywhere between.
        Step(5);
        _gui.OnButtonPressed(ParentalLockGUI.ButtonId.Cancel);
        Assert.Empty(_heard);
        Step(20);

        Input.KeyDown(Key.Escape);
        Step();
        Input.KeyUp(Key.Escape);
        Step(30);

        Assert.Equal(["cancel", "hidden"], _heard);
    }

    [Fact]
    public void Losing_focus_hides_the_gate_with_only_the_hidden_callback()
    {
        Show(Wrapper());
        Step(30);

        // No step follows, so hiding and its callback have to happen within the focus change
        // itself.
        App.SetFocus(false);

        Assert.Equal(["hidden"], _heard);
        Assert.False(_panel.IsShowing());
    }

    [Fact]
    public void A_wrapper_made_twice_for_one_panel_still_calls_each_callback_once()
    {
        // This wrapper is dropped, but its panel is used again; callbacks that piled up on the
        // panel would show as repeated words.
        Wrapper();
        Show(Wrapper());
        Step(30);

        Type("1990");
        Step(30);

        Assert.Equal(["success", "hidden"], _heard);
    }

    [Fact]
    public async Task The_task_wrapper_passes_on_success_and_fails_on_cancel()
    {
        var wrapper = new ParentalLockAsyncWrapper(_panel);
        // Not awaited yet: the task can finish only through the frames and keys that follow.
        var passed = wrapper.CheckParentalLock();
        Step(30);
        Type("1970");
        Step(30);
        Assert.True(await passed);

        var cancelled = wrapper.CheckParentalLock();
        Step(30);
        _gui.OnButtonPressed(ParentalLockGUI.ButtonId.Cancel);
        Step(30);
        await Assert.ThrowsAsync<ParentalLockAsyncWrapper.ParentalLockFailedException>(() => cancelled);
    }

    [Fact]
    public void The_texts_are_fitted_to_their_rectangles_and_broken_to_their_width()
    {
        var info = _gui.SelectedLayout!.InformationUiText;

        Assert.InRange(info.Text!.FontSize, info.MinSize, info.MaxSize);
        Assert.Contains('\n', info.Text.Text);
        // The breaks are already in the text, so the component must not wrap it a second time.
        Assert.False(info.Text.Wrap);
    }

    [Fact]
    public void Keys_sound_higher_for_higher_digits_and_lower_for_delete()
    {
        Show(Wrapper());
        Step(30);
        var source = _gui.audioSource!;

        Type("7");
        Assert.Equal(1.35f, source.Pitch, 0.001f);
        _gui.OnButtonPressed(ParentalLockGUI.ButtonId.Delete);
        Assert.Equal(0.7f, source.Pitch, 0.001f);
    }
}
