/*
 * Checks the item menu that opens for a control: opening and switching, layout and scrolling, the
 * scroll hint, and how touches become calls on entries. Most tests load a salon, use Control to
 * put a MenuControl with a given number of entries on the current station, and open the menu with
 * Open. They then drive touches and frames by hand and read what MenuControl noted down. Touch
 * positions come from the cells' places on the screen, so the menu must be open before a cell is
 * looked up.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class MenuTests
{
    /// <summary>A control with an item menu that notes what the menu calls back.</summary>
    sealed class MenuControl : ToolGUI
    {
        public readonly List<(int Section, int Index, bool Drag)> calls = [];
        public int opened;
        public int closed;

        /// <summary>
        /// Turns the section into its place in the control's list, or -1 when the list does not
        /// hold it, so a call with a foreign section shows up in the comparison.
        /// </summary>
        public override void CallMenuSystemContentIndex(GenericMenuSystemSection section, int index) => calls.Add((Sections().IndexOf(section), index, false));

        public override void CallMenuSystemContentIndexByDrag(GenericMenuSystemSection section, int index, STTouch touch) => calls.Add((Sections().IndexOf(section), index, true));

        public override void OnMenuSystemOpen() => opened++;

        /// <summary>
        /// Runs the base as well, so that counting does not replace the control's own work on
        /// closing.
        /// </summary>
        public override void OnMenuSystemClose()
        {
            closed++;
            base.OnMenuSystemClose();
        }

        List<GenericMenuSystemSection> Sections() => GetMenuSystemSections() ?? [];
    }

    static GenericMenuSystemObject Look(int i)
    {
        var node = Node.Template("look " + i);
        var sprite = new Node("Sprite", node.Transform).AddComponent<SpriteRenderer>();
        return node.AddComponent<GenericMenuSystemObject>(g => g.spriteReferences = new GeneriMenuSystemObjectSpriteReferences { spriteRenderer = sprite });
    }

    /// <summary>
    /// Puts a control with the given number of entries on the current station. Settings passed in
    /// replace the default ones entirely, so a caller has to switch off the load-in animation
    /// itself. One frame is stepped before the control is handed out.
    /// </summary>
    static MenuControl Control(StationFixture f, Vector3 at, int entries, GenericMenuSystemSettings? settings = null)
    {
        var station = f.Current;
        var control = (MenuControl)StationFixtureControl(station.Transform, at);
        control.hasMenuSystem = true;
        control.menuSystemSettings = settings ?? new GenericMenuSystemSettings { useLoadInAnimation = false };
        // Entry i carries index i, so the number noted in a call is also the cell's place in the
        // section.
        var wrappers = Enumerable.Range(0, entries).Select(i => (IGenericMenuSystemObjectWrapper)new GenericMenuSystemObjectSyncWrapper(Look(i), i)).ToList();
        control.SetMenuSystemContent([new GenericMenuSystemSection(wrappers)]);
        station.toolGUIs.Add(control);
        SceneFixture.Step();
        return control;
    }

    static ToolGUI StationFixtureControl(Transform parent, Vector3 at)
    {
        var node = new Node("Menu control", parent);
        node.Transform.LocalPosition = at;
        var colliderNode = new Node("Collider", node.Transform) { Layer = Glimora.Content.ShellLayers.ToolGui };
        var collider = colliderNode.AddComponent<BoxCollider>(b =>
        {
            // The box is 0.2 high and centred 0.1 up, so it reaches from the node's own height to
            // 0.2 above it.
            b.Center = new Vector3(0f, 0.1f, 0f);
            b.Size = new Vector3(0.2f, 0.2f, 0.2f);
        });
        return node.AddComponent<MenuControl>(c =>
        {
            c.tool = ToolType.AccessoriesPlacer;
            c.collider = collider;
        });
    }

    /// <summary>
    /// Needs a menu that is not already open for this control, because the same call on a fully
    /// open one closes it. The amount must be exactly 1, as taps on the bound control are ignored
    /// until the menu is fully open.
    /// </summary>
    static void Open(GenericMenuSystemUI menu, ToolGUI control)
    {
        menu.SetToToolGUI(control);
        SceneFixture.Step(40);
        Assert.True(menu.IsOpenForThisToolGUI(control));
        Assert.Equal(1f, menu.openAmount);
    }

    [Fact]
    public void A_hidden_menu_takes_no_touch_and_does_not_open_without_a_control()
    {
        var f = StationFixture.Load();
        var anywhere = new STTouch { Position = StationFixture.At(0.5f, 0.5f), State = STTouchState.Press };
        Assert.True(f.menu.IsClosed());
        Assert.False(f.menu.IsInterestedInTouch(anywhere, true));
        // No control is bound, so the request has nothing to open for. The touch calls after it
        // only have to pass without effect.
        f.menu.Open();
        f.menu.TouchStart(anywhere);
        SceneFixture.Step();
        Assert.False(f.menu.IsOpen());
        f.menu.TouchEnd(anywhere, true);
    }

    [Fact]
    public void Tapping_the_bound_control_toggles_only_once_fully_open_and_another_waits_for_the_close()
    {
        var f = StationFixture.Load();
        var a = Control(f, new Vector3(0.3f, 0.9f, 0f), 3);
        var b = Control(f, new Vector3(-0.3f, 0.9f, 0f), 3);
        var c = Control(f, new Vector3(0f, 0.9f, 0f), 3);
        f.menu.SetToToolGUI(a);
        // Five frames are too few to open fully, so the second tap on the same control is ignored
        // and does not close the menu.
        SceneFixture.Step(5);
        f.menu.SetToToolGUI(a);
        Assert.True(f.menu.IsOpen());
        SceneFixture.Step(40);
        Assert.Equal(1, a.opened);

        // A different control starts the close and waits as the pending one. A later choice takes
        // its place, so c opens and b, passed over, never does.
        f.menu.SetToToolGUI(b);
        Assert.False(f.menu.IsOpen());
        Assert.True(f.menu.IsThisPendingToolGUI(b));
        f.menu.SetToToolGUI(b);
        f.menu.SetToToolGUI(c);
        Assert.True(f.menu.IsThisPendingToolGUI(c));
        // Closing while a switch waits takes the shorter pending time, 0.18 s.
        SceneFixture.Step(12);
        Assert.True(f.menu.IsOpenForThisToolGUI(c));
        Assert.Equal(1, a.closed);
        Assert.Equal(0, b.opened);
        SceneFixture.Step(40);
        // The menu is fully open by now, so the same kind of tap that was ignored above closes it.
        f.menu.SetToToolGUI(c);
        Assert.False(f.menu.IsOpen());
    }

    [Fact]
    public void A_column_of_seven_lays_out_a_fifth_apart_and_scrolls_four_fifths_starting_in_the_middle()
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 7, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = true });
        Open(f.menu, control);
        Assert.Equal(0f, f.menu.maxScrollLength.X, 4);
        // Four cell pitches of 0.2. The other axis stays at 0 because the cells form a single
        // column.
        Assert.Equal(-0.8f, f.menu.maxScrollLength.Y, 4);
        Assert.True(f.menu.inTutorial);
        var cells = f.menu.sectionInstances[0].sectionObjects;
        for (var i = 1; i < cells.Count; i++)
        {
            Assert.Equal(-0.2f, cells[i].Transform.LocalPosition.Y - cells[i - 1].Transform.LocalPosition.Y, 3);
            Assert.Equal(cells[0].Transform.LocalPosition.X, cells[i].Transform.LocalPosition.X, 3);
        }
        f.menu.Close(true);
        SceneFixture.Step(30);
        Assert.True(control.menuHasBeenOpened);
        // The control has had its menu open before, so the tutorial is not started a second time.
        f.menu.SetToToolGUI(control);
        Assert.False(f.menu.inTutorial);
    }

    /// <summary>
    /// Forty frames cover 6 s at 0.15 s each and about 13.3 s at a third of a second. Steps this
    /// long can carry a moving scroll position far past its ends, which is why each frame is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(1f / 3f)]
    public void On_slow_frames_the_scroll_hint_keeps_the_cells_inside_the_frame(float frameTime)
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 7, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = true });
        Open(f.menu, control);
        var anchor = f.menu.backgroundTopLeft!;
        var cells = f.menu.sectionInstances[0].sectionObjects;
        for (var frame = 0; frame < 40; frame++)
        {
            GameLoop.Step(frameTime);
            Assert.True(f.menu.inTutorial);
            // Cell positions are measured from the top left anchor, with both axes falling towards
            // the far corner. A cell is therefore inside when each coordinate lies between far and
            // 0.
            var far = anchor.InverseTransformPoint(f.menu.backgroundBottomRight!.Position);
            var inside = cells.Count(c =>
            {
                var at = c.Transform.LocalPosition;
                return at.X <= 0f && at.X >= far.X && at.Y <= 0f && at.Y >= far.Y;
            });
            Assert.True(inside > 0, $"frame {frame}: no cell inside the frame; the first is at {cells[0].Transform.LocalPosition}");
            // Bounds the first cell too, so a scroll that runs away fails even if another cell is
            // in view.
            Assert.InRange(cells[0].Transform.LocalPosition.Y, -2f, 2f);
        }
    }

    [Fact]
    public void A_tap_on_a_cell_calls_its_entry_and_a_pull_calls_it_by_drag_exactly_once()
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 3, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = false });
        Open(f.menu, control);
        var cell = f.menu.sectionInstances[0].sectionObjects[1];
        var at = f.ScreenOf(cell.Transform.Position);
        // Start and end are the same point, which makes it a tap: the entry is called without drag
        // and the menu closes.
        StationFixture.Drag(at, at);
        Assert.Equal([(0, 1, false)], control.calls);
        Assert.False(f.menu.IsOpen());
        SceneFixture.Step(30);

        Open(f.menu, control);
        control.calls.Clear();
        cell = f.menu.sectionInstances[0].sectionObjects[0];
        at = f.ScreenOf(cell.Transform.Position);
        var sideways = new Vector2(0.06f * Screen.Width, 0f);
        // Moves through 3, 6 and 9 hundredths of the screen width. With several moves in one pull,
        // a call repeated per move would show up in the list.
        StationFixture.Drag(at, at + sideways * 0.5f, at + sideways, at + sideways * 1.5f);
        Assert.Equal([(0, 0, true)], control.calls);
        Assert.True(cell.isBeingDraggedOut);
        // A drag out closes the menu only when the settings say so.
        Assert.True(f.menu.IsOpen());
    }

    [Fact]
    public void Holding_a_cell_exactly_as_long_as_the_timer_calls_it()
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 3, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = false });
        Open(f.menu, control);
        f.menu.objectTouchTimer = 0.25f;
        var cell = f.menu.sectionInstances[0].sectionObjects[2];
        var at = f.ScreenOf(cell.Transform.Position);
        SalonFixture.Press(0, at);
        GameLoop.Step(1f / 16f);
        // Four held frames of a sixteenth of a second reach the timer to the bit.
        for (var i = 0; i < 3; i++)
        {
            GameLoop.Step(1f / 16f);
        }
        // The frame that takes the press does not count. The three after it make 0.1875 s, short
        // of 0.25; the next reaches it exactly and calls the entry as a drag.
        Assert.Empty(control.calls);
        GameLoop.Step(1f / 16f);
        Assert.Equal([(0, 2, true)], control.calls);
        SalonFixture.Lift(0, at);
        SceneFixture.Step();
    }

    [Fact]
    public void A_second_press_in_the_same_frame_ends_the_menus_touch_without_calling_its_entry()
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 3, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = false });
        Open(f.menu, control);
        var cell = f.menu.sectionInstances[0].sectionObjects[0];
        var onMenu = new STTouch { Position = f.ScreenOf(cell.Transform.Position), State = STTouchState.Press, StartTime = GameTime.Time };
        // A touch made by hand needs these set to its own position, or it would seem to have moved
        // there from elsewhere.
        onMenu.StartPosition = onMenu.PrevPosition = onMenu.Position;
        var onControl = new STTouch { Position = f.ScreenOf(f.ControlOf(f.Current, ToolType.Cut)), State = STTouchState.Press, StartTime = GameTime.Time };
        onControl.StartPosition = onControl.PrevPosition = onControl.Position;
        // The menu takes the first press; the control's, later in the same list, replaces it as the held touch.
        f.manager.OnTouch([onMenu, onControl]);
        Assert.Same(onControl, f.manager.heldTouch);
        Assert.False(f.menu.HasTouch());
        // Both touches lift where they were pressed. The menu no longer holds one, so the release
        // over its cell must not count as a tap.
        onMenu.State = onControl.State = STTouchState.Release;
        f.manager.OnTouch([onMenu, onControl]);
        Assert.Empty(control.calls);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_fling_keeps_the_stronger_of_its_last_two_movements_whichever_way_it_goes(float direction)
    {
        var f = StationFixture.Load();
        var control = Control(f, new Vector3(0.3f, 0.9f, 0f), 9, new GenericMenuSystemSettings { useLoadInAnimation = false, hasTutorial = false });
        Open(f.menu, control);
        var start = f.ScreenOf(f.menu.sectionInstances[0].sectionObjects[4].Transform.Position);
        // Each move is 0.03 of the screen height, so two steps are 0.06. Times 0.6, the release
        // speed should be near 0.036, while a single step would give 0.018. Multiplying by the
        // direction makes both cases positive.
        var step = new Vector2(0f, direction * 0.03f * Screen.Height);
        SalonFixture.Press(0, start);
        SceneFixture.Step();
        for (var i = 1; i <= 3; i++)
        {
            SalonFixture.Move(0, start + step * i);
            SceneFixture.Step();
        }
        // The lift lands a step further on: the release measures from the frame before, two steps, the stronger movement.
        var lift = start + step * 4f;
        SalonFixture.Lift(0, lift);
        SceneFixture.Step();
        // Whole pixels: within a few thousandths of two steps, far from the one step the weaker movement gives.
        Assert.InRange(direction * f.menu.releaseVelocity.Y, 0.6f * 0.06f - 0.003f, 0.6f * 0.06f + 0.003f);
    }

    [Fact]
    public void Holders_without_a_material_take_no_float()
    {
        var holder = new GenericMenuSystemObjectReferences { renderer = new Node("mesh").AddComponent<MeshRenderer>() };
        holder.Reset();
        holder.SetMaterialFloat(Shader.PropertyToID("_Transparency"), 0.5f);
        // The renderers here have no material, so these calls, even with null references, must
        // pass without throwing and leave the instance null.
        holder.SetGMSReference(null, null, Shader.PropertyToID("_PushZ"), -0.11f);
        Assert.Null(holder._materialInstance);
        var shadow = new GenericMenuSystemObjectMeshShadow { renderer = new Node("shadow").AddComponent<MeshRenderer>() };
        shadow.SetMaterialFloat(Shader.PropertyToID("_Transparency"), 0.5f);
        Assert.Null(shadow._materialInstance);
    }
}
