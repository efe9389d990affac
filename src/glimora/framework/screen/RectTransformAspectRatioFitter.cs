using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Sizes an interface rectangle to a fixed aspect ratio within the space it has, every frame.</summary>
public sealed class RectTransformAspectRatioFitter : Behaviour
{
    /// <summary>The rectangle to size; this object's own when not set.</summary>
    public UiRect? rectTransform;

    /// <summary>Optional rectangle whose size is the space available.</summary>
    public UiRect? fitIn;

    public Vector2 aspectRatio = Vector2.One;
    public AspectRatioUtils.ScaleOn scaleOn;

    bool _started;

    protected override void OnStart() => _started = true;

    protected override void OnFrame()
    {
        if (_started)
        {
            Fit();
        }
    }

    public void Fit()
    {
        var rect = rectTransform ?? Node.GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        var available = UiRectLayout.SizeOf(fitIn ?? rect);
        var s = AspectRatioUtils.GetScaledSize(available, aspectRatio, scaleOn);
        switch (scaleOn)
        {
            case AspectRatioUtils.ScaleOn.height or AspectRatioUtils.ScaleOn.bestFitHeight:
                rect.AnchorMin = new Vector2(0.5f, 0f);
                rect.AnchorMax = new Vector2(0.5f, 1f);
                break;
            case AspectRatioUtils.ScaleOn.width or AspectRatioUtils.ScaleOn.bestFitWidth:
                rect.AnchorMin = new Vector2(0f, 0.5f);
                rect.AnchorMax = new Vector2(1f, 0.5f);
                break;
        }
        rect.Position = Vector2.Zero;
        // The size with the current anchors: what the anchors already span is taken off.
        var span = UiRectLayout.ParentSize(rect) * (rect.AnchorMax - rect.AnchorMin);
        rect.Size = s - span;
    }
}
