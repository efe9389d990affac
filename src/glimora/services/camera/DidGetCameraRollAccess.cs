namespace Vesk.CameraRoll;

/// <summary>Told whether the game may write into the gallery.</summary>
public delegate void DidGetCameraRollAccess(AccessState state);
