/*
 * Chooses a line from the voice pack for each event and lets a new line take over from the last.
 * Most Play methods look up an effect and hand it to PlayCharacterSound, which fades out the
 * previous line, starts the new one and records it in _lastSound. The methods for ongoing work go
 * through OneShotLoopUpdate, which uses one shared timer to decide when a line is due. Without a
 * pack nothing plays, and no running line is faded by a request for a new one.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The character's voice: lines of the current voice pack, each fading out the one before, and lines that accompany ongoing work at random intervals.</summary>
[Serializable]
public sealed class CharacterAudio
{
    public CharacterAudioPack? audioPack;

    CharacterVoiceType _currentVoiceType;
    float _currentAudioVolume = 1f;
    float _currentAudioPan = 0f;
    float _timePlayedCharacterDeleteStart;
    float _timePlayedCharacterDeleteAbort;
    /// <summary>
    /// The line started last, with its play id, so that a later fade can tell whether the source is
    /// still playing it.
    /// </summary>
    LastPlayedCharacterSoundSource _lastSound;
    /// <summary>
    /// Game time at which the next line for ongoing work is due, whichever activity asks.
    /// </summary>
    float _nextOneShotLoopTime;

    public const float FADE_OUT_TIME = 0.2f;
    const float _minFaceRubTime = 1f;
    const float _maxFaceRubTime = 4f;
    const float _minShowerTime = 1.5f;
    const float _maxShowerTime = 5f;
    const float _minHairColouringTime = 1f;
    const float _maxHairColouringTime = 4f;
    const float _minShavingTime = 1f;
    const float _maxShavingTime = 4f;
    const float _minHairGrowingTime = 1f;
    const float _maxHairGrowingTime = 4f;
    const float DeleteLineGap = 1f;

    public LastPlayedCharacterSoundSource LastSound => _lastSound;

    public CharacterVoiceType currentVoiceType
    {
        get => _currentVoiceType;
        set => _currentVoiceType = value;
    }

    public CharacterVoiceType GetVoiceType() => _currentVoiceType;

    /// <summary>
    /// Only stores the type; the pack in audioPack stays the same.
    /// </summary>
    public void SetVoiceType(CharacterVoiceType type) => _currentVoiceType = type;

    public bool HasAudioPack() => audioPack is not null;

    public void LoadSalon() => audioPack?.LoadSalon();

    public void UnloadSalon() => audioPack?.UnloadSalon();

    public void PlayCharacterSelectReaction() => PlayCharacterSound(audioPack?.characterSelect.selectReaction);

    public void PlayCharacterDeleteStartReaction()
    {
        var now = GameTime.Time;
        // Drops repeats within one second: after a line at 10.0, a call at 10.9 does nothing and
        // one at 11.0 plays. The abort line keeps its own time, so neither blocks the other.
        if (now < _timePlayedCharacterDeleteStart + DeleteLineGap)
        {
            return;
        }
        PlayCharacterSound(audioPack?.characterSelect.deleteStartReaction);
        _timePlayedCharacterDeleteStart = now;
    }

    public void PlayCharacterDeleteAbortReaction()
    {
        var now = GameTime.Time;
        if (now < _timePlayedCharacterDeleteAbort + DeleteLineGap)
        {
            return;
        }
        PlayCharacterSound(audioPack?.characterSelect.deleteAbortReaction);
        _timePlayedCharacterDeleteAbort = now;
    }

    public void PlayCharacterDeleteReaction() => PlayCharacterSound(audioPack?.characterSelect.deleteEndReaction);

    public void PlayCharacterEnter() => PlayCharacterSound(audioPack?.salonEvents.enter);

    public void PlayReactionToolSelect() => PlayCharacterSound(audioPack?.reactions.reactionToolSelect);

    public void PlayReactionByMoodType(int reaction)
    {
        var pack = audioPack?.reactions;
        // None and unknown numbers match no case, so the running line goes on. A known reaction
        // that the pack lacks still reaches PlayCharacterSound and fades that line out.
        switch ((AudioMoodReactionType)reaction)
        {
            case AudioMoodReactionType.NegativeSmall:
                PlayCharacterSound(pack?.reactionNegativeSmall);
                break;
            case AudioMoodReactionType.NegativeBig:
                PlayCharacterSound(pack?.reactionNegativeBig);
                break;
            case AudioMoodReactionType.PositiveSmall:
                PlayCharacterSound(pack?.reactionPositiveSmall);
                break;
            case AudioMoodReactionType.PositiveBig:
                PlayCharacterSound(pack?.reactionPositiveBig);
                break;
        }
    }

    /// <summary>
    /// Only the value for A picks the A line; every other number, None included, picks the O line.
    /// </summary>
    public void PlayHairCutOff(int vowel) =>
        PlayCharacterSound((AudioVowelType)vowel == AudioVowelType.A ? audioPack?.reactions.reactionCutHair_A : audioPack?.reactions.reactionCutHair_O);

    public void PlayClothesDrop(int vowel) =>
        PlayCharacterSound((AudioVowelType)vowel == AudioVowelType.A ? audioPack?.reactions.reactionClothesDrop_A : audioPack?.reactions.reactionClothesDrop_O);

    public void PlayEyelashDrop() => PlayCharacterSound(audioPack?.makeup.eyelashDrop);

    public void PlayPhotoPose(int poseIndex)
    {
        var poses = audioPack?.salonEvents.photoPoses;
        // An index outside the list, or a missing pack, leaves the running line alone.
        if (poses is not null && poseIndex >= 0 && poseIndex < poses.Count)
        {
            PlayCharacterSound(poses[poseIndex]);
        }
    }

    public void PlayIdleBreaker(int selector)
    {
        var general = audioPack?.general;
        var sound = (IdleBreakerSelectorID)selector switch
        {
            IdleBreakerSelectorID.IdleBreakerA => general?.idleBreakerA,
            IdleBreakerSelectorID.IdleBreakerB => general?.idleBreakerB,
            IdleBreakerSelectorID.IdleBreakerC => general?.idleBreakerC,
            _ => null,
        };
        // Checked first: a missing idle line leaves the line that is playing alone.
        if (sound is not null)
        {
            PlayCharacterSound(sound);
        }
    }

    public void PlayBlowdryerEnd() => PlayCharacterSound(audioPack?.general.blowdryerEnd);

    public void PlayFaceRubLoopUpdate() => OneShotLoopUpdate(audioPack?.makeup.faceRub, _minFaceRubTime, _maxFaceRubTime);

    public void PlayShowerLoopUpdate() => OneShotLoopUpdate(audioPack?.general.shower, _minShowerTime, _maxShowerTime);

    public void PlayHairColouringUpdate() => OneShotLoopUpdate(audioPack?.general.hairColouring, _minHairColouringTime, _maxHairColouringTime);

    public void PlayShavingUpdate() => OneShotLoopUpdate(audioPack?.general.shaving, _minShavingTime, _maxShavingTime);

    /// <summary>
    /// Beard and hair have their own lines but share the same interval and timer.
    /// </summary>
    public void PlayHairGrowingUpdate(bool isBeard) =>
        OneShotLoopUpdate(isBeard ? audioPack?.general.hairBeardGrowing : audioPack?.general.hairGrowing, _minHairGrowingTime, _maxHairGrowingTime);

    public void FadeOutVoice() => FadeOutLastSound(_lastSound);

    public void FadeOutLastSound(LastPlayedCharacterSoundSource last)
    {
        var source = last.soundSource;
        // The source may have gone on to another sound since then. Without the id check, the fade
        // could cut off a sound that this class did not start.
        if (source != null && source!.PlayID == last.playID && !source.IsDone())
        {
            source.FadeOut(FADE_OUT_TIME);
        }
    }

    /// <summary>Called every frame while an activity lasts; the schedule is shared by every activity.</summary>
    public void OneShotLoopUpdate(SAEffect? sound, float min, float max)
    {
        var now = GameTime.Time;
        // A due time more than max in the past means that no activity has called for a while, so a
        // new one starts with a wait instead of a line. With 1 to 4 s and a due time of 10, a
        // first call at 20 only sets a new time between 21 and 24.
        if (now > _nextOneShotLoopTime + max)
        {
            _nextOneShotLoopTime = now + GameRandom.Range(min, max);
            return;
        }
        // Reached when the due time has passed by no more than max: with the same numbers, a call
        // at 12 plays the line and draws the next wait from 12.
        if (now > _nextOneShotLoopTime)
        {
            PlayCharacterSound(sound);
            _nextOneShotLoopTime = now + GameRandom.Range(min, max);
        }
    }

    public void PlayCharacterSound(SAEffect? sound)
    {
        if (audioPack is null)
        {
            return;
        }
        // Comes before the check for an empty effect, so asking for a line that the pack lacks
        // still ends the current one.
        FadeOutLastSound(_lastSound);
        if (sound is null || sound.Clips.Length == 0)
        {
            return;
        }
        var source = AudioManager.PlayEffect(sound, _currentAudioPan, _currentAudioVolume, -1f);
        // Recorded even when no source came back, with -1 as the id; the null check in
        // FadeOutLastSound then skips it.
        _lastSound = new LastPlayedCharacterSoundSource(source, sound, source?.PlayID ?? -1);
    }
}
