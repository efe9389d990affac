using Glimora.Engine;

namespace Glimora;

/// <summary>One brush object per brush kind: the paint manager has a set for drawing and a set for erasing.</summary>
public sealed class PaintBrushes : Component
{
    public PaintBrushBase[] paintBrushes = [];

    public void SetUpBrushes()
    {
        foreach (var brush in paintBrushes)
        {
            brush.SetUpBrush();
        }
    }

    public void ClearBrushes()
    {
        foreach (var brush in paintBrushes)
        {
            if (brush.IsActive())
            {
                brush.ClearBrush();
            }
        }
    }

    public PaintBrushBase? GetPaintBrush(PaintBrushType type)
    {
        foreach (var brush in paintBrushes)
        {
            if (brush.brushType == type)
            {
                return brush;
            }
        }
        return null;
    }
}
