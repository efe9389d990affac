namespace Vesk.CameraRoll;

/// <summary>How saving an image into the album ended.</summary>
public enum SaveState
{
    Failed = 0,
    Busy = 1,
    Denied = 2,
    Success = 3,
}
