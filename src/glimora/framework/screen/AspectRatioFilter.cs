using Glimora.Engine;

namespace Glimora;

/// <summary>Keeps its object only on tablet-like (squarer than 22:15) or only on phone-like screens.</summary>
/// <remarks>The ratio is width over height, so in portrait every screen counts as tablet-like.</remarks>
public sealed class AspectRatioFilter : Behaviour
{
    const float Threshold = 22f / 15f;

    /// <summary>Which screens keep the object.</summary>
    public enum AspectType
    {
        None = 0,
        iPad = 1,
        iPhone = 2,
    }

    public AspectType aspect;

    protected override void OnCreate()
    {
        var ratio = (float)Screen.Width / Screen.Height;
        var keep = (aspect == AspectType.iPad && ratio < Threshold) || (aspect == AspectType.iPhone && ratio >= Threshold);
        Node.SetActive(keep);
    }
}
