/*
 * Exercises the on-screen debug overlay: the DebugGUI panels and widgets, the DebugManager that
 * fills them, the ImGUI layer and the FPSCounter. LoadOverlay registers and loads a scene holding
 * a GUI, an inactive counter template and a manager, and most tests start from the pair it
 * returns. Manager, ImGUI and counter keep static state, so the constructor and Dispose both clear
 * it. Tests act through widget values or manager methods, then step frames where the result
 * arrives later.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// Kept apart from indices 2 and 7, which tests here use on purpose to check the scene
    /// dropdown.
    /// </summary>
    const int TestSceneIndex = 900;

    public OverlayTests()
    {
        SceneFixture.Reset();
        Log.Echo = false;
        DebugManager.ResetForTests();
        ImGUI.Destroy();
    }

    public void Dispose()
    {
        // The counter is reached through a static Instance, and one left alive would cause a later
        // counter to remove itself.
        if (FPSCounter.Instance is { } c)
        {
            EngineObject.DestroyImmediate(c.Node);
        }
        DebugManager.ResetForTests();
        ImGUI.Destroy();
        SceneFixture.Reset();
    }

    /// <summary>
    /// The scene callback runs during Scenes.Load, so both locals are set by the time the method
    /// returns. The reset at the start lets one test call this twice with different build indices.
    /// </summary>
    static (DebugGUI Gui, DebugManager Manager) LoadOverlay(int buildIndex = TestSceneIndex)
    {
        DebugGUI? gui = null;
        DebugManager? manager = null;
        SceneFixture.Reset();
        Scenes.Register(buildIndex, "Overlay", () =>
        {
            gui = new Node("Debug GUI").AddComponent<DebugGUI>();
            var counter = Node.Template("Counter");
            counter.AddComponent<FPSCounter>();
            // The template is inactive, so no counter runs until the manager's toggle makes and
            // shows one.
            counter.SetActive(false);
            manager = new Node("Debug Manager").AddComponent<DebugManager>(m =>
            {
                m.FPSCounterPrefab = counter;
                m.zoomLevelText = new Node("Zoom").AddComponent<UiText>();
            });
        });
        Scenes.Load(buildIndex);
        return (gui!, manager!);
    }

    [Fact]
    public void The_manager_fills_the_panel_and_preselects_the_scene_it_is_in()
    {
        var (gui, _) = LoadOverlay(2);
        Assert.Equal(["Toggle FPS Counter", "Toggle Logger", "GC Collect", "Disable Debug GUI", "Reload", "Scene"], gui.panelGroup.Widgets.Select(w => w.label));
        var scene = Assert.IsType<DebugDropdown>(gui.panelGroup.Widgets[^1]);
        Assert.Equal(["Start Screen", "Salon"], scene.options);
        // Build index 2 belongs to "Salon", the second option, hence value 1. Index 7 below
        // matches no option and falls back to the first.
        Assert.Equal(1, scene.value);

        var (other, _) = LoadOverlay(7);
        Assert.Equal(0, Assert.IsType<DebugDropdown>(other.panelGroup.Widgets[^1]).value);
    }

    [Fact]
    public void Choosing_a_scene_loads_it_by_name()
    {
        var (gui, manager) = LoadOverlay();
        var loaded = false;
        Scenes.Register(2, "Salon01", () => loaded = true);
        // Picking option 1 sets the build index to 2, and the scene registered there under the
        // name Salon01 is loaded by the end of the next step.
        Assert.IsType<DebugDropdown>(gui.panelGroup.Widgets[^1]).SetValue(1);
        SceneFixture.Step();
        Assert.True(loaded);
        Assert.Equal(2, manager.DebugLoadScene);
    }

    [Fact]
    public void Four_zoom_steps_come_back_to_the_first_level()
    {
        var (gui, manager) = LoadOverlay();
        manager.ToggleZoomLevel();
        Assert.Equal(new System.Numerics.Vector2(450f, 120f), gui.panelGroup.cellSize);
        Assert.Equal(40f, gui.panelGroup.fontSize);
        manager.ToggleZoomLevel();
        manager.ToggleZoomLevel();
        manager.ToggleZoomLevel();
        // The level is static and cycles through four values, so the fourth toggle is back at
        // level 1. This relies on the constructor's reset having put it there.
        Assert.Equal(1, DebugManager.CurrentZoomLevel);
        Assert.Equal("x1", manager.zoomLevelText!.Text);
    }

    [Fact]
    public void While_the_hud_is_off_the_immediate_layer_passes_values_through_and_makes_nothing()
    {
        var (gui, _) = LoadOverlay();
        var before = gui.panelGroup.Widgets.Count;
        Assert.False(ImGUI.Button("b"));
        Assert.True(ImGUI.Toggle("t", true, "P"));
        Assert.Equal(2, ImGUI.Dropdown("d", ["x", "y", "z"], 2));
        // The last argument is the current value and comes back unchanged; the 0.5 before the
        // range is not used as a result here.
        Assert.Equal(0.3f, ImGUI.Slider("s", 0.5f, 0f, 1f, 0.3f));
        ImGUI.Text("x", "y");
        Assert.Equal(0, ImGUI.Count);
        Assert.Equal(before, gui.panelGroup.Widgets.Count);
        Assert.Single(gui.Panels);
    }

    [Fact]
    public void Widgets_take_their_ranges_panels_and_enum_names()
    {
        var (gui, _) = LoadOverlay();
        // Without a starting value the slider sits in the middle of its range, (0 + 10) / 2 = 5.
        Assert.Equal(5f, gui.Slider("mid", 0f, 10f, null).value);
        Assert.Equal(2f, gui.Slider("set", 0f, 10f, null, 2f).value);

        var chosen = new List<LogType>();
        var d = gui.Dropdown<LogType>("kind", chosen.Add, LogType.Warning, "Kinds");
        // The dropdown's value is a position in the list of enum names, while the callback
        // receives the enum member itself, so the test converts by name both ways.
        Assert.Equal(Array.IndexOf(Enum.GetNames<LogType>(), "Warning"), d.value);
        d.SetValue(Array.IndexOf(Enum.GetNames<LogType>(), "Exception"));
        Assert.Equal([LogType.Exception], chosen);
        Assert.Contains(gui.Panels, p => p.name == "Kinds" && p.Widgets.Contains(d));

        var flips = new List<bool>();
        var t = gui.Toggle("flag", flips.Add, false);
        t.SetValue(true);
        // Setting the same value again is no change, so the callback has run only once.
        t.SetValue(true);
        Assert.Equal([true], flips);
    }

    /// <summary>
    /// The bands are green from 30 upwards, red above 10 and below 30, and yellow at 10 or less.
    /// The slowest band is therefore yellow, not red, and the rows at 29.9, 10.01 and 10 pin the
    /// edges.
    /// </summary>
    [Theory]
    [InlineData(30f, "green")]
    [InlineData(60f, "green")]
    [InlineData(29.9f, "red")]
    [InlineData(20f, "red")]
    [InlineData(10.01f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(3f, "yellow")]
    public void Rates_are_coloured_by_band(float rate, string colour)
    {
        var expected = colour switch
        {
            "green" => Color.Green,
            "red" => Color.Red,
            _ => Color.Yellow,
        };
        Assert.Equal(expected, FPSCounter.ColorFor(rate));
    }

    [Fact]
    public void The_counter_shows_seven_lines_of_real_rates_and_keeps_them_through_an_empty_interval()
    {
        var (_, manager) = LoadOverlay();
        manager.ToggleFPSCounter();
        var counter = FPSCounter.Instance!;
        Assert.True(counter.Node.ActiveSelf);

        // Hiding and showing again must not leave two routines splitting the samples.
        counter.Show(false);
        counter.Show(true);
        // Sixty-one steps run just past one second of frames, enough for the counter to publish
        // measured rates. At 60 frames a second each takes 16.7 ms.
        SceneFixture.Step(61);

        var lines = counter.Lines;
        Assert.Equal(7, lines.Length);
        Assert.StartsWith("60.0 FPS 16.7 ms", lines[0]);
        Assert.Equal((1f / GameTime.FixedDeltaTime).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " Fixed Q: 0", lines[1]);
        Assert.Equal(Color.Green, counter.RateColor);

        // No frame has passed since the last update, so there are no samples to average. The old
        // text must stay, where a division of zero by zero would print NaN.
        counter.UpdateStatistics();
        Assert.Equal(lines[0], counter.Lines[0]);
        Assert.DoesNotContain(counter.Lines, l => l.Contains("NaN"));

        manager.ToggleFPSCounter();
        Assert.False(counter.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_counter_removes_itself()
    {
        var (_, manager) = LoadOverlay();
        manager.ToggleFPSCounter();
        var first = FPSCounter.Instance;
        var second = new Node("Another").AddComponent<FPSCounter>();
        SceneFixture.Step();
        Assert.Same(first, FPSCounter.Instance);
        Assert.True(second == null);
    }
}
