using Glimora;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>A walk through the game with scripted touches; each step ends with a picture, so the whole game can be looked over at once.</summary>
internal static class Tour
{
    /// <summary>The steps in order; each plays from where the last one left off.</summary>
    internal static readonly IReadOnlyList<(string Name, Action<Player> Play)> Steps =
    [
        ("start", p =>
        {
            p.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
            p.Wait(3f);
        }),
        ("book", p =>
        {
            var gui = MainMenuManager.Instance!.guiManager!;
            p.Tap(OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), holdFrames: 3);
            var book = MainMenuManager.Instance!.characterSelectBook!;
            p.StepUntil(() => SharedGameState.currentLocationType == LocationType.CharacterSelect && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 1200, "four characters on the first page");
            p.Wait(0.5f);
        }),
        ("pick", p =>
        {
            var root = MainMenuManager.Instance!;
            var slot = root.characterSelectBook!.characterPicturePositions[0];
            p.Tap(OnScreen(root.cameraManager!.mainCamera!, slot.GetPicutrePosition()), holdFrames: 20);
            p.Wait(0.6f);
        }),
        ("salon", p =>
        {
            p.StepUntil(() => Scenes.Active.Name == "Salon01", 1200, "the salon");
            p.Wait(5f);
        }),
        ("cutting", p =>
        {
            // The shelf opens by itself on a new profile; a swipe down shuts it.
            p.Swipe(p.At(0.5f, 0.3f), p.At(0.5f, 0.03f), frames: 12);
            p.Wait(1f);
            var stations = Game.Instance!.stationManager!;
            if (stations.station?.type != StationType.Cutting)
            {
                p.Swipe(p.At(0.5f, 0.06f), p.At(0.5f, 0.32f), frames: 12);
                p.Wait(1f);
                var box = stations.activeMultiStation!.GetToolBoxGUIs().Single(b => b.stationType == StationType.Cutting);
                p.Tap(OnScreen(Game.Instance!.guiManager!.stationCategoryPanel!.categoryPanelCamera!, box.collider != null ? box.collider!.WorldBounds.Center : box.Transform.Position), holdFrames: 2);
                p.StepUntil(() => stations.station?.type == StationType.Cutting, 120, "the cutting table");
                p.Wait(1.5f);
            }
        }),
        ("comb", p =>
        {
            PickTool(p, ToolType.Comb);
            p.Swipe(p.At(0.32f, 0.62f), p.At(0.12f, 0.48f), frames: 40);
            p.Wait(0.5f);
        }),
        ("scissors", p =>
        {
            PickTool(p, ToolType.Cut);
            p.Swipe(p.At(0.2f, 0.45f), p.At(0.8f, 0.45f), frames: 30);
            p.Wait(1f);
        }),
        ("lotion", p =>
        {
            PickTool(p, ToolType.Grow);
            p.Press(p.At(0.7f, 0.5f));
            for (var i = 0; i < 180; i++)
            {
                p.MoveTo(p.At(0.7f + 0.03f * MathF.Sin(i * 0.2f), 0.5f));
                p.Step();
            }
            p.Release();
            p.Wait(1f);
        }),
    ];

    /// <summary>Taps the control of a tool on the table in front of the character.</summary>
    static void PickTool(Player p, ToolType tool)
    {
        var game = Game.Instance!;
        var control = game.stationManager!.station!.toolGUIs.First(c => c.tool == tool);
        p.Tap(OnScreen(game.cameraManager!.mainCamera!, control.collider != null ? control.collider!.WorldBounds.Center : control.Transform.Position), holdFrames: 2);
        p.Wait(0.5f);
    }

    static System.Numerics.Vector2 OnScreen(Camera camera, System.Numerics.Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(at.X, at.Y);
    }

    /// <summary>Plays every step and writes one numbered PNG per step into the folder; returns the files written.</summary>
    internal static List<string> Run(string folder, PlayerOptions options, TextWriter progress)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        using var player = Player.Start(options);
        for (var i = 0; i < Steps.Count; i++)
        {
            var (name, play) = Steps[i];
            play(player);
            var file = player.Screenshot(Path.Combine(folder, $"{i + 1:00}-{name}.png"));
            written.Add(file);
            progress.WriteLine(file);
        }
        return written;
    }
}
