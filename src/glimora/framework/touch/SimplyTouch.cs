using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The scene's touch dispatcher: each frame it offers the frame's touch records to every handler, highest priority first.</summary>
/// <remarks>
/// Handlers claim a record by setting its <see cref="STTouch.Used"/> flag; every handler is still called and skips
/// claimed records itself. Dispatch stops for a frame only when it is off, no record was produced, or an on-screen
/// control holds the selection.
/// </remarks>
public sealed class SimplyTouch : SingleBehaviour<SimplyTouch>
{
    /// <summary>A touch handler: it receives the frame's records.</summary>
    public delegate void OnTouchDelegate(List<STTouch> touches);

    /// <summary>A test on one record.</summary>
    public delegate bool TouchCondition(STTouch touch);

    /// <summary>A registered handler and its priority.</summary>
    public readonly record struct TouchDelegate(OnTouchDelegate Delegate, int Priority);

    /// <summary>A source of touch records.</summary>
    public interface TouchProxy
    {
        /// <summary>Reads this frame's touches; true when at least one record was handed on.</summary>
        bool Update();

        void ReleaseAllTouches();
    }

    TouchProxy? proxy;
    List<STTouch> activeTouch = [];
    readonly List<TouchDelegate> touchDelegates = [];
    bool started;
    bool running;
    bool releaseAll;
    bool isReleasingTouches;

    /// <summary>Camera of every screen-to-world conversion of touches; the scene's main camera when not set.</summary>
    public Camera? MainCamera;

    /// <summary>Use the finger source whatever the device kind.</summary>
    public bool ForceTouchMode;

    /// <summary>Logs which handler claimed a press.</summary>
    public bool debugWhoTakesTouch;

    // Touches are dispatched before the game's own frame step reads them.
    protected override int DefaultRunOrder => -100;

    internal TouchProxy? Proxy => proxy;

    internal List<STTouch> ActiveTouches => activeTouch;

    protected override void OnCreate()
    {
        MainCamera ??= Camera.Main;
    }

    protected override void OnStart() => StartRoutine(StartAfterTwoFrames());

    IEnumerator StartAfterTwoFrames()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        started = running = true;
        if (ForceTouchMode || Device.Type == DeviceType.Handheld)
        {
            proxy = new STTouchProxy(this);
        }
        else if (Device.Type == DeviceType.Desktop)
        {
            proxy = new STMouseProxy();
        }
    }

    protected override void OnFrame()
    {
        if (!started)
        {
            return;
        }
        if (running)
        {
            activeTouch.Clear();
            if (proxy is not null && proxy.Update())
            {
                if (ButtonTookTheTouch())
                {
                    releaseAll = true;
                    return;
                }
                CallHandlers();
            }
        }
        if (releaseAll)
        {
            _ReleaseAll();
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            releaseAll = true;
        }
    }

    void CallHandlers()
    {
        var unused = debugWhoTakesTouch ? CountUnusedTouches() : 0;
        for (var i = 0; i < touchDelegates.Count; i++)
        {
            var entry = touchDelegates[i];
            entry.Delegate(activeTouch);
            if (!debugWhoTakesTouch)
            {
                continue;
            }
            var now = CountUnusedTouches();
            if (now != unused)
            {
                Log.Info($"{Describe(entry.Delegate)} {entry.Priority} took a touch!");
            }
            unused = now;
        }
    }

    static string Describe(OnTouchDelegate handler) => $"{handler.Target?.GetType().Name ?? handler.Method.DeclaringType?.Name}.{handler.Method.Name}";

    /// <summary>Registers a handler once; a handler already registered keeps its first priority.</summary>
    public void AddTouchDelegate(OnTouchDelegate handler, int priority)
    {
        if (GetIndexOfTouchDelegate(handler) >= 0)
        {
            return;
        }
        touchDelegates.Add(new TouchDelegate(handler, priority));
        touchDelegates.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
    }

    public bool RemoveTouchDelegate(OnTouchDelegate handler)
    {
        var index = GetIndexOfTouchDelegate(handler);
        if (index < 0)
        {
            return false;
        }
        touchDelegates.RemoveAt(index);
        return true;
    }

    public int GetIndexOfTouchDelegate(OnTouchDelegate handler)
    {
        for (var i = 0; i < touchDelegates.Count; i++)
        {
            if (touchDelegates[i].Delegate == handler)
            {
                return i;
            }
        }
        return -1;
    }

    public void SubmitTouch(STTouch touch) => activeTouch.Add(touch);

    /// <summary>Releases every touch: at once, or at the end of the next frame's update.</summary>
    public void ReleaseAll(bool now)
    {
        releaseAll = true;
        if (now)
        {
            _ReleaseAll();
        }
    }

    void _ReleaseAll()
    {
        if (isReleasingTouches)
        {
            return;
        }
        isReleasingTouches = true;
        if (proxy is not null)
        {
            proxy.ReleaseAllTouches();
            for (var i = 0; i < touchDelegates.Count; i++)
            {
                touchDelegates[i].Delegate(activeTouch);
            }
        }
        isReleasingTouches = false;
        activeTouch = [];
        releaseAll = false;
    }

    /// <summary>Stops dispatch; the handlers see the last records released at the end of the next frame.</summary>
    public void Deactivate()
    {
        running = false;
        releaseAll = true;
    }

    public void Reactivate() => running = true;

    public bool IsRunning() => running;

    public bool IsReleasingTouches() => isReleasingTouches;

    public int CountUnusedTouches()
    {
        var count = 0;
        foreach (var touch in activeTouch)
        {
            if (touch.State == STTouchState.Press && !touch.Used)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Whether a control of the interface canvas holds the selection.</summary>
    public bool ButtonTookTheTouch() => UiEvents.Selected is not null;

    public static STTouch? FilterTouch(List<STTouch> touches, STTouchState state, TouchCondition? condition, bool useUsedTouches)
    {
        foreach (var touch in touches)
        {
            if (touch.State == state && (useUsedTouches || !touch.Used) && (condition is null || condition(touch)))
            {
                return touch;
            }
        }
        return null;
    }

    public static STTouch? FilterTouch(STTouchState state, TouchCondition? condition, bool useUsedTouches) =>
        Instance is { } st ? FilterTouch(st.activeTouch, state, condition, useUsedTouches) : null;

    public static STTouch? FilterTouch(List<STTouch> touches, TouchCondition condition, bool useUsedTouches)
    {
        foreach (var touch in touches)
        {
            if ((useUsedTouches || !touch.Used) && condition(touch))
            {
                return touch;
            }
        }
        return null;
    }

    public static STTouch? FilterTouch(List<STTouch> touches, STTouchState state, bool useUsedTouches = false) =>
        FilterTouch(touches, state, null, useUsedTouches);

    public static STTouch? FilterTouch(STTouchState state, bool useUsedTouches = false) => FilterTouch(state, null, useUsedTouches);

    /// <summary>The main camera's world point of a screen position at depth (camera z − z).</summary>
    public static Vector3 ScreenPositionAtZ(Vector2 screenPosition, float z) => STTouch.ScreenPositionAtZ(screenPosition, z);

    /// <summary>Where the main camera's ray through a screen position meets the plane z = <paramref name="z"/>.</summary>
    public static Vector3 ScreenPositionAtZPerspective(Vector2 screenPosition, float z)
    {
        var camera = Instance?.MainCamera ?? Camera.Main ?? throw new InvalidOperationException("No main camera.");
        return STTouch.OnPlane(camera.ScreenPointToRay(screenPosition), new Plane(Vector3.UnitZ, -z));
    }
}
