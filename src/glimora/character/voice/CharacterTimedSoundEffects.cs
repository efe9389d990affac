using Glimora.Engine;

namespace Glimora;

/// <summary>A timed sequence of salon sounds, with pan and volume over its length.</summary>
public sealed class CharacterTimedSoundEffects
{
    public float startDelay = 1f;
    public Curve stereoPan = Curve.Constant(0f, 1f, 0f);
    public Curve volume = Curve.Constant(0f, 1f, 1f);
    public List<TimedSoundEffect> soundEffects = [];
}
