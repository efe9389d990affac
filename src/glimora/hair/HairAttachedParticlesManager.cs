using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's foam and shampoo quads: up to 500 made, at most 475 active, drawn as one mesh.</summary>
public sealed class HairAttachedParticlesManager : SubComponent
{
    public const int maxParticlesPerIndex = 4;
    public const int maxParticles = 500;
    public const int maxActiveParticles = 475;

    public Material? particleMaterial;
    public bool wobble = true;

    HairAttachedParticlesRenderer? _particlesRenderer;
    Character? _character;
    LayerOrder? _lastLayer;
    List<LayerOrder> _layerOrders = new(52);
    int _WobbleStrengthID;
    float _currentWobbleStrength;
    List<HairAttachedParticle> _activeParticles = new(maxParticles);
    List<HairAttachedParticle> _particlesPool = new(maxParticles);
    public int totalParticles;

    /// <summary>The salon's manager; none outside the salon.</summary>
    public static HairAttachedParticlesManager? Instance => Game.Instance?.hairAttachedParticlesManager;

    public IReadOnlyList<HairAttachedParticle> activeParticles => _activeParticles;

    public HairAttachedParticlesRenderer? particlesRenderer => _particlesRenderer;

    public override void Init()
    {
        if (App.IsPlaying)
        {
            Build(trans);
        }
    }

    /// <summary>Makes the lists and the renderer for 500 quads under the given parent.</summary>
    public void Build(Transform? parent)
    {
        _activeParticles = new List<HairAttachedParticle>(maxParticles);
        _particlesPool = new List<HairAttachedParticle>(maxParticles);
        totalParticles = 0;
        if (parent is not null)
        {
            _particlesRenderer = new HairAttachedParticlesRenderer(parent, particleMaterial, maxParticles);
        }
    }

    public override void Setup()
    {
        SetCharacter(Game.Instance?.characterManager?.characterInstance);
    }

    public void SetCharacter(Character? character)
    {
        _character = character;
        _layerOrders = new List<LayerOrder>(52);
        _lastLayer = null;
        _WobbleStrengthID = Shader.PropertyToID("_WobbleStrength");
    }

    public static AttachedParticleInfo GetParticleInfo(Hair hair, int index, Vector4 uvStartEnd, HairAttachedParticleDescriptor descriptor) =>
        new() { hair = hair, hairIndexToAttachTo = index, uvStartEnd = uvStartEnd, descriptor = descriptor };

    /// <summary>A quad from the pool or a new one; the oldest are retired past 475 active.</summary>
    public HairAttachedParticle? GetAttachedParticle()
    {
        HairAttachedParticle? quad = null;
        if (_particlesPool.Count > 0)
        {
            quad = _particlesPool[^1];
            _particlesPool.RemoveAt(_particlesPool.Count - 1);
        }
        else if (totalParticles < maxParticles)
        {
            quad = new HairAttachedParticle { renderIndexOffset = 4 * totalParticles, renderer = _particlesRenderer };
            totalParticles++;
        }
        if (_activeParticles.Count > maxActiveParticles)
        {
            var retire = totalParticles - maxActiveParticles;
            for (var i = 0; i < retire && i < _activeParticles.Count; i++)
            {
                _activeParticles[i].RemoveDueToOldness();
            }
        }
        if (quad is not null)
        {
            var layered = _character?.layeredRenderer;
            if (_lastLayer is null || (layered is not null && layered.GetTopLayerCount() != _lastLayer.order + 1))
            {
                _lastLayer = layered?.GetLayerOrder() ?? new LayerOrder();
                _lastLayer.subLayerItems = 0;
                _layerOrders.Add(_lastLayer);
            }
            _lastLayer.subLayerItems++;
            quad.layerOrder = _lastLayer;
            _activeParticles.Add(quad);
        }
        if (_particlesRenderer is not null)
        {
            _particlesRenderer.meshRenderer.Enabled = true;
        }
        return quad;
    }

    public void FreeAttachedParticle(HairAttachedParticle quad)
    {
        if (quad.layerOrder is { } layer)
        {
            layer.subLayerItems--;
            if (layer.subLayerItems <= 0)
            {
                _layerOrders.Remove(layer);
                _character?.layeredRenderer?.FreeLayerOrder(layer);
                if (_lastLayer == layer)
                {
                    _lastLayer = null;
                }
            }
            quad.layerOrder = null;
        }
        _activeParticles.Remove(quad);
        if (_activeParticles.Count == 0 && _particlesRenderer is not null)
        {
            _particlesRenderer.meshRenderer.Enabled = false;
        }
        _particlesPool.Add(quad);
    }

    /// <summary>True when a quad lies within 0.15 of the point in the picture plane.</summary>
    public bool PositionWillRemoveParticle(Vector3 pos)
    {
        foreach (var quad in _activeParticles)
        {
            var d = new Vector2(quad.position.X - pos.X, quad.position.Y - pos.Y);
            if (d.LengthSquared() < HairAttachedParticle.minDistToRemoveSqr)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves and animates every quad, then uploads what changed (main thread, after the hair is rasterised).</summary>
    public void UpdatePositions()
    {
        for (var i = _activeParticles.Count - 1; i >= 0; i--)
        {
            if (i < _activeParticles.Count)
            {
                _activeParticles[i].UpdatePosition(this);
            }
        }
        _particlesRenderer?.Upload();
        SortAtFrontQuad();
        if (wobble && particleMaterial is not null)
        {
            _currentWobbleStrength = MathF.Sin(GameTime.Time * 4f) * 0.003f;
            particleMaterial.SetFloat(_WobbleStrengthID, _currentWobbleStrength);
        }
    }

    // The mesh's bounds mix the quads on the front locks with those on the back hair, set far behind them, so by its
    // centre the mesh sorts before the face and front locks, which then cover every quad. It sorts at its nearest
    // quad instead, after the hair (as the hair's own sort depths expect), and the depth the head and locks wrote
    // still hides the quads that lie behind them.
    void SortAtFrontQuad()
    {
        if (_particlesRenderer is not { } r || _activeParticles.Count == 0)
        {
            return;
        }
        var front = float.NegativeInfinity;
        foreach (var quad in _activeParticles)
        {
            front = MathF.Max(front, quad.position.Z);
        }
        r.meshRenderer.SortingDepthOffset = float.IsFinite(front) ? r.meshRenderer.WorldBounds.Center.Z - front : 0f;
    }

    public override void Unsetup()
    {
        foreach (var quad in _activeParticles)
        {
            quad.Forget();
        }
        if (_particlesRenderer is not null)
        {
            EngineObject.Destroy(_particlesRenderer.mesh);
            EngineObject.Destroy(_particlesRenderer.node);
        }
        _activeParticles = [];
        _currentWobbleStrength = 0f;
        particleMaterial?.SetFloat("_WobbleStrength", 0f);
        _particlesRenderer = null;
        _character = null;
    }
}
