/*
 * Checks how engine objects are cloned, started and destroyed. Part records what its callbacks see
 * in public fields, and the tests read those fields after calling the engine. Callbacks that
 * belong to a frame need Step; cloning is checked with no step at all.
 */
namespace Glimora.Tests.Engine.Scene;

public sealed class ObjectTests : EngineTest
{
    sealed class Part : Behaviour
    {
        public Part? Partner;
        public Node? Elsewhere;
        public int Size;
        public bool PartnerWiredAtCreate;
        public int Starts;
        public bool SawItselfAliveWhenDestroyed;

        /// <summary>
        /// Holds only if, at the moment of creation, the partner is already a part on another node
        /// with the same size; a reference filled in after OnCreate would leave this false.
        /// </summary>
        protected internal override void OnCreate() => PartnerWiredAtCreate = Partner is not null && Partner.Node != Node && Partner.Size == Size;

        protected internal override void OnStart() => Starts++;

        protected internal override void OnDestroying() => SawItselfAliveWhenDestroyed = this != null && Node != null;
    }

    [Fact]
    public void InstantiateWiresFieldsRemapsInnerReferencesAndRunsCreationBeforeReturning()
    {
        var outside = new Node("outside");
        var root = Node.Template("pair");
        var a = root.AddComponent<Part>(p => p.Size = 3);
        var b = new Node("b", root.Transform).AddComponent<Part>(p => p.Size = 3);
        a.Partner = b;
        b.Partner = a;
        a.Elsewhere = outside;

        var clone = EngineObject.Instantiate(root);
        var cloneA = clone.GetComponent<Part>()!;
        var cloneB = clone.Transform.Find("b")!.Node.GetComponent<Part>()!;

        Assert.Same(cloneB, cloneA.Partner);
        Assert.Same(cloneA, cloneB.Partner);
        Assert.Same(outside, cloneA.Elsewhere);
        Assert.True(cloneA.PartnerWiredAtCreate && cloneB.PartnerWiredAtCreate);
        Assert.False(a.PartnerWiredAtCreate, "a template gets no callbacks");
    }

    [Fact]
    public void AnInactiveObjectStartsOnlyWhenActivated()
    {
        var parent = new Node("parent");
        parent.SetActive(false);
        var part = new Node("child", parent.Transform).AddComponent<Part>();
        Step(3);

        Assert.Equal(0, part.Starts);
        Assert.True(part.Node.ActiveSelf);
        Assert.False(part.Node.ActiveInHierarchy);

        parent.SetActive(true);
        Step();
        Assert.Equal(1, part.Starts);
        // Switching off and on again must not start the part twice, so the count stays at 1 after
        // another step.
        parent.SetActive(false);
        parent.SetActive(true);
        Step();
        Assert.Equal(1, part.Starts);
    }

    [Fact]
    public void ADestroyedObjectIsAliveInItsDestroyCallbackAndMissingAfter()
    {
        var part = new Node("part").AddComponent<Part>();
        var node = part.Node;

        EngineObject.Destroy(node);
        Assert.True(node != null, "destruction waits for the end of the frame");
        Step();

        Assert.True(part.SawItselfAliveWhenDestroyed);
        // The engine's == reads a destroyed object as null though the variable still points at it,
        // which is why the last check uses 'is null'.
        Assert.True(node == null);
        Assert.True(part == null);
        Assert.False(node is null, "the reference itself remains");
    }
}
