using Glimora.Engine;

namespace Glimora;

/// <summary>Turns a collider in the scene into a touch button that takes a press on it, follows the touch and reports its end.</summary>
/// <remarks>Buttons of one layer pass a held finger between them: sliding onto the next button hands it the touch.</remarks>
public class STColliderButton : Behaviour
{
    const float RayLength = 100f;

    /// <summary>Called with the button and a touch, or with none.</summary>
    public delegate void OnSTColliderButtonDelegate(STColliderButton button, STTouch? touch);

    public Collider? coll;
    public bool AllowRollover;
    public bool AllowRollout;
    public bool AllowMouseout;
    public Camera? MainCamera;
    public int Priority;

    /// <summary>Whether the record taken was already held when the button took it.</summary>
    public bool Rollover;

    STTouch? touch;
    bool isInside;
    bool enabled;
    SimplyTouch? _dispatcher;

    public event OnSTColliderButtonDelegate? OnSTColliderButtonPress;
    public event OnSTColliderButtonDelegate? OnSTColliderButtonRelease;
    public event OnSTColliderButtonDelegate? OnSTColliderButtonCancel;
    public event OnSTColliderButtonDelegate? OnSTColliderButtonMouseout;
    public event OnSTColliderButtonDelegate? OnSTColliderButtonMousein;
    public event OnSTColliderButtonDelegate? OnSTColliderButtonMouseMove;

    public bool IsDown => touch is not null;

    internal STTouch? HeldTouch => touch;

    protected override void OnStart()
    {
        _dispatcher = SimplyTouch.Instance;
        MainCamera ??= _dispatcher?.MainCamera;
        coll ??= GetComponent<Collider>();
        _dispatcher?.AddTouchDelegate(HandleTouches, Priority);
    }

    protected override void OnDestroying()
    {
        if (SimplyTouch.Instance is { } dispatcher)
        {
            dispatcher.RemoveTouchDelegate(HandleTouches);
        }
    }

    public void Enable() => enabled = true;

    public void Disable()
    {
        if (touch is not null)
        {
            touch.Used = false;
        }
        touch = null;
        enabled = false;
    }

    /// <summary>Lets go of the held touch without a release or a cancel; the touch is free for others again.</summary>
    public void ReleaseTouch()
    {
        if (touch is not null)
        {
            touch.Used = false;
        }
        OnSTColliderButtonMouseout?.Invoke(this, touch);
        touch = null;
    }

    /// <summary>Offers one touch from outside the dispatcher's walk.</summary>
    public void CaptureTouch(STTouch touchToCapture) => TouchTest([touchToCapture]);

    internal void HandleTouches(List<STTouch> touches)
    {
        if (enabled)
        {
            TouchTest(touches);
        }
    }

    void TouchTest(List<STTouch> touches)
    {
        if (touch is not null)
        {
            FollowHeld(touch);
            return;
        }
        foreach (var record in touches)
        {
            if (TryTake(record))
            {
                return;
            }
        }
    }

    void FollowHeld(STTouch held)
    {
        switch (held.State)
        {
            case STTouchState.Hold when AllowMouseout:
                if (Hits(held))
                {
                    if (!isInside && OnSTColliderButtonMousein is not null)
                    {
                        OnSTColliderButtonMousein(this, held);
                    }
                    else
                    {
                        OnSTColliderButtonMouseMove?.Invoke(this, held);
                    }
                    isInside = true;
                }
                else if (isInside)
                {
                    OnSTColliderButtonMouseout?.Invoke(this, held);
                    isInside = false;
                }
                break;
            case STTouchState.Release:
                if (Hits(held) || AllowRollout)
                {
                    OnSTColliderButtonRelease?.Invoke(this, null);
                }
                else
                {
                    OnSTColliderButtonCancel?.Invoke(this, null);
                }
                touch = null;
                break;
        }
    }

    bool TryTake(STTouch record)
    {
        if (AllowRollover)
        {
            if (record.State == STTouchState.Release)
            {
                return false;
            }
            Rollover = record.State == STTouchState.Hold;
            return Hits(record) && Take(record);
        }
        if (record.State == STTouchState.Press && !record.Used)
        {
            Rollover = false;
            return Hits(record) && Take(record);
        }
        if (record.State == STTouchState.Hold && record.HolderLayer == Node.Layer && Hits(record))
        {
            // A finger slid over from a button of the same layer; that button keeps holding it too.
            touch = record;
            record.Used = true;
            isInside = true;
            OnSTColliderButtonPress?.Invoke(this, record);
            return true;
        }
        return false;
    }

    bool Take(STTouch record)
    {
        touch = record;
        record.Used = true;
        record.HolderLayer = Node.Layer;
        isInside = true;
        OnSTColliderButtonPress?.Invoke(this, record);
        return true;
    }

    bool Hits(STTouch record) =>
        coll != null && MainCamera != null && coll.Raycast(MainCamera.ScreenPointToRay(record.Position), out _, RayLength);
}
