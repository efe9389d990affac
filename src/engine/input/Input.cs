using System.Numerics;

namespace Glimora.Engine;

/// <summary>The frame's touches and keys, fed by the host: real fingers pass through, and the mouse acts as fingers.</summary>
/// <remarks>
/// The left button is one finger. A right-button drag is two fingers side by side. The wheel, while the left
/// button is held, moves a second finger towards or away from the first. A press and release within one frame
/// are spread over two frames, a finger that does not move is reported every frame, and losing focus cancels.
/// </remarks>
public static class Input
{
    /// <summary>Finger ids from here on belong to the mouse, so they never clash with real fingers.</summary>
    public const int MouseFingerBase = 1000;

    /// <summary>Half the gap between the two fingers of a right-button drag, in logical pixels.</summary>
    public const float TwoFingerHalfGap = 40f;

    static readonly Dictionary<int, FingerState> _fingers = [];
    static readonly List<RawPointer> _pending = [];
    // Scratch lists kept between frames, so that reading input allocates nothing.
    static readonly List<int> _ids = [];
    static readonly List<RawPointer> _deferredPointers = [];
    static readonly List<(Key, bool)> _deferredKeys = [];
    static readonly List<Touch> _touches = [];
    static readonly HashSet<Key> _held = [];
    static readonly HashSet<Key> _down = [];
    static readonly HashSet<Key> _up = [];
    static readonly List<(Key Key, bool Down)> _keyEvents = [];
    static readonly object _lock = new();
    static readonly HashSet<int> _claimed = [];
    static readonly HashSet<Key> _swallowed = [];
    static Vector2 _mouse;
    static bool _left;
    static bool _right;
    static float _wheelGap;
    static Vector2 _mousePosition;
    static float _pendingScroll;

    sealed class FingerState
    {
        public Vector2 Position;
        public Vector2 Previous;
        public bool Began;
        public bool EndRequested;
        public bool Canceled;
        public bool Reported;
        public bool Finished;
    }

    readonly record struct RawPointer(int Id, Vector2 Position, bool Down, bool Up, bool Cancel = false);

    /// <summary>This frame's touches, in finger order.</summary>
    public static IReadOnlyList<Touch> Touches => _touches;

    public static int TouchCount => _touches.Count;

    public static Touch GetTouch(int index) => _touches[index];

    public static bool TouchSupported => true;

    public static bool MousePresent { get; set; } = true;

    /// <summary>The mouse position in logical pixels, from the bottom left.</summary>
    public static Vector2 MousePosition => _mousePosition;

    /// <summary>Wheel steps turned since the last frame, button held or not; y is positive turned away from the user.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool GetKey(Key key) => _held.Contains(key);

    public static bool GetKeyDown(Key key) => _down.Contains(key);

    public static bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>Sees fingers and keys first and may keep them from the game; null for none.</summary>
    public static IInputInterceptor? Interceptor { get; set; }

    /// <summary>Text typed this frame, for development fields.</summary>
    public static string TypedText { get; private set; } = "";

    static string _pendingText = "";

    // ---- fed by the host (any thread) ----

    public static void FingerDown(int id, Vector2 position)
    {
        if (Interceptor is { } interceptor && interceptor.FingerDown(id, position))
        {
            lock (_lock)
            {
                _claimed.Add(id);
            }
            return;
        }
        Queue(new RawPointer(id, position, true, false));
    }

    public static void FingerMove(int id, Vector2 position)
    {
        if (IsClaimed(id, false))
        {
            Interceptor?.FingerMove(id, position);
            return;
        }
        Queue(new RawPointer(id, position, false, false));
    }

    public static void FingerUp(int id, Vector2 position)
    {
        if (IsClaimed(id, true))
        {
            Interceptor?.FingerUp(id, position, false);
            return;
        }
        Queue(new RawPointer(id, position, false, true));
    }

    /// <summary>Ends one finger with a cancel, as when the system takes the touch for a gesture of its own.</summary>
    public static void FingerCancel(int id)
    {
        if (IsClaimed(id, true))
        {
            Interceptor?.FingerUp(id, default, true);
            return;
        }
        Queue(new RawPointer(id, default, false, true, Cancel: true));
    }

    static bool IsClaimed(int id, bool release)
    {
        lock (_lock)
        {
            return release ? _claimed.Remove(id) : _claimed.Contains(id);
        }
    }

    public static void MouseMove(Vector2 position)
    {
        lock (_lock)
        {
            _mouse = position;
            _mousePosition = position;
        }
        if (_left)
        {
            FingerMove(MouseFingerBase, position);
            if (_wheelGap != 0f)
            {
                FingerMove(MouseFingerBase + 1, position + new Vector2(_wheelGap, 0f));
            }
        }
        if (_right)
        {
            FingerMove(MouseFingerBase + 2, position - new Vector2(TwoFingerHalfGap, 0f));
            FingerMove(MouseFingerBase + 3, position + new Vector2(TwoFingerHalfGap, 0f));
        }
    }

    public static void MouseButton(int button, bool down, Vector2 position)
    {
        MouseMove(position);
        if (button == 1)
        {
            _left = down;
            if (down)
            {
                FingerDown(MouseFingerBase, position);
            }
            else
            {
                FingerUp(MouseFingerBase, position);
                if (_wheelGap != 0f)
                {
                    FingerUp(MouseFingerBase + 1, position + new Vector2(_wheelGap, 0f));
                    _wheelGap = 0f;
                }
            }
        }
        else if (button == 3)
        {
            _right = down;
            var a = position - new Vector2(TwoFingerHalfGap, 0f);
            var b = position + new Vector2(TwoFingerHalfGap, 0f);
            if (down)
            {
                FingerDown(MouseFingerBase + 2, a);
                FingerDown(MouseFingerBase + 3, b);
            }
            else
            {
                FingerUp(MouseFingerBase + 2, a);
                FingerUp(MouseFingerBase + 3, b);
            }
        }
    }

    /// <summary>Wheel steps while the left button is held move a second finger; each step is 12 pixels.</summary>
    public static void MouseWheel(float steps)
    {
        lock (_lock)
        {
            _pendingScroll += steps;
        }
        if (!_left)
        {
            return;
        }
        var start = _wheelGap == 0f;
        _wheelGap = MathF.Max(1f, _wheelGap + steps * 12f + (start ? 60f : 0f));
        var p = _mouse + new Vector2(_wheelGap, 0f);
        if (start)
        {
            FingerDown(MouseFingerBase + 1, p);
        }
        else
        {
            FingerMove(MouseFingerBase + 1, p);
        }
    }

    public static void KeyDown(Key key)
    {
        if (Interceptor is { } interceptor && interceptor.KeyDown(key))
        {
            lock (_lock)
            {
                _swallowed.Add(key);
            }
            return;
        }
        lock (_lock)
        {
            _keyEvents.Add((key, true));
        }
    }

    public static void KeyUp(Key key)
    {
        lock (_lock)
        {
            if (!_swallowed.Remove(key))
            {
                _keyEvents.Add((key, false));
            }
        }
    }

    public static void Text(string text)
    {
        lock (_lock)
        {
            _pendingText += text;
        }
    }

    /// <summary>Ends every finger with a cancel, as when the window loses focus.</summary>
    public static void CancelAll()
    {
        int[] claimed;
        lock (_lock)
        {
            claimed = [.. _claimed];
            _claimed.Clear();
            _swallowed.Clear();
        }
        foreach (var id in claimed)
        {
            Interceptor?.FingerUp(id, default, true);
        }
        lock (_lock)
        {
            _pending.Clear();
            foreach (var f in _fingers.Values)
            {
                f.Canceled = true;
            }
            _left = _right = false;
            _wheelGap = 0f;
            _keyEvents.Clear();
            foreach (var k in _held)
            {
                _keyEvents.Add((k, false));
            }
        }
    }

    static void Queue(RawPointer p)
    {
        lock (_lock)
        {
            _pending.Add(p);
        }
    }

    // ---- read by the frame loop ----

    internal static void BeginFrame()
    {
        lock (_lock)
        {
            BuildTouches();
            BuildKeys();
        }
    }

    static void BuildTouches()
    {
        var dt = GameTime.UnscaledDeltaTime;
        // Fingers that ended or were canceled last frame are gone now.
        _ids.Clear();
        foreach (var (id, f) in _fingers)
        {
            if (f.Finished)
            {
                _ids.Add(id);
            }
        }
        foreach (var id in _ids)
        {
            _fingers.Remove(id);
        }
        var deferred = _deferredPointers;
        deferred.Clear();
        foreach (var p in _pending)
        {
            if (_fingers.TryGetValue(p.Id, out var f))
            {
                if (p.Cancel)
                {
                    f.Canceled = true;
                    continue;
                }
                if (p.Down)
                {
                    // A finger id reused before its release was seen: keep the old one until it is reported.
                    deferred.Add(p);
                    continue;
                }
                if (f.Began && f.Reported == false && p.Up)
                {
                    // Pressed and released inside one frame: report the press now, the release next frame.
                    f.Position = p.Position;
                    deferred.Add(p);
                    continue;
                }
                if (f.EndRequested || f.Canceled)
                {
                    deferred.Add(p);
                    continue;
                }
                f.Position = p.Position;
                f.EndRequested |= p.Up;
            }
            else if (p.Down)
            {
                _fingers[p.Id] = new FingerState { Position = p.Position, Previous = p.Position, Began = true };
            }
        }
        _pending.Clear();
        _pending.AddRange(deferred);
        _touches.Clear();
        _ids.Clear();
        _ids.AddRange(_fingers.Keys);
        _ids.Sort();
        foreach (var id in _ids)
        {
            var f = _fingers[id];
            TouchPhase phase;
            if (f.Canceled)
            {
                phase = TouchPhase.Canceled;
            }
            else if (f.Began)
            {
                phase = TouchPhase.Began;
            }
            else if (f.EndRequested)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            var delta = f.Began ? Vector2.Zero : f.Position - f.Previous;
            _touches.Add(new Touch(id, f.Position, delta, phase, dt));
            f.Previous = f.Position;
            f.Reported = true;
            if (phase == TouchPhase.Began)
            {
                f.Began = false;
            }
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                f.Finished = true;
            }
        }
    }

    static void BuildKeys()
    {
        _down.Clear();
        _up.Clear();
        var deferred = _deferredKeys;
        deferred.Clear();
        foreach (var (key, down) in _keyEvents)
        {
            if (down)
            {
                if (_held.Add(key))
                {
                    _down.Add(key);
                }
            }
            else if (_down.Contains(key) || deferred.Count > 0 && deferred.Exists(e => e.Item1 == key))
            {
                // Pressed and released in one frame: the release counts in the next frame.
                deferred.Add((key, false));
            }
            else if (_held.Remove(key))
            {
                _up.Add(key);
            }
        }
        _keyEvents.Clear();
        _keyEvents.AddRange(deferred);
        TypedText = _pendingText;
        _pendingText = "";
        MouseScrollDelta = new Vector2(0f, _pendingScroll);
        _pendingScroll = 0f;
    }

    internal static void Reset()
    {
        lock (_lock)
        {
            _fingers.Clear();
            _pending.Clear();
            _touches.Clear();
            _held.Clear();
            _down.Clear();
            _up.Clear();
            _keyEvents.Clear();
            _left = _right = false;
            _wheelGap = 0f;
            _pendingScroll = 0f;
            MouseScrollDelta = Vector2.Zero;
            _pendingText = "";
            _claimed.Clear();
            _swallowed.Clear();
            Interceptor = null;
        }
    }
}
