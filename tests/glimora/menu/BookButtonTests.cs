namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class BookButtonTests
{
    [Fact]
    public void The_bookmark_tab_stands_out_for_the_new_section_while_the_page_still_turns()
    {
        using var f = BookFixture.Load(saved: 1, temp: false);
        Assert.True(BookFixture.StepUntil(f.PageSettled));
        var star = f.bookmark.tabs[0];
        var heart = f.bookmark.tabs[1];
        Assert.Equal(CharacterSelectSectionTabButton.TabMode.Selected, star.tabMode);
        Assert.Equal(heart.initLocalPosition, heart.transform!.LocalPosition);

        f.loader.SavedContentClicked();
        SceneFixture.Step(2);
        Assert.NotEqual(BookSelectionMode.None, f.book.transitionBookSelectionMode);
        Assert.Equal(CharacterSelectSectionTabButton.TabMode.Selected, heart.tabMode);
        Assert.Equal(CharacterSelectSectionTabButton.TabMode.Unselected, star.tabMode);

        Assert.True(BookFixture.StepUntil(f.PageSettled));
        Assert.Equal(heart.initLocalPosition + f.bookmark.selectedLocalPosition, heart.transform.LocalPosition);
        Assert.Equal(star.initLocalPosition, star.transform!.LocalPosition);
    }

    [Fact]
    public void The_next_arrow_fades_only_towards_a_new_state_and_turns_round_where_it_is()
    {
        using var f = BookFixture.Load(saved: 0, temp: false);
        Assert.True(BookFixture.StepUntil(f.PageSettled));
        var page = f.staticPage;
        var arrow = page.pageArrowRenderers.nextArrow;
        arrow.SetEnabled(true);

        page.NextArrowFadeStart(true);
        Assert.False(page.NextArrowIsFading());

        page.NextArrowFadeStart(false);
        SceneFixture.Step(12);
        var fading = page.nextArrowAlpha;
        Assert.InRange(fading, 0.3f, 0.8f);
        // The same request again does not start the fade over.
        page.NextArrowFadeStart(false);
        SceneFixture.Step();
        Assert.True(page.nextArrowAlpha < fading);

        // Asked to show half-way out, it comes back from where it is, without a jump.
        var before = page.nextArrowAlpha;
        page.NextArrowFadeStart(true);
        SceneFixture.Step();
        Assert.InRange(page.nextArrowAlpha, before, before + 0.1f);
        Assert.True(BookFixture.StepUntil(() => !page.NextArrowIsFading(), 120));
        Assert.True(arrow.IsEnabled());
        Assert.Equal(1f, page.nextArrowAlpha, 3);

        page.NextArrowFadeStart(false);
        Assert.True(BookFixture.StepUntil(() => !page.NextArrowIsFading(), 120));
        Assert.False(arrow.IsEnabled());
    }
}
