using Glimora.Engine;

namespace Glimora;

/// <summary>A scene root's main and GUI cameras.</summary>
public sealed class CameraManager : SubComponent
{
    public Camera? mainCamera;
    public Camera? guiCamera;

    // Our cameras raise no UI events of their own, so there is no event mask to clear at set-up.

    public void SetMainCamera(Camera camera) => mainCamera = camera;

    public void SetMainCameraParent(Transform parent)
    {
        if (mainCamera == null)
        {
            return;
        }
        var t = mainCamera!.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The magnifier's camera while the lens is down, else the main camera: make-up is painted through what the child sees.</summary>
    public Camera? GetCurrentMakeupCamera()
    {
        var zoom = Game.Instance?.zoomManager;
        return zoom != null && zoom!.IsZooming() ? zoom.GetZoomCamera() : mainCamera;
    }
}
