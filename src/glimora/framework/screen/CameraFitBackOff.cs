using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Moves its object (a camera's rig) back along its local +z just far enough that the camera sees a
/// rectangle of <see cref="size"/> whole at <see cref="distance"/> in front of it, whatever the screen's shape.</summary>
/// <remarks>
/// A camera's height of view is fixed, so on narrow screens its width shrinks; the rig backs off instead of the camera
/// itself, so whatever else places the camera (such as the extra-tall nudge) still adds on top.
/// </remarks>
public sealed class CameraFitBackOff : Behaviour
{
    public Camera? camera;

    /// <summary>Width and height that must fit, in world units, with any margin included.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>How far in front of the camera, with the rig at rest, the rectangle stands.</summary>
    public float distance = 1f;

    /// <summary>How far back the rig must stand for a camera of this height of view and width-to-height ratio.</summary>
    public static float BackOff(Vector2 size, float distance, float fieldOfView, float aspect)
    {
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (tan <= 0f || aspect <= 0f)
        {
            return 0f;
        }
        var needed = MathF.Max(size.Y, size.X / aspect) / (2f * tan);
        return MathF.Max(0f, needed - distance);
    }

    protected override void OnStart() => Fit();

    // The window may be resized at any time; the check is cheap.
    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        if (camera is null || camera.PixelHeight <= 0)
        {
            return;
        }
        Transform.LocalPosition = new Vector3(0f, 0f, BackOff(size, distance, camera.FieldOfView, camera.Aspect));
    }
}
