/*
 * Takes SDL events one at a time through Handle and passes them on as calls to Input and App, or
 * as the CloseRequested flag and the Resized event. Pointer positions are scaled to drawable
 * pixels and then mapped by the letterbox, so the three geometry properties must be current before
 * pointer events arrive. The held flags and the finger table remember which presses were let
 * through, so releases and finger moves that belong to refused ones are dropped.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;

namespace Glimora.Engine;

/// <summary>Turns the window's events into the engine's input and application state, in logical pixels inside the letterbox.</summary>
internal sealed unsafe class EventTranslator
{
    /// <summary>
    /// Maps SDL's finger id to the small id Input gets. A finger is listed only from an accepted
    /// touch until it lifts, is cancelled or focus is lost.
    /// </summary>
    readonly Dictionary<ulong, int> _fingers = [];
    /// <summary>
    /// True between an accepted press and its release, so Input gets at most one release per press.
    /// </summary>
    bool _leftHeld;
    bool _rightHeld;

    /// <summary>Where the logical surface sits in the drawable.</summary>
    internal Letterbox Letterbox { get; set; } = Letterbox.Fit(1, 1, 1, 1);

    /// <summary>The window's size in points, which mouse events use.</summary>
    internal Vector2 WindowSize { get; set; } = Vector2.One;

    /// <summary>The drawable's size in real pixels, which the letterbox uses.</summary>
    internal Vector2 DrawableSize { get; set; } = Vector2.One;

    internal bool CloseRequested { get; private set; }

    /// <summary>Raised when the window's size, pixel size or display scale changed.</summary>
    internal event Action? Resized;

    internal void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                Resized?.Invoke();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                App.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                LoseFocus();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
            case SDL_EventType.SDL_EVENT_WILL_ENTER_BACKGROUND:
                // Several of these events can arrive for one minimise; App.SetPaused ignores a
                // repeated value, so the game hears one change.
                App.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_DID_ENTER_FOREGROUND:
                App.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                // Auto-repeat is dropped, so a key held down reports one press.
                if (!e.key.repeat && KeyMap.From(e.key.key) is var down && down != Key.None)
                {
                    Input.KeyDown(down);
                }
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                if (KeyMap.From(e.key.key) is var up && up != Key.None)
                {
                    Input.KeyUp(up);
                }
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // The event holds a native UTF-8 pointer, so the text becomes a managed string
                // here; null or empty text is skipped.
                if (Marshal.PtrToStringUTF8((nint)e.text.text) is { Length: > 0 } text)
                {
                    Input.Text(text);
                }
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // SDL also makes mouse events out of touches, under this id; the finger events
                // already carry those, so passing both would count a touch twice.
                if (e.motion.which != SDL3.SDL_TOUCH_MOUSEID)
                {
                    Input.MouseMove(FromPoints(e.motion.x, e.motion.y));
                }
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.which != SDL3.SDL_TOUCH_MOUSEID)
                {
                    MouseButton(e.button.button, e.button.down, new Vector2(e.button.x, e.button.y));
                }
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                if (e.wheel.which != SDL3.SDL_TOUCH_MOUSEID)
                {
                    // SDL negates the amounts when the direction is flipped, so a reported -1 is
                    // passed on as 1.
                    var steps = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                    Input.MouseWheel(steps);
                }
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                FingerDown((ulong)e.tfinger.fingerID, e.tfinger.x, e.tfinger.y);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                if (_fingers.TryGetValue((ulong)e.tfinger.fingerID, out var moved))
                {
                    Input.FingerMove(moved, FromNormalised(e.tfinger.x, e.tfinger.y));
                }
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                FingerUp((ulong)e.tfinger.fingerID, e.tfinger.x, e.tfinger.y, (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_FINGER_CANCELED);
                break;
        }
    }

    void LoseFocus()
    {
        // The engine cancels every finger; the buttons it no longer knows of must not send stray releases later.
        _fingers.Clear();
        _leftHeld = _rightHeld = false;
        App.SetFocus(false);
    }

    void MouseButton(byte button, bool down, Vector2 points)
    {
        // SDL numbers left 1, middle 2 and right 3; every button but left and right becomes 0 and
        // is ignored.
        var id = button switch
        {
            1 => 1,
            3 => 3,
            _ => 0,
        };
        if (id == 0)
        {
            return;
        }
        ref var held = ref id == 1 ? ref _leftHeld : ref _rightHeld;
        if (down)
        {
            // A press on the bars beside the picture touches nothing.
            if (held || !Letterbox.Contains(points * PixelRatio))
            {
                return;
            }
            held = true;
        }
        else if (!held)
        {
            return;
        }
        else
        {
            // The letterbox is not tested on release, so a drag that ends on the bars still lets
            // go of the button.
            held = false;
        }
        Input.MouseButton(id, down, FromPoints(points.X, points.Y));
    }

    void FingerDown(ulong finger, float x, float y)
    {
        if (_fingers.ContainsKey(finger) || !Letterbox.Contains(new Vector2(x, y) * DrawableSize))
        {
            return;
        }
        // Takes the lowest free id: with 0 and 1 down, lifting 0 gives the next finger 0 while the
        // other keeps 1.
        var id = 0;
        while (_fingers.ContainsValue(id))
        {
            id++;
        }
        _fingers[finger] = id;
        Input.FingerDown(id, FromNormalised(x, y));
    }

    void FingerUp(ulong finger, float x, float y, bool canceled)
    {
        if (!_fingers.Remove(finger, out var id))
        {
            return;
        }
        if (canceled)
        {
            Input.FingerCancel(id);
        }
        else
        {
            Input.FingerUp(id, FromNormalised(x, y));
        }
    }

    /// <summary>
    /// Pixels per point: a drawable 1600 wide over a window 800 wide gives 2. The floor of one
    /// keeps a zero-sized window from dividing by zero.
    /// </summary>
    Vector2 PixelRatio => DrawableSize / Vector2.Max(WindowSize, Vector2.One);

    Vector2 FromPoints(float x, float y) => Letterbox.ToLogical(new Vector2(x, y) * PixelRatio);

    /// <summary>
    /// SDL gives finger positions as fractions of the window, so 0.5 across a 1600-pixel drawable
    /// is pixel 800 before the letterbox mapping.
    /// </summary>
    Vector2 FromNormalised(float x, float y) => Letterbox.ToLogical(new Vector2(x, y) * DrawableSize);
}
