using Glimora.Engine;

namespace Glimora;

/// <summary>The active colour gradient of each kind of colour picker; every picker starts black.</summary>
public sealed class ColorManager : SubComponent
{
    public ColorPaint[] colorPaints = [];
    public int selectedColorPaintIndex;

    bool _isFullGradient;
    readonly Gradient _defaultGradiant = new(
        [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.Black, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
    Gradient[]? _activeColors;

    public bool IsFullGradient => _isFullGradient;

    public ColorPaint SelectedColor => colorPaints[selectedColorPaintIndex];

    public override void Setup()
    {
        // One shared default in every slot: setting a gradient replaces the slot, it never edits the default.
        _activeColors = new Gradient[5];
        Array.Fill(_activeColors, _defaultGradiant);
    }

    public Gradient GetActiveGradient(ColorPicker picker) => _activeColors is null ? _defaultGradiant : _activeColors[(int)picker];

    public Color GetActiveColor(ColorPicker picker) => GetActiveGradient(picker).Evaluate(0f);

    public void SetActiveGradient(ColorPicker picker, Gradient gradient, bool isFullGradient)
    {
        if (_activeColors is null)
        {
            return;
        }
        _activeColors[(int)picker] = new Gradient(gradient.ColorKeys, gradient.AlphaKeys);
        _isFullGradient = isFullGradient;
    }
}
