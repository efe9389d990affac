using Glimora.Engine;

namespace Glimora;

/// <summary>Keeps renderers in the active colour of one colour kind, so a tool shows the colour it will put on.</summary>
public sealed class ColorPickerMaterialSetter : MasterBehaviour
{
    public ColorPicker colorPicker = ColorPicker.Makeup;
    public Renderer[] renderers = [];

    int _colorId;
    ColorManager? _colorManager;

    public override void Setup()
    {
        _colorId = Shader.PropertyToID("_Color");
        _colorManager = Game.Instance?.colorManager;
    }

    public override void Tick()
    {
        if (_colorManager is null)
        {
            return;
        }
        var color = _colorManager.GetActiveGradient(colorPicker).Evaluate(0f);
        foreach (var renderer in renderers)
        {
            if (renderer != null && renderer.Material is { } material)
            {
                material.SetColor(_colorId, color);
            }
        }
    }
}
