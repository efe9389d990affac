namespace Glimora;

/// <summary>The brush kinds; each brush object carries its kind, and settings name the kind they draw with.</summary>
public enum PaintBrushType
{
    None = 0,
    Gradient = 1,
    HardEdge = 2,
    Razor = 3,
    WaterDropplets = 4,
    WaterDroppletsMakeupPickUp = 5,
    stubblePainter = 6,
    Lipstick = 7,
    // Dabs that show the model's own brow hairs where they land, so a regrown brow looks like a brow.
    EyebrowHairs = 8,
}
