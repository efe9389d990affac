using System.Numerics;

namespace Glimora;

/// <summary>Draws the stroke mirrored about the drawing space's x = 0, which is the face's middle: u becomes 1 − u.</summary>
public class PaintMirrorBrush : PaintTexureBrush
{
    static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    public override void PressBrush(Vector3 position) => base.PressBrush(Mirror(position));

    public override bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback) =>
        base.SetPos(Mirror(position), drawMode, updateCallback);
}
