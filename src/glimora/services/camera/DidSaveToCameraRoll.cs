namespace Vesk.CameraRoll;

/// <summary>Told how a save into the album ended.</summary>
public delegate void DidSaveToCameraRoll(SaveState state);
