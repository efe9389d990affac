using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A line brush that shows a background quad far behind its particles while pressed; it keeps its own colours.</summary>
/// <remarks>The background's material copy takes the brush opacity and merge keywords like the skin does.</remarks>
public class PaintTexureBrush : PaintParticleLineBrush
{
    public Node? backgroundObject;
    public Renderer? backgroundRenderer;

    protected Material? _backgroundMaterialInstance;

    public Material? backgroundMaterialInstance => _backgroundMaterialInstance;

    public override void SetUpBrush()
    {
        base.SetUpBrush();
        SetSize(1f);
        SetUpBackground(backgroundObject, backgroundRenderer);
    }

    protected void SetUpBackground(Node? background, Renderer? renderer)
    {
        if (background is not null)
        {
            background.Transform.SetParent(null, true);
            background.SetActive(false);
        }
        if (renderer?.SharedMaterial is { } shared)
        {
            _backgroundMaterialInstance = new Material(shared);
            renderer.SharedMaterial = _backgroundMaterialInstance;
            paintManager?.AddToMakeupMaterials(_backgroundMaterialInstance);
        }
    }

    protected void ShowBackground(Node? background, bool show)
    {
        if (background is null)
        {
            return;
        }
        if (show && paintManager is { } manager)
        {
            background.Transform.Position = manager.GetBackgroundPos();
        }
        background.SetActive(show);
    }

    public override void PressBrush(Vector3 position)
    {
        base.PressBrush(position);
        ShowBackground(backgroundObject, true);
    }

    public override void LiftBrush()
    {
        DeActivate();
        ShowBackground(backgroundObject, false);
    }

    /// <summary>A brush stopped before it lifts would leave its background in front of the paint camera, so stopping hides it too.</summary>
    public override void StopDraw()
    {
        DeActivate();
        ShowBackground(backgroundObject, false);
    }

    public override void SetSize(float size)
    {
        base.SetSize(size);
        _spacing = size * 0.125f;
    }

    public override void SetGradient(Gradient gradient)
    {
    }
}
