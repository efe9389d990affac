using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's particle service: pooled effects, the plane that keeps tool particles in front of the hair, and shared tool particle instances.</summary>
public sealed class ParticleEffectsManager : Component
{
    /// <summary>Element i is the pool of effect type i.</summary>
    public ParticleFx[] particleFx = [];
    public MakeupEffectManager? makeupEffectManagerPrefab;
    public MakeupEffectManager? makeupEffectManager;
    public Plane particlesPlane;

    List<ParticleSystem>? _particleGOs;
    List<ToolParticleSystem>? _toolParticles;
    Transform? _transform;
    Camera? _mainCam;

    static readonly Vector3 ParkedPosition = new(0f, -666f, 0f);

    public void Setup(Transform transform)
    {
        _transform = transform;
        particlesPlane = Physics.PlaneThrough(Vector3.UnitZ, new Vector3(0f, 0f, -0.4f));
        _mainCam = Game.Instance?.cameraManager?.mainCamera;
        foreach (var fx in particleFx)
        {
            fx.Setup();
        }
        _particleGOs = [];
        _toolParticles = [];
        if (makeupEffectManagerPrefab != null)
        {
            makeupEffectManager = EngineObject.Instantiate(makeupEffectManagerPrefab!, ParkedPosition, Quaternion.Identity, _transform);
            makeupEffectManager.Initialize(this);
        }
    }

    public void ParticleFx(EffectType fxType, Vector3 position, bool forcePlay) => particleFx[(int)fxType].Play(position, forcePlay);

    public void Emit(EffectType fxType, Vector3 position, int count) => particleFx[(int)fxType].Emit(position, count, 0);

    public void Emit(EffectType fxType, Vector3 position, int count, Color colour, float size) =>
        particleFx[(int)fxType].Emit(position, count, colour, size);

    /// <summary>Where the camera's ray through a point meets the particle plane, so particles draw in front of the hair.</summary>
    public Vector3 WorldPositionToParticlePlane(Vector3 worldPosition)
    {
        var camera = _mainCam ?? Camera.Main;
        if (camera == null)
        {
            return worldPosition;
        }
        var ray = camera!.ScreenPointToRay(camera.WorldToScreenPoint(worldPosition));
        // A ray parallel to the plane reports distance 0, which gives the ray's origin.
        Physics.Raycast(particlesPlane, ray, out var distance);
        return ray.GetPoint(distance);
    }

    /// <summary>One shared instance per template, so tools using the same particles share one system.</summary>
    public ToolParticleSystem? InstantiateToolParticles(ParticleSystem? template)
    {
        if (template == null || _toolParticles is null)
        {
            return null;
        }
        foreach (var shared in _toolParticles)
        {
            if (shared.template == template)
            {
                return shared;
            }
        }
        var instance = EngineObject.Instantiate(template!.Node, _transform);
        var tool = new ToolParticleSystem(template, instance.GetComponent<ParticleSystem>());
        _toolParticles.Add(tool);
        return tool;
    }

    public ParticleSystem Instantiate(ParticleSystem template)
    {
        var system = EngineObject.Instantiate(template, ParkedPosition, Quaternion.Identity, _transform);
        _particleGOs?.Add(system);
        return system;
    }

    public void LateTick()
    {
    }

    public void Unsetup()
    {
        if (_toolParticles is null)
        {
            return;
        }
        _particleGOs?.Clear();
        _toolParticles.Clear();
        _toolParticles = null;
        _transform = null;
        _mainCam = null;
    }
}
