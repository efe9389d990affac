/*
 * Matches the device's touches to records by finger id and submits each one to the dispatcher. A
 * record goes from touchPool to touchList on its press, stays there while held, and returns
 * through _released once the frame's touches are done. After ReleaseAllTouches, fingers still down
 * have no record and are skipped until they press again.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The finger source: turns the device's touches into pooled records, once per frame.</summary>
/// <remarks>The pool never grows: with 100 records out, further presses are ignored until they are pressed again.</remarks>
public sealed class STTouchProxy : SimplyTouch.TouchProxy
{
    const int PoolSize = 100;

    readonly Stack<STTouch> touchPool = new();
    readonly List<STTouch> touchList = [];
    readonly List<STTouch> _released = [];
    readonly SimplyTouch? st;

    public STTouchProxy()
    {
        st = SimplyTouch.Instance;
        for (var i = 0; i < PoolSize; i++)
        {
            touchPool.Push(new STTouch());
        }
    }

    /// <summary>
    /// The chained constructor fills the pool first; the given dispatcher then replaces the
    /// instance it looked up.
    /// </summary>
    internal STTouchProxy(SimplyTouch dispatcher) : this() => st = dispatcher;

    internal int FreeRecords => touchPool.Count;

    public bool Update()
    {
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            return false;
        }
        var handedOn = false;
        foreach (var touch in touches)
        {
            STTouch? record;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A refused press gets no record, so the finger's later moves and its end find
                    // none and are skipped too.
                    if (touchPool.Count == 0 || DebugGUI.TakesPress(touch.Position))
                    {
                        continue;
                    }
                    record = touchPool.Pop();
                    touchList.Add(record);
                    record.Index = touch.FingerId;
                    record.UserData = null;
                    record.State = STTouchState.Press;
                    record.FramesDown = 0;
                    record.Used = false;
                    record.StartPosition = record.PrevPosition = touch.Position;
                    record.StartTime = GameTime.Time;
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    record = GetTouchById(touch.FingerId);
                    if (record is null)
                    {
                        continue;
                    }
                    record.State = STTouchState.Hold;
                    record.FramesDown++;
                    // Position still holds the last point here and is overwritten after the
                    // switch: moving from x 100 to 110 leaves 100 in PrevPosition.
                    record.PrevPosition = record.Position;
                    break;
                default:
                    record = GetTouchById(touch.FingerId);
                    if (record is null)
                    {
                        continue;
                    }
                    record.State = STTouchState.Release;
                    // Removed at once, so a new press with the same finger id cannot be matched to
                    // this ended record.
                    touchList.Remove(record);
                    _released.Add(record);
                    break;
            }
            record.Position = touch.Position;
            st?.SubmitTouch(record);
            // Skipped touches never get here; if all were skipped, the result is false and the
            // dispatcher calls no handlers.
            handedOn = true;
        }
        // Released records return only now, so none is reused within the frame it was released in.
        foreach (var record in _released)
        {
            touchPool.Push(record);
        }
        _released.Clear();
        return handedOn;
    }

    public STTouch? GetTouchById(int fingerId)
    {
        foreach (var record in touchList)
        {
            if (record.Index == fingerId)
            {
                return record;
            }
        }
        return null;
    }

    public void ReleaseAllTouches()
    {
        foreach (var record in touchList)
        {
            // The dispatcher calls its handlers right after this with the same record objects,
            // which is how they see the release.
            record.State = STTouchState.Release;
            touchPool.Push(record);
        }
        touchList.Clear();
    }
}
