using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The development panel: any component may add buttons, toggles, sliders, dropdowns and texts to it.</summary>
public class DebugGUI : Behaviour
{
    public delegate void OnFunctionDelegate();

    public delegate void OnBoolChangedDelegate(bool value);

    public delegate void OnFloatChangedDelegate(float value);

    public delegate void OnIntChangedDelegate(int value);

    public delegate void OnEnumChangedDelegate<T>(T value) where T : struct, Enum;

    static DebugGUI? _instance;

    public static bool update;
    public static bool lateUpdate;
    public static int frameCount;

    /// <summary>The default panel; widgets without a panel go here.</summary>
    public DebugPanel panelGroup = new("Debug");

    /// <summary>The panel is drawn; the corner switch opens and closes it.</summary>
    public bool isOpen;

    readonly List<DebugPanel> _panels = [];
    readonly Wait _waitForEndOfFrame = Wait.EndOfFrame;
    Vector2 _scroll;

    public static DebugGUI? Instance => _instance;

    public static int frameOffset => update ? -1 : 0;

    /// <summary>The default panel first, then the named ones in order of making.</summary>
    public IReadOnlyList<DebugPanel> Panels => _panels;

    protected override void OnCreate()
    {
        if (!_panels.Contains(panelGroup))
        {
            _panels.Insert(0, panelGroup);
        }
    }

    protected override void OnEnabled() => _instance = this;

    protected override void OnDisabled()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnDestroying() => ImGUI.Destroy();

    protected override void OnFrame()
    {
        frameCount = GameTime.FrameCount;
        update = true;
        lateUpdate = false;
    }

    protected override void OnLateFrame()
    {
        update = false;
        lateUpdate = true;
        if (DebugManager.isHudActive)
        {
            StartRoutine(EndOfFrame());
        }
    }

    IEnumerator EndOfFrame()
    {
        yield return _waitForEndOfFrame;
        ImGUI.EndOfFrameUpdate();
    }

    public DebugButton Button(string label, OnFunctionDelegate? onClick, string? panelID = null)
    {
        var w = Make<DebugButton>(label, panelID);
        w.onClick = onClick;
        return w;
    }

    public DebugToggle Toggle(string label, OnBoolChangedDelegate? onToggle, bool value, string? panelID = null)
    {
        var w = Make<DebugToggle>(label, panelID);
        w.value = value;
        w.onToggle = onToggle;
        return w;
    }

    public DebugSlider Slider(string label, float min, float max, OnFloatChangedDelegate? onValueChanged, float value = float.NegativeInfinity, string? panelID = null)
    {
        var w = Make<DebugSlider>(label, panelID);
        w.min = min;
        w.max = max;
        w.value = float.IsNegativeInfinity(value) ? (min + max) / 2f : value;
        w.onValueChanged = onValueChanged;
        return w;
    }

    public DebugText Text(string label, string text, string? panelID = null)
    {
        var w = Make<DebugText>(label, panelID);
        w.text = text;
        return w;
    }

    public DebugDropdown Dropdown(string label, IEnumerable<string> options, OnIntChangedDelegate? onValueChanged, int value = 0, string? panelID = null)
    {
        var w = Make<DebugDropdown>(label, panelID);
        w.options = [.. options];
        w.value = value;
        w.onValueChanged = onValueChanged;
        return w;
    }

    public DebugDropdown Dropdown<T>(string label, OnEnumChangedDelegate<T>? onValueChanged, T selected, string? panelID = null) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        return Dropdown(label, names, i =>
        {
            if (Enum.TryParse<T>(names[i], out var parsed))
            {
                onValueChanged?.Invoke(parsed);
            }
        }, Array.IndexOf(names, selected.ToString()), panelID);
    }

    /// <summary>A new named panel beside the default one.</summary>
    public DebugPanel Panel(string label)
    {
        var panel = new DebugPanel(label)
        {
            cellSize = panelGroup.cellSize,
            fontSize = panelGroup.fontSize,
            textRectWidth = panelGroup.textRectWidth,
        };
        _panels.Add(panel);
        return panel;
    }

    /// <summary>The panel of that name, made when missing; null for none.</summary>
    public DebugPanel? FindPanel(string? panelID)
    {
        if (panelID is null)
        {
            return panelGroup;
        }
        return _panels.Find(p => p.name == panelID) ?? Panel(panelID);
    }

    /// <summary>The name of the panel found or made for <paramref name="panelID"/>, or null.</summary>
    public static string? GetPanel(string? panelID) => ImGUI.GetPanel(panelID);

    T Make<T>(string label, string? panelID) where T : DebugWidget, new()
    {
        var panel = FindPanel(panelID)!;
        var w = new T { name = label, label = label, panel = panel };
        panel.widgets.Add(w);
        return w;
    }

    protected override void OnOverlay()
    {
        var switchRect = SwitchRect;
        if (Gui.Button(switchRect, isOpen ? "Close" : "Dev"))
        {
            isOpen = !isOpen;
        }
        if (!isOpen)
        {
            return;
        }
        var previousFont = Gui.FontSize;
        var view = ListView;
        var layout = Layout(view.Width).ToList();
        var height = layout.Count == 0 ? 0f : layout.Max(c => c.Cell.YMax) + 10f;
        DebugDropdown? open = null;
        var openCell = default(Rect);
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0f, 0f, view.Width, height));
        foreach (var (panel, widget, cell) in layout)
        {
            Gui.FontSize = MathF.Max(12f, panel.fontSize * 0.5f);
            if (widget is null)
            {
                Gui.Label(cell, panel.name);
                continue;
            }
            widget.Draw(cell);
            if (widget is DebugDropdown { IsOpen: true } d)
            {
                open = d;
                openCell = cell;
            }
        }
        // The open list draws last, over the widgets below it.
        open?.DrawOptions(openCell);
        Gui.EndScrollView();
        Gui.FontSize = previousFont;
    }

    /// <summary>The corner switch, at the top centre: the corners hold the frame-rate counter, the console's switch and the platform's tiles.</summary>
    internal static Rect SwitchRect => new((Screen.Width - 90f) / 2f, 10f, 90f, 44f);

    /// <summary>Where the open panel lists its widgets, scrolled by <see cref="Layout"/>'s cells.</summary>
    internal static Rect ListView => new(0f, SwitchRect.YMax + 6f, Screen.Width, Screen.Height - SwitchRect.YMax - 6f);

    /// <summary>Whether a press at a screen position (from the bottom left) is the panel's: on its switch, or anywhere while it is open.</summary>
    /// <remarks>The game's touch layer leaves such presses alone, so a tap on the panel cuts no hair.</remarks>
    public static bool TakesPress(Vector2 screenPosition)
    {
        if (_instance is not { IsActiveAndEnabled: true } gui)
        {
            return false;
        }
        return gui.isOpen || SwitchRect.Contains(new Vector2(screenPosition.X, Screen.Height - screenPosition.Y));
    }

    /// <summary>Cells of every panel's widgets, each panel a grid under its title.</summary>
    internal IEnumerable<(DebugPanel Panel, DebugWidget? Widget, Rect Cell)> Layout(float width)
    {
        var y = 4f;
        foreach (var panel in _panels)
        {
            if (panel.widgets.Count == 0)
            {
                continue;
            }
            // Cells are laid out at half their nominal size so a portrait screen holds two columns at zoom 1.
            var cell = panel.cellSize * 0.5f;
            var columns = Math.Max(1, (int)((width - 8f) / (cell.X + 6f)));
            yield return (panel, null, new Rect(6f, y, width - 12f, 28f));
            y += 30f;
            for (var i = 0; i < panel.widgets.Count; i++)
            {
                var col = i % columns;
                var row = i / columns;
                yield return (panel, panel.widgets[i], new Rect(6f + col * (cell.X + 6f), y + row * (cell.Y + 6f), cell.X, cell.Y));
            }
            y += ((panel.widgets.Count + columns - 1) / columns) * (cell.Y + 6f) + 8f;
        }
    }
}
