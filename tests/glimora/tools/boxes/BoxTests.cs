/*
 * Exercises accessory boxes inside a loaded salon, from refilling to dragging an item out. Each
 * box test builds a salon through Load, makes its box inside the build callback with Box, then
 * calls SetEnabled, because the box holds no item before that. The box does its work during
 * frames, so the tests step the scene between an action and its checks. ListBox replaces the
 * loading of items, which lets a test supply them at once or hold a load open. The last test uses
 * no box and drives the manager's drag state directly.
 */
namespace Glimora.Tests.Tools.Boxes;

/// <summary>Accessory and eyelash boxes in a small salon with the real accessory manager: refills, pulling out, the menu and the tint.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class BoxTests
{
    /// <summary>A box whose items come from templates at once, or from a load the test finishes.</summary>
    sealed class ListBox : ToolGUIAccessoryPlacer
    {
        public Accessory[] templates = [];
        /// <summary>
        /// While this is set, each spawn returns this one task, whatever the index. Clear it after
        /// finishing the load, or the next spawn receives the same finished item again.
        /// </summary>
        public TaskCompletionSource<Accessory?>? pending;

        /// <summary>
        /// The index goes straight into templates, so templates must keep the order of
        /// accessoriesList. A spawn for an empty entry past the end of templates would throw and
        /// fail the test.
        /// </summary>
        public override Task<Accessory?> SpawnAccessory(int index, Transform? parent)
        {
            if (pending is { } load)
            {
                return load.Task;
            }
            return Task.FromResult<Accessory?>(Instantiate(templates[index], parent));
        }
    }

    static Accessory Template(string name, AccessoryType type = AccessoryType.Hat)
    {
        var node = Node.Template(name);
        new Node("look", node.Transform).AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(EngineShaders.Unlit));
        return node.AddComponent<Accessory>(a => a.accessoryType = type);
    }

    sealed record Salon(SalonFixture Fixture, AccessoryManager Accessories);

    /// <summary>
    /// The build callback runs once the game has its accessory manager and a tool of type
    /// AccessoriesPlacer, the type Box gives its boxes. Three frames then pass, so a test that
    /// needs the state before them must look inside the callback.
    /// </summary>
    static Salon Load(Action<SalonFixture, Transform> build)
    {
        AccessoryManager? accessories = null;
        var fixture = SalonFixture.Load(f =>
        {
            accessories = new Node("Accessories").AddComponent<AccessoryManager>();
            f.game.accessoryManager = accessories;
            var placer = new Node("Placer").AddComponent<ToolAccessoryPlacer>(t => t.type = ToolType.AccessoriesPlacer);
            f.game.toolManager = new ToolManager { tools = [placer] };
            build(f, f.game.Transform);
        });
        SceneFixture.Step(3);
        return new Salon(fixture, accessories!);
    }

    /// <summary>
    /// Builds a box 0.6 up, with its item's appear path rising 0.3 from start to end and a press
    /// collider of radius 0.15. The caller's configure runs last, so it can override any of these
    /// defaults.
    /// </summary>
    static T Box<T>(Transform parent, Action<T> configure) where T : ToolGUIAccessoryPlacer, new()
    {
        var node = new Node("Box", parent);
        node.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var start = new Node("appear start", node.Transform).Transform;
        var end = new Node("appear end", node.Transform).Transform;
        end.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var body = new Node("body", node.Transform).Transform;
        var collider = new Node("collider", node.Transform).AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        return node.AddComponent<T>(b =>
        {
            b.tool = ToolType.AccessoriesPlacer;
            b.collider = collider;
            b.appearStartTransform = start;
            b.appearEndTransform = end;
            b.boxAnimationTransform = body;
            configure(b);
        });
    }

    static ReferenceBlueprint Blueprint(Accessory template) => new() { name = template.Node.Name, referenceName = template.Node.Name, prefab = template };

    [Fact]
    public void An_open_box_refills_itself_and_offers_the_next_item_or_the_same_one_wrapping_after_the_last_real_one()
    {
        ListBox box = null!;
        Load((f, root) =>
        {
            Accessory[] templates = [Template("hat"), Template("cap")];
            box = Box<ListBox>(root, b =>
            {
                b.templates = templates;
                // A pack may end in empty entries; they are left at the end of the list.
                b.accessoriesList = [Blueprint(templates[0]), Blueprint(templates[1]), null];
                // With this on, SpawnNextItem moves to the following entry; with it off, it
                // refills from the same one.
                b.spawnNext = true;
            });
        });
        // Load has already stepped three frames, so this shows that time alone does not fill the
        // box.
        Assert.Null(box.accessory);
        // The box counts as open, but takes items only once its station shows it.
        box.SetEnabled(true);
        SceneFixture.Step(1);
        Assert.Equal(0, box.currentIndex);
        Assert.True(box.accessory is { insideBox: true });

        box.SpawnNextItem(true);
        Assert.Equal(1, box.currentIndex);
        // From index 1 the next entry is the null at index 2, so the box goes back to 0 instead of
        // trying to spawn it.
        box.SpawnNextItem(true);
        Assert.Equal(0, box.currentIndex);

        box.spawnNext = false;
        box.SpawnNextItem(true);
        Assert.Equal(0, box.currentIndex);
        // Only the first word is compared, so anything after a space in the copy's name does not
        // matter.
        Assert.Equal("hat", box.accessory!.Node.Name.Split(' ')[0]);
    }

    [Fact]
    public void A_press_pulls_the_item_out_only_once_it_is_no_tap_and_has_moved_a_fiftieth_of_the_screen()
    {
        ListBox box = null!;
        var salon = Load((f, root) => box = Box<ListBox>(root, b =>
        {
            b.templates = [Template("glasses")];
            b.accessoriesList = [Blueprint(b.templates[0])];
            b.hasMenuSystem = true;
        }));
        box.SetEnabled(true);
        SceneFixture.Step(2);
        var item = box.accessory!;
        var start = new Vector2(384f, 200f);
        // The start time lies a second back, so the press is already too long for a tap and only
        // the distance moved decides the checks below.
        var touch = new STTouch { State = STTouchState.Hold, StartPosition = start, Position = start, PrevPosition = start, StartTime = GameTime.Time - 1f };
        box.Press(touch);
        Assert.True(box.pressingBox);
        // The same touch object is changed after Press, and the box reads its new position in the
        // next frame. A move of 0.015 of the width is under the limit of 0.02, so the item stays.
        touch.Position = start + new Vector2(0.015f * Screen.Width, 0f);
        SceneFixture.Step(1);
        Assert.Same(item, box.accessory);

        // Now 0.025 of the width, measured from the start position, is past 0.02.
        touch.Position = start + new Vector2(0.025f * Screen.Width, 0f);
        SceneFixture.Step(1);
        Assert.Null(box.accessory);
        // The very same object passes from accessory to draggedAccessory; no copy is made for the
        // drag.
        Assert.Same(item, box.draggedAccessory);
        Assert.False(item.insideBox);
        Assert.True(salon.Accessories.IsDraggingAccessory());
        Assert.True(box.IsSelectedTool(ToolType.None));
    }

    [Fact]
    public void A_pressed_box_squashes_to_nine_tenths_of_its_height()
    {
        ListBox box = null!;
        Load((f, root) => box = Box<ListBox>(root, b =>
        {
            b.templates = [Template("cap")];
            b.accessoriesList = [Blueprint(b.templates[0])];
            b.hasMenuSystem = true;
        }));
        box.SetEnabled(true);
        SceneFixture.Step(2);
        box.Press(new STTouch { State = STTouchState.Hold, StartTime = GameTime.Time });
        // Forty frames give the squash time to settle; fewer could catch the scale on its way.
        SceneFixture.Step(40);
        var body = box.boxAnimationTransform!.LocalScale;
        Assert.Equal(0.9f, body.Y, 2);
        Assert.Equal(1.05f, body.X, 2);
    }

    [Fact]
    public void A_menu_pull_whose_finger_lifted_meanwhile_lets_the_copy_fall_and_the_box_keeps_its_own()
    {
        ListBox box = null!;
        var salon = Load((f, root) => box = Box<ListBox>(root, b =>
        {
            b.templates = [Template("crown"), Template("tiara")];
            b.accessoriesList = [Blueprint(b.templates[0]), Blueprint(b.templates[1])];
            b.hasMenuSystem = true;
        }));
        box.SetEnabled(true);
        SceneFixture.Step(2);
        var section = box.GetMenuSystemSections()![0];
        // A menu entry's contextId is its index in accessoriesList, and that is the number the two
        // menu calls below take.
        Assert.Equal([0, 1], section.sectionObjects.Select(e => e.contextId));

        // The touch is already in its Release state when the drag call gets it, as when a finger
        // lifts before the item is ready. The box must still switch to entry 1 and hold its own
        // item, with no drag left running.
        var lifted = new STTouch { State = STTouchState.Release, Position = new Vector2(300f, 500f), StartTime = GameTime.Time };
        box.CallMenuSystemContentIndexByDrag(section, 1, lifted);
        Assert.Equal(1, box.currentIndex);
        Assert.True(box.accessory is { insideBox: true });
        Assert.False(salon.Accessories.IsDraggingAccessory());
        Assert.Null(box.accessoryDragging);

        // Out of range entries do nothing.
        box.CallMenuSystemContentIndex(section, 5);
        Assert.Equal(1, box.currentIndex);
    }

    [Fact]
    public void Nothing_breaks_while_an_item_is_still_loading()
    {
        ListBox box = null!;
        Load((f, root) => box = Box<ListBox>(root, b =>
        {
            b.templates = [Template("beret")];
            b.accessoriesList = [Blueprint(b.templates[0])];
            // With a shadow set, the frames below also run a box that has a shadow but no item.
            b.shadowTransform = new Node("shadow", root).Transform;
            b.pending = new TaskCompletionSource<Accessory?>();
        }));
        box.SetEnabled(true);
        // The load is still open during these frames, so the box updates with accessory null and
        // loadingAccessory true.
        SceneFixture.Step(3);
        Assert.True(box.loadingAccessory);
        Assert.Null(box.accessory);

        // The test makes the item itself, so the Same check below can prove that the box took
        // exactly what the load delivered.
        var item = EngineObject.Instantiate(box.templates[0]);
        box.pending!.SetResult(item);
        box.pending = null;
        SceneFixture.Step(2);
        Assert.Same(item, box.accessory);
        Assert.False(box.loadingAccessory);
    }

    [Fact]
    public void The_eyelash_box_hands_out_sets_in_the_picked_lash_colour_black_until_one_is_picked()
    {
        ToolGUIEyelashPlacer box = null!;
        Load((f, root) =>
        {
            var set = Node.Template("lashes");
            var look = new Node("look", set.Transform);
            var shared = new Material(EngineShaders.Unlit);
            look.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            var template = set.AddComponent<EyelashSet>();
            box = Box<ToolGUIEyelashPlacer>(root, b => b.eyelashes = [template]);
        });
        box.SetEnabled(true);
        SceneFixture.Step(2);
        var first = (EyelashSet)box.accessory!;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), first.Color);

        // A new colour must reach the set already lying in the box as well as the ones spawned
        // later.
        box.SetActiveEyelashColor(Color.Blue);
        Assert.Equal(Color.Blue, first.Color);
        // The list has one template, so the next set comes from the same source and can be blue
        // only because the box colours it on spawning.
        box.SpawnNextItem(true);
        Assert.Equal(Color.Blue, ((EyelashSet)box.accessory!).Color);
    }

    [Fact]
    public void Only_a_hair_tie_pulled_off_the_hair_turns_upright_and_the_next_item_keeps_its_tilt()
    {
        var salon = Load((f, root) => { });
        var dragging = salon.Accessories.draggedAccessoryState!;
        // A tilt of 0.5 radians about z. The hat must come out of the drag with this angle, the
        // tie with nearly none.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Accessory Worn(string name, AccessoryType type)
        {
            var item = EngineObject.Instantiate(Template(name, type));
            item.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), tilt);
            return item;
        }
        // Runs one whole drag of 20 frames with a finger at rest and returns how far the item is
        // still turned, in radians. OnDragEnd comes before the return, so the next call starts
        // with no drag open.
        float DraggedAngle(Accessory item)
        {
            var at = new Vector2(384f, 500f);
            var touch = new STTouch { State = STTouchState.Hold, StartPosition = at, Position = at, PrevPosition = at, StartTime = GameTime.Time };
            dragging.OnDragStart(item, touch, false);
            for (var i = 0; i < 20; i++)
            {
                GameLoop.Step(1f / 60f);
                dragging.OnDragUpdate([touch]);
            }
            dragging.OnDragEnd(true);
            // A unit quaternion's W is the cosine of half the angle: a 0.5 tilt gives W = cos 0.25
            // = 0.969, and twice its arc cosine is 0.5 again. Abs is needed because q and -q are
            // the same rotation, and the clamp stops a W rounded just above 1 from giving NaN.
            return 2f * MathF.Acos(Math.Clamp(MathF.Abs(item.Transform.Rotation.W), 0f, 1f));
        }

        Assert.True(DraggedAngle(Worn("tie", AccessoryType.HairBuncher)) < 0.05f);
        Assert.Equal(0.5f, DraggedAngle(Worn("hat", AccessoryType.Hat)), 2);
    }
}
