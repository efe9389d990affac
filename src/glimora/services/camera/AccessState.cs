namespace Vesk.CameraRoll;

/// <summary>Whether the game may write into the gallery.</summary>
public enum AccessState
{
    Authorized = 0,
    Denied = 1,
    NotRequested = 2,
}
