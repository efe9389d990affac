/*
 * Checks the way from start-up to a running scene: the choice of intro movie, the loader scene
 * with its graphics, and the binding of services by the bootstrapper. The loader tests register
 * scenes by number, call LoadingManager.LoadScene and step frames until the scenes have changed.
 * LoadingManager and the bootstrapper keep static state, so tests that depend on it reset it
 * before they begin.
 */
using Vesk.Inject;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SceneLoadingTests
{
    /// <summary>
    /// Some rows differ in one side alone. At width 1080, a height of 1800 instead of 1920 misses
    /// the largest movie; at height 1024, a width of 599 instead of 768 drops to the smallest.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "GLM_intro_1920.mp4")]
    [InlineData(1080, 1800, "GLM_intro_1518.mp4")]
    [InlineData(800, 1280, "GLM_intro_1518.mp4")]
    [InlineData(768, 1024, "GLM_intro_1138.mp4")]
    [InlineData(599, 1024, "GLM_intro_570.mp4")]
    [InlineData(480, 800, "GLM_intro_570.mp4")]
    public void The_intro_movie_is_the_largest_the_surface_reaches(int width, int height, string movie) =>
        Assert.Equal(movie, IntroManager.IntroMovieFor(width, height));

    /// <summary>
    /// Static, so the test that uses it clears it first. It holds graphic names in the order they
    /// were shown.
    /// </summary>
    static readonly List<string> Shown = [];

    /// <summary>Loads the loader scene with three graphics and a target that is ready at once.</summary>
    static LoadingManager Loader()
    {
        LoadingManager manager = null!;
        Scenes.Register(7, "Target", () => new Node("target"));
        Scenes.Register(LoadingManager.LOAD_MANAGER_SCENE_NUMBER, "Loader", () =>
        {
            var graphics = Enumerable.Range(0, 3).Select(i => new Node("graphic " + i).AddComponent<LoaderGraphic>()).ToArray();
            manager = new Node("loader").AddComponent<LoadingManager>(m =>
            {
                m.loadingGraphics = graphics;
                m.loaderAnimation = m.Node.AddComponent<ClipPlayer>();
            });
        });
        // Passing true asks for the loader scene. The frame that follows lets that scene come up,
        // and its builder is what fills in manager.
        LoadingManager.LoadScene((SceneType)7, true);
        SceneFixture.Step();
        return manager;
    }

    [Fact]
    public void Successive_loads_show_every_graphic_once_in_a_shuffled_order_then_start_over()
    {
        SceneFixture.Load(() => { });
        LoadingManager.ResetForTests();
        Shown.Clear();
        for (var i = 0; i < 4; i++)
        {
            var manager = Loader();
            // Each pass builds new graphics, so names are compared and not objects. The order must
            // outlive the LoadingManager instance for this to work.
            Shown.Add(manager.currentLoadingGraphics!.Name);
            Assert.Single(manager.loadingGraphics, g => g.Node.ActiveSelf);
        }
        Assert.Equal(3, Shown.Take(3).Distinct().Count());
        // The fourth load shows the first graphic again, so the same order is repeated and not
        // shuffled anew.
        Assert.Equal(Shown[0], Shown[3]);
    }

    [Fact]
    public void A_target_ready_while_the_loader_waits_activates_without_showing_the_loader()
    {
        SceneFixture.Load(() => { });
        LoadingManager.ResetForTests();
        var manager = Loader();
        // Three frames are enough, because the target scene is ready at once and the loader has
        // nothing to wait for.
        SceneFixture.Step(3);
        Assert.Equal("Target", Scenes.Active.Name);
        Assert.Equal(IntroStates.FinishLoadingScene, manager.state);
    }

    [Fact]
    public void Without_a_filter_asking_for_the_loader_a_scene_loads_directly()
    {
        SceneFixture.Load(() => { });
        Scenes.Register(7, "Target", () => new Node("target"));
        Scenes.Register(LoadingManager.LOAD_MANAGER_SCENE_NUMBER, "Loader", () => new Node("loader"));
        // The loader scene is registered but not asked for, so the target must become active
        // without it.
        LoadingManager.LoadScene((SceneType)7);
        SceneFixture.Step(3);
        Assert.Equal("Target", Scenes.Active.Name);
    }

    [Fact]
    public void The_start_up_binds_its_services_once_and_a_second_start_up_removes_itself()
    {
        SceneFixture.Load(() => { });
        DefaultGameBootstrapper.ResetForTests();
        // Taken before anything is bound, so it also shows that start-up reaches resolvers that
        // already exist.
        var filters = VeskInjector.LazyResolve<LockFilterManager>();
        // Start-up finds its template by this name, so it has to be registered before the call
        // below.
        Templates.Register(GameBootstrapper.TEMPLATE_NAME, StartupTemplate.Build);
        GameBootstrapper.OnRuntimeMethodLoad();
        Assert.NotNull(filters.Value);
        // On a desktop no filter hits: no loader scene, full anti-aliasing, no chip flags.
        Assert.False(filters.Value!.loadLevelSynchronously);
        Assert.Equal(4, filters.Value.finalAntialiasing);
        Assert.False(filters.Value.hasAdreno2XXProblems || filters.Value.hasTegraProblems);
        // Binding a class doesn't bind its interface, so start-up must bind both, and to the same
        // object.
        Assert.Same(VeskInjector.Resolve<TutorialSystem>(), VeskInjector.Resolve<ITutorialSystem>());
        Assert.True(DefaultGameBootstrapper.bootstrapperInstantiated);

        var bound = filters.Value;
        GameBootstrapper.OnRuntimeMethodLoad();
        // Gives the second copy a frame to remove itself before the persistent roots are counted.
        SceneFixture.Step();
        Assert.Same(bound, filters.Value);
        Assert.Single(Scenes.Persistent.Roots, r => r.Name == GameBootstrapper.TEMPLATE_NAME);
    }
}
