/*
 * Plays the development overlays through real taps and key presses, and checks that they exist
 * only when the player starts in development mode. The helpers find a widget in the panel's
 * current layout, turn its rectangle into a touch position and tap it, then give the game two
 * frames to react. The long scenario is one session that goes from the start screen to the salon,
 * so its steps depend on the state that earlier steps left, such as overlays switched off again.
 * The other two scenarios start without development mode: one expects no overlay, the other steps
 * a camera along a row of tools with the keyboard.
 */
namespace Glimora.Tests.Play;

/// <summary>The development overlays as a developer meets them with --dev: the panel, its commands, the counter, the console, the messages and the tuning overlay.</summary>
public static class DevelopmentScenarios
{
    static readonly PlayerOptions Dev = new() { Width = 540, Height = 720, Development = true };

    static Rect PanelSwitch => DebugGUI.SwitchRect;

    /// <summary>
    /// Cells from the panel's layout are measured from the top of the list, so this is added to a
    /// cell's Y before it is tapped.
    /// </summary>
    static float PanelTop => DebugGUI.ListView.Y;

    /// <summary>The centre of an overlay rectangle (top left, y down) as a touch position (bottom left, y up).</summary>
    static Vector2 Touch(Rect overlay) => new(overlay.X + overlay.Width / 2f, Screen.Height - (overlay.Y + overlay.Height / 2f));

    /// <summary>
    /// Lays the panel out afresh on each call, because widgets come and go with the scene and a
    /// remembered position could go stale. Entries without a widget are passed over, the first
    /// matching label wins, and a missing one stops the scenario by name.
    /// </summary>
    static Vector2 Widget(string label)
    {
        var gui = DebugGUI.Instance ?? throw new Xunit.Sdk.XunitException("There is no development panel.");
        foreach (var (_, widget, cell) in gui.Layout(Screen.Width))
        {
            if (widget?.label == label)
            {
                return Touch(cell with { Y = cell.Y + PanelTop });
            }
        }
        throw new Xunit.Sdk.XunitException($"The panel has no widget \"{label}\".");
    }

    /// <summary>
    /// The switch is a toggle, so it is tapped only while the panel is closed; a blind tap would
    /// shut an open panel.
    /// </summary>
    static void OpenPanel(Player player)
    {
        if (!DebugGUI.Instance!.isOpen)
        {
            player.Tap(Touch(PanelSwitch), holdFrames: 2);
            player.Step(2);
        }
        Assert.True(DebugGUI.Instance!.isOpen);
    }

    /// <summary>
    /// The panel must already be open. The two frames afterwards let the command take effect before
    /// the caller reads its result.
    /// </summary>
    static void Press(Player player, string label)
    {
        player.Tap(Widget(label), holdFrames: 2);
        player.Step(2);
    }

    /// <summary>Asks the tuning overlay for a counter each frame while it is enabled.</summary>
    sealed class Tuned : Behaviour
    {
        public int mode;

        /// <summary>
        /// The key "mode" stays the same while the label changes with the value. The returned
        /// number replaces the field, so a tap on the overlay shows up here on a later frame.
        /// </summary>
        protected internal override void OnFrame() => mode = ParameterTweaker.PaintParamter("mode", "Mode " + mode, 0, 3);
    }

    [Scenario]
    public static void ThePanelItsCommandsAndTheTuningOverlayWork(ScenarioContext context)
    {
        using var player = context.Start(Dev);
        player.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
        player.Wait(3f);
        Assert.NotNull(DebugManager.Instance);
        player.Screenshot(context.Output("01-start-screen.png"));

        OpenPanel(player);
        Assert.True(Scenes.Active.Name == "StartScreen", "a tap on the panel's switch reached the game");
        player.Screenshot(context.Output("02-panel.png"));

        Press(player, "Toggle FPS Counter");
        var counter = FPSCounter.Instance!;
        Assert.True(counter.Node.ActiveInHierarchy);
        player.Wait(1.5f);
        Assert.All(counter.Lines, line => Assert.DoesNotContain("NaN", line));
        // At most one decimal and a point as separator: "60 FPS 16.7 ms" passes, "59.94 FPS 16.7
        // ms" does not.
        Assert.Matches(@"^\d+(\.\d)? FPS \d+(\.\d)? ms$", counter.Lines[0]);
        Assert.Matches(@"^\d+(\.\d)? Fixed Q: \d+$", counter.Lines[1]);

        Press(player, "Toggle Logger");
        var logger = player.Get<LogViewer>()!;
        Assert.True(logger.Node.ActiveInHierarchy);
        Log.Info("A line for the console");
        Log.Warning("A warning for the console");
        player.Expect("A warning for the console");
        player.Step(3);
        Assert.Contains(logger.Rows, r => r.text.Contains("A line for the console", StringComparison.Ordinal));
        player.Tap(Touch(LogViewer.SwitchRect), holdFrames: 2);
        player.Step(2);
        Assert.True(logger.toggleOpen);

        var id = DebugManager.Instance!.DisplayMessage("Hello from the development manager", 1.5f, -1);
        player.Step(2);
        Assert.Contains(MessageDisplayer.Instance!.Messages, m => m.id == id);
        player.Screenshot(context.Output("03-counter-console-message.png"));
        // The message was given 1.5 s, so 2.2 s more is past its end.
        player.Wait(2.2f);
        Assert.DoesNotContain(MessageDisplayer.Instance!.Messages, m => m.id == id);

        // The same controls are used a second time, and each must undo what its first tap did.
        player.Tap(Touch(LogViewer.SwitchRect), holdFrames: 2);
        player.Step(2);
        Assert.False(logger.toggleOpen);
        Press(player, "Toggle Logger");
        Assert.False(logger.Node.ActiveInHierarchy);
        Press(player, "Toggle FPS Counter");
        Assert.False(counter.Node.ActiveInHierarchy);
        player.Tap(Touch(PanelSwitch), holdFrames: 2);
        player.Step(2);
        Assert.False(DebugGUI.Instance!.isOpen);

        // A value asked of the tuning overlay shows with D, changes with a tap, and goes when no longer asked for.
        var tuned = new Node("Tuned").AddComponent<Tuned>();
        player.Step(2);
        player.PressKey(Key.D);
        var tweaker = ParameterTweaker.Instance!;
        Assert.True(tweaker.showing);
        Assert.Single(tweaker.Parameters);
        player.Screenshot(context.Output("04-tuning.png"));
        // Rebuilds by hand where the overlay draws its first row, so it must change along with
        // that layout. At 540 by 720 the fold is 8 and a row is max(10, 27) * 2 = 54 high; the row
        // starts at 8 + 54 + 14 = 76 and is 432 wide, which puts the touch at (220, 617).
        var fold = 4f + 4f;
        var rowHeight = MathF.Max(10f, (int)(Screen.Width * 0.05f)) * 2f;
        var row = new Rect(4f, fold + rowHeight + Screen.Height / 50, 0.8f * Screen.Width, rowHeight);
        player.Tap(Touch(row), holdFrames: 2);
        player.Step(2);
        Assert.Equal(1, tuned.mode);
        player.Tap(Touch(row), holdFrames: 2);
        player.Step(2);
        Assert.Equal(2, tuned.mode);
        player.Screenshot(context.Output("05-tuning-changed.png"));
        // A disabled behaviour gets no more frames, so nothing asks for the value and the overlay
        // has to drop it.
        tuned.Enabled = false;
        player.Wait(0.2f);
        Assert.Empty(tweaker.Parameters);
        player.PressKey(Key.D);
        Assert.False(tweaker.showing);

        // The scene choice loads the salon, whose character and tools add their own buttons.
        OpenPanel(player);
        Press(player, "Scene");
        var dropdown = (DebugDropdown)DebugGUI.Instance!.panelGroup.widgets.Single(w => w.label == "Scene");
        Assert.True(dropdown.IsOpen);
        var sceneCell = DebugGUI.Instance.Layout(Screen.Width).Single(c => c.Widget == dropdown).Cell;
        // An option is 60% of the cell's height but at least 40: a cell of 100 gives 60, a cell of
        // 50 gives 40.
        var optionHeight = MathF.Max(40f, sceneCell.Height * 0.6f);
        player.Screenshot(context.Output("06-scene-choice.png"));
        // The options hang below the cell, so starting one option height under its lower edge
        // picks the second entry.
        player.Tap(Touch(new Rect(sceneCell.X, sceneCell.YMax + PanelTop + optionHeight, sceneCell.Width, optionHeight)), holdFrames: 2);
        player.StepUntil(() => Scenes.Active.Name == "Salon01", 1200, "the salon");
        // The scene becomes active before its character has loaded, so this is a wait of its own;
        // the pattern also holds while there is no game or character yet.
        player.StepUntil(() => Game.Instance?.character is { } c && c.isCharacterDataLoaded, 1200, "the character");
        player.Wait(6f);
        player.Screenshot(context.Output("07-salon.png"));

        // Presses on the panel are the panel's: the game's touch layer never sees them.
        var pressesSeen = 0;
        // Counts from before the panel is opened, so the tap on its switch is covered as well as
        // each button press up to the end.
        SimplyTouch.Instance!.AddTouchDelegate(touches => pressesSeen += touches.Count(t => t.State == STTouchState.Press), int.MaxValue);
        OpenPanel(player);
        var labels = DebugGUI.Instance!.Panels.SelectMany(p => p.widgets).Select(w => w.label).ToList();
        foreach (var label in new[] { "Skin Color", "Iris Color", "Teeth Type", "Switch Mood", "Color All Hair", "Reset Makeup", "Scene", "Toggle FPS Counter" })
        {
            Assert.Contains(label, labels);
        }
        player.Screenshot(context.Output("08-salon-panel.png"));
        var character = Game.Instance!.character!;
        var skin = character.characterRendering.GetColorMapIndex();
        Press(player, "Skin Color");
        Assert.NotEqual(skin, character.characterRendering.GetColorMapIndex());
        var mood = character.characterAnimationController.loop.GetMood();
        Press(player, "Switch Mood");
        Assert.NotEqual(mood, character.characterAnimationController.loop.GetMood());

        // Make-up laid over the whole face is gone after "Reset Makeup".
        var salon = new SalonVisit(player);
        var size = Glimora.Content.PaintRig.TextureSize;
        var allOver = new Texture2D(4, 4, mipmaps: false, "make-up all over");
        // Sixteen opaque pixels fill the 4 by 4 texture.
        allOver.SetPixels32(Enumerable.Repeat(new Color32(230, 60, 90, 255), 16).ToArray());
        allOver.Apply();
        Game.Instance!.paintManager!.SetUpTarget(PaintTarget.Makeup, allOver);
        player.Step(2);
        // Without this check the reset below could pass on a face that never had make-up.
        Assert.True(SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, Vector2.Zero, Vector2.One) > 0.9f, "the make-up was laid on");
        Press(player, "Reset Makeup");
        var left = SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, Vector2.Zero, Vector2.One);
        Assert.True(left < 0.01f, $"make-up left after the reset ({left:0.00})");

        var iris = character.characterEyes.activeEyeIrisColorType;
        Press(player, "Iris Color");
        Assert.NotEqual(iris, character.characterEyes.activeEyeIrisColorType);
        var teeth = character.characterTeeth.activeTeethType;
        Press(player, "Teeth Type");
        Assert.NotEqual(teeth, character.characterTeeth.activeTeethType);
        // The rest have nothing simple to read back; each must at least do its work without a fault, which fails the run.
        foreach (var label in new[] { "Color All Hair", "Reset Stubble", "Capture Makeup", "Capture Stubble", "Particles", "Switch Merge Mode", "Switch Merge Mode", "ToggleWatermark", "ToggleWatermark", "GC Collect" })
        {
            // A label listed twice is pressed again at once, so that command also runs from the
            // state its first press left.
            Press(player, label);
        }
        player.Wait(0.5f);
        player.Tap(Touch(PanelSwitch), holdFrames: 2);
        player.Wait(1f);
        Assert.Equal(0, pressesSeen);
        player.Screenshot(context.Output("09-salon-after-buttons.png"));
        // With the panel closed, a tap in the middle must reach the game. This proves that the
        // count of zero came from the panel keeping its presses and not from a counter that hears
        // nothing.
        player.Tap(player.At(0.5f, 0.5f));
        Assert.Equal(1, pressesSeen);
    }

    [Scenario]
    public static void WithoutTheSwitchNoOverlayExists(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 540, Height = 720 });
        player.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
        player.Step(10);
        Assert.Null(DebugGUI.Instance);
        Assert.Null(DebugManager.Instance);
        Assert.Null(ParameterTweaker.Instance);
        Assert.Empty(player.GetAll<LogViewer>());
        // Code may ask for a tuning value with no overlay present, and gets 0 here.
        Assert.Equal(0, ParameterTweaker.PaintParamter("mode", "Mode", 0, 3));
    }

    [Scenario]
    public static void TheCaptureSceneStepsFromToolToTool(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 540, Height = 720 });
        player.Step(2);
        Scenes.Load(Glimora.Content.CaptureScene.Name);
        player.Step(30);
        var spawner = player.Get<MarketingSpawnTools>()!;
        var rig = player.Get<MarketingToolCaptureCamera>()!;
        var copies = spawner.tools;
        Assert.True(copies.Count >= 20, $"{copies.Count} copies");
        Assert.All(copies, c => Assert.Empty(c.GetComponentsInChildren<MasterBehaviour>(true)));
        player.Screenshot(context.Output("01-first-tool.png"));

        // Up and W each move one tool on, so the two presses lead from index 0 to 2.
        player.PressKey(Key.Up);
        player.PressKey(Key.W);
        player.Wait(1f);
        Assert.Equal(2, rig.CurrentIndex);
        // The camera's height must match the third copy's to two decimals, once the second's wait
        // has let it arrive.
        Assert.Equal(copies[2].Transform.Position.Y, rig.Transform.Position.Y, 2);
        player.Screenshot(context.Output("02-third-tool.png"));

        // Three steps back from index 2 are one too many; the index must stop at 0 and not wrap
        // round to the last tool.
        player.PressKey(Key.Down);
        player.PressKey(Key.S);
        player.PressKey(Key.S);
        player.Wait(1f);
        Assert.Equal(0, rig.CurrentIndex);
        // Overshoots the far end by more than three presses: with 20 copies, 23 presses from 0
        // must rest at 19, where wrapping would give 3.
        for (var i = 0; i < copies.Count + 3; i++)
        {
            player.PressKey(Key.Up);
        }
        player.Wait(1f);
        Assert.Equal(copies.Count - 1, rig.CurrentIndex);
        player.Screenshot(context.Output("03-last-tool.png"));
    }
}
