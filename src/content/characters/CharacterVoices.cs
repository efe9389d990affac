/*
 * Builds the tree of character sounds: a node under the given parent whose manager holds one group
 * per voice, and in each group one pack per mood. Build walks Voices and Moods and calls Pack for
 * every pair; Pack asks LineName for a catalogue name per reaction and ShellSounds for the effect
 * behind it. Footstep sounds and their timing are the same in every pack, the timing being read
 * from CharacterClips so that sound and walk share one list of times. Nothing is cached, so a
 * second Build makes a second node with new packs.
 */
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The nine voice packs, one per voice and mood, made from the babble lines of the sound catalogue.</summary>
/// <remarks>Every pack has the same lines; the voice sets who speaks and the mood how. The footsteps follow the walk in.</remarks>
public static class CharacterVoices
{
    /// <summary>
    /// These names carry no voice or mood and go to ShellSounds together, as one effect, where a
    /// spoken line passes a single name.
    /// </summary>
    static readonly string[] FootstepSounds = ["salon-footstep-1", "salon-footstep-2", "salon-footstep-3", "salon-footstep-4"];

    /// <summary>
    /// The order here is the order of the manager's groups. A voice added here also needs a case in
    /// LineName, whose default would otherwise give it VoiceA's lines under its own label.
    /// </summary>
    public static readonly CharacterVoiceType[] Voices = [CharacterVoiceType.VoiceA, CharacterVoiceType.VoiceB, CharacterVoiceType.VoiceC];

    /// <summary>
    /// Sets the order of packs within each voice. LineName falls back to Happy for a mood it
    /// doesn't list, so extend both together.
    /// </summary>
    public static readonly CharacterMoodType[] Moods = [CharacterMoodType.Happy, CharacterMoodType.Cool, CharacterMoodType.Emo];

    /// <summary>The catalogue name of one line, as the sound table spells it.</summary>
    public static string LineName(CharacterVoiceType voice, CharacterMoodType mood, string line) =>
        VoiceBabble.Name(voice switch
        {
            CharacterVoiceType.VoiceB => BabbleVoice.VoiceB,
            CharacterVoiceType.VoiceC => BabbleVoice.VoiceC,
            _ => BabbleVoice.VoiceA,
        }, mood switch
        {
            CharacterMoodType.Cool => BabbleMood.Cool,
            CharacterMoodType.Emo => BabbleMood.Emo,
            _ => BabbleMood.Happy,
        }, line);

    /// <summary>
    /// The pack's labels come straight from the arguments, so VoiceB with Cool is named "VoiceB
    /// Cool", while its sounds go through LineName's mapping.
    /// </summary>
    public static CharacterAudioPack Pack(CharacterVoiceType voice, CharacterMoodType mood)
    {
        // Captures voice and mood, so the callers below give only the line's own part of the name.
        // The result may be null: single slots keep the null, but photoPoses drops it through
        // OfType. If only "photo-pose-2" gave null, the array would have two entries, with pose 3
        // at index 1.
        SAEffect? Line(string line) => ShellSounds.Effect(LineName(voice, mood, line));
        return new CharacterAudioPack
        {
            name = voice + " " + mood,
            characterVoiceType = voice,
            characterMoodType = mood,
            characterSelect = new CharacterAudioPack.CharacterSelect
            {
                selectReaction = Line("select"),
                deleteStartReaction = Line("delete-start"),
                deleteAbortReaction = Line("delete-abort"),
                deleteEndReaction = Line("delete-end"),
            },
            reactions = new CharacterAudioPack.Reactions
            {
                reactionToolSelect = Line("tool-select"),
                reactionNegativeSmall = Line("negative-small"),
                reactionNegativeBig = Line("negative-big"),
                reactionPositiveSmall = Line("positive-small"),
                reactionPositiveBig = Line("positive-big"),
                reactionCutHair_A = Line("cut-hair-a"),
                reactionCutHair_O = Line("cut-hair-o"),
                reactionClothesDrop_A = Line("clothes-drop-a"),
                reactionClothesDrop_O = Line("clothes-drop-o"),
            },
            makeup = new CharacterAudioPack.Makeup
            {
                faceRub = Line("face-rub"),
                eyelashDrop = Line("eyelash-drop"),
            },
            salonEvents = new CharacterAudioPack.SalonEvents
            {
                enter = Line("enter"),
                footStep = ShellSounds.Effect(0.6f, FootstepSounds),
                footStepSequence = Footsteps(),
                photoPoses = [.. new[] { "photo-pose-1", "photo-pose-2", "photo-pose-3" }.Select(Line).OfType<SAEffect>()],
            },
            general = new CharacterAudioPack.General
            {
                idleBreakerA = Line("idle-break-a"),
                idleBreakerB = Line("idle-break-b"),
                idleBreakerC = Line("idle-break-c"),
                shower = Line("shower"),
                blowdryerEnd = Line("blowdryer-end"),
                hairColouring = Line("hair-colouring"),
                shaving = Line("shaving"),
                hairGrowing = Line("hair-growing"),
                hairBeardGrowing = Line("beard-growing"),
            },
        };
    }

    /// <summary>A step at each footfall of the walk in.</summary>
    public static CharacterFootsteps Footsteps() => new()
    {
        footSteps = [.. CharacterClips.Footsteps.Select(t => new CharacterFootStepSequence { time = t })],
    };

    /// <summary>The scene piece holding every pack, for the salon root and the book's loader.</summary>
    public static CharacterAudioPackManager Build(Transform parent) =>
        new Node("CharacterAudioPacks", parent).AddComponent<CharacterAudioPackManager>(m =>
            m.characterVoices = [.. Voices.Select(voice => new CharacterAudioVoiceMoodPack
            {
                characterVoiceType = voice,
                characterAudioPacks = [.. Moods.Select(mood => Pack(voice, mood))],
            })]);
}
