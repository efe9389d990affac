namespace Vesk.Flonet;

/// <summary>The direction of a swipe, as flags: up is towards the top of the screen.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0,
    Right = 1,
    Left = 2,
    Up = 4,
    Down = 8,
}
