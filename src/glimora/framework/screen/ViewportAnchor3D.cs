using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Pins its object to a corner, edge or the centre of the screen (or its safe area) at a depth in front of a camera.</summary>
/// <remarks>
/// For a camera looking along −z, <see cref="UpdateAnchor"/> yields a negative <see cref="dist"/>; scenes set a
/// positive one directly.
/// </remarks>
public sealed class ViewportAnchor3D : Behaviour
{
    /// <summary>World offset from the anchor point.</summary>
    public Vector2 Anchor;

    public float ZOffset;
    public Camera? ViewportCamera;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public int XAnchor;

    /// <summary>0 bottom, 1 middle, 2 top.</summary>
    public int YAnchor;

    /// <summary>Depth in front of the camera at which the anchor point is taken.</summary>
    public float dist;

    public bool useSafeArea;

    protected override void OnStart()
    {
        ViewportCamera ??= RootBehaviour<Game>.Instance?.cameraManager?.guiCamera
            ?? RootBehaviour<MainMenuManager>.Instance?.cameraManager?.guiCamera
            ?? Camera.Main;
        CorrectPosition();
    }

    public void CorrectPosition()
    {
        if (ViewportCamera is null)
        {
            return;
        }
        var area = useSafeArea ? SafeAreaWrapper.GetSafeArea() : SafeAreaWrapper.GetScreenArea();
        var screen = new Vector3(area.XMin + area.Width * XAnchor * 0.5f, area.YMin + area.Height * YAnchor * 0.5f, dist);
        var w = ViewportCamera.ScreenToWorldPoint(screen);
        Transform.Position = new Vector3(w.X + Anchor.X, w.Y + Anchor.Y, Transform.Position.Z);
    }

    public void UpdateAnchor()
    {
        if (ViewportCamera is null)
        {
            return;
        }
        var position = Transform.Position;
        dist = ZOffset + (position.Z - ViewportCamera.Transform.Position.Z);
        var point = ViewportCamera.ViewportToWorldPoint(new Vector3(XAnchor * 0.5f, YAnchor * 0.5f, dist));
        Anchor = new Vector2(position.X - point.X, position.Y - point.Y);
    }

    public static bool HasInsets(Rect insets) => insets.YMin > 0f || insets.YMax > 0f || insets.XMin > 0f || insets.XMax > 0f;
}
