namespace Glimora.Tests;

/// <summary>The loader scene in front of a target that is built in steps behind it, one step a frame.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class LoaderSceneTests
{
    const int Target = 7;

    static int _targetCallbacks;

    sealed class Probe : Behaviour
    {
        protected internal override void OnCreate() => _targetCallbacks++;

        protected internal override void OnStart() => _targetCallbacks++;
    }

    static IEnumerable<float> Slow(int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            new Node("target " + i).AddComponent<Probe>();
            yield return i / (float)frames;
        }
    }

    /// <summary>The loader's state in each frame until the target opens, with whether the target had begun to run by then.</summary>
    static List<(IntroStates State, bool TargetRuns, bool EndClip, bool Fading)> Run(int buildFrames)
    {
        SceneFixture.Load(() => { });
        LoadingManager.ResetForTests();
        Scenes.BuildBudgetSeconds = 0f;
        _targetCallbacks = 0;
        Scenes.Register(LoadingManager.LOAD_MANAGER_SCENE_NUMBER, "Loader", LoaderScene.Build);
        Scenes.Register(Target, "Target", () => Slow(buildFrames));
        LoadingManager.LoadScene((SceneType)Target, true);
        var manager = Node.Find("LoadingManager")!.GetComponent<LoadingManager>()!;
        var graphic = manager.currentLoadingGraphics!.animation!;
        var frames = new List<(IntroStates, bool, bool, bool)>();
        for (var i = 0; i < 300 && Scenes.Active.Name != "Target"; i++)
        {
            // The loader's last frame is the one whose end opens the target.
            SceneFixture.Step();
            frames.Add((manager.state, _targetCallbacks > 0, graphic.IsPlayingClip("DotsEnd"), manager.loaderAnimation!.IsPlaying));
        }
        Assert.Equal("Target", Scenes.Active.Name);
        Assert.Equal(buildFrames, _targetCallbacks);
        return frames;
    }

    [Fact]
    public void A_slow_target_opens_only_after_the_loader_has_shown_played_its_end_and_faded_out()
    {
        // 0.5 s of building: past the fade-in's delay of 0.2 s.
        var frames = Run(30);
        // Nothing of the target runs until the frame that opens it.
        Assert.All(frames.SkipLast(1), f => Assert.False(f.TargetRuns));
        Assert.True(frames[^1].TargetRuns);
        var states = frames.Select(f => f.State).Distinct().ToArray();
        Assert.Equal([IntroStates.Waiting, IntroStates.FadeIn, IntroStates.LoadingScene, IntroStates.GraphicAnimationEnd, IntroStates.FadeOut, IntroStates.FinishLoadingScene], states);
        // The graphic shows for more than the least show time, and its end clip is playing when the fade-out starts.
        Assert.True(frames.Count(f => f.State == IntroStates.LoadingScene) >= 30);
        Assert.Contains(frames, f => f.State == IntroStates.FadeOut && f.EndClip);
        // Activation waits for the fade-out's clip to finish.
        var finish = frames.FindIndex(f => f.State == IntroStates.FinishLoadingScene);
        Assert.True(frames[finish - 1].Fading);
        Assert.False(frames[finish].Fading);
    }

    [Fact]
    public void A_target_built_within_the_first_frame_opens_without_the_fade_in()
    {
        var frames = Run(1);
        Assert.DoesNotContain(frames, f => f.State is IntroStates.FadeIn or IntroStates.LoadingScene or IntroStates.FadeOut);
        Assert.Equal(IntroStates.FinishLoadingScene, frames[^1].State);
        Assert.True(frames.Count <= 3);
    }
}
