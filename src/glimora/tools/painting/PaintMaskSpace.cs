namespace Glimora;

/// <summary>Which of a mask area's two textures a test samples.</summary>
public enum PaintMaskSpace
{
    PaintArea = 0,
    InteractionArea = 1,
}
