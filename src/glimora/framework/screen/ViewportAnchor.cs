using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Pins its object to a corner, edge or the centre of a camera's view, at the object's own depth.</summary>
public sealed class ViewportAnchor : Behaviour
{
    /// <summary>World offset from the anchor point.</summary>
    public Vector2 Anchor;

    public Camera? ViewportCamera;

    /// <summary>Snap the anchor point to whole pixels.</summary>
    public bool PixelCorrect;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public int XAnchor;

    /// <summary>0 bottom, 1 middle, 2 top.</summary>
    public int YAnchor;

    public bool Locked;

    protected override void OnCreate()
    {
        Locked = false;
        CorrectPosition();
    }

    public void CorrectPosition()
    {
        var camera = ViewportCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }
        var z = Transform.Position.Z;
        var p = camera.ViewportToWorldPoint(new Vector3(XAnchor * 0.5f, YAnchor * 0.5f, z));
        if (PixelCorrect)
        {
            var screen = camera.WorldToScreenPoint(p);
            p = camera.ScreenToWorldPoint(new Vector3(MathF.Floor(screen.X), MathF.Floor(screen.Y), screen.Z));
        }
        Transform.Position = new Vector3(p.X + Anchor.X, p.Y + Anchor.Y, z);
    }

    /// <summary>Records the current placement as the offset from the anchor point.</summary>
    public void UpdateAnchor()
    {
        var camera = ViewportCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }
        var point = camera.ViewportToWorldPoint(new Vector3(XAnchor * 0.5f, YAnchor * 0.5f, 0f));
        var position = Transform.Position;
        Anchor = new Vector2(position.X - point.X, position.Y - point.Y);
    }
}
