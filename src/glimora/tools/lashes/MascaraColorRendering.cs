/*
 * Animates a change of eyelash colour through an array of bands that is sent to each wand's
 * material. Setup gives every wand its own material copy and runs the first update; Tick repeats
 * it. UpdateColors sets band 0 at once and eases the others towards the same target at speeds read
 * from a curve, then stops when the time is used up.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Lets a newly picked eyelash colour run up the mascara wands' colour bands over about a second.</summary>
public sealed class MascaraColorRendering : MasterBehaviour
{
    /// <summary>A wand renderer with a material copy of its own.</summary>
    [Serializable]
    public sealed class ColorRenderers
    {
        public Renderer? renderer;
        public Material? materialInstance;

        public void Init()
        {
            if (renderer?.SharedMaterial is not { } shared)
            {
                return;
            }
            // The copy keeps the band array on this wand from changing other objects that use the
            // shared material.
            materialInstance = new Material(shared);
            renderer.SharedMaterial = materialInstance;
        }
    }

    public const int ColorCount = 10;

    public ColorRenderers[] colorRenderers = [];

    ColorManager? _colorManager;
    Curve? _colorTransferenceCurve;
    Color _activeColor = new(0f, 0f, 0f, 0f);
    readonly ColorPicker _colorPicker = ColorPicker.EyeLashes;
    int _colorId;
    int _colorsId;
    Vector4[] _colors = new Vector4[ColorCount];
    float _animateColorTime;

    public IReadOnlyList<Vector4> colors => _colors;

    public float animateColorTime => _animateColorTime;

    public override void Setup()
    {
        _colorManager = Game.Instance?.colorManager;
        _colorTransferenceCurve = AnimationCurveManager.Instance?.colorInCansTransferenceCurve;
        _colors = new Vector4[ColorCount];
        _colorId = Shader.PropertyToID("_Color");
        _colorsId = Shader.PropertyToID("_Colors");
        foreach (var entry in colorRenderers)
        {
            entry.Init();
            entry.materialInstance?.SetColor(_colorId, Color.White);
        }
        UpdateColors();
    }

    public override void Tick() => UpdateColors();

    void UpdateColors()
    {
        if (_colorManager is not { } manager)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        var a = manager.GetActiveColor(_colorPicker);
        if (a != _activeColor)
        {
            _activeColor = a;
            // The frame's own time is added because it is subtracted again below, leaving a full
            // second after this update.
            _animateColorTime = 1f + dt;
            _colors[0] = a;
        }
        if (_animateColorTime <= 0f)
        {
            return;
        }
        _animateColorTime -= dt;
        Vector4 target = a;
        for (var i = 1; i < ColorCount; i++)
        {
            // The divisor 9 is ColorCount - 1 and must change with it, so that the last band reads
            // the curve at 1. Without a curve the speed is 6, and a dt of 0.02 moves a band 12% of
            // the remaining way; the clamp prevents overshoot on long frames.
            var k = Math.Clamp(dt * (_colorTransferenceCurve?.Evaluate(i / 9f) ?? 6f), 0f, 1f);
            _colors[i] = Vector4.Lerp(_colors[i], target, k);
        }
        foreach (var entry in colorRenderers)
        {
            entry.materialInstance?.SetVectorArray(_colorsId, _colors);
        }
    }
}
