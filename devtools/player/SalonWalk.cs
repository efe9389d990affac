using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>A child's way round the salon: in through the book, along the row by its dots, onto a station by its shelf box, and tools by touch.</summary>
public class SalonWalk(Player player)
{
    public Player Player { get; } = player;

    public Game Game => Game.Instance!;

    public Character Character => Game.character!;

    /// <summary>A small window: every pixel counts on a software renderer, and several games play side by side.</summary>
    public static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>Into the salon with a pre-made look, as the book hands one over (the book's own way in is the book's to test).</summary>
    public static SalonWalk Enter(Player player, int look = 0)
    {
        Seat(player, look);
        return new SalonWalk(player);
    }

    /// <summary>Loads the salon with a pre-made look and waits until its entry is over and a station can be chosen.</summary>
    protected static void Seat(Player player, int look)
    {
        player.Step(2);
        var premade = Glimora.Content.PremadeLooks.All[look];
        CharacterManager.SetCharacterToLoad(Glimora.Content.CharacterTemplate.Load(premade.Model), premade.Build(), null);
        StartAtTheCuttingCorner();
        LoadingManager.LoadScene(SceneType.Salon);
        player.StepUntil(() => Scenes.Active.Name == "Salon01" && Game.Instance?.character != null, 2400, "the salon");
        player.StepUntil(() => Game.Instance!.stationManager!.hasEnteredSalon && Game.Instance.stationManager.CanSelectStation(), 900, "the salon's entry");
        player.Wait(0.3f);
    }

    /// <summary>The next visit opens at the cutting corner with its entry, as every visit after a profile's first does.</summary>
    /// <remarks>A new profile's first visit opens at a package; only the scenarios about that first meeting want it.</remarks>
    public static void StartAtTheCuttingCorner() => Game.SetStartStation(StationType.Cutting, playEnter: true, skippUnlockStations: true);

    public static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Where a node shows on screen: through the salon's camera, or (topmost, or when the salon's does not draw it) the last camera that draws its layer.</summary>
    public Vector2 OnScreen(Node node, Vector3? world = null, bool topmost = false)
    {
        var main = Game.cameraManager!.mainCamera!;
        var camera = !topmost && (main.CullingMask & (1 << node.Layer)) != 0 ? main
            : Camera.AllCameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null && (c.CullingMask & (1 << node.Layer)) != 0)
                .OrderByDescending(c => c.Depth).FirstOrDefault() ?? main;
        return OnScreen(camera, world ?? node.Transform.Position);
    }

    /// <summary>Drags the table front sideways, one corner a drag, until the multi-station is in front.</summary>
    public void SlideTo(MultiStationType type)
    {
        var stations = Game.stationManager!;
        var index = Array.FindIndex(stations.multiStations, m => m.multiStationType == type);
        for (var guard = 0; guard < 6 && stations.activeMultiStation?.multiStationType != type; guard++)
        {
            ShutShelfForSliding();
            var current = Array.IndexOf(stations.multiStations, stations.activeMultiStation);
            // The row runs from the photo studio on the screen's left: dragging to the right brings in the corner on the left.
            var (from, to) = index < current ? (0.3f, 0.75f) : (0.7f, 0.25f);
            Player.Swipe(Player.At(from, 0.13f), Player.At(to, 0.13f), frames: 24);
            Player.StepUntil(() => stations.CanSelectStation() && Array.IndexOf(stations.multiStations, stations.activeMultiStation) != current, 300, "a slide from " + current);
        }
        Player.StepUntil(() => stations.activeMultiStation?.multiStationType == type && stations.CanSelectStation(), 600, "the slide to " + type);
        Player.Wait(0.3f);
    }

    /// <summary>
    /// Low on the screen an open shelf takes the finger for its boxes, so the table is dragged with the shelf shut, as a
    /// child shuts it first. The entry may still open it by itself, so that is waited out; and the camera must have come
    /// back up, since a press whose ground point drifts upwards under a moving camera is not taken for a slide.
    /// </summary>
    void ShutShelfForSliding()
    {
        var shelf = Shelf(Game);
        Player.StepUntil(() => !Game.salonEnterManager.IsEnteringSalon(), 600, "the end of the entry");
        Player.Wait(0.1f);
        if (shelf.isOpen || shelf.openAmount > 0f)
        {
            Player.StepUntil(() => !shelf.isOpen || shelf.openAmount == 1f, 120, "the shelf to finish opening");
            if (shelf.isOpen)
            {
                CloseShelf(Player);
            }
        }
        Player.StepUntil(() => shelf.openAmount == 0f && shelf.GetSmoothOpenT() < 0.001f, 180, "the shelf to shut and the camera to settle");
    }

    /// <summary>Taps the station's box on the shelf (going to its corner by the dot first), then opens its package if it is met for the first time.</summary>
    public Station Open(StationType type)
    {
        var stations = Game.stationManager!;
        var corner = stations.GetMultiStationTypeFromStationType(type);
        if (stations.station?.type != type && corner != MultiStationType.None && stations.activeMultiStation?.multiStationType != corner)
        {
            // The shelf shows only the boxes of the corner in front.
            ShutShelfForSliding();
            TapDot(Player, Game, corner);
        }
        if (stations.station?.type != type)
        {
            var box = Player.GetAll<MultiStationToolBoxGUI>().First(b => b.stationType == type && b.Node.ActiveInHierarchy);
            var at = OnScreen(box.Node, ColliderCentre(box.collider!), topmost: true);
            if (at.Y < 0.02f * Screen.Height)
            {
                // The shelf is shut: pull it up from the screen's foot first, once the entry no longer holds it.
                Player.StepUntil(() => !Game.salonEnterManager.IsEnteringSalon(), 600, "the end of the entry");
                Player.Swipe(Player.At(0.5f, 0.015f), Player.At(0.5f, 0.3f), frames: 16);
                Player.Wait(0.8f);
                at = OnScreen(box.Node, ColliderCentre(box.collider!), topmost: true);
            }
            Player.Tap(at, holdFrames: 2);
            try
            {
                Player.StepUntil(() => stations.station?.type == type && stations.CanSelectStation(), 600, "the station " + type);
            }
            catch (PlayerException)
            {
                Player.Screenshot(Path.Combine(Player.DataFolder, "no-station.png"));
                throw new PlayerException($"The shelf box of {type} at {OnScreen(box.Node, ColliderCentre(box.collider!), topmost: true)} did not open it; the station is {stations.station?.type}.");
            }
        }
        Player.Wait(0.5f);
        Unbox(stations.station!);
        return stations.station!;
    }

    /// <summary>Taps a waiting package until its tools have landed.</summary>
    public void Unbox(Station station)
    {
        var package = station.Node.GetComponentsInChildren<UnboxToolGUI>(false).FirstOrDefault(u => !u.sequenceDone);
        if (package is null)
        {
            return;
        }
        for (var i = 0; i < 6 && !package.sequenceStarted; i++)
        {
            Player.Tap(OnScreen(package.Node, ColliderCentre(package.collider!), topmost: true), holdFrames: 2);
            Player.Wait(0.6f);
        }
        Player.StepUntil(() => package == null || package.sequenceDone || !package.Node.ActiveInHierarchy, 900, "the package's tools to land");
        Player.Wait(1f);
    }

    static Vector3 ColliderCentre(Collider collider) => collider switch
    {
        BoxCollider box => box.Transform.TransformPoint(box.Center),
        SphereCollider sphere => sphere.Transform.TransformPoint(sphere.Center),
        _ => collider.Transform.Position,
    };

    /// <summary>Where a point of a palette's picture shows, by its art coordinates (thousandths, x to the right, y down, from the picture's foot).</summary>
    public Vector2 OnPalette(ToolGUI palette, float ax, float ay) =>
        OnScreen(palette.Node, palette.Transform.Find("Model")!.TransformPoint(new Vector3(-ax / 1000f, -ay / 1000f, 0f)));

    /// <summary>Taps a control on the table.</summary>
    public void Pick(ToolGUI control)
    {
        Player.Tap(OnScreen(control.Node, ColliderCentre(control.collider!)), holdFrames: 2);
        Player.Wait(0.3f);
    }

    /// <summary>A point of the face in the world, found on the head's mesh as it is now posed, by its head-local point (x towards world +x).</summary>
    public Vector3 FacePoint(Vector2 headLocal)
    {
        var head = Character.characterReferences.meshes.headMesh!;
        var baked = new Mesh("baked head");
        head.BakeMesh(baked);
        var uv = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        var vertices = baked.Vertices;
        var uvs = head.SharedMesh!.Uv;
        var triangles = head.SharedMesh.GetTriangles(0);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var w = Barycentric(uv, uvs[a], uvs[b], uvs[c]);
            if (w.X >= 0f && w.Y >= 0f && w.Z >= 0f)
            {
                return head.Transform.TransformPoint(vertices[a] * w.X + vertices[b] * w.Y + vertices[c] * w.Z);
            }
        }
        throw new InvalidOperationException($"No point of the head has the face coordinate {uv}.");
    }

    /// <summary>Where to touch so that a face point is under the finger: through the lens when it is up, else straight.</summary>
    public Vector2 Touching(Vector3 world)
    {
        var main = Game.cameraManager!.mainCamera!;
        var zoom = ZoomManager.Instance;
        if (zoom?.magnifyingCamera is { } lensCamera && zoom.zoomArea is { } area && area.Node.ActiveInHierarchy && LensPoint(area, lensCamera, world) is { } onLens)
        {
            return OnScreen(main, onLens);
        }
        return OnScreen(main, world);
    }

    /// <summary>The point on the lens's face that shows a world point, or none when the lens does not show it.</summary>
    static Vector3? LensPoint(MeshCollider area, Camera lensCamera, Vector3 world)
    {
        var pixel = lensCamera.WorldToScreenPoint(world);
        var uv = new Vector2(pixel.X / lensCamera.PixelWidth, pixel.Y / lensCamera.PixelHeight);
        if (area.Mesh is not { } mesh)
        {
            return null;
        }
        var vertices = mesh.Vertices;
        var uvs = mesh.Uv;
        var triangles = mesh.GetTriangles(0);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var w = Barycentric(uv, uvs[a], uvs[b], uvs[c]);
            if (w.X >= 0f && w.Y >= 0f && w.Z >= 0f)
            {
                var local = vertices[a] * w.X + vertices[b] * w.Y + vertices[c] * w.Z;
                return area.Transform.TransformPoint(local);
            }
        }
        return null;
    }

    static Vector3 Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        var d = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(d) < 1e-9f)
        {
            return new Vector3(-1f);
        }
        var v = (v2.X * v1.Y - v1.X * v2.Y) / d;
        var w = (v0.X * v2.Y - v2.X * v0.Y) / d;
        return new Vector3(1f - v - w, v, w);
    }

    /// <summary>Presses on a face point and drags along the path, keeping each point under the finger through the lens as it moves.</summary>
    public void Paint(IReadOnlyList<Vector2> headLocalPath, int framesPerPoint = 2, bool release = true)
    {
        Player.Press(Touching(FacePoint(headLocalPath[0])));
        Player.Step(3);
        foreach (var point in headLocalPath.Skip(1))
        {
            for (var f = 0; f < framesPerPoint; f++)
            {
                Player.MoveTo(Touching(FacePoint(point)));
                Player.Step();
            }
        }
        if (release)
        {
            Player.Release();
            Player.Step(2);
        }
    }

    /// <summary>A to-and-fro line between two face points.</summary>
    public static List<Vector2> Scrub(Vector2 from, Vector2 to, int passes, int steps = 8)
    {
        var path = new List<Vector2>();
        for (var p = 0; p < passes; p++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var t = (p % 2 == 0 ? i : steps - i) / (float)steps;
                path.Add(Vector2.Lerp(from, to, t));
            }
        }
        return path;
    }

    /// <summary>Presses the box low on its body and draws the finger up until its item comes out; the finger stays down.</summary>
    public (Accessory? Item, Vector2 Finger) PullOut(ToolGUIAccessoryPlacer box)
    {
        var camera = Game.cameraManager!.mainCamera!;
        var manager = Game.accessoryManager!;
        Player.StepUntil(() => box.accessory is { insideBox: true } && box.accessoryAnimationTime > 0.3f, 300, "an item in the box");
        var body = box.collider!.WorldBounds;
        var finger = OnScreen(camera, new Vector3(body.Center.X, body.Min.Y + 0.25f * body.Size.Y, body.Center.Z));
        Player.Press(finger);
        Player.Step(2);
        for (var i = 0; i < 60 && !manager.IsDraggingAccessory(); i++)
        {
            finger += new Vector2(0f, 0.01f * Screen.Height);
            Player.MoveTo(finger);
            Player.Step();
        }
        var item = manager.GetDraggedAccessory() ?? throw new PlayerException($"No item came out of {box.Node.Name}.");
        return (item, finger);
    }

    /// <summary>Pulls the item out of a box and carries it, watching the item as a child does, until its middle is over a point; then lets go.</summary>
    public Accessory? CarryFromBox(ToolGUIAccessoryPlacer box, Vector3 target)
    {
        var camera = Game.cameraManager!.mainCamera!;
        var (item, finger) = PullOut(box);
        var aim = OnScreen(camera, target);
        for (var i = 0; i < 90; i++)
        {
            var off = aim - OnScreen(camera, item!.collider!.WorldBounds.Center);
            if (off.Length() < 1.5f && i > 30)
            {
                break;
            }
            var step = off.Length() > 0.03f * Screen.Height ? Vector2.Normalize(off) * 0.03f * Screen.Height : off;
            finger += step;
            Player.MoveTo(finger);
            Player.Step();
        }
        // A calm finger over the spot places the item rather than throwing it.
        Player.Step(12);
        Player.Release();
        Player.Wait(1f);
        return item;
    }

    // ---- the shelf, the dots and the table, by the salon's own parts ----

    public static StationCategoryPanel Shelf(Game game) => game.guiManager!.stationCategoryPanel!;

    /// <summary>Where a control of the table shows on screen: the middle of its collider.</summary>
    public static Vector2 ControlAt(Game game, ToolGUI control) =>
        OnScreen(game.cameraManager.mainCamera!, control.collider != null ? control.collider!.WorldBounds.Center : control.Transform.Position);

    public static Vector2 BoxAt(Game game, MultiStationToolBoxGUI box) =>
        OnScreen(Shelf(game).categoryPanelCamera!, box.collider != null ? box.collider!.WorldBounds.Center : box.Transform.Position);

    public static MultiStationToolBoxGUI Box(Game game, StationType type) =>
        game.stationManager.activeMultiStation!.GetToolBoxGUIs().Single(b => b.stationType == type);

    public static void OpenShelf(Player player) => player.Swipe(player.At(0.5f, 0.06f), player.At(0.5f, 0.32f), frames: 12);

    public static void CloseShelf(Player player) => player.Swipe(player.At(0.5f, 0.3f), player.At(0.5f, 0.03f), frames: 12);

    /// <summary>Taps the station dot of a multi-station and waits until the salon has glided there.</summary>
    public static void TapDot(Player player, Game game, MultiStationType type)
    {
        var row = game.stationManager.multiStations;
        var index = Array.FindIndex(row, m => m.multiStationType == type);
        var dot = game.guiManager!.dots!.staticDots[index];
        player.Tap(OnScreen(game.cameraManager.guiCamera!, dot.trans.Position), holdFrames: 2);
        Arrive(player, game, type);
    }

    public static void Arrive(Player player, Game game, MultiStationType type)
    {
        var stations = game.stationManager;
        player.StepUntil(() => stations.activeMultiStation?.multiStationType == type && !stations.stationDragging!.isMoving, 300, $"arrival at {type}");
        player.Wait(0.3f);
    }

    /// <summary>Opens the shelf and taps a station's box, then waits for its tools.</summary>
    public static void TapBox(Player player, Game game, StationType type)
    {
        if (!Shelf(game).isOpen)
        {
            OpenShelf(player);
            player.StepUntil(() => Shelf(game).openAmount == 1f, 120, "the shelf to open");
        }
        var at = BoxAt(game, Box(game, type));
        for (var guard = 0; guard < 4 && (at.X < 0.1f * Screen.Width || at.X > 0.9f * Screen.Width); guard++)
        {
            // A box beyond the screen's edge: the row of boxes is dragged along to bring it in.
            var towards = at.X > Screen.Width / 2f ? -1f : 1f;
            player.Swipe(new Vector2(0.5f * Screen.Width - towards * 0.2f * Screen.Width, at.Y), new Vector2(0.5f * Screen.Width + towards * 0.2f * Screen.Width, at.Y), frames: 30);
            player.Wait(0.8f);
            at = BoxAt(game, Box(game, type));
        }
        player.Tap(at, holdFrames: 2);
        player.StepUntil(() => game.stationManager.station?.type == type, 60, $"the {type} station");
        player.Wait(0.8f);
    }
}
