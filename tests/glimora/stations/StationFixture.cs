namespace Glimora.Tests.Stations;

/// <summary>A small salon with a row of three multi-stations 3.5 apart, each with stations of two controls, a shelf and an item menu.</summary>
/// <remarks>
/// The row is Left (x 0: Cutting, Curling), Middle (x -3.5: Colour) and Right (x -7: Shower). Controls stand at z 0 on
/// the table's front at y 0.6; the first one of a station is high enough (y 1.1) that its press is above 0.3 of the screen.
/// </remarks>
internal sealed class StationFixture
{
    public SalonFixture salon = null!;
    public Game game = null!;
    public StationManager manager = null!;
    public MultiStation[] row = [];
    public Transform pivot = null!;
    public StationCategoryPanel shelf = null!;
    public GenericMenuSystemUI menu = null!;
    public RecordingTool comb = null!;

    /// <summary>A tool that notes the touches it is handed.</summary>
    public sealed class RecordingTool : Tool
    {
        public readonly List<STTouch> passed = [];

        public override void ActionStart(STTouch touch, float deltaTime)
        {
            base.ActionStart(touch, deltaTime);
            passed.Add(touch);
        }
    }

    public static StationFixture Load(Action<StationFixture>? extra = null, StationType start = StationType.Cutting, bool package = false, bool enter = false)
    {
        var f = new StationFixture();
        var marks = new TutorialSystem();
        marks.Reset();
        Vesk.Inject.VeskInjector.Bind<ITutorialSystem>(marks);
        ShellLayers.Define();
        StationLayers.Define();
        f.salon = SalonFixture.Load(s =>
        {
            Game.SetStartStation(start, enter, true);
            f.game = s.game;
            var sliding = new Node("Sliding Pivot").Transform;
            var character = new Node("Character Pivot", sliding).Transform;
            f.pivot = sliding;
            // As in the salon, the camera rides on the sliding pivot.
            s.mainCamera.Transform.SetParent(sliding, false);
            s.mainCamera.Transform.LocalPosition = new Vector3(0f, 1.4f, 2.3f);
            f.row =
            [
                MultiStation("Left", MultiStationType.Style, 0f, Template("Cutting", StationType.Cutting), Template("Curling", StationType.Curling)),
                MultiStation("Middle", MultiStationType.Hair, -3.5f, package ? WithPackage(Template("Colour", StationType.Colour)) : Template("Colour", StationType.Colour)),
                MultiStation("Right", MultiStationType.Misc, -7f, Template("Shower", StationType.Shower)),
            ];
            var tools = new Node("Tools");
            f.comb = new Node("Comb", tools.Transform).AddComponent<RecordingTool>(t => t.type = ToolType.Comb);
            var none = new Node("None", tools.Transform).AddComponent<ToolEmpty>(t => t.type = ToolType.None);
            s.game.toolManager = new ToolManager { tools = [none, f.comb] };
            f.shelf = SalonShelf.Build(s.gui);
            f.menu = ItemMenu.Build(s.gui);
            SalonStations.Wire(s.game, f.row, new SalonStations.Pivots(sliding, character));
            extra?.Invoke(f);
        });
        f.manager = f.game.stationManager;
        // Touch dispatch starts two frames in; the set-up finishes and the stations are entered at once.
        f.salon.StartTouch();
        SceneFixture.Step(3);
        return f;
    }

    static MultiStation MultiStation(string name, MultiStationType type, float x, params Station[] templates)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(x, 0f, 0f);
        var area = node.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 0.45f, -0.075f);
            b.Size = new Vector3(3.5f, 0.9f, 0.55f);
        });
        node.Layer = 2;
        return node.AddComponent<MultiStation>(m =>
        {
            m.multiStationType = type;
            m.multiStationCollider = area;
            m.stationPrefabs = templates;
        });
    }

    /// <summary>A station template with a comb control up at y 1.1 and a second control on the table, and its shelf box.</summary>
    public static Station Template(string name, StationType type)
    {
        var root = Node.Template(name);
        var station = root.AddComponent<Station>(s => s.type = type);
        var high = Control(root.Transform, ToolType.Comb, new Vector3(0.3f, 1.1f, 0f));
        Control(root.Transform, ToolType.Cut, new Vector3(-0.3f, 0.6f, 0f));
        station.selectedToolGUI = high;
        station.multiToolBoxGUI = ShelfBoxes.Build(root.Transform, type, "cutting", hasPackage: false);
        return station;
    }

    /// <summary>Gives a template the station package of the salon, whose tools fly out of it.</summary>
    static Station WithPackage(Station template)
    {
        template.unboxToolGUIPrefab = Packages.Station(template.Transform);
        return template;
    }

    public static ToolGUI Control(Transform parent, ToolType tool, Vector3 at)
    {
        var node = new Node("Control " + tool, parent);
        node.Transform.LocalPosition = at;
        var model = new Node("Model", node.Transform);
        var colliderNode = new Node("Collider", node.Transform) { Layer = ShellLayers.ToolGui };
        var collider = colliderNode.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 0.2f, 0f);
            b.Size = new Vector3(0.2f, 0.4f, 0.2f);
        });
        return node.AddComponent<ToolGUI>(c =>
        {
            c.tool = tool;
            c.collider = collider;
            c.unboxingObject = model;
        });
    }

    public Camera MainCamera => salon.mainCamera;

    public Vector2 ScreenOf(Vector3 world) => SalonFixture.ScreenOf(MainCamera, world);

    public Vector2 ScreenOf(ToolGUI control) => ScreenOf(control.Transform.Position + new Vector3(0f, 0.2f, 0f));

    public Station Current => manager.station!;

    public ToolGUI ControlOf(Station station, ToolType tool) => station.toolGUIs.First(c => c.tool == tool);

    public static Vector2 At(float x, float y) => new(x * Screen.Width, y * Screen.Height);

    /// <summary>A finger down, moved through the points one frame each, and lifted at the last.</summary>
    public static void Drag(params Vector2[] points)
    {
        SalonFixture.Press(0, points[0]);
        SceneFixture.Step();
        for (var i = 1; i < points.Length; i++)
        {
            SalonFixture.Move(0, points[i]);
            SceneFixture.Step();
        }
        SalonFixture.Lift(0, points[^1]);
        SceneFixture.Step();
    }

    /// <summary>Steps until the salon stops gliding.</summary>
    public void Settle(int frames = 120)
    {
        // A new target starts the glide on the next frame.
        SceneFixture.Step(2);
        for (var i = 0; i < frames && manager.stationDragging!.IsMovingTowardsTargetStation(); i++)
        {
            SceneFixture.Step();
        }
        SceneFixture.Step();
    }
}
