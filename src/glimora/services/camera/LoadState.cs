namespace Vesk.CameraRoll;

/// <summary>How picking an image from the gallery ended.</summary>
public enum LoadState
{
    Failed = 0,
    Busy = 1,
    Cancelled = 2,
    Success = 3,
}
