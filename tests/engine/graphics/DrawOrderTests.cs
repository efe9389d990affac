/*
 * Checks which renderers DrawOrder.Collect gathers for a camera and how DrawOrder.Compare sorts
 * the resulting items. Sorting runs on items built by hand in Item, without a camera, while the
 * gathering tests build real nodes and go through Drawn. Renderers are listed in Renderer.All,
 * which is shared state, so the tests that compare a whole gathered list count on no foreign
 * renderer being there.
 */
namespace Glimora.Tests.Engine.Graphics;

public sealed class DrawOrderTests : EngineTest
{
    /// <summary>
    /// Each call makes a new renderer, so the order of the calls is the creation order that breaks
    /// the last tie.
    /// </summary>
    static DrawItem Item(int queue, float distance, int sortingOrder = 0)
    {
        var renderer = Node.Template("r").AddComponent<MeshRenderer>(r => r.SortingOrder = sortingOrder);
        return new DrawItem(renderer, new Material(EngineShaders.Unlit), 0, queue, distance);
    }

    [Fact]
    public void QueuesThenOpaqueFrontToBackThenTransparentBackToFrontThenSortingOrderThenCreation()
    {
        var farOpaque = Item(2000, 9f);
        var nearOpaque = Item(2000, 1f);
        var background = Item(1000, 50f);
        var nearGlass = Item(3000, 1f);
        var farGlass = Item(3000, 9f);
        var tieLow = Item(3000, 5f, sortingOrder: 0);
        var tieHigh = Item(3000, 5f, sortingOrder: 2);
        var tieLowLater = Item(3000, 5f, sortingOrder: 0);
        var overlay = Item(4000, 0f);
        // Shuffled on purpose: tieLowLater stands before tieLow, and List.Sort is not stable, so
        // only a comparison that looks at creation puts them right.
        var items = new List<DrawItem> { overlay, tieLowLater, tieHigh, farGlass, nearGlass, tieLow, background, nearOpaque, farOpaque };

        items.Sort(DrawOrder.Compare);

        // Within queue 3000 the distances run 9, 5, 5, 5, 1, and the three at 5 go by sorting
        // order 0, 0, 2.
        Assert.Equal([background, nearOpaque, farOpaque, farGlass, tieLow, tieLowLater, tieHigh, nearGlass, overlay], items);
    }

    /// <summary>
    /// Kept out of line so that its local reference to the template is gone on return; inlined, it
    /// could live on in the caller's frame and keep the template from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference Template, MeshRenderer Clone) TemplateAndClone()
    {
        var template = Node.Template("left behind");
        template.AddComponent<MeshRenderer>();
        var clone = EngineObject.Instantiate(template);
        // Reads the list while the template is alive, so a list that held on to what it saw would
        // be caught.
        _ = Renderer.All;
        return (new WeakReference(template), clone.GetComponent<MeshRenderer>()!);
    }

    /// <summary>A scene's own templates must not outlive it through the list of renderers, and their clones must still draw.</summary>
    [Fact]
    public void ATemplateNobodyHoldsIsCollectedAndItsCloneStaysListed()
    {
        var (template, clone) = TemplateAndClone();
        // The second collection takes what the first had to leave until its finalizer had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(template.IsAlive, "the list of renderers kept a template alive");
        Assert.Contains(clone, Renderer.All);
        Assert.DoesNotContain(Renderer.All, r => r.IsAttached && r.Node.IsDormant);
        EngineObject.DestroyImmediate(clone.Node);
    }

    static Material Fallback(Renderer _) => new(EngineShaders.Unlit);

    static List<Renderer> Drawn(Camera camera)
    {
        var items = new List<DrawItem>();
        DrawOrder.Collect(camera, items, Fallback);
        // One entry an item, so a renderer gathered twice fails the exact comparisons.
        return [.. items.Select(i => i.Renderer)];
    }

    static MeshRenderer Quad(string name, Transform? parent = null)
    {
        var node = new Node(name, parent);
        return node.AddComponent<MeshRenderer>(r => r.Mesh = Draw.Quad());
    }

    /// <summary>A studio's camera draws only its studio, whatever comes to stand in it later; every other camera leaves it out.</summary>
    [Fact]
    public void AStageIsDrawnByItsOwnCameraAloneIncludingWhatIsMovedOntoItAndACopyKeepsItsOwn()
    {
        var open = Quad("open");
        var main = new Node("main camera").AddComponent<Camera>();
        var studio = new Node("studio");
        var inStudio = Quad("in studio", studio.Transform);
        var studioCamera = new Node("studio camera", studio.Transform).AddComponent<Camera>(c => c.Stage = studio.Transform);
        var visitor = Quad("visitor");

        // Moved in after Stage was set, and two levels down, so membership has to follow the
        // hierarchy as it stands when gathering.
        visitor.Transform.SetParent(new Node("pivot", studio.Transform).Transform);

        Assert.Equal([open], Drawn(main));
        // False sorts before true, which puts the visitor last whatever order they were gathered
        // in.
        Assert.Equal([inStudio, visitor], Drawn(studioCamera).OrderBy(r => r.Node.Name == "visitor"));

        var copy = EngineObject.Instantiate(studio);
        var copyCamera = copy.GetComponentInChildren<Camera>()!;
        var copyQuad = copy.Transform.GetChild(0).Node.GetComponent<MeshRenderer>()!;
        Assert.Same(copy.Transform, copyCamera.Stage);
        Assert.Contains(copyQuad, Drawn(copyCamera));
        Assert.DoesNotContain(inStudio, Drawn(copyCamera));
        Assert.DoesNotContain(copyQuad, Drawn(main));

        // Opens the first studio to other cameras; the copy's camera still holds its own stage, so
        // the copy stays hidden.
        studioCamera.Stage = null;
        Assert.Contains(inStudio, Drawn(main));
        Assert.DoesNotContain(copyQuad, Drawn(main));
    }

    /// <summary>Only the renderers a camera draws hear it gather them, each once, in time to give themselves something to draw.</summary>
    [Fact]
    public void ACameraTellsEachRendererItDrawsBeforeItLooksAtItsMesh()
    {
        // Mask 1 has only bit 0 set, which leaves out the quad on layer 3.
        var camera = new Node("camera").AddComponent<Camera>(c => c.CullingMask = 1);
        var heard = new List<(string, Camera)>();
        // Has nothing to draw until its callback swaps the mesh, so its being gathered proves the
        // callback ran first.
        var empty = new Node("empty").AddComponent<MeshRenderer>(r => r.Mesh = new Mesh("nothing yet"));
        empty.GatheredBy = c =>
        {
            heard.Add(("empty", c));
            empty.Mesh = Draw.Quad();
        };
        var otherLayer = Quad("other layer");
        otherLayer.Node.Layer = 3;
        otherLayer.GatheredBy = c => heard.Add(("other layer", c));
        var studio = new Node("studio");
        var staged = Quad("staged", studio.Transform);
        staged.GatheredBy = c => heard.Add(("staged", c));
        new Node("studio camera", studio.Transform).AddComponent<Camera>(c => c.Stage = studio.Transform);

        Assert.Equal([empty], Drawn(camera));
        Assert.Equal([("empty", camera)], heard);
    }

    /// <summary>What is scaled to nothing draws no pixel and is left out; flattened it may still show, and skinned meshes follow their bones.</summary>
    [Fact]
    public void OnlyWhatIsScaledToNothingOnEveryAxisIsLeftOut()
    {
        var camera = new Node("camera").AddComponent<Camera>();
        var pivot = new Node("pivot");
        var shrunk = Quad("shrunk", pivot.Transform);
        var flat = Quad("flat");
        flat.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        var skinned = new Node("skinned").AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = Draw.Quad());
        skinned.Transform.LocalScale = Vector3.Zero;

        // Set on the parent, so the child is left out for its world scale, its own being
        // untouched.
        pivot.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(["flat", "skinned"], Drawn(camera).Select(r => r.Node.Name).Order());

        pivot.Transform.LocalScale = new Vector3(0.001f, 0.001f, 0.001f);
        Assert.Contains(shrunk, Drawn(camera));
    }
}
