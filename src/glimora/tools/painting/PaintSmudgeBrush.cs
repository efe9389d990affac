/*
 * Lays down a stroke as separate single-particle stamps, so each drawing step sees one particle
 * when a callback is given. SetPos walks from the last accepted position to the new one in
 * spacing-sized steps, emitting, shifting the background quad and invoking the callback at each.
 * PressBrush places and shows the quad, and StopDraw hides it. SetUpBrush has to run first, since
 * it detaches the quad and gives it its own material.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Smears paint: moves a background quad along the stroke and runs one drawing step per emitted particle.</summary>
public class PaintSmudgeBrush : PaintParticleLineBrush
{
    public float smudgeMod = 1f;
    public Node? smudgeBackground;
    public Renderer? sumdgeBackgroundRenderer;

    protected Material? _backgroundMaterialInstance;
    EmitParams _emitParameters;

    public Material? backgroundMaterialInstance => _backgroundMaterialInstance;

    public override void SetUpBrush()
    {
        base.SetUpBrush();
        SetSize(1f);
        if (smudgeBackground is not null)
        {
            smudgeBackground.Transform.SetParent(null, true);
            smudgeBackground.SetActive(false);
        }
        if (sumdgeBackgroundRenderer?.SharedMaterial is { } shared)
        {
            // The renderer gets a copy, so material changes registered through the paint manager
            // stay off the shared asset.
            _backgroundMaterialInstance = new Material(shared);
            sumdgeBackgroundRenderer.SharedMaterial = _backgroundMaterialInstance;
            paintManager?.AddToMakeupMaterials(_backgroundMaterialInstance);
        }
        _emitParameters = default;
    }

    public override void PressBrush(Vector3 position)
    {
        if (smudgeBackground is not null && paintManager is { } manager)
        {
            smudgeBackground.Transform.Position = manager.GetBackgroundPos();
            smudgeBackground.SetActive(true);
        }
        base.PressBrush(position);
    }

    public override void StopDraw()
    {
        DeActivate();
        smudgeBackground?.SetActive(false);
    }

    public override void SetSize(float size)
    {
        base.SetSize(size);
        _spacing = size * 0.02f;
    }

    public override void SetGradient(Gradient gradient)
    {
    }

    public override void SetColor(Color color)
    {
        if (brushParticleSystem is { } main)
        {
            main.StartColor = color;
        }
        foreach (var system in _particleSystems)
        {
            system.StartColor = color;
        }
    }

    public override bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback)
    {
        var b = paintManager?.GetBackgroundPos() ?? Vector3.Zero;
        var v = position - _prevPos;
        var d = v.Length();
        // Short moves leave _prevPos untouched, so slow motion adds up until it reaches the
        // spacing.
        if (d < _spacing && _active && !_firstFrame)
        {
            return false;
        }
        _firstFrame = false;
        brushParticleSystem?.Clear(false);
        // Zero spacing would loop forever, and zero distance would divide by zero below.
        if (_spacing > 0f && d > 0f)
        {
            var n = v / d;
            // At size 1 the spacing is 0.02, so a move of 0.05 stamps at 0.02 and 0.04, then at
            // the end point: three steps.
            for (var t = _spacing; t < d; t += _spacing)
            {
                EmitSmudge(_prevPos + n * t);
                if (smudgeBackground is not null)
                {
                    // The offset starts from b each time, so it stays at two spacings along the
                    // stroke and doesn't accumulate.
                    smudgeBackground.Transform.Position = b + n * _spacing * 2f;
                }
                if (updateCallback is not null)
                {
                    updateCallback(drawMode);
                    // Removes the stamp just drawn, or the next step would draw it again.
                    brushParticleSystem?.Clear(false);
                }
            }
        }
        EmitSmudge(position);
        _prevPos = position;
        Transform.Position = position;
        _active = true;
        updateCallback?.Invoke(drawMode);
        return true;
    }

    void EmitSmudge(Vector3 at)
    {
        _emitParameters = _emitParameters with { Position = at };
        brushParticleSystem?.Emit(_emitParameters, 1);
    }
}
