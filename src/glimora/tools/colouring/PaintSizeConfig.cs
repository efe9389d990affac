using Glimora.Engine;

namespace Glimora;

/// <summary>One can of the spray: how it weighs the spray, the shine it leaves, its sounds and its particles.</summary>
[Serializable]
public sealed class PaintSizeConfig
{
    public PaintSizeType paintSize;

    /// <summary>Divides the spray weight and stretches the distance curve: a larger can reaches further and acts slower.</summary>
    public float spraySize = 1f;

    /// <summary>Written into sprayed strands' shine; 0 or less writes 0.</summary>
    public float shine;
    public SAEffect? canSelectSound;
    public float canSelectSoundPan;
    public bool instantSize;
    public SALoop? paintActionLoop;
    public SAEffect? paintActionStartSound;
    public SAEffect? paintActionEndSound;
    public ParticleSystem? sprayParticleTemplate;
    public ToolParticleSystem? particleSystem;
}
