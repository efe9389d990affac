using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A small pool of one particle effect, played or emitted at a world position.</summary>
[Serializable]
public sealed class ParticleFx
{
    public EffectType effectType;
    public ParticleSystem? prefab;
    public int poolAmount = 1;

    ParticleSystem[] _pool = [];
    int _index;
    int _timesCalledThisFrame;
    float _originalStartSize;

    public IReadOnlyList<ParticleSystem> Pool => _pool;

    public void Setup()
    {
        if (prefab == null)
        {
            _pool = [];
            return;
        }
        _pool = new ParticleSystem[poolAmount];
        for (var i = 0; i < poolAmount; i++)
        {
            _pool[i] = EngineObject.Instantiate(prefab!, Vector3.Zero, prefab!.Transform.Rotation);
        }
        _originalStartSize = _pool.Length > 0 ? _pool[0].StartSize.Min : prefab!.StartSize.Min;
    }

    /// <summary>Plays the next system of the pool at a position; a playing one is restarted only when forced.</summary>
    public void Play(Vector3 position, bool forcePlay)
    {
        if (_pool.Length == 0)
        {
            return;
        }
        // Nothing resets the count, so every call moves the cursor on: calls cycle through the pool from entry 1.
        _timesCalledThisFrame++;
        if (_index < _timesCalledThisFrame)
        {
            _index = (_index + 1) % _pool.Length;
        }
        var system = _pool[_index];
        system.Transform.Position = position;
        if (system.IsPlaying && !forcePlay)
        {
            return;
        }
        if (system.IsPlaying)
        {
            system.Stop();
        }
        system.Play();
    }

    public void Emit(Vector3 position, int count, int poolIndex)
    {
        if (_pool.Length == 0)
        {
            return;
        }
        var system = _pool[Math.Clamp(poolIndex, 0, _pool.Length - 1)];
        system.Transform.Position = position;
        system.Emit(count);
    }

    /// <summary>Emits in a colour and at a size relative to the template's; the settings stay until the next such call.</summary>
    public void Emit(Vector3 position, int count, Color colour, float size)
    {
        if (_pool.Length == 0)
        {
            return;
        }
        _pool[0].StartColor = colour;
        _pool[0].StartSize = _originalStartSize * size;
        Emit(position, count, 0);
    }

    public void Emit(EmitParams emission, int count, int poolIndex)
    {
        if (_pool.Length == 0)
        {
            return;
        }
        _pool[Math.Clamp(poolIndex, 0, _pool.Length - 1)].Emit(emission, count);
    }

    public void StopPool()
    {
        foreach (var system in _pool)
        {
            if (system.IsPlaying)
            {
                system.Stop();
            }
        }
    }

    public int TimesCalledThisFrame() => _timesCalledThisFrame;

    public void ResetTimesCalled()
    {
        _index = 0;
        _timesCalledThisFrame = 0;
    }
}
