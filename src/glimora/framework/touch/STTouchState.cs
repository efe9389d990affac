namespace Glimora;

/// <summary>Where a touch record is in its life: Press for one frame, Hold while down, Release for one frame.</summary>
public enum STTouchState
{
    Press = 0,
    Hold = 1,
    Release = 2,
}
