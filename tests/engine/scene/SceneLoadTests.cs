/*
 * Checks the order in which scenes are built, opened and destroyed, and that a scene left behind
 * can be garbage collected. Builders registered under an index run through Scenes.Load or
 * Scenes.LoadAsync, and Marker and Piece write their callbacks to the shared static _trace, which
 * tests compare as an exact list. The memory tests keep only a weak reference to a piece of the
 * old scene and then collect. Stepped builders are iterators that yield the share built so far.
 */
namespace Glimora.Tests.Engine.Scene;

public sealed class SceneLoadTests : EngineTest
{
    static readonly List<string> _trace = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so this empties the static list before each one.
    /// </summary>
    public SceneLoadTests() => _trace.Clear();

    sealed class Marker : Behaviour
    {
        public string Label = "";

        protected internal override void OnCreate() => _trace.Add($"create {Label}");

        protected internal override void OnDestroying() => _trace.Add($"destroy {Label}");
    }

    /// <summary>A marker that also tells when it starts and runs.</summary>
    sealed class Piece : Behaviour
    {
        public string Label = "";

        protected internal override void OnCreate() => _trace.Add($"create {Label}");

        protected internal override void OnStart() => _trace.Add($"start {Label}");

        protected internal override void OnFrame() => _trace.Add($"frame {Label}");

        protected internal override void OnDestroying() => _trace.Add($"destroy {Label}");
    }

    /// <summary>
    /// The label is set in the callback given to AddComponent, before OnCreate runs, or the trace
    /// would read 'create' with no name.
    /// </summary>
    static void Register()
    {
        Scenes.Register(0, "first", () => new Node("first").AddComponent<Marker>(m => m.Label = "first"));
        Scenes.Register(1, "second", () => new Node("second").AddComponent<Marker>(m => m.Label = "second"));
    }

    [Fact]
    public void TheOldSceneIsWhollyDestroyedBeforeTheNewOneIsCreated()
    {
        Register();
        var kept = new Node("kept");
        Scenes.Load(0);
        kept.KeepAcrossScenes();
        Step();
        Scenes.Load(1);
        Step();

        Assert.Equal(["create first", "destroy first", "create second"], _trace);
        Assert.True(Node.Find("first") == null);
        Assert.True(Node.Find("kept") != null);
        Assert.Equal("second", Scenes.Active.Name);
    }

    [Fact]
    public void ASceneLeftIsNotKeptAliveByTheFrameItLastRan()
    {
        Scenes.Register(0, "first", () => new Node("first").AddComponent<Piece>(p => p.Label = "first"));
        Scenes.Register(1, "second", () => new Node("second"));
        var left = RunOnceAndLeave();

        // The collection between two scenes comes before the new scene has run a frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(left.TryGetTarget(out _));
    }

    /// <summary>Parts of a scene that the engine walks or waits on every frame, each added to the left scene's piece.</summary>
    public static TheoryData<string> Walked => ["particles", "clip player", "animator", "timed destruction", "sound"];

    [Theory]
    [MemberData(nameof(Walked))]
    public void ASceneLeftIsNotKeptAliveByWhatTheEngineWalksEachFrame(string part)
    {
        Scenes.Register(0, "first", () =>
        {
            var piece = new Node("first").AddComponent<Piece>(p => p.Label = "first");
            // Whatever holds the child's component also holds its node and, through the parent,
            // the piece, so one forgotten entry in an engine list keeps the weak reference alive.
            var child = new Node("part", piece.Transform);
            switch (part)
            {
                case "particles":
                    child.AddComponent<ParticleSystem>().Play();
                    break;
                case "clip player":
                    child.AddComponent<ClipPlayer>();
                    break;
                case "animator":
                    child.AddComponent<Animator>();
                    break;
                case "sound":
                    // Still playing as the scene is left.
                    var source = child.AddComponent<AudioSource>();
                    source.Clip = new AudioClip("hum", new float[48000]);
                    source.Play();
                    break;
                // Takes 'timed destruction', the one name in Walked without its own case; a new
                // name added there without a case would land here too.
                default:
                    // Due long after the scene is left.
                    EngineObject.Destroy(child, 60f);
                    break;
            }
        });
        Scenes.Register(1, "second", () => new Node("second"));
        // As the game leaves a scene: the renderers' list, which particles join, lets go of it only then.
        SceneMemory.CollectBetweenScenes = true;
        try
        {
            var left = RunOnceAndLeave();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.False(left.TryGetTarget(out _), $"the {part} kept the scene alive");
        }
        finally
        {
            SceneMemory.CollectBetweenScenes = false;
        }
    }

    /// <summary>Notes the collections made so far as it is created.</summary>
    sealed class CollectionCounter : Behaviour
    {
        public static int AtCreate;

        /// <summary>
        /// Counts generation 2 collections, the full ones; the field is static because the test
        /// never holds the instance the builder makes.
        /// </summary>
        protected internal override void OnCreate() => AtCreate = GC.CollectionCount(2);
    }

    [Fact]
    public void ASceneBuiltInTheBackgroundIsCollectedForOnlyOnceItsPartsAreCreated()
    {
        // The game's scenes each have a root, which stays the game's root until the new scene's root replaces it as it
        // is created: a collection before that would find the whole old scene still held.
        Scenes.Register(0, "first", () => new Node("first").AddComponent<Piece>(p => p.Label = "first"));
        Scenes.Register(1, "second", BuildInSteps);
        SceneMemory.CollectBetweenScenes = true;
        var atOpened = -1;
        // Reads the count only for the second scene's event, so one for the first scene changes
        // nothing, and the value stays at -1 if the second never opens.
        void Opened(Glimora.Engine.Scene scene) => atOpened = scene.Name == "second" ? GC.CollectionCount(2) : atOpened;
        Scenes.SceneLoaded += Opened;
        try
        {
            Scenes.Load(0);
            Step();
            CollectionCounter.AtCreate = -1;
            Scenes.LoadAsync(1);
            Step(20);
        }
        finally
        {
            Scenes.SceneLoaded -= Opened;
            SceneMemory.CollectBetweenScenes = false;
        }
        Assert.Equal("second", Scenes.Active.Name);
        // If the count was 5 when the part was created, it must be at least 6 by the time the
        // scene opens: a full collection has to fall between the two.
        Assert.True(CollectionCounter.AtCreate >= 0 && atOpened > CollectionCounter.AtCreate, $"collections: {CollectionCounter.AtCreate} as the second scene's part was created, {atOpened} as it opened");

        static IEnumerable<float> BuildInSteps()
        {
            new Node("second").AddComponent<CollectionCounter>();
            yield return 1f;
        }
    }

    /// <summary>
    /// Kept out of line so that the strong local piece ends with this call; inlined, it could stay
    /// reachable from the caller's frame and the collection would find the piece alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference<Piece> RunOnceAndLeave()
    {
        Scenes.Load(0);
        Step();
        Step();
        var piece = Node.Find("first")!.GetComponent<Piece>()!;
        // The old scene must have really run a frame before it is left, or the engine might never
        // have taken hold of its parts and the test would prove nothing.
        Assert.Contains("frame first", _trace);
        Scenes.Load(1);
        return new WeakReference<Piece>(piece);
    }

    [Fact]
    public void AnAsynchronousLoadHoldsAtExactlyNineTenthsUntilAllowed()
    {
        Register();
        Scenes.Load(0);
        var load = Scenes.LoadAsync(1);
        load.AllowActivation = false;

        Step(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("first", Scenes.Active.Name);

        load.AllowActivation = true;
        Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("second", Scenes.Active.Name);
    }

    /// <summary>A scene of <paramref name="pieces"/> steps: a marker and a drawn sprite per step.</summary>
    static IEnumerable<float> Pieces(int pieces, List<Renderer> drawn)
    {
        // Runs only as the loader asks for the next value, so the length of drawn tells how many
        // steps have been taken. With 4 pieces it yields 0.25, 0.5, 0.75 and 1.
        for (var i = 0; i < pieces; i++)
        {
            var node = new Node("piece " + i);
            node.AddComponent<Piece>(m => m.Label = "piece " + i);
            drawn.Add(node.AddComponent<SpriteRenderer>());
            yield return (i + 1f) / pieces;
        }
    }

    [Fact]
    public void A_scene_built_in_steps_grows_behind_the_open_scene_and_nothing_of_it_runs_until_it_opens()
    {
        var drawn = new List<Renderer>();
        Scenes.Register(2, "stepped", () => Pieces(4, drawn));
        Scenes.Register(0, "first", () => new Node("first").AddComponent<Piece>(m => m.Label = "first"));
        Scenes.Load(0);
        Step();
        _trace.Clear();
        // With no time to spend, the loader still takes one build step a frame, which lets the
        // loop below see each one.
        Scenes.BuildBudgetSeconds = 0f;
        var load = Scenes.LoadAsync(2);
        load.AllowActivation = false;

        var progress = new List<float>();
        // The share is scaled by 0.9, so 1/4 shows as 0.225 and 3/4 as 0.675. The fourth yield
        // gives 1 but shows as 0.89, for at that point the iterator has not yet been resumed to
        // its end; the fifth and sixth passes show 0.9.
        for (var i = 0; i < 6; i++)
        {
            Step();
            progress.Add(load.Progress);
        }
        // One step a frame, reporting the share built; held at 0.9 once built.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.89f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal(4, drawn.Count);
        Assert.Equal(["frame first", "frame first", "frame first", "frame first", "frame first", "frame first"], _trace);
        Assert.All(drawn, r => Assert.False(r.IsVisibleTo(~0)));
        Assert.True(Node.Find("piece 0") == null);
        Assert.Equal("first", Scenes.Active.Name);

        _trace.Clear();
        load.AllowActivation = true;
        Step();
        Step();
        Assert.True(load.IsDone);
        Assert.Equal("stepped", Scenes.Active.Name);
        // Over the two steps the old scene gets one last frame, then is destroyed before any piece
        // is created; creation, start and first frame each go through the pieces in build order.
        Assert.Equal(["frame first", "destroy first", "create piece 0", "create piece 1", "create piece 2", "create piece 3",
            "start piece 0", "start piece 1", "start piece 2", "start piece 3", "frame piece 0", "frame piece 1", "frame piece 2", "frame piece 3"], _trace);
        Assert.All(drawn, r => Assert.True(r.IsVisibleTo(~0)));
        Assert.True(Node.Find("piece 3") != null);
    }

    [Fact]
    public void A_scene_built_in_steps_loads_whole_when_loaded_at_once_and_a_failing_step_keeps_what_was_built()
    {
        var drawn = new List<Renderer>();
        Scenes.Register(2, "stepped", () => Pieces(3, drawn));
        // Load runs the iterator to its end before it returns, so all three creations are in the
        // trace with no step taken.
        Scenes.Load(2);
        Assert.Equal(["create piece 0", "create piece 1", "create piece 2"], _trace);
        _trace.Clear();
        Step();
        Assert.Equal(["start piece 0", "start piece 1", "start piece 2", "frame piece 0", "frame piece 1", "frame piece 2"], _trace);
        Assert.Equal("stepped", Scenes.Active.Name);

        // Breaks off after its first yield. The load must still finish and open the scene with the
        // piece already built, and the exception's message must reach the log.
        static IEnumerable<float> Failing()
        {
            new Node("before").AddComponent<Piece>(m => m.Label = "before");
            yield return 0.5f;
            throw new InvalidOperationException("broken piece");
        }
        _trace.Clear();
        Scenes.Register(3, "failing", Failing);
        var load = Scenes.LoadAsync(3);
        Step(3);
        Assert.True(load.IsDone);
        Assert.Equal("failing", Scenes.Active.Name);
        Assert.Contains("create before", _trace);
        Assert.Contains(Logged, l => l.Message.Contains("broken piece"));
    }
}
