/*
 * Checks how TextLayout breaks text at a width, picks a font size for a box and measures the
 * result, with smaller checks on TextHelpers and on LocalizeUIText's case modifiers. Width adds up
 * the advances of Font.Default, so the limits in the word tests follow the font's own metrics.
 * That font is all the tests share.
 */
using Vesk.Localization;
using Vesk.ParentalGate;

namespace Glimora.Tests.Services;

public sealed class TextLayoutTests
{
    static readonly Font Font = Font.Default;

    /// <summary>The width of a text at the font's own size, summed in the order the breaking visits it.</summary>
    static float Width(string text, bool fromEnd = false)
    {
        var width = 0f;
        foreach (var c in fromEnd ? text.Reverse() : text)
        {
            Font.TryGetAdvance(c, out var advance);
            width += advance;
        }
        return width;
    }

    [Fact]
    public void Words_break_at_the_last_space_that_fits()
    {
        // The limit is exactly as wide as "abc d", so the d still fits, yet the break must go back
        // to the space. The space becomes the line break: seven characters in, seven out.
        Assert.Equal("abc\ndef", TextLayout.LineBrokenParagraph("abc def", Font, Font.FontSize, Width("abc d"), false));
    }

    [Fact]
    public void Right_to_left_breaking_starts_from_the_end_and_loses_no_character()
    {
        // Measured from the end, "c def" just fits. The piece nearest the end becomes the first
        // line.
        Assert.Equal("def\nabc", TextLayout.LineBrokenParagraph("abc def", Font, Font.FontSize, Width("c def", fromEnd: true), true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_word_longer_than_the_width_is_cut_between_characters_in_either_direction(bool rtl)
    {
        var width = Width("mmm");
        var lines = TextLayout.LineBrokenParagraph("abcdefghijklmnop", Font, Font.FontSize, width, rtl).Split('\n');

        Assert.True(lines.Length > 2);
        // The lower bound rules out empty lines. The 0.01 above the limit absorbs rounding, since
        // Width adds from the start here while right-to-left breaking adds from the end.
        Assert.All(lines, line => Assert.InRange(Width(line), 0.01f, width + 0.01f));
        Assert.Equal("abcdefghijklmnop", string.Concat(rtl ? lines.Reverse() : lines));
    }

    [Fact]
    public void Fitting_never_leaves_the_size_limits()
    {
        // The font's own size is far above the maximum; it must not be tried as it stands.
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect("Hi", Font, 2000f, 2000f, 10f, 14f, false, out var size);
        Assert.Equal(14, size);

        TextLayout.LineBrokenTextConstrainedToAutoresizedRect("Hi", Font, 2000f, 20f, 30f, 40f, false, out var smallest);
        Assert.Equal(30, smallest);
    }

    [Fact]
    public void Fitting_finds_the_largest_size_whose_lines_fit_the_height()
    {
        var text = "Please type the year you were born.";
        var broken = TextLayout.LineBrokenTextConstrainedToAutoresizedRect(text, Font, 300f, 80f, 10f, 60f, false, out var size);

        Assert.InRange(size, 10, 60);
        // Only the minimum size is excused from the height limit, as nothing smaller may be tried.
        Assert.True(TextLayout.HeightOfTextWithFontSize(broken, Font, size) <= 80 || size == 10);
        // Breaks the original text afresh, because the breaks in the fitted one belong to the
        // smaller size.
        var bigger = TextLayout.LineBrokenText(text, Font, size + 1, 300f, false);
        Assert.True(size == 60 || TextLayout.HeightOfTextWithFontSize(bigger, Font, size + 1) > 80);
    }

    [Fact]
    public void Heights_and_dimensions_follow_the_font_s_metrics()
    {
        // Rounded up and then one more: a line height of 20.3 would give 22.
        Assert.Equal((int)MathF.Ceiling(Font.LineHeight) + 1, TextLayout.HeightOfTextWithFontSize("one", Font, Font.FontSize));
        var (width, height) = TextLayout.CalculateTextDimensions("ab\nabc", Font, Font.FontSize / 2f);
        Assert.Equal(Width("abc") / 2f + Width("\n") / 2f * 0f, width, 2f);
        // Two lines at half size are as high as one at full size.
        Assert.Equal(Font.LineHeight, height, 0.01f);
        Assert.Equal((0f, 0f), TextLayout.CalculateTextDimensions("", Font, 20f));
    }

    [Fact]
    public void The_gate_s_helpers_break_as_the_localisation_does() =>
        Assert.Equal(TextLayout.LineBrokenText("ab cd\nef gh", Font, 40f, 90f, true), TextHelpers.GetStringConstrainedToWidth("ab cd\nef gh", Font, 40f, 90f, true));

    [Fact]
    public void Case_modifiers_change_the_text_but_an_unknown_one_fails()
    {
        Assert.Equal("ABC", LocalizeUIText.CaseModifier.ToUpper.Apply("abc"));
        Assert.Equal("abc", LocalizeUIText.CaseModifier.ToLower.Apply("ABC"));
        Assert.Throws<ArgumentOutOfRangeException>(() => ((LocalizeUIText.CaseModifier)7).Apply("a"));
    }
}
