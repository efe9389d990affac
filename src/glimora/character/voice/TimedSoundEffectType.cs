namespace Glimora;

/// <summary>The salon sounds a timed sequence can play.</summary>
public enum TimedSoundEffectType
{
    Footstep = 0,
    Sit = 1,
    Jump = 2,
    Land = 3,
}
