namespace Glimora.Engine;

/// <summary>A smooth random value in [-1, 1] that drifts to a new target a few times a second.</summary>
internal struct SlowWander(SynthRandom random, float rate)
{
    private SynthRandom _random = random;
    private float _from;
    private float _to = random.NextSigned();
    private float _position;
    private readonly float _step = rate / SoundRender.SampleRate;

    public float Next()
    {
        _position += _step;
        if (_position >= 1)
        {
            _position -= 1;
            _from = _to;
            _to = _random.NextSigned();
        }
        var f = _position * _position * (3 - 2 * _position);
        return _from + (_to - _from) * f;
    }
}
