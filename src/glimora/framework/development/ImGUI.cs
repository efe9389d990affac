/*
 * Lets code ask for a widget by label each frame and get its current state back, while a
 * dictionary of containers keeps the real widgets between calls. Each call finds or makes the
 * container, marks it as used through Update, then reports a user change or copies the caller's
 * value into the widget. Widget callbacks store the new value and the frame of the press, which
 * later calls compare with the frame count. EndOfFrameUpdate must run after the frame's calls and
 * before the count moves on, since it removes whatever was not marked.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>An immediate-mode layer over the development panel: widgets are asked for by label each frame.</summary>
public static class ImGUI
{
    /// <summary>
    /// Widgets and panels share this one map, so a label must be unique across widget types and
    /// panel IDs.
    /// </summary>
    static readonly Dictionary<string, UIContainer> _containers = [];
    static readonly List<string> _containersToDestroy = [];

    static bool Active => DebugManager.isHudActive;

    public static bool Button(string label, string? panelID = null)
    {
        if (!Active)
        {
            return false;
        }
        var c = Get(label, () => new ButtonContainer(label, panelID));
        c.Update(panelID);
        // True in the one frame where the count plus the offset equals the stored press frame.
        // With an offset of -1, a press in frame 41 is reported in frame 42.
        return c._pressedFrame == DebugGUI.frameCount + DebugGUI.frameOffset;
    }

    public static bool Toggle(string label, bool value, string? panelID = null)
    {
        if (!Active)
        {
            return value;
        }
        var c = Get(label, () => new ToggleContainer(label, panelID, value));
        c.Update(panelID);
        // The user's change wins over the argument here; otherwise the caller's old value would
        // overwrite it before the caller had seen it.
        if (c.ChangedThisFrame)
        {
            return c._toggleValue;
        }
        if (value != c._toggleValue)
        {
            c._toggleValue = value;
            // No notification, because the callback would record a press and the caller's own
            // value would come back as a user change.
            c._toggle?.SetValue(value, false);
        }
        return value;
    }

    public static int Dropdown(string label, string[] options, int selected, string? panelID = null)
    {
        if (!Active)
        {
            return selected;
        }
        // The options are taken when the container is made; a different array passed later is not
        // read while that container lives.
        var c = Get(label, () => new DropdownContainer(label, panelID, options, selected));
        c.Update(panelID);
        if (c.ChangedThisFrame)
        {
            return c._selectedValue;
        }
        if (selected != c._selectedValue)
        {
            c._selectedValue = selected;
            c._dropdown?.SetValue(selected, false);
        }
        return selected;
    }

    /// <summary>
    /// Works like the text dropdown, but keeps the enum value beside its index in the list of
    /// names.
    /// </summary>
    public static T Dropdown<T>(string label, T selected, string? panelID = null) where T : struct, Enum
    {
        if (!Active)
        {
            return selected;
        }
        var c = Get(label, () => new DropdownEnumContainer<T>(label, panelID, selected));
        c.Update(panelID);
        if (c.ChangedThisFrame)
        {
            return c._selected;
        }
        if (!EqualityComparer<T>.Default.Equals(selected, c._selected))
        {
            c._selected = selected;
            // Position in the name list, not the numeric value: with names for 5 and 9, the value
            // 9 has index 1. A value without a name gives -1.
            c._selectedValue = Array.IndexOf(c._options, selected.ToString());
            c._dropdown?.SetValue(c._selectedValue, false);
        }
        return selected;
    }

    public static float Slider(string label, float initialValue, float min, float max, float value, string? panelID = null)
    {
        // Positive infinity means that the caller holds no value, so the container must be
        // consulted even while the HUD is off.
        if (!Active && !float.IsPositiveInfinity(value))
        {
            return value;
        }
        var c = Get(label, () => new SliderContainer(label, panelID, initialValue, min, max));
        c.Update(panelID);
        // The stored value is the answer after a user change, when the caller passed none, or when
        // both already agree.
        if (c.ChangedThisFrame || float.IsPositiveInfinity(value) || value == c._value)
        {
            return c._value;
        }
        // The caller's value is kept and returned as given; the widget clamps its own copy to the
        // range.
        c._value = value;
        c._slider?.SetValue(value, false);
        return value;
    }

    /// <summary>
    /// For callers that leave the value to the slider: initialValue matters when the container is
    /// made, later calls return what it stores.
    /// </summary>
    public static float Slider(string label, float initialValue, float min, float max, string? panelID = null) => Slider(label, initialValue, min, max, float.PositiveInfinity, panelID);

    public static void Text(string label, string text, string? panelID = null)
    {
        if (!Active)
        {
            return;
        }
        var c = Get(label, () => new TextContainer(label, panelID, text));
        c.Update(panelID);
        // Copied on a difference, which also brings a widget just remade from the old text up to
        // date.
        if (text != c._textValue)
        {
            c._textValue = text;
            if (c._text is not null)
            {
                c._text.text = text;
            }
        }
    }

    /// <summary>The name of the panel for <paramref name="panelID"/>, made when missing; null for none.</summary>
    public static string? GetPanel(string? panelID)
    {
        if (panelID is null)
        {
            return null;
        }
        if (_containers.TryGetValue(panelID, out var registered) && registered is PanelContainer)
        {
            // Marks the panel as used, or EndOfFrameUpdate would clear it with its widgets.
            registered.calledFrame = DebugGUI.frameCount;
            return registered._label;
        }
        // A panel made elsewhere is used by name and not registered, so the clean-up here leaves
        // it alone.
        if (DebugGUI.Instance is { } gui && gui.Panels.Any(p => p.name == panelID))
        {
            return panelID;
        }
        var panel = new PanelContainer(panelID);
        _containers[panelID] = panel;
        // The constructor leaves the frame at zero, so without this a new panel would be removed
        // at the end of its first frame.
        panel.calledFrame = DebugGUI.frameCount;
        return panel._label;
    }

    /// <summary>Removes the widgets that nobody asked for this frame.</summary>
    public static void EndOfFrameUpdate()
    {
        foreach (var (label, c) in _containers)
        {
            // Update sets calledFrame to the current count, so a smaller number means that no call
            // came this frame.
            if (c.calledFrame < DebugGUI.frameCount)
            {
                c.Clear();
                _containersToDestroy.Add(label);
            }
        }
        // Removal waits until the walk is over, so the dictionary stays unchanged while it is
        // read.
        foreach (var label in _containersToDestroy)
        {
            _containers.Remove(label);
        }
        _containersToDestroy.Clear();
    }

    /// <summary>
    /// Forgets the containers without destroying their widgets.
    /// </summary>
    public static void Destroy()
    {
        _containers.Clear();
        _containersToDestroy.Clear();
    }

    internal static int Count => _containers.Count;

    static T Get<T>(string label, Func<T> make) where T : UIContainer
    {
        // A container of another type under the same label does not match and its entry is
        // replaced below.
        if (_containers.TryGetValue(label, out var c) && c is T typed)
        {
            return typed;
        }
        var made = make();
        _containers[label] = made;
        return made;
    }

    /// <summary>Holds one widget made for a label and the frame it was last asked for.</summary>
    public abstract class UIContainer
    {
        public int calledFrame;
        /// <summary>
        /// A value no real frame reaches, so a new container does not look pressed.
        /// </summary>
        public int _pressedFrame = int.MinValue;
        public DebugWidget? _widget;
        public string? _panelID;
        public string _label;

        protected UIContainer(string label, string? panelID, bool recordFrame)
        {
            _label = label;
            _panelID = panelID;
            if (recordFrame)
            {
                calledFrame = DebugGUI.frameCount;
            }
        }

        /// <summary>
        /// Meaningful after Update has set calledFrame to the current frame; the public methods
        /// call them in that order.
        /// </summary>
        internal bool ChangedThisFrame => calledFrame + DebugGUI.frameOffset == _pressedFrame;

        protected void Pressed() => _pressedFrame = DebugGUI.frameCount;

        public abstract DebugWidget? Create();

        public void Update(string? panelID)
        {
            // A changed panel ID does not move an existing widget; it counts when the widget is
            // next created.
            _panelID = panelID;
            DebugGUI.GetPanel(panelID);
            // Remakes a widget that was destroyed with its panel, or that could not be made
            // earlier for lack of a DebugGUI.
            if (_widget is null || _widget.IsDestroyed)
            {
                _widget = Create();
            }
            calledFrame = DebugGUI.frameCount;
        }

        internal virtual void Clear()
        {
            _widget?.Destroy();
            _widget = null;
        }
    }

    /// <summary>A named panel.</summary>
    public sealed class PanelContainer : UIContainer
    {
        public DebugPanel? _grid;

        public PanelContainer(string label) : base(label, null, false) => _grid = DebugGUI.Instance?.Panel(label);

        public override DebugWidget? Create() => null;

        internal override void Clear()
        {
            if (_grid is not null)
            {
                // Iterates over a copy, because Destroy removes the widget from the list being
                // read.
                foreach (var w in _grid.Widgets.ToList())
                {
                    w.Destroy();
                }
            }
            _grid = null;
        }
    }

    /// <summary>A button.</summary>
    public sealed class ButtonContainer : UIContainer
    {
        public DebugButton? _button;

        public ButtonContainer(string label, string? panelID) : base(label, panelID, false) => _widget = Create();

        public override DebugWidget? Create() => _button = DebugGUI.Instance?.Button(_label, Pressed, DebugGUI.GetPanel(_panelID));
    }

    /// <summary>A toggle.</summary>
    public sealed class ToggleContainer : UIContainer
    {
        public DebugToggle? _toggle;
        public bool _toggleValue;

        public ToggleContainer(string label, string? panelID, bool value) : base(label, panelID, true)
        {
            _toggleValue = value;
            // Called here and not in the base constructor, since Create reads the value set just
            // above.
            _widget = Create();
        }

        public override DebugWidget? Create() => _toggle = DebugGUI.Instance?.Toggle(_label, v =>
        {
            // The value is stored along with the press frame, so the next matching Toggle call
            // returns what the user chose.
            _toggleValue = v;
            Pressed();
        }, _toggleValue, DebugGUI.GetPanel(_panelID));
    }

    /// <summary>A slider.</summary>
    public sealed class SliderContainer : UIContainer
    {
        public DebugSlider? _slider;
        public float _value;
        public float _min;
        public float _max;

        public SliderContainer(string label, string? panelID, float value, float min, float max) : base(label, panelID, true)
        {
            _value = value;
            _min = min;
            _max = max;
            _widget = Create();
        }

        /// <summary>
        /// Starts from the stored value, so a slider that has to be remade keeps its last position.
        /// </summary>
        public override DebugWidget? Create() => _slider = DebugGUI.Instance?.Slider(_label, _min, _max, v =>
        {
            _value = v;
            Pressed();
        }, _value, DebugGUI.GetPanel(_panelID));
    }

    /// <summary>A dropdown of texts; always on the default panel.</summary>
    public sealed class DropdownContainer : UIContainer
    {
        public DebugDropdown? _dropdown;
        public string[] _options;
        public int _selectedValue;

        public DropdownContainer(string label, string? panelID, string[] options, int selected) : base(label, panelID, false)
        {
            _options = options;
            _selectedValue = selected;
            _widget = Create();
        }

        public override DebugWidget? Create() => _dropdown = DebugGUI.Instance?.Dropdown(_label, _options, v =>
        {
            _selectedValue = v;
            Pressed();
        }, _selectedValue);
    }

    /// <summary>A dropdown of an enumeration's names.</summary>
    public sealed class DropdownEnumContainer<T> : UIContainer where T : struct, Enum
    {
        public DebugDropdown? _dropdown;
        public int _selectedValue;
        public T _selected;
        public string[] _options = Enum.GetNames<T>();

        public DropdownEnumContainer(string label, string? panelID, T selected) : base(label, panelID, true)
        {
            _selected = selected;
            // Must use the same name array that Create hands to the dropdown, or index and option
            // would not match.
            _selectedValue = Array.IndexOf(_options, selected.ToString());
            _widget = Create();
        }

        public override DebugWidget? Create() => _dropdown = DebugGUI.Instance?.Dropdown(_label, _options, v =>
        {
            _selectedValue = v;
            // Turns the chosen index back into an enum value through its name; _selected is what
            // the public Dropdown returns.
            if (Enum.TryParse<T>(_options[v], out var parsed))
            {
                _selected = parsed;
            }
            Pressed();
        }, _selectedValue, _panelID);
    }

    /// <summary>A text line.</summary>
    public sealed class TextContainer : UIContainer
    {
        public DebugText? _text;
        public string _textValue;

        public TextContainer(string label, string? panelID, string text) : base(label, panelID, false)
        {
            _textValue = text;
            _widget = Create();
        }

        /// <summary>
        /// Uses the last stored text, so a remade line does not start empty.
        /// </summary>
        public override DebugWidget? Create() => _text = DebugGUI.Instance?.Text(_label, _textValue, _panelID);
    }
}
