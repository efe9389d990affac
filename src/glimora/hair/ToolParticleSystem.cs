using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A tool's particle effect, emitted at a rate limit: two emissions, then a pause of ten frames.</summary>
public sealed class ToolParticleSystem
{
    public readonly ParticleSystem? template;
    readonly ParticleSystem? _particleSystem;
    readonly List<ParticleSystem> _subParticlesSystem = [];
    readonly List<float> _originalOpacities = [];
    int _lastEmitedFrameCount = -1;
    int _emitCount;
    public int maxEmitCountPerInterval = 1;

    /// <summary>Wraps an instance made from a template and parks it far below the salon.</summary>
    public ToolParticleSystem(ParticleSystem? template, ParticleSystem? instance)
    {
        this.template = template;
        _particleSystem = instance;
        if (instance is null)
        {
            return;
        }
        _subParticlesSystem.AddRange(instance.GetComponentsInChildren<ParticleSystem>(true));
        foreach (var system in _subParticlesSystem)
        {
            _originalOpacities.Add(system.StartColor.A);
        }
        instance.Transform.Position = new Vector3(0f, -1000f, 0f);
    }

    public ParticleSystem? particleSystem => _particleSystem;

    /// <summary>The template this wrapper was made from; the particle service finds a template's shared wrapper by it.</summary>
    public ParticleSystem? originalPrefab => template;

    public bool isPlaying => _particleSystem?.IsPlaying ?? false;

    public void SetColor(Color c)
    {
        for (var i = 0; i < _subParticlesSystem.Count; i++)
        {
            _subParticlesSystem[i].StartColor = c with { A = _originalOpacities[i] };
        }
    }

    public void SetPosition(Vector3 p)
    {
        if (_particleSystem is not null)
        {
            _particleSystem.Transform.Position = p;
        }
    }

    public Vector3 GetPosition() => _particleSystem?.Transform.Position ?? Vector3.Zero;

    /// <summary>Emits unless the interval's budget is spent; returns whether it emitted.</summary>
    public bool Emit(int count) => Emit(count, GameTime.FrameCount);

    public bool Emit(int count, int frame)
    {
        if (_emitCount > maxEmitCountPerInterval)
        {
            if (Math.Abs(frame - _lastEmitedFrameCount) < 10)
            {
                return false;
            }
            _emitCount = 0;
        }
        _lastEmitedFrameCount = frame;
        _emitCount += count;
        foreach (var system in _subParticlesSystem)
        {
            system.Emit(count);
        }
        return true;
    }

    public void Play() => _particleSystem?.Play();

    public void Stop() => _particleSystem?.Stop();
}
