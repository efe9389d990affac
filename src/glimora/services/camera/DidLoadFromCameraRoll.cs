using Glimora.Engine;

namespace Vesk.CameraRoll;

/// <summary>Told how picking an image ended, with the image on success.</summary>
public delegate void DidLoadFromCameraRoll(LoadState state, Texture2D? texture);
