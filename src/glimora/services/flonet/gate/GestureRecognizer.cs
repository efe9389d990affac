using System.Numerics;
using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>Turns the frame's touches into finger-down and finger-up events and two-finger swipes with a direction.</summary>
/// <remarks>
/// A swipe is told before the lift that ends it, so a listener that closes on the last lift already knows the
/// swipe. Several copies may live at once (each tile tap makes two); only the oldest live one speaks.
/// </remarks>
public sealed class GestureRecognizer : Behaviour
{
    public const string TEMPLATE_NAME = "GestureRecognizer";

    static GestureRecognizer? s_Speaker;

    /// <summary>How far both fingers must travel, in logical pixels, for a swipe.</summary>
    public float minSwipeDistance = 50f;

    readonly Dictionary<int, Finger> _fingers = [];
    bool _swipeTold;

    sealed class Finger(Vector2 start, float time)
    {
        public Vector2 Start = start;
        public Vector2 Position = start;
        public float Time = time;
    }

    /// <summary>A finger went down (finger id, position).</summary>
    public static event Action<int, Vector2>? OnFingerDown;

    /// <summary>A finger lifted (finger id, position, seconds it was held down).</summary>
    public static event Action<int, Vector2, float>? OnFingerUp;

    /// <summary>Two fingers swiped together (start position, direction, speed in pixels per second).</summary>
    public static event Action<Vector2, SwipeDirection, float>? OnTwoFingerSwipe;

    /// <summary>Fingers on the screen after this frame's lifts.</summary>
    public static int TouchCount { get; private set; }

    protected override int DefaultRunOrder => -100;

    /// <summary>An instance of the recogniser's template, or a bare one when the build has no template.</summary>
    public static Node CreateInstance()
    {
        if (Templates.Exists(TEMPLATE_NAME) && Templates.Instantiate(TEMPLATE_NAME) is { } node)
        {
            return node;
        }
        var bare = new Node(TEMPLATE_NAME);
        bare.AddComponent<GestureRecognizer>();
        return bare;
    }

    /// <summary>The direction of a movement by its larger axis; positions count up from the bottom of the screen.</summary>
    public static SwipeDirection DirectionOf(Vector2 movement)
    {
        if (movement == Vector2.Zero)
        {
            return SwipeDirection.None;
        }
        if (MathF.Abs(movement.X) >= MathF.Abs(movement.Y))
        {
            return movement.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        }
        return movement.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
    }

    protected override void OnDisabled()
    {
        if (s_Speaker == this)
        {
            s_Speaker = null;
        }
        _fingers.Clear();
        _swipeTold = false;
    }

    protected override void OnFrame()
    {
        if (s_Speaker != null && s_Speaker != this)
        {
            return;
        }
        s_Speaker = this;
        var now = GameTime.Time;
        var touches = Input.Touches;
        foreach (var touch in touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                _fingers[touch.FingerId] = new Finger(touch.Position, now);
                OnFingerDown?.Invoke(touch.FingerId, touch.Position);
            }
            else if (_fingers.TryGetValue(touch.FingerId, out var finger))
            {
                finger.Position = touch.Position;
            }
        }
        var lifting = touches.Where(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled && _fingers.ContainsKey(t.FingerId)).ToList();
        if (lifting.Count > 0 && _fingers.Count == 2 && !_swipeTold)
        {
            TellSwipe(now);
        }
        TouchCount = touches.Count(t => t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        foreach (var touch in lifting)
        {
            var finger = _fingers[touch.FingerId];
            _fingers.Remove(touch.FingerId);
            OnFingerUp?.Invoke(touch.FingerId, touch.Position, now - finger.Time);
        }
        if (_fingers.Count == 0)
        {
            _swipeTold = false;
        }
    }

    void TellSwipe(float now)
    {
        var pair = _fingers.Values.ToArray();
        var a = pair[0].Position - pair[0].Start;
        var b = pair[1].Position - pair[1].Start;
        var direction = DirectionOf((a + b) / 2f);
        if (a.Length() < minSwipeDistance || b.Length() < minSwipeDistance || DirectionOf(a) != direction || DirectionOf(b) != direction)
        {
            return;
        }
        _swipeTold = true;
        var start = (pair[0].Start + pair[1].Start) / 2f;
        var seconds = MathF.Max(now - MathF.Min(pair[0].Time, pair[1].Time), 1e-3f);
        OnTwoFingerSwipe?.Invoke(start, direction, ((a + b) / 2f).Length() / seconds);
    }

    internal static void ResetForTests()
    {
        s_Speaker = null;
        TouchCount = 0;
        OnFingerDown = null;
        OnFingerUp = null;
        OnTwoFingerSwipe = null;
    }
}
