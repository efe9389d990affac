using Glimora.Engine;

namespace Glimora;

/// <summary>One flight path out of a station's package: the transform the flight moves, where it lands, and the landing puff.</summary>
[Serializable]
public sealed class FlyingToolPivot
{
    public Transform? flyingPivot;
    public Transform? endPivot;
    public ParticleSystem? smokeParticles;
}
