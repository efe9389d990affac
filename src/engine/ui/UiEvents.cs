using System.Numerics;

namespace Glimora.Engine;

/// <summary>Touches on the canvases: hit testing, the currently selected control, and button presses.</summary>
/// <remarks>
/// A control is selected only while a finger holds it, and the selection is cleared when that finger lifts or
/// is cancelled, or when the control goes away: a selection left behind would keep touches from the game.
/// </remarks>
public static class UiEvents
{
    static readonly Dictionary<int, CanvasButton> _held = [];
    static readonly List<UiElement> _scratch = [];
    static readonly List<Canvas> _canvases = [];
    static int _processedFrame = -1;

    /// <summary>The control being held, if any.</summary>
    public static Behaviour? Selected { get; private set; }

    public static void SetSelected(Behaviour? control) => Selected = control;

    /// <summary>The topmost graphic under a screen point that takes touches; null when the point is free.</summary>
    public static UiGraphic? Raycast(Vector2 screen) => Hit(screen, firstOnly: true) is [var top, ..] ? top.Graphic : null;

    /// <summary>Every graphic under a screen point that takes touches, topmost first.</summary>
    public static List<UiGraphic> RaycastAll(Vector2 screen) => [.. Hit(screen, firstOnly: false).Select(e => e.Graphic)];

    /// <summary>True when a screen point is over a canvas graphic that takes touches.</summary>
    public static bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>True while a finger holds a button.</summary>
    public static bool IsFingerOnControl(int fingerId) => _held.ContainsKey(fingerId);

    internal static void ProcessOncePerFrame()
    {
        if (_processedFrame == GameTime.FrameCount)
        {
            return;
        }
        _processedFrame = GameTime.FrameCount;
        Process(Input.Touches);
    }

    /// <summary>Feeds one frame's touches to the buttons.</summary>
    internal static void Process(IReadOnlyList<Touch> touches)
    {
        foreach (var touch in touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_held.TryGetValue(touch.FingerId, out var b))
                    {
                        b.SetOver(IsOver(b, touch.Position));
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    End(touch);
                    break;
            }
        }
        // Fingers that vanished without an end (a reset, a lost focus) must not leave a button held.
        foreach (var (finger, button) in _held.ToArray())
        {
            if (!touches.Any(t => t.FingerId == finger))
            {
                _held.Remove(finger);
                button.Release(false);
                Forget(button);
            }
        }
    }

    internal static void Forget(CanvasButton button)
    {
        foreach (var (finger, b) in _held.ToArray())
        {
            if (b == button)
            {
                _held.Remove(finger);
            }
        }
        if (ReferenceEquals(Selected, button))
        {
            Selected = null;
        }
    }

    internal static void Reset()
    {
        _held.Clear();
        Selected = null;
        _processedFrame = -1;
    }

    static void Begin(Touch touch)
    {
        var hits = Hit(touch.Position, firstOnly: true);
        if (hits.Count == 0 || !hits[0].Interactable)
        {
            return;
        }
        var button = hits[0].Graphic.GetComponentInParent<CanvasButton>();
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable || button.IsPressed)
        {
            return;
        }
        _held[touch.FingerId] = button;
        Selected = button;
        button.Press(touch.FingerId);
    }

    static void End(Touch touch)
    {
        if (!_held.Remove(touch.FingerId, out var button))
        {
            return;
        }
        button.SetOver(IsOver(button, touch.Position));
        if (ReferenceEquals(Selected, button))
        {
            Selected = null;
        }
        button.Release(touch.Phase == TouchPhase.Ended);
    }

    static bool IsOver(CanvasButton button, Vector2 screen)
    {
        foreach (var e in Hit(screen, firstOnly: false))
        {
            if (e.Graphic.GetComponentInParent<CanvasButton>() == button)
            {
                return true;
            }
        }
        return false;
    }

    static List<UiElement> Hit(Vector2 screen, bool firstOnly)
    {
        var result = new List<UiElement>();
        var canvases = Canvas.InDrawOrder(_canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].Collect(_scratch);
            for (var i = _scratch.Count - 1; i >= 0; i--)
            {
                var e = _scratch[i];
                if (e.BlocksRaycasts && e.Graphic.RaycastTarget && e.Graphic.IsActiveAndEnabled && e.Contains(screen))
                {
                    result.Add(e);
                    if (firstOnly)
                    {
                        return result;
                    }
                }
            }
        }
        return result;
    }
}
