/*
 * Keeps a gradient colour key as plain floats, red, green, blue and alpha in that order plus a
 * time, and converts it to and from the engine's key.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A gradient colour key in stored form.</summary>
[Serializable]
public sealed class SerializedGradientColorKey
{
    public float[] color = [0f, 0f, 0f, 1f];
    public float time;

    public SerializedGradientColorKey()
    {
    }

    public SerializedGradientColorKey(float r, float g, float b, float a, float time)
    {
        color = [r, g, b, a];
        this.time = time;
    }

    public SerializedGradientColorKey(GradientColorKey key) : this(key.Color.R, key.Color.G, key.Color.B, key.Color.A, key.Time)
    {
    }

    /// <summary>
    /// The constructor builds a new array, so the two share none.
    /// </summary>
    public SerializedGradientColorKey Clone() => new(color[0], color[1], color[2], color[3], time);

    public GradientColorKey CloneAsGradientColorKey() => new(new Color(color[0], color[1], color[2], color[3]), time);
}
