using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One finger on the screen, from its press to its release; records are pooled and shared by reference.</summary>
/// <remarks>
/// Positions are screen pixels from the bottom left. Distances in the tap and slide tests are density-independent
/// units (pixels scaled to 160 dots per inch). A record comes back as another finger's press after its Release
/// frame, so holders test <see cref="State"/> and <see cref="Index"/> each frame.
/// </remarks>
public sealed class STTouch
{
    const float TapDistance = 30f;
    const float SlideDistance = 60f;

    static float _dpi = -1f;

    public static float timeForTap = 0.2f;

    public int Index;
    public Vector2 Position;
    public Vector2 PrevPosition;
    public Vector2 StartPosition;
    public STTouchState State = STTouchState.Release;
    public int FramesDown;
    public float StartTime;
    public bool Used;
    public int HolderLayer;
    public object? UserData;

    /// <summary>The screen's dots per inch, read once and kept.</summary>
    public static float dpi
    {
        get
        {
            if (_dpi < 0f)
            {
                _dpi = Screen.Dpi;
            }
            return _dpi;
        }
    }

    /// <summary>160 / dots per inch; 1 when the screen reports none.</summary>
    public static float DPIFactor => dpi == 0f ? 1f : 160f / dpi;

    public Vector2 DIPos => ComputeDIPos(Position);

    public bool Tapped => IsYoung && DIDistanceMoved < TapDistance;

    public bool Slided => IsYoung && DIDistanceMoved > SlideDistance;

    public bool VerticallySlided => IsYoung && MathF.Abs(Position.Y - StartPosition.Y) * DPIFactor > SlideDistance;

    public bool HorizontallySlided => IsYoung && MathF.Abs(Position.X - StartPosition.X) * DPIFactor > SlideDistance;

    bool IsYoung => GameTime.Time - StartTime < timeForTap;

    float DIDistanceMoved => Vector2.Distance(StartPosition, Position) * DPIFactor;

    public static Vector2 ComputeDIPos(Vector2 screenPosition) => screenPosition * DPIFactor;

    public Ray ToRay() => ToRay((Camera?)null);

    public Ray ToRay(Vector2 pixelOffset) => MainCamera.ScreenPointToRay(Position + pixelOffset);

    public Ray ToRay(Camera? camera) => (camera ?? MainCamera).ScreenPointToRay(Position);

    public Vector3 ScreenPositionAtZ(float z) => ScreenPositionAtZ(MainCamera, z);

    public Vector3 ScreenPositionAtZ(Camera camera, float z) => AtZ(camera, Position, z);

    public static Vector3 ScreenPositionAtZ(Vector2 screenPosition, float z) => AtZ(MainCamera, screenPosition, z);

    public Vector3 ScreenPositionAtPosition(Camera camera, Vector3 worldPoint) =>
        camera.ScreenToWorldPoint(new Vector3(Position, Vector3.Distance(camera.Transform.Position, worldPoint)));

    public Vector3 ScreenPositionAtDepth(float depth) => ScreenPositionAtDepth(MainCamera, depth);

    public Vector3 ScreenPositionAtDepth(Camera camera, float depth) => camera.ScreenToWorldPoint(new Vector3(Position, depth));

    public Vector3 ScreenPositionAtDepthOnPlane(float depth) => ScreenPositionAtDepthOnPlane(MainCamera, depth);

    public Vector3 ScreenPositionAtDepthOnPlane(Camera camera, float depth) =>
        OnPlane(camera.ScreenPointToRay(Position), new Plane(Vector3.UnitZ, -depth));

    public Vector3 IntersectPlane(Plane plane) => OnPlane(ToRay(), plane);

    public Vector3 ScreenPositionOnPlane(Plane plane) => IntersectPlane(plane);

    // The plane test's distance is used whether or not it hit: a parallel ray gives its origin.
    internal static Vector3 OnPlane(Ray ray, Plane plane)
    {
        Physics.Raycast(plane, ray, out var distance);
        return ray.GetPoint(distance);
    }

    static Vector3 AtZ(Camera camera, Vector2 screenPosition, float z) =>
        camera.ScreenToWorldPoint(new Vector3(screenPosition, camera.Transform.Position.Z - z));

    static Camera MainCamera => SimplyTouch.Instance?.MainCamera ?? Camera.Main
        ?? throw new InvalidOperationException("A touch needs a main camera to reach the world.");

    internal static void ResetForTests() => _dpi = -1f;
}
