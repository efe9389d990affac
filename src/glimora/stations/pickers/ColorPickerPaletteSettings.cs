using Glimora.Engine;

namespace Glimora;

/// <summary>A palette's colours: one texture pixel and one gradient per compartment, and the gradients of its strip.</summary>
public sealed class ColorPickerPaletteSettings
{
    public string name = "";
    public Texture2D? paletteTexture;
    public int compartmentsX = 10;
    public int compartmentsY = 8;
    public bool hasGradientSection;
    public bool lerpGradientSection;
    public Curve gradientRemapCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Gradient[] gradientSection = [];
    public Gradient[] paletteColorsAsGradients = [];
}
