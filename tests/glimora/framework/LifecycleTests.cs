/*
 * Records the lifecycle calls that a root, its masters and their subcomponents receive and
 * compares their exact order. The recorders all write to the static list Calls, so the tests clear
 * it just before the part they look at. LoadScene creates one root and the masters a and b; the
 * root sets up during the load, the masters in the first step, and late setup follows in the
 * second. Tests therefore choose their number of steps to reach the phase they need. The last test
 * covers the separate registries of SingleBehaviour and MultiBehaviour.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class LifecycleTests
{
    static readonly List<string> Calls = [];

    sealed class TestRoot : RootBehaviour<TestRoot>
    {
        public RecordingSub? sub;

        public override void Init()
        {
            Calls.Add("root.Init");
            // The label must be set before InitSubComponent, because that call runs the
            // subcomponent's Init, which logs it.
            sub = new RecordingSub { label = "rootsub" };
            InitSubComponent(ref sub);
        }

        public override void Setup() => Calls.Add("root.Setup");

        public override void LateSetup() => Calls.Add("root.LateSetup");

        public override void Tick() => Calls.Add("root.Tick");

        public override void LateTick() => Calls.Add("root.LateTick");

        public override void Unsetup() => Calls.Add("root.Unsetup");
    }

    sealed class OtherRoot : RootBehaviour<OtherRoot>;

    sealed class RecordingSub : SubComponent
    {
        public string label = "";
        /// <summary>
        /// Runs inside Init after the label is logged, so a test can act in the middle of another
        /// component's initialisation.
        /// </summary>
        public Action? onInit;

        public override void Init()
        {
            Calls.Add(label + ".Init");
            onInit?.Invoke();
        }

        public override void Setup() => Calls.Add(label + ".Setup");

        public override void LateSetup() => Calls.Add(label + ".LateSetup");

        public override void Tick() => Calls.Add(label + ".Tick");

        public override void Unsetup() => Calls.Add(label + ".Unsetup");
    }

    /// <summary>
    /// The label comes from the AddComponent callback and must be there before Init, which logs it
    /// and derives the subcomponent's label from it: "a" gives "asub".
    /// </summary>
    sealed class Master : MasterBehaviour
    {
        public string label = "";
        public RecordingSub? sub;

        public override void Init()
        {
            Calls.Add(label + ".Init");
            sub = new RecordingSub { label = label + "sub" };
            InitSubComponent(ref sub);
        }

        public override void Setup() => Calls.Add(label + ".Setup");

        public override void LateSetup() => Calls.Add(label + ".LateSetup");

        public override void Tick() => Calls.Add(label + ".Tick");

        public override void LateTick() => Calls.Add(label + ".LateTick");

        public override void Unsetup() => Calls.Add(label + ".Unsetup");
    }

    static (TestRoot Root, Master A, Master B) LoadScene()
    {
        TestRoot root = null!;
        Master a = null!, b = null!;
        SceneFixture.Load(() =>
        {
            // Cleared inside the load, before the root is created, so entries of earlier tests go
            // but the root's own Init and Setup calls are kept.
            Calls.Clear();
            root = new Node("root").AddComponent<TestRoot>();
            a = new Node("a").AddComponent<Master>(m => m.label = "a");
            b = new Node("b").AddComponent<Master>(m => m.label = "b");
        });
        return (root, a, b);
    }

    [Fact]
    public void The_root_sets_up_at_creation_and_late_setup_comes_in_the_second_frame_between_tick_and_late_tick()
    {
        LoadScene();
        Assert.Equal(["root.Init", "rootsub.Init", "root.Setup", "rootsub.Setup"], Calls);

        Calls.Clear();
        SceneFixture.Step();
        // Each master finishes Init and Setup, its subcomponent's included, before the next one
        // starts. Subcomponents show no LateTick because RecordingSub does not override it.
        Assert.Equal(
            ["a.Init", "asub.Init", "a.Setup", "asub.Setup", "b.Init", "bsub.Init", "b.Setup", "bsub.Setup",
             "root.Tick", "rootsub.Tick", "a.Tick", "asub.Tick", "b.Tick", "bsub.Tick",
             "root.LateTick", "a.LateTick", "b.LateTick"],
            Calls);

        Calls.Clear();
        SceneFixture.Step();
        Assert.Equal(
            ["root.Tick", "rootsub.Tick", "a.Tick", "asub.Tick", "b.Tick", "bsub.Tick",
             "root.LateSetup", "rootsub.LateSetup", "a.LateSetup", "asub.LateSetup", "b.LateSetup", "bsub.LateSetup",
             "root.LateTick", "a.LateTick", "b.LateTick"],
            Calls);

        Calls.Clear();
        // Further frames must not repeat late setup.
        SceneFixture.Step(3);
        Assert.DoesNotContain(Calls, c => c.EndsWith("LateSetup"));
    }

    [Fact]
    public void A_master_started_after_late_setup_ticks_but_never_late_sets_up()
    {
        LoadScene();
        // Late setup happens in the second frame, so three steps put the new master safely behind
        // it.
        SceneFixture.Step(3);
        Calls.Clear();
        new Node("late").AddComponent<Master>(m => m.label = "late");
        SceneFixture.Step(3);
        Assert.Contains("late.Init", Calls);
        // Three steps give three ticks, so the master already ticks in the frame that initialises
        // it.
        Assert.Equal(3, Calls.Count(c => c == "late.Tick"));
        Assert.DoesNotContain("late.LateSetup", Calls);
    }

    [Fact]
    public void The_guard_reads_the_masters_own_flag_and_keeps_its_place()
    {
        var (_, a, b) = LoadScene();
        SceneFixture.Step();

        // This is the second frame, so late setup is due. Disabling the master skips its ticks and
        // those of its subcomponent, but not its LateSetup.
        a.Enabled = false;
        Calls.Clear();
        SceneFixture.Step();
        Assert.DoesNotContain(Calls, c => c is "a.Tick" or "asub.Tick" or "a.LateTick");
        Assert.Contains("b.Tick", Calls);
        Assert.Contains("a.LateSetup", Calls);

        a.Enabled = true;
        var parent = new Node("parent");
        b.Transform.SetParent(parent.Transform);
        // An inactive parent leaves b's own active flag true, and b still ticks. Only switching
        // off b's own node, further down, stops it.
        parent.SetActive(false);
        Calls.Clear();
        SceneFixture.Step();
        Assert.Equal(["root.Tick", "rootsub.Tick", "a.Tick", "asub.Tick", "b.Tick", "bsub.Tick"], Calls.Where(c => c.EndsWith(".Tick")));

        b.Node.SetActive(false);
        Calls.Clear();
        SceneFixture.Step();
        Assert.DoesNotContain("b.Tick", Calls);
        // A skipped master is not removed from the list; b is still at index 1, so the tick order
        // holds when it comes back.
        Assert.Same(b, Root.MasterBehaviours![1]);
    }

    [Fact]
    public void Destroying_a_master_tears_down_its_subcomponents_first_and_unlists_it()
    {
        var (_, a, b) = LoadScene();
        SceneFixture.Step();
        Calls.Clear();
        EngineObject.DestroyImmediate(a.Node);
        // Teardown runs the subcomponent before its owner, the reverse of Init and Setup.
        Assert.Equal(["asub.Unsetup", "a.Unsetup"], Calls);
        Assert.Equal([b], Root.MasterBehaviours!);
    }

    [Fact]
    public void Destroying_the_root_tears_it_down_and_leaves_the_registry()
    {
        var (root, a, b) = LoadScene();
        SceneFixture.Step();
        Calls.Clear();
        EngineObject.DestroyImmediate(root.Node);
        Assert.Equal(["rootsub.Unsetup", "root.Unsetup"], Calls);
        // Destroying the root does not unlist the masters; creating another root does, as a later
        // test shows.
        Assert.Equal([a, b], Root.MasterBehaviours!);
    }

    [Fact]
    public void Subcomponents_added_inside_another_ones_init_go_ahead_of_it_and_are_listed_once()
    {
        var (_, a, _) = LoadScene();
        SceneFixture.Step();
        var c = new RecordingSub { label = "c" };
        // Adding b2 first runs its Init, which adds c, so c is listed before b2 itself gets there.
        // The second call runs both Init methods again but lists neither twice, leaving asub, c,
        // b2.
        var bSub = new RecordingSub { label = "b2", onInit = () => a.AddSubComponent(c) };
        Calls.Clear();
        a.AddSubComponent(bSub);
        a.AddSubComponent(bSub);
        Assert.Equal(["b2.Init", "c.Init", "b2.Init", "c.Init"], Calls);
        Assert.Equal([a.sub!, c, bSub], a.components!);
        // Components added to a running master get Init only, with no Setup or LateSetup from the
        // call.
        Assert.DoesNotContain(Calls, x => x.EndsWith("Setup"));
        Calls.Clear();
        SceneFixture.Step();
        // Ticks follow the list order, so c comes before b2 although b2 was the one added first.
        Assert.Equal(["a.Tick", "asub.Tick", "c.Tick", "b2.Tick", "b.Tick"], Calls.Where(x => x is "a.Tick" or "asub.Tick" or "c.Tick" or "b2.Tick" or "b.Tick"));
    }

    [Fact]
    public void Instance_is_only_the_current_root_of_its_own_type_and_a_new_root_drops_the_old_registry()
    {
        var (root, a, _) = LoadScene();
        SceneFixture.Step();
        Assert.Same(root, RootBehaviour<TestRoot>.Instance);
        Assert.Null(RootBehaviour<OtherRoot>.Instance);

        Calls.Clear();
        // A new root of any type takes over as the current one and starts with an empty master
        // list. Master a stays active and enabled, yet no longer ticks because nothing lists it.
        new Node("other").AddComponent<OtherRoot>();
        Assert.NotNull(RootBehaviour<OtherRoot>.Instance);
        Assert.Null(RootBehaviour<TestRoot>.Instance);
        Assert.Empty(Root.MasterBehaviours!);
        SceneFixture.Step();
        Assert.DoesNotContain("a.Tick", Calls);
        Assert.True(a.IsActiveAndEnabled);
    }

    sealed class Single : SingleBehaviour<Single>;

    sealed class Multi : MultiBehaviour<Multi>;

    [Fact]
    public void Single_and_multi_instances_follow_enabling()
    {
        Single first = null!, second = null!;
        Multi m1 = null!, m2 = null!;
        SceneFixture.Load(() =>
        {
            first = new Node("s1").AddComponent<Single>();
            second = new Node("s2").AddComponent<Single>();
            m1 = new Node("m1").AddComponent<Multi>();
            m2 = new Node("m2").AddComponent<Multi>();
        });
        Assert.Same(second, SingleBehaviour<Single>.Instance);
        // The later Single had become the instance, yet disabling the earlier one also leaves
        // Instance null.
        first.Enabled = false;
        Assert.Null(SingleBehaviour<Single>.Instance);
        Assert.Equal([m1, m2], MultiBehaviour<Multi>.Instances);
        m1.Enabled = false;
        Assert.Equal([m2], MultiBehaviour<Multi>.Instances);
        EngineObject.DestroyImmediate(m2.Node);
        Assert.Empty(MultiBehaviour<Multi>.Instances);
    }
}
