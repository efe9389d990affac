/*
 * Puts one spray can on the table in front of the shared ToolPaint. Pressing or selecting the
 * control hands its size to the tool, and the control counts as selected while the tool holds that
 * size. Setup gives each can renderer its own material copy, and SetCanColors later writes the
 * picked colours into those copies.
 */
using System.Numerics;
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>A spray can on the table: it picks its can on the one spray tool, and shows the picked colours in bands up its body.</summary>
public class ToolGUIColouring : ToolGUI
{
    public Renderer[] canRenderers = [];
    public PaintSizeType paintSize;
    public SAEffect? canSelectSound;
    public SAEffect? canUnselectSound;

    ToolPaint? _toolPaint;
    readonly List<Material> _canMaterials = [];
    /// <summary>
    /// Negative infinity makes the first elapsed time infinite, so the first unselect passes the
    /// 0.4 check.
    /// </summary>
    float _lastTimePlayedUnselectSound = float.NegativeInfinity;
    int _colorsId;
    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();

    public IReadOnlyList<Material> canMaterials => _canMaterials;

    public override void Setup()
    {
        base.Setup();
        _toolPaint = _toolManager?.ToolTypeToTool(ToolType.Paint) as ToolPaint;
        _colorsId = Shader.PropertyToID("_Colors");
        var canMaterial = _lockFilterManager.Value?.finalSprayCanMaterial;
        foreach (var renderer in _renderers ?? [])
        {
            if (Array.IndexOf(canRenderers, renderer) < 0)
            {
                continue;
            }
            // The lock manager's material, when there is one, wins over the renderer's own.
            var source = canMaterial ?? renderer.SharedMaterial;
            if (source is null)
            {
                continue;
            }
            // A copy per renderer keeps the colour array from reaching others that use the source
            // material.
            var instance = new Material(source);
            renderer.SharedMaterial = instance;
            _canMaterials.Add(instance);
        }
    }

    public override void Press(STTouch? touch)
    {
        // Compared before SetSpraySize, which would make the sizes equal and silence the sound.
        // The tool starts at Big, so a first press on the Big can is silent here.
        if (touch is not null && _toolPaint is { } spray && spray.paintSize != paintSize)
        {
            AudioManager.PlayEffect(canSelectSound, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        }
        SetSpraySize();
        base.Press(touch);
    }

    public void SetSpraySize() => _toolPaint?.SetPaintSize(paintSize);

    public override void AnimateSelectGUI()
    {
        SetSpraySize();
        base.AnimateSelectGUI();
    }

    public override void AnimateUnselectGUI()
    {
        if (GameTime.Time - _lastTimePlayedUnselectSound > 0.4f)
        {
            AudioManager.PlayEffect(canUnselectSound, paintSize == PaintSizeType.Big ? -0.4f : 0.4f, -1f, -1f);
            _lastTimePlayedUnselectSound = GameTime.Time;
        }
        base.AnimateUnselectGUI();
    }

    public override bool IsSelectedTool(ToolType toolType) => toolType == tool && _toolPaint is { } spray && spray.paintSize == paintSize;

    /// <summary>The picker's colour follower calls this in every frame of its colour blend.</summary>
    public void SetCanColors(Vector4[] colors)
    {
        // Before Setup the list is empty, so the unset property id is not used.
        foreach (var material in _canMaterials)
        {
            material.SetVectorArray(_colorsId, colors);
        }
    }

    /// <summary>
    /// Allocates a new vector array on each call; per-frame callers can pass vectors directly.
    /// </summary>
    public void SetCanColors(Color[] colors)
    {
        var vectors = new Vector4[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            vectors[i] = colors[i];
        }
        SetCanColors(vectors);
    }
}
