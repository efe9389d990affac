/*
 * Shows a ring mesh at a given position and fades its alpha along a curve until the ring's node is
 * switched off. Setup gives the ring its own material copy and records its starting size, which
 * the size setter scales from, so it has to run first. SetBrushIndicatorPos starts or restarts a
 * fade by setting _indicatorTime to 0, and Tick carries it on to 1; a negative value means no fade
 * is running.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A ring that marks a brush position and fades out.</summary>
public sealed class MakeUpBrushIndicator : MasterBehaviour
{
    public Curve indicatorDisapearanceCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public float indicatorDisapearanceTime = 0.4f;
    public CircularMesh? circleMesh;

    Material? _material;
    float _circleSize;
    float _circleWidth;
    float _indicatorTime = -1f;
    Color _indicatorColor = Color.White;
    int _colorId;

    public float indicatorTime => _indicatorTime;

    public override void Setup()
    {
        _colorId = Shader.PropertyToID("_Color");
        if (circleMesh is null)
        {
            return;
        }
        if (circleMesh.material is { } shared)
        {
            // Colour changes go to this copy, not to the shared material; the mesh and its
            // renderer must both point at it.
            _material = new Material(shared);
            circleMesh.material = _material;
            if ((circleMesh.ccMeshRenderer ?? circleMesh.GetComponent<MeshRenderer>()) is { } renderer)
            {
                renderer.SharedMaterial = _material;
            }
        }
        _circleSize = circleMesh.circleSize;
        _circleWidth = circleMesh.circleWidth;
    }

    public void SetBrushIndicatorPos(Vector3 position)
    {
        if (circleMesh is null)
        {
            return;
        }
        circleMesh.Node.SetActive(true);
        circleMesh.Transform.Position = position + new Vector3(0f, 0f, 0.05f);
        _indicatorTime = 0f;
    }

    public void SetBrushIndicatorSize(float size)
    {
        if (circleMesh is not null)
        {
            // Scales the size stored in Setup, not the current one, so calls don't compound: 2 set
            // twice still gives double.
            circleMesh.circleSize = _circleSize * size;
            circleMesh.circleWidth = _circleWidth * size;
        }
    }

    public void SetIndicatorColor(Color color)
    {
        _indicatorColor = color;
        _material?.SetColor(_colorId, color);
    }

    public void SetIndicatorColorAlfa(float alpha)
    {
        _indicatorColor = new Color(_indicatorColor.R, _indicatorColor.G, _indicatorColor.B, alpha);
        _material?.SetColor(_colorId, _indicatorColor);
    }

    public override void Tick()
    {
        if (_indicatorTime < 0f)
        {
            return;
        }
        // Progress is a share of the fade time: at 0.4 s, a 0.1 s frame adds 0.25.
        _indicatorTime += GameTime.DeltaTime / indicatorDisapearanceTime;
        SetIndicatorColorAlfa(indicatorDisapearanceCurve.Evaluate(_indicatorTime));
        if (_indicatorTime >= 1f)
        {
            _indicatorTime = -1f;
            circleMesh?.Node.SetActive(false);
        }
    }
}
