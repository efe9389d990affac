/*
 * Drives the book's controls frame by frame on a BookFixture: the bookmark tabs, the next-page
 * arrow and the delete button that must be held. The tests start an action, step the scene a
 * counted number of frames and read the control's state in between, so their numbers rest on steps
 * of a sixtieth of a second. The collection attribute puts the class in the same xUnit collection
 * as the other frame-loop tests, which keeps them from running at the same time on the shared
 * scene.
 */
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
        // The heart tab still rests at its start position here, which gives the later check of its
        // shift something to differ from.
        Assert.Equal(heart.initLocalPosition, heart.transform!.LocalPosition);

        f.loader.SavedContentClicked();
        SceneFixture.Step(2);
        // A transition mode other than None means the page is still turning, so the two tab checks
        // below hold during the turn and not just after it.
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
        // The fade works on the alpha of the arrow's material, so the bare renderer from the
        // fixture needs one, starting fully opaque.
        arrow.SetMaterial(new Material(EngineShaders.Sprite) { Color = Color.White });

        page.NextArrowFadeStart(true);
        // The arrow is showing already, so a request to show it starts no fade.
        Assert.False(page.NextArrowIsFading());

        page.NextArrowFadeStart(false);
        SceneFixture.Step(12);
        var fading = page.nextArrowAlpha;
        // Twelve steps are 0.2 s; the wide range asks for a fade that is under way, not for an
        // exact curve.
        Assert.InRange(fading, 0.3f, 0.8f);
        // The same request again does not start the fade over.
        page.NextArrowFadeStart(false);
        SceneFixture.Step();
        Assert.True(page.nextArrowAlpha < fading);

        // Asked to show half-way out, it comes back from where it is, without a jump.
        var before = page.nextArrowAlpha;
        page.NextArrowFadeStart(true);
        SceneFixture.Step();
        // One frame may raise the alpha by at most 0.1. A fade begun again from 0 would fall below
        // the range, and a jump to full strength would pass above it.
        Assert.InRange(page.nextArrowAlpha, before, before + 0.1f);
        Assert.True(BookFixture.StepUntil(() => !page.NextArrowIsFading(), 120));
        Assert.True(arrow.IsEnabled());
        Assert.Equal(1f, page.nextArrowAlpha, 3);

        page.NextArrowFadeStart(false);
        Assert.True(BookFixture.StepUntil(() => !page.NextArrowIsFading(), 120));
        Assert.False(arrow.IsEnabled());

        // Switched on again as a page turn sets the arrows, not by a fade, it shows at full strength.
        arrow.SetEnabled(true);
        Assert.Equal(1f, arrow.arrowBackgroundRenderer!.SharedMaterial!.GetColor(Shader.PropertyToID("_Color")).A, 3);
    }

    [Fact]
    public void Delete_pauses_when_the_finger_leaves_then_drains_or_grows_on_when_it_comes_back()
    {
        using var f = BookFixture.Load(saved: 2, temp: false);
        f.book.OnGotoCharacterSelect();
        f.loader.SavedContentClicked();
        var delete = f.slots[0].deleteButton!;
        // The book must be at rest and the button shown and enabled before the press, or the hold
        // would not count from its first frame.
        Assert.True(BookFixture.StepUntil(() => f.PageSettled() && f.slots.Take(2).All(s => s.CanBeSelected()) && delete.IsShowing() && delete.IsEnabled()));
        var aborts = 0;
        delete.onDeleteAbort += () => aborts++;
        var ids = f.saves.GetSaveIDs();
        // Reports the finger on the button before each step, as the hold needs a report per frame;
        // 60 frames make one second.
        void Hold(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                delete.UpdateOnButton(true);
                SceneFixture.Step();
            }
        }

        // Lifted at 1.1 s: it holds for 0.1 s, drains at 3.5 a second, and gives up once.
        delete.Press(true, true);
        Hold(66);
        var held = delete.deleteProgress;
        Assert.InRange(held, 1.05f, 1.15f);
        delete.Release(true);
        // Five frames are about 0.083 s, inside the 0.1 s pause, so the progress must be exactly
        // what it was.
        SceneFixture.Step(5);
        Assert.Equal(held, delete.deleteProgress);
        // Eight frames after the release, about 0.133 s, the pause is over and the drain has
        // begun, so the next six frames measure nothing but draining.
        SceneFixture.Step(3);
        var draining = delete.deleteProgress;
        SceneFixture.Step(6);
        Assert.Equal(3.5f * 0.1f, draining - delete.deleteProgress, 0.02f);
        // Draining 1.1 at 3.5 a second takes about 0.31 s, or 19 frames, so these 30 more are
        // enough to reach 0.
        SceneFixture.Step(30);
        Assert.Equal(0f, delete.deleteProgress);
        Assert.Equal(1, aborts);
        Assert.Equal(ids, f.saves.GetSaveIDs());

        // Off at 1.0 s and back within the pause: it waits out the pause, then grows on to the delete.
        delete.Press(true, true);
        Hold(60);
        var before = delete.deleteProgress;
        // Three frames away and two back come to about 0.083 s, so the pause is still running and
        // coming back does not cut it short.
        for (var i = 0; i < 3; i++)
        {
            delete.UpdateOnButton(false);
            SceneFixture.Step();
        }
        Hold(2);
        Assert.Equal(before, delete.deleteProgress);
        Hold(6);
        Assert.True(delete.deleteProgress > before, "growing again after the pause");
        // These frames carry the progress past the point where the delete starts; the wait after
        // them covers the removal and the sliding.
        Hold(12);
        Assert.True(BookFixture.StepUntil(() => !f.book.IsDeletingCharacter() && f.PageSettled()));
        Assert.Equal([ids[1]], f.saves.GetSaveIDs());
        // The count stays at the one from the first hold: leaving and coming back within the pause
        // is no abort.
        Assert.Equal(1, aborts);
    }
}
