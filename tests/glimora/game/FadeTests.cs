/*
 * Checks two kinds of fade. OverlayTransition is a cover that writes its opacity into the alpha of
 * its material's _Color and reports the end through a callback. SimpleFader drives the alpha of a
 * UiGroup and can be awaited. Overlay and Fader build one of each in a scene, and the tests start
 * a fade and count frames of 1/60 s up to the expected state.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class FadeTests
{
    static OverlayTransition Overlay(out MeshRenderer renderer, bool startFaded = true)
    {
        OverlayTransition overlay = null!;
        // A lambda cannot capture an out parameter, so the renderer is kept in a local and copied
        // out after the load.
        MeshRenderer quad = null!;
        SalonFixture.Load(f =>
        {
            var node = new Node("overlay");
            quad = node.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Shader("overlay", "unlit.glsl", "unlit.glsl")));
            overlay = node.AddComponent<OverlayTransition>(o => o.startFaded = startFaded);
        });
        renderer = quad;
        return overlay;
    }

    static float Alpha(MeshRenderer renderer) => renderer.SharedMaterial!.GetColor("_Color").A;

    [Fact]
    public void The_overlay_covers_the_first_frame_and_a_fade_lasts_half_a_second_plus_the_clamping_frame()
    {
        var overlay = Overlay(out var quad);
        // No frame has been stepped yet, so the cover must be opaque straight from the load.
        Assert.True(overlay.IsFadedIn());
        Assert.Equal(1f, Alpha(quad));

        SceneFixture.Step();
        var ends = 0;
        overlay.FadeOut(() => ends++);
        // 29 frames are 0.483 s, short of the half second. Three more pass it, and by then the
        // callback has run once.
        SceneFixture.Step(29);
        Assert.Equal(0, ends);
        Assert.True(overlay.IsFadedIn());
        SceneFixture.Step(3);
        Assert.Equal(1, ends);
        Assert.False(overlay.IsFadedIn());
        Assert.Equal(0f, Alpha(quad));
        // More frames after the end must not call the callback again.
        SceneFixture.Step(5);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_stencil_fade_hands_twenty_times_the_opacity_to_the_shader_also_on_its_way_out()
    {
        var overlay = Overlay(out var quad);
        SceneFixture.Step();
        overlay.FadeIn(null, stencilTransition: true);
        SceneFixture.Step(6);
        // The factor applies throughout the fade: a progress of 0.5 is written as an alpha of 10.
        Assert.Equal(overlay.progress * 20f, Alpha(quad), 3);
        SceneFixture.Step(30);
        overlay.FadeOut(null);
        SceneFixture.Step(3);
        // This FadeOut was not given the stencil flag, yet the factor stays. An unscaled alpha
        // could not exceed 1.
        Assert.True(Alpha(quad) > 15f);
    }

    [Fact]
    public void A_removed_overlay_still_counts_as_shown_until_a_fade_out_ends()
    {
        var overlay = Overlay(out _);
        SceneFixture.Step();
        var called = 0;
        overlay.FadeIn(() => called++, false);
        // Removing calls the pending callback at once, without a frame, and sets progress to 0.
        // IsFadedIn still answers true, so it cannot be derived from progress alone.
        overlay.RemoveImmediately();
        Assert.Equal(1, called);
        Assert.Equal(0f, overlay.progress);
        Assert.True(overlay.IsFadedIn());
        overlay.FadeOut(null);
        SceneFixture.Step(32);
        Assert.False(overlay.IsFadedIn());
    }

    [Fact]
    public void A_new_fade_drops_the_pending_callback_without_calling_it()
    {
        var overlay = Overlay(out _);
        SceneFixture.Step();
        var first = 0;
        overlay.FadeIn(() => first++, false);
        SceneFixture.Step(5);
        // Starting the second fade replaces the callback of the first. The 40 frames after it
        // outlast both fades, so a late call would be counted.
        overlay.FadeOut(null);
        SceneFixture.Step(40);
        Assert.Equal(0, first);
    }

    static SimpleFader Fader(bool show = false)
    {
        SimpleFader fader = null!;
        SceneFixture.Load(() =>
        {
            new Node("root").AddComponent<ShellTestRoot>();
            var node = new Node("fader");
            var group = node.AddComponent<UiGroup>();
            fader = node.AddComponent<SimpleFader>(f =>
            {
                f.group = group;
                f.show = show;
            });
        });
        SceneFixture.Step();
        return fader;
    }

    [Fact]
    public void A_fader_turned_back_after_a_fifth_of_a_second_is_back_at_its_start_a_fifth_of_a_second_later()
    {
        var fader = Fader();
        Assert.Equal(0f, fader.group!.Alpha);
        fader.Show(true, true);
        SceneFixture.Step(12);
        // Twelve frames are 0.2 s and give 0.4, so showTime moves by 2 a second and a full fade
        // takes half a second.
        Assert.Equal(0.4f, fader.showTime, 2);
        fader.Show(false, true);
        // Eleven frames take back 0.367 of the 0.4 and leave a little. Two more would pass zero,
        // where showTime stops exactly.
        SceneFixture.Step(11);
        Assert.True(fader.showTime > 0f);
        SceneFixture.Step(2);
        Assert.Equal(0f, fader.showTime);
    }

    [Fact]
    public void Awaiting_the_state_already_reached_completes_one_frame_later()
    {
        var fader = Fader(show: true);
        var task = fader.AsyncShow(true);
        // Even with nothing left to fade the task is not finished on return, so code awaiting it
        // resumes on a later frame.
        Assert.False(task.IsCompleted);
        SceneFixture.Step(2);
        Assert.True(task.IsCompleted);
    }
}
