/*
 * Draws development controls and answers touches in the same call, so a caller passes a value in
 * and gets the new one back. BeginFrame resets the frame's state and reads one finger, the overlay
 * callbacks then call the controls, and EndFrame hands the drawing on and drops a finished press.
 * A control takes the next id, shifts its rectangle by the current offset, asks Press whether it
 * owns the touch, and queues quads in the current depth's list. Begin and End calls must pair,
 * because offsets and clips are stacks. The state is static and has no locks, so calls must stay
 * on one thread.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A small immediate-mode interface for development overlays, called from <see cref="Behaviour.OnOverlay"/>.</summary>
/// <remarks>
/// Rectangles are in logical pixels from the top left, y down, as overlay code is usually written. Controls are
/// known by the order they are called in each frame. Everything draws over the scene and the canvases.
/// </remarks>
public static class Gui
{
    const float Radius = 6f;
    /// <summary>
    /// Logical pixels a finger may wander from where it pressed before a scroll view takes the
    /// press; a shorter movement still counts as a tap on the control beneath.
    /// </summary>
    const float ScrollDragThreshold = 8f;

    // Highest depth first; a few entries, kept in a list because walking a sorted dictionary allocates every frame.
    static readonly List<(int Depth, UiDrawList List)> _depths = [];
    /// <summary>
    /// Receives the drawing at this moment. The Depth setter points it at an entry of _depths, and
    /// those entries are what EndFrame hands on.
    /// </summary>
    static UiDrawList _list = new();
    static readonly Stack<Vector2> _offsets = new();
    static readonly Stack<ScrollState> _scrolls = new();
    /// <summary>
    /// Ids count up from 1 in each frame, which leaves 0 to mean none in _activeId and _focusId. A
    /// control that appears or disappears shifts the ids after it, and a press or focus kept from
    /// the last frame stays with the number, not the control.
    /// </summary>
    static int _nextId;
    static int _activeId;
    static int _focusId;
    /// <summary>
    /// Negative while no finger is followed; once one is, touches of other fingers are passed over
    /// until it ends.
    /// </summary>
    static int _fingerId = -1;
    static Vector2 _pointer;
    static Vector2 _pressAt;
    /// <summary>
    /// _pressed and _released last one frame each; _held is already false in the frame of the
    /// release.
    /// </summary>
    static bool _pressed;
    static bool _held;
    static bool _released;
    static Vector2 _offset;

    sealed record ScrollState(int Id, Rect View, Vector2 Scroll, Vector2 Content);

    /// <summary>Where what follows is drawn among this frame's overlays: lower depths draw on top (0 by default).</summary>
    public static int Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            // Finds the place that keeps the list sorted downwards. With depths 5 and 0 present, 2
            // passes 5, stops at 0 and goes in between.
            var at = 0;
            while (at < _depths.Count && _depths[at].Depth > value)
            {
                at++;
            }
            if (at == _depths.Count || _depths[at].Depth != value)
            {
                _depths.Insert(at, (value, new UiDrawList()));
            }
            _list = _depths[at].List;
        }
    }

    static int _depth;

    /// <summary>Tints everything drawn after it this frame.</summary>
    public static Color Color { get; set; } = Color.White;

    public static float FontSize { get; set; } = 16f;

    public static Color Ink { get; set; } = new(0.231f, 0.145f, 0.271f, 0.88f);

    public static Color Accent { get; set; } = new(0.122f, 0.659f, 0.627f, 1f);

    public static Color Paper { get; set; } = new(1f, 0.965f, 0.902f, 1f);

    /// <summary>True when the pointer was over a development control this frame.</summary>
    public static bool IsPointerOverControl { get; private set; }

    /// <summary>
    /// Labels take no id and do not call Over, so a touch on one does not count as over a control.
    /// </summary>
    public static void Label(Rect position, string text) => DrawText(Place(position), text, TextAnchor.MiddleLeft, Paper);

    /// <summary>A text in a font, size and colour, placed in the rectangle by the anchor; it may run past the rectangle.</summary>
    /// <param name="visualOrder">The text is already in the order it is seen and is drawn as it stands.</param>
    public static void Label(Rect position, string text, Font font, float size, Color color, TextAnchor anchor, bool visualOrder = false) =>
        DrawText(Place(position), text, anchor, color, font, size, visualOrder, clip: false);

    /// <summary>A texture stretched over the rectangle, tinted by <see cref="Color"/>.</summary>
    public static void DrawTexture(Rect position, Texture texture)
    {
        var r = Place(position);
        _list.Quad(Matrix3x2.Identity, ToScreen(r), new Rect(0, 0, 1, 1), Color, 0f, 1f, UiFill.Texture, texture);
    }

    public static void Box(Rect position, string text = "")
    {
        var r = Place(position);
        Fill(r, Ink);
        if (text.Length > 0)
        {
            // The text sits in a strip along the top, 25.6 high at the default font size of 16,
            // and not in the middle of the box.
            DrawText(new Rect(r.X + 6f, r.Y + 4f, MathF.Max(0f, r.Width - 12f), MathF.Min(r.Height, FontSize * 1.6f)), text, TextAnchor.MiddleCenter, Paper);
        }
        Over(r);
    }

    public static bool Button(Rect position, string text)
    {
        var id = ++_nextId;
        var r = Place(position);
        // Press comes first because it also claims a new press. It still returns true in the frame
        // of the release, as EndFrame clears _activeId only after the controls have run; a finger
        // that slid off gives no click.
        var clicked = Press(id, r) && _released && r.Contains(_pointer);
        var down = _activeId == id && r.Contains(_pointer);
        Fill(r, down ? (Accent * 0.8f) with { A = 1f } : Accent);
        DrawText(r, text, TextAnchor.MiddleCenter, Color.White);
        return clicked;
    }

    public static bool Toggle(Rect position, bool value, string text)
    {
        var id = ++_nextId;
        var r = Place(position);
        if (Press(id, r) && _released && r.Contains(_pointer))
        {
            value = !value;
        }
        var box = new Rect(r.X, r.Y + (r.Height - 20f) / 2f, 20f, 20f);
        Fill(box, Ink);
        if (value)
        {
            Fill(Inset(box, 4f), Accent, 3f);
        }
        DrawText(r with { X = r.X + 28f, Width = MathF.Max(0f, r.Width - 28f) }, text, TextAnchor.MiddleLeft, Paper);
        return value;
    }

    public static float HorizontalSlider(Rect position, float value, float min, float max)
    {
        var id = ++_nextId;
        var r = Place(position);
        Press(id, r);
        // Once pressed, the slider follows the finger even outside its rectangle, held at the ends
        // by the clamp. From X 100 and width 200, a pointer at 150 gives t = 0.25, so a range of 0
        // to 10 yields 2.5.
        if (_activeId == id && (_held || _released) && r.Width > 0f)
        {
            var t = Math.Clamp((_pointer.X - r.X) / r.Width, 0f, 1f);
            value = min + (max - min) * t;
        }
        // An empty range would divide by zero. The clamp affects just the picture: an untouched
        // value outside the range is returned as it came.
        var f = max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        var track = new Rect(r.X, r.Y + r.Height / 2f - 3f, r.Width, 6f);
        Fill(track, Ink, 3f);
        Fill(track with { Width = track.Width * f }, Accent, 3f);
        var knob = new Rect(r.X + r.Width * f - 8f, r.Y + r.Height / 2f - 8f, 16f, 16f);
        Fill(knob, Paper, 8f);
        return value;
    }

    public static string TextField(Rect position, string text)
    {
        var id = ++_nextId;
        var r = Place(position);
        if (Press(id, r) && _released && r.Contains(_pointer))
        {
            // Focus comes with a completed tap, so a drag that a scroll view takes over does not
            // open the field.
            _focusId = id;
        }
        else if (_pressed && !r.Contains(_pointer) && _focusId == id)
        {
            // Focus goes as soon as a press lands elsewhere, without waiting for its release.
            _focusId = 0;
        }
        var focused = _focusId == id;
        if (focused)
        {
            text = Edit(text, ref focused);
            if (!focused)
            {
                _focusId = 0;
            }
        }
        Fill(r, focused ? Ink with { A = 1f } : Ink);
        // The caret shows for half of each second and is added to the drawn copy, never to the
        // returned text.
        var shown = focused && (int)(GameTime.RealtimeSinceStartup * 2f) % 2 == 0 ? text + "|" : text;
        DrawText(Inset(r, 6f), shown, TextAnchor.MiddleLeft, Paper);
        return text;
    }

    /// <summary>Starts a scrolled list: <paramref name="view"/> is the content's size; drag inside to scroll.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view)
    {
        var id = ++_nextId;
        var r = Place(position);
        // The furthest the content can scroll; zero on an axis where it fits, which pins the
        // scroll there.
        var limit = new Vector2(MathF.Max(0f, view.Width - r.Width), MathF.Max(0f, view.Height - r.Height));
        // Controls inside the view are called after it and so have higher ids, which is what
        // _activeId > id lets through. With the id taken away, Press returns false for that
        // control and it cannot click.
        if (_held && r.Contains(_pressAt) && Vector2.Distance(_pressAt, _pointer) > ScrollDragThreshold && (_activeId == 0 || _activeId == id || _activeId > id))
        {
            // A drag that began inside scrolls the list and takes the press from the control under it.
            _activeId = id;
        }
        if (_activeId == id && _held)
        {
            // Content follows the finger: moving up gives a negative Y, which increases the
            // scroll.
            scroll -= _frameDelta;
        }
        scroll = Vector2.Clamp(scroll, Vector2.Zero, limit);
        Fill(r, Ink with { A = Ink.A * 0.5f });
        if (limit.Y > 0f)
        {
            // The bar's share of the height equals the visible share of the content. A view 200
            // high over content of 800 gets a bar of 50, and at scroll 300 of 600 it sits 75 down.
            var h = r.Height * r.Height / view.Height;
            var y = r.Y + (r.Height - h) * (scroll.Y / limit.Y);
            Fill(new Rect(r.XMax - 5f, y, 4f, h), Paper with { A = 0.6f }, 2f);
        }
        _list.PushClip(ToScreen(r));
        _scrolls.Push(new ScrollState(id, r, scroll, view.Size));
        // PushOffset adds to the current offset, which r already includes, so it is subtracted
        // here to leave r.Min - scroll as the new one.
        PushOffset(r.Min - scroll - _offset);
        Over(r);
        return scroll;
    }

    public static void EndScrollView()
    {
        // Without an open scroll view the pops below would take the offset and clip of an
        // enclosing area or window.
        if (_scrolls.Count == 0)
        {
            return;
        }
        _scrolls.Pop();
        PopOffset();
        _list.PopClip();
    }

    /// <summary>A movable window with a title bar; <paramref name="content"/> draws inside it, relative to its corner.</summary>
    public static Rect Window(int id, Rect position, Action<int> content, string title)
    {
        // Dragging is tracked by the bar's own call-order id; the caller's id is just passed on to
        // the content.
        var barId = ++_nextId;
        var r = Place(position);
        var bar = r with { Height = 26f };
        Press(barId, bar);
        if (_activeId == barId && _held)
        {
            // The rectangle is placed again so that the window draws at its new position in this
            // same frame. The caller must keep the returned rectangle, or the window springs back.
            position = position with { X = position.X + _frameDelta.X, Y = position.Y + _frameDelta.Y };
            r = Place(position);
            bar = r with { Height = 26f };
        }
        Fill(r, Ink);
        Fill(bar, Accent);
        DrawText(Inset(bar, 8f), title, TextAnchor.MiddleLeft, Color.White);
        Over(r);
        _list.PushClip(ToScreen(r));
        PushOffset(new Vector2(r.X, r.Y + 26f) - _offset);
        // Content that throws must not leave its offset and clip in force for the overlays that
        // follow.
        try
        {
            content(id);
        }
        finally
        {
            PopOffset();
            _list.PopClip();
        }
        return position;
    }

    /// <summary>Makes what follows relative to an area's corner and clipped to it.</summary>
    public static void BeginArea(Rect area)
    {
        var r = Place(area);
        _list.PushClip(ToScreen(r));
        // r.Min already contains the outer offset, so subtracting it makes the area's corner the
        // new origin.
        PushOffset(r.Min - _offset);
    }

    public static void EndArea()
    {
        // Pops whatever is on top, so call it once for each BeginArea and after closing anything
        // opened inside.
        PopOffset();
        _list.PopClip();
    }

    static Vector2 _frameDelta;
    static readonly UiDrawList _undrawn = new();

    /// <summary>Runs the overlays' controls for a frame that is not drawn, so that they still take touches; what they draw is dropped.</summary>
    public static void RunUndrawn()
    {
        BeginFrame();
        GameLoop.RunOverlays();
        _undrawn.Clear();
        // EndFrame is needed even with nothing to show, since it is what lets go of a finished
        // press.
        EndFrame(_undrawn);
        _undrawn.Clear();
    }

    /// <summary>Starts a frame: reads the pointer from the first finger and forgets last frame's drawing.</summary>
    internal static void BeginFrame()
    {
        foreach (var (_, list) in _depths)
        {
            list.Clear();
        }
        // Runs after the lists are emptied; it selects the list for depth 0 and creates it in the
        // first frame.
        Depth = 0;
        _offsets.Clear();
        _scrolls.Clear();
        _offset = Vector2.Zero;
        _nextId = 0;
        Color = Color.White;
        IsPointerOverControl = false;
        var previous = _pointer;
        _pressed = _released = false;
        Touch? touch = null;
        foreach (var t in Input.Touches)
        {
            // A followed finger matches only itself. With none followed, the first touch serves as
            // a fallback, and one that begins in this frame replaces it, the last such touch
            // winning.
            if (t.FingerId == _fingerId || (_fingerId < 0 && t.Phase == TouchPhase.Began) || touch is null && _fingerId < 0)
            {
                touch = t;
                if (t.FingerId == _fingerId)
                {
                    break;
                }
            }
        }
        if (touch is { } f)
        {
            // Touches count y from the bottom and this class from the top: on a screen 800 high,
            // 100 becomes 700.
            _pointer = new Vector2(f.Position.X, Screen.Height - f.Position.Y);
            switch (f.Phase)
            {
                case TouchPhase.Began:
                    _pressed = _held = true;
                    _pressAt = _pointer;
                    _fingerId = f.FingerId;
                    // The finger may land far from the last pointer position; without this the
                    // jump would count as a drag.
                    previous = _pointer;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    // A cancelled touch ends the hold without a release, so nothing is clicked.
                    _released = f.Phase == TouchPhase.Ended;
                    _held = false;
                    _fingerId = -1;
                    break;
                default:
                    // A finger whose start was not seen moves the pointer but does not hold, so it
                    // cannot drag anything.
                    _held = f.FingerId == _fingerId;
                    break;
            }
        }
        else if (_fingerId >= 0)
        {
            // The followed finger is gone without an end phase: let go, again with no release.
            _held = false;
            _fingerId = -1;
        }
        _frameDelta = _held || _released ? _pointer - previous : Vector2.Zero;
    }

    /// <summary>Ends the frame: hands its drawing to the renderer and lets go of a press that ended.</summary>
    internal static void EndFrame(UiDrawList target)
    {
        // Must wait until the controls have run, because they compare _activeId with their ids in
        // the frame of the release.
        if (!_held)
        {
            _activeId = 0;
        }
        // Highest depth goes first, so lower depths land on top.
        foreach (var (_, list) in _depths)
        {
            target.Append(list);
        }
    }

    static bool Press(int id, Rect r)
    {
        Over(r);
        // The first control called under the pointer wins the press; later ones that overlap it
        // find _activeId taken.
        if (_pressed && r.Contains(_pointer) && _activeId == 0)
        {
            _activeId = id;
        }
        return _activeId == id;
    }

    static void Over(Rect r)
    {
        // A pointer merely resting at its last position does not count; a touch must be active or
        // ending.
        if (r.Contains(_pointer) && (_held || _pressed || _released))
        {
            IsPointerOverControl = true;
        }
    }

    static string Edit(string text, ref bool focused)
    {
        // Typed characters go in before Backspace is handled, so in a frame with both, the last
        // typed one is removed.
        foreach (var c in Input.TypedText)
        {
            if (!char.IsControl(c))
            {
                text += c;
            }
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Escape))
        {
            focused = false;
        }
        return text;
    }

    static Rect Place(Rect r) => r with { X = r.X + _offset.X, Y = r.Y + _offset.Y };

    /// <summary>
    /// Sizes stop at zero: a box of 20 inset by 4 is 12 wide, and one of 6 becomes 0, which is not
    /// drawn.
    /// </summary>
    static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    static void PushOffset(Vector2 delta)
    {
        _offsets.Push(_offset);
        _offset += delta;
    }

    static void PopOffset()
    {
        if (_offsets.Count > 0)
        {
            _offset = _offsets.Pop();
        }
    }

    /// <summary>Top-left rectangles to the renderer's bottom-left pixels.</summary>
    static Rect ToScreen(Rect r) => new(r.X, Screen.Height - r.YMax, r.Width, r.Height);

    /// <summary>
    /// The frame-wide Color tint is multiplied in here, so callers pass untinted colours.
    /// </summary>
    static void Fill(Rect r, Color color, float radius = Radius) =>
        _list.Quad(Matrix3x2.Identity, ToScreen(r), new Rect(0, 0, 1, 1), color * Color, radius, 1f, UiFill.Color, null);

    static void DrawText(Rect r, string text, TextAnchor anchor, Color color) => DrawText(r, text, anchor, color, Font.Default, FontSize, false, clip: true);

    static void DrawText(Rect r, string text, TextAnchor anchor, Color color, Font font, float fontSize, bool visualOrder, bool clip)
    {
        if (string.IsNullOrEmpty(text) || (clip && (r.Width <= 0f || r.Height <= 0f)))
        {
            return;
        }
        // Text is rasterised at device pixels and measured back in logical ones: at density 3,
        // size 16 is drawn at 48 and a picture 120 wide covers 40. The lower bound keeps the
        // divisions below away from zero.
        var scale = MathF.Max(0.25f, Screen.Density);
        // Relies on TextAnchor running left to right, then top to bottom: 5 gives column 2, right,
        // and row 1, middle.
        var align = ((int)anchor % 3) switch
        {
            0 => TextAlign.Left,
            1 => TextAlign.Center,
            _ => TextAlign.Right,
        };
        var picture = TextRaster.Get(new TextRaster.Key(text, font, Math.Max(1, (int)MathF.Round(fontSize * scale)), false, 0, align, visualOrder));
        var size = picture.Size / scale;
        var x = align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Center => r.Center.X - size.X / 2f,
            _ => r.XMax - size.X,
        };
        var y = ((int)anchor / 3) switch
        {
            0 => r.Y,
            1 => r.Center.Y - size.Y / 2f,
            _ => r.YMax - size.Y,
        };
        var pad = picture.Padding / scale;
        // The texture has a margin around the text, so the quad starts that much earlier and the
        // text itself lands on the rounded position.
        var quad = new Rect(MathF.Round(x) - pad, MathF.Round(y) - pad, picture.Texture.Width / scale, picture.Texture.Height / scale);
        if (clip)
        {
            _list.PushClip(ToScreen(r));
        }
        _list.Quad(Matrix3x2.Identity, ToScreen(quad), new Rect(0, 0, 1, 1), color * Color, 0f, 1f, UiFill.TextCoverage, picture.Texture);
        if (clip)
        {
            _list.PopClip();
        }
    }
}
