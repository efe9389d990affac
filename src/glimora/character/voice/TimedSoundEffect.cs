namespace Glimora;

/// <summary>One sound of a timed sequence, at a time from the start.</summary>
[Serializable]
public sealed class TimedSoundEffect
{
    public float triggerTime;
    public TimedSoundEffectType soundEffectType;

    public TimedSoundEffect Clone() => new() { triggerTime = triggerTime, soundEffectType = soundEffectType };
}
