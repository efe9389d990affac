namespace Glimora;

/// <summary>A sound that loops for as long as it is requested every frame.</summary>
public sealed class SALoop : SABase
{
    /// <summary>Seconds of fade-out after the last request; must be above 0.</summary>
    public float LoopFallOff = 0.2f;

    /// <summary>Seconds of fade-in from the start; must be above 0.</summary>
    public float LoopFallIn = 0.2f;

    /// <summary>Resume where the source last stopped.</summary>
    public bool ContinueFromLastPosition;

    public SALoop(string name = "loop") : base(name)
    {
    }
}
