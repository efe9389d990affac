using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One phase of a make-up effect (start, update or end): its particle system, if any, and how it is placed and coloured.</summary>
[Serializable]
public sealed class MakeupParticleFXSystem
{
    public ParticleSystem? particleSystem;
    public float alphaMultiplier = 1f;

    Transform? _transform;
    EmitParams _emitParams;

    public bool HasParticleSystem() => particleSystem is not null;

    public void Init()
    {
        if (particleSystem is not { } system)
        {
            return;
        }
        _transform = system.Transform;
        _emitParams = default;
        Stop();
    }

    /// <summary>Moves the system; starts it when forced or not playing (a forced start begins again).</summary>
    public void Play(Vector3 position, bool forceReplay)
    {
        if (particleSystem is not { } system)
        {
            return;
        }
        (_transform ?? system.Transform).Position = position;
        if (forceReplay && system.IsPlaying)
        {
            system.Stop(true, false);
        }
        if (forceReplay || !system.IsPlaying)
        {
            system.Play(true);
        }
    }

    public void Emit(ParticleEmitParameters parameters)
    {
        _emitParams = _emitParams with
        {
            Position = parameters.position,
            Rotation = parameters.rotation,
            StartSize = parameters.size,
            Velocity = parameters.velocity,
        };
        particleSystem?.Emit(_emitParams, 1);
    }

    public void Stop() => particleSystem?.Stop(true, false);

    public void SetColor(Color color)
    {
        if (particleSystem is { } system)
        {
            system.StartColor = new Color(color.R, color.G, color.B, color.A * alphaMultiplier);
        }
    }
}
