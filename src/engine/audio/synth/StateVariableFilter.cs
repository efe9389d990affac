/*
 * Filters a signal one sample at a time; Tune sets the coefficients and must run before Process,
 * which carries two state values between calls, so retuning midway keeps the signal continuous.
 */
namespace Glimora.Engine;

/// <summary>A trapezoidal state-variable filter: stays stable and quiet while its cut-off moves every few samples.</summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    public void Tune(float hertz, float resonance)
    {
        var nyquistSafe = 0.45f * SoundRender.SampleRate;
        // Clamped to 21,600 Hz at most, since the tangent blows up at 24,000 Hz and turns negative
        // just above.
        var g = MathF.Tan(MathF.PI * Math.Clamp(hertz, 10, nyquistSafe) / SoundRender.SampleRate);
        _k = 1 / MathF.Max(resonance, 0.1f);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input, FilterKind kind)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        // Multiplying the band output by _k holds its peak gain at 1 for any resonance.
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.HighPass => input - _k * v1 - v2,
            _ => _k * v1,
        };
    }
}
