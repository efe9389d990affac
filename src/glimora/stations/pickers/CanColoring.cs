/*
 * Keeps a set of spray cans coloured from one ten-slot array that follows the active gradient.
 * Setup caches the colour manager, the brightness factors and the first gradient, so it has to run
 * before Tick can notice a change. When Tick sees a different gradient object, it restarts the
 * blend, then advances it and hands the array to the cans until the timer runs out.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Tints the row of hair-colour spray cans with the active hair gradient, blending to a new one over a sixth of a second.</summary>
public sealed class CanColoring : MasterBehaviour
{
    public const int Slots = 10;
    const float BlendSpeed = 6f;

    public ColorPicker colorPicker = ColorPicker.Hair;
    public ToolGUIColouring[] cans = [];
    public Curve brightenCurve = new();

    readonly Color[] _current = new Color[Slots];
    readonly Color[] _start = new Color[Slots];
    readonly Color[] _end = new Color[Slots];
    readonly float[] _brighten = new float[Slots];
    float _animationTime;
    Gradient? _followed;
    ColorManager? _colorManager;

    public IReadOnlyList<Color> currentColors => _current;

    public override void Setup()
    {
        _colorManager = Game.Instance?.colorManager;
        for (var i = 0; i < Slots; i++)
        {
            _brighten[i] = brightenCurve.Evaluate(i / 10f) + 1f;
        }
        _followed = _colorManager?.GetActiveGradient(colorPicker);
        SetStartAndEnd();
    }

    // Slot 0 shows the gradient's end and slot 9 its start.
    void SetStartAndEnd()
    {
        for (var i = 0; i < Slots; i++)
        {
            // Starting from the colours now shown lets a change in mid-blend continue without a
            // jump.
            _start[i] = _current[i];
            _end[i] = _followed?.Evaluate(1f - i / 9f) ?? _current[i];
        }
    }

    public override void Tick()
    {
        var active = _colorManager?.GetActiveGradient(colorPicker);
        // Compared by reference, so editing the same gradient object in place starts no blend.
        if (active is not null && !ReferenceEquals(active, _followed))
        {
            _animationTime = 1f;
            _followed = active;
            SetStartAndEnd();
        }
        if (_animationTime <= 0f)
        {
            return;
        }
        // Counts down from 1 to 0; at 0.05 s per tick it drops by 0.3.
        _animationTime = MathF.Max(0f, _animationTime - BlendSpeed * Game.deltaTime);
        for (var i = 0; i < Slots; i++)
        {
            _current[i] = Color.Lerp(_start[i], _end[i] * _brighten[i], 1f - _animationTime);
        }
        foreach (var can in cans)
        {
            can?.SetCanColors(_current);
        }
    }
}
