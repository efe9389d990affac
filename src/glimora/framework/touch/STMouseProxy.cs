using System.Numerics;

namespace Glimora;

/// <summary>The desktop mouse source: it keeps four idle records and never produces any.</summary>
/// <remarks>The engine feeds the mouse in as fingers, so scenes set <c>ForceTouchMode</c> and use the finger source.</remarks>
public sealed class STMouseProxy : SimplyTouch.TouchProxy
{
    readonly STTouch mouseTouch1 = new();
    readonly STTouch mouseTouch2 = new();
    readonly STTouch mouseTouch3 = new();
    readonly STTouch holdTouch = new();
    readonly SimplyTouch? st = SimplyTouch.Instance;

    public Vector2 holdPos;

    public bool Update() => false;

    public void ReleaseAllTouches()
    {
        mouseTouch1.State = STTouchState.Release;
        mouseTouch2.State = STTouchState.Release;
        mouseTouch3.State = STTouchState.Release;
        holdTouch.State = STTouchState.Release;
    }

    internal SimplyTouch? Dispatcher => st;
}
