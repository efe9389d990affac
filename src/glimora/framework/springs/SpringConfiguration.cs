namespace Glimora;

/// <summary>A spring's three constants, handed to <see cref="Spring{T}.SetConfiguration"/>, which copies them.</summary>
/// <remarks>Stable at the longest step (1/15 s) when toTarget / 225 &lt; 4 − 2 × min(1, damp / 15).</remarks>
[Serializable]
public sealed class SpringConfiguration
{
    public float toTarget = 100f;
    public float damp = 20f;
    public float maxSpeed = -1f;
}
