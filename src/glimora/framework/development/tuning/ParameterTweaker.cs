/*
 * Keeps a list of named parameters that calling code creates and refreshes through the static
 * Paint methods, which return the held value, or the caller's own when no overlay instance exists.
 * Request finds or makes the entry and stamps its time; OnLateFrame handles showing and hiding and
 * then drops entries whose stamp is too old; OnOverlay draws the rest, where clicks and sliders
 * change the values that the next request returns. Values are thus held and expire whether or not
 * the overlay is visible.
 */
using System.Numerics;
using System.Text;
using Glimora.Engine;

namespace Glimora;

/// <summary>A development overlay for live tuning: code asks each frame for a value by name and gets back what the overlay holds.</summary>
/// <remarks>A value not asked for during 0.1 s leaves the overlay. D, or five fingers when allowed, shows and hides it.</remarks>
public class ParameterTweaker : SingleBehaviour<ParameterTweaker>
{
    const float Lifetime = 0.1f;
    const string FoldText = " - ";
    const string UnfoldText = " + ";

    /// <summary>Allows the five-finger gesture.</summary>
    public static bool enabled;

    public StringBuilder stringBuilder = new(100);
    /// <summary>
    /// Set in OnOverlay before the parameters draw, since they size themselves by it; until the
    /// first drawing it is 0 and they fall back to the screen width.
    /// </summary>
    public float width;

    bool _showing;
    bool _parametersAreFolded;
    /// <summary>
    /// True while the gesture lasts, so that fingers held down over many frames toggle once.
    /// </summary>
    bool _pressed;
    Vector2 _scroll;
    /// <summary>
    /// In order of first request, which is also the order on screen.
    /// </summary>
    readonly List<Parameter> _tweakedValues = [];
    readonly string _headerString = "<>";
    bool _simulateHide;
    /// <summary>
    /// Collects expired entries first, because removing from a list inside its own foreach throws.
    /// </summary>
    readonly List<Parameter> _toRemove = [];
    float _contentHeight;

    public bool showing => _showing;

    internal IReadOnlyList<Parameter> Parameters => _tweakedValues;

    public static float PaintParameter(string name, float value, float min, float max)
    {
        if (Instance is not { } tweaker)
        {
            return value;
        }
        // The value and bounds passed count only when the entry is created; afterwards the held
        // value wins. If the name already belongs to another kind of parameter, the caller gets
        // its own value back.
        return tweaker.Request(name, () => new FloatParameter(name, value, min, max)) is FloatParameter p ? p.value : value;
    }

    public static bool PaintParameter(string name, bool value)
    {
        if (Instance is not { } tweaker)
        {
            return value;
        }
        return tweaker.Request(name, () => new BoolParameter(name, value)) is BoolParameter p ? p.value : value;
    }

    /// <summary>A counter; later requests change its label and maximum.</summary>
    public static int PaintParamter(string name, string displayName, int value, int max)
    {
        if (Instance is not { } tweaker)
        {
            return value;
        }
        if (tweaker.Request(name, () => new IntParameter(name, displayName, value, max)) is not IntParameter p)
        {
            return value;
        }
        p.Rename(displayName);
        p.max = max;
        return p.value;
    }

    public static int PaintParameterList(string name, string[] values, int selectedValue)
    {
        if (Instance is not { } tweaker)
        {
            return selectedValue;
        }
        return tweaker.Request(name, () => new ArrayParamaterList(name, values, selectedValue)) is ArrayParamaterList p ? p.value : selectedValue;
    }

    /// <summary>A header line; it lives like any other parameter.</summary>
    public static void PaintHeader(string header)
    {
        if (Instance is { } tweaker)
        {
            // The prefix marks the entry as a header for OnOverlay and keeps its id apart from a
            // parameter named with the bare text. The zeros are placeholders that are not drawn.
            PaintParameter(tweaker._headerString + header, 0f, 0f, 0f);
        }
    }

    public void Show() => _showing = true;

    /// <summary>Hides the overlay at the next after-frame step.</summary>
    public void Hide() => _simulateHide = true;

    /// <summary>
    /// Edited values are lost: the next request for a name creates it anew from the caller's value.
    /// </summary>
    public void ClearParameters() => _tweakedValues.Clear();

    /// <summary>
    /// Entries are matched by the hash of the name, and make runs only on a miss, so a repeated
    /// request refreshes the time without resetting the value.
    /// </summary>
    Parameter Request(string name, Func<Parameter> make)
    {
        var id = Animator.StringToHash(name);
        foreach (var p in _tweakedValues)
        {
            if (p.id == id)
            {
                p.Timestamp();
                return p;
            }
        }
        var made = make();
        _tweakedValues.Add(made);
        return made;
    }

    protected override void OnLateFrame()
    {
        // The enabled flag guards only the touch gesture; the D key works without it.
        var gesture = (Input.TouchCount > 4 && enabled) || Input.GetKeyDown(Key.D) || _simulateHide;
        if (gesture)
        {
            // A pending Hide comes before the toggle, so pressing D in the same frame cannot show
            // the overlay again.
            if (_simulateHide)
            {
                _showing = false;
                _simulateHide = false;
            }
            else if (!_pressed)
            {
                _showing = !_showing;
            }
            _pressed = true;
        }
        else
        {
            _pressed = false;
        }
        RemoveExpired();
    }

    void RemoveExpired()
    {
        _toRemove.Clear();
        foreach (var p in _tweakedValues)
        {
            // An entry last requested at 2.00 s is still kept at 2.05 s and goes at 2.15 s. Code
            // that asks less often than this loses the edits made in the overlay.
            if (GameTime.Time - p.lastCalled > Lifetime)
            {
                _toRemove.Add(p);
            }
        }
        foreach (var p in _toRemove)
        {
            _tweakedValues.Remove(p);
        }
    }

    /// <summary>The overlay's area: the right half of a landscape screen, the whole of a portrait one.</summary>
    internal static Rect Area()
    {
        // On a 1920 by 1080 screen the area starts at x = 960 and is 960 wide; a square screen
        // counts as portrait.
        var scale = Screen.Width > Screen.Height ? 0.5f : 1f;
        return new Rect((1f - scale) * Screen.Width, 0f, scale * Screen.Width, Screen.Height);
    }

    protected override void OnOverlay()
    {
        if (!_showing)
        {
            return;
        }
        var area = Area();
        width = area.Width;
        var previousFont = Gui.FontSize;
        // An area 960 wide gives size 48 and rows of 96; narrow areas keep at least 10.
        Gui.FontSize = MathF.Max(10f, (int)(area.Width * 0.05f));
        var rowHeight = Gui.FontSize * 2f;
        var space = Screen.Height / 50;
        // The list scrolls over what the last frame drew.
        _scroll = Gui.BeginScrollView(area, _scroll, new Rect(0f, 0f, area.Width, MathF.Max(_contentHeight, area.Height)));
        var fold = new Rect(4f, 4f, 80f, rowHeight);
        // Enough for the folded state; the unfolded branch replaces it once the height of its rows
        // is known.
        _contentHeight = fold.YMax + 8f;
        if (_parametersAreFolded)
        {
            if (Gui.Button(fold, UnfoldText))
            {
                _parametersAreFolded = false;
            }
        }
        else
        {
            if (Gui.Button(fold, FoldText))
            {
                _parametersAreFolded = true;
            }
            var y = fold.YMax;
            // Walks a copy, so the list may change while a parameter draws.
            foreach (var p in _tweakedValues.ToArray())
            {
                y += space;
                var row = new Rect(4f, y, area.Width - 8f, rowHeight);
                // Each entry reports the height it used, which lets a button list push the
                // following rows down.
                y += p.name.StartsWith(_headerString, StringComparison.Ordinal) ? Header(row, p) : p.Draw(row);
            }
            _contentHeight = y + 8f;
        }
        Gui.EndScrollView();
        // The font size is shared drawing state, so it is put back for whatever draws next.
        Gui.FontSize = previousFont;
    }

    float Header(Rect row, Parameter p)
    {
        Gui.Label(row, p.name[_headerString.Length..]);
        return row.Height;
    }
}
