/*
 * Follows the active gradient of one colour kind and writes a blended colour into a shared
 * material. Setup stores the material's own colour, Tick starts a blend when another gradient
 * object becomes active and advances it, and Unsetup writes the stored colour back. Setup must
 * therefore run before the first Tick.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Blends a shared tool material to the active colour of one colour kind, and gives it back its own colour when the salon ends.</summary>
public sealed class ToolRecoloring : MasterBehaviour
{
    /// <summary>
    /// Blend progress per second, so a full change takes 1 / 8 = 0.125 seconds.
    /// </summary>
    const float BlendSpeed = 8f;

    public ColorPicker colorPicker = ColorPicker.Hair;
    public Material? recoloringMaterial;

    ColorManager? _colorManager;
    Gradient? _followed;
    int _recolorId;
    Color _initialColor;
    Color32 _current;
    Color32 _start;
    Color32 _target;
    float _blendTime = 1f;

    public Color32 shownColor => _current;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _colorManager = Game.Instance?.colorManager;
        _recolorId = Shader.PropertyToID("_RecolorColor");
        if (recoloringMaterial is not null)
        {
            _initialColor = recoloringMaterial.GetColor(_recolorId);
            _current = _start = _target = _initialColor;
        }
    }

    public override void Tick()
    {
        var active = _colorManager?.GetActiveGradient(colorPicker);
        if (active is not null && !ReferenceEquals(active, _followed))
        {
            _followed = active;
            _blendTime = 0f;
            // Starting from the colour now shown keeps a change in mid-blend from jumping.
            _start = _current;
            _target = active.Evaluate(0f);
        }
        if (_blendTime < 1f)
        {
            // Capped at 1 so that a long frame lands exactly on the target.
            _blendTime = MathF.Min(1f, _blendTime + BlendSpeed * GameTime.DeltaTime);
        }
        _current = Color32.Lerp(_start, _target, _blendTime);
        recoloringMaterial?.SetColor(_recolorId, _current);
    }

    public override void Unsetup()
    {
        // The material is shared beyond the salon.
        if (App.IsPlaying)
        {
            recoloringMaterial?.SetColor(_recolorId, _initialColor);
        }
    }
}
