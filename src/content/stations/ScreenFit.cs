using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Where the logical surface lies between the squarest portrait screen (3:4, value 0) and the narrowest (1:2.1, value 1).</summary>
/// <remarks>The surface is fixed at launch, so layouts that depend on it are chosen once, when the scene is built.</remarks>
public static class ScreenFit
{
    const float Squarest = 3f / 4f;
    const float Narrowest = 1f / 2.1f;

    public static float RangeValue
    {
        get
        {
            var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : Squarest;
            return Math.Clamp((aspect - Squarest) / (Narrowest - Squarest), 0f, 1f);
        }
    }

    /// <summary>The value for the current surface, between its 3:4 and its 1:2.1 form.</summary>
    public static float Pick(float squarest, float narrowest) => squarest + (narrowest - squarest) * RangeValue;
}
