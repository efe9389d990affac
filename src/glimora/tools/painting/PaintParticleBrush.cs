/*
 * Drives a particle system relative to the colour and scale that SetUpBrush records, so that call
 * must come before sizes and gradients are set. PressBrush moves the brush and switches the system
 * on, the inherited SetPos carries it along the stroke, and LiftBrush or StopDraw switches it off.
 * Subclasses override these steps to change when particles are emitted.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Paints with a particle system on a child object, which emits by itself while it is active.</summary>
public class PaintParticleBrush : PaintBrushBase
{
    public ParticleSystem? brushParticleSystem;
    public float baseSpacing = 1f;

    protected Gradient? _currentGradient;
    protected Color _origMainColor = Color.White;
    protected Vector3 _origScale = Vector3.One;
    protected ParticleSystem[] _particleSystems = [];
    protected Color[] _particleSystemColors = [];

    public Gradient? currentGradient => _currentGradient;

    public override void SetUpBrush()
    {
        if (brushParticleSystem is { } main)
        {
            _origMainColor = main.StartColor;
            _origScale = main.Transform.LocalScale;
        }
        SetSize(1f);
        // Passing true includes inactive children, so they are recoloured as well.
        _particleSystems = brushParticleSystem is null ? [] : [.. brushParticleSystem.GetComponentsInChildren<ParticleSystem>(true)];
        _particleSystemColors = new Color[_particleSystems.Length];
        for (var i = 0; i < _particleSystems.Length; i++)
        {
            _particleSystemColors[i] = _particleSystems[i].StartColor;
        }
        DeActivate();
    }

    public override void SetSize(float size)
    {
        if (brushParticleSystem is { } main)
        {
            main.Transform.LocalScale = _origScale * size;
        }
        // Half the scaled base: baseSpacing 1 at size 0.5 gives 0.25.
        _spacing = baseSpacing * size * 0.5f;
    }

    public override void SetGradient(Gradient gradient)
    {
        _currentGradient = gradient;
        SetColor(0f);
    }

    public virtual void SetColor(float time)
    {
        if (_currentGradient is { } gradient)
        {
            SetColor(gradient.Evaluate(time));
        }
    }

    public virtual void SetColor(Color color)
    {
        if (brushParticleSystem is { } main)
        {
            // Only red, green and blue follow the gradient; each system keeps its recorded alpha.
            main.StartColor = new Color(color.R, color.G, color.B, _origMainColor.A);
        }
        for (var i = 0; i < _particleSystems.Length; i++)
        {
            _particleSystems[i].StartColor = new Color(color.R, color.G, color.B, _particleSystemColors[i].A);
        }
    }

    public virtual void Activate()
    {
        brushParticleSystem?.Node.SetActive(true);
        _active = true;
    }

    public virtual void DeActivate()
    {
        brushParticleSystem?.Node.SetActive(false);
        _active = false;
    }

    /// <summary>
    /// Does not activate anything, so no particle appears before PressBrush has set a position.
    /// </summary>
    public override void StartDraw() => _firstFrame = true;

    public override void PressBrush(Vector3 position)
    {
        _prevPos = position;
        Transform.Position = position;
        Activate();
    }

    public override void LiftBrush() => DeActivate();

    public override void StopDraw() => DeActivate();

    public override void ClearBrush()
    {
        DeActivate();
        // Deactivating alone would leave particles already emitted in the system.
        brushParticleSystem?.Clear();
    }
}
