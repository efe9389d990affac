namespace Glimora;

/// <summary>A state event that speaks a line of the salon character's voice when its state is entered.</summary>
/// <remarks>Content adds the calls, with their arguments, to the enter list.</remarks>
public sealed class CharacterStateMachineAudioEvent : StateMachineEvent
{
    static CharacterAudio? Voice =>
        Game.Instance?.characterManager?.characterInstance is { } character && character != null ? character.characterAudio : null;

    public void PlayReactionByMoodType(int reaction) => Voice?.PlayReactionByMoodType(reaction);

    public void PlayHairCutOff(int vowel) => Voice?.PlayHairCutOff(vowel);

    public void PlayClothesDrop(int vowel) => Voice?.PlayClothesDrop(vowel);

    public void PlayEyelashDrop() => Voice?.PlayEyelashDrop();

    public void PlayPhotoPose(int poseIndex) => Voice?.PlayPhotoPose(poseIndex);

    public void PlayIdleBreaker(int selector) => Voice?.PlayIdleBreaker(selector);

    public void PlayBlowdryerEnd() => Voice?.PlayBlowdryerEnd();

    /// <summary>An event that runs one call when its state is entered.</summary>
    public static CharacterStateMachineAudioEvent On(Action<CharacterStateMachineAudioEvent> call)
    {
        var e = new CharacterStateMachineAudioEvent();
        e.onStateEnterEvents = [() => call(e)];
        return e;
    }
}
