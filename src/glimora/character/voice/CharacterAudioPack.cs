/*
 * Holds the sounds one character speaks or makes and moves their audio data in and out of memory
 * in two independent steps. The character-select group is loaded, unloaded and polled on its own,
 * while LoadSalon and UnloadSalon pass through the reactions, makeup, salon events and general
 * groups together. Each group hands its sounds to the static LoadSound and UnloadSound, which walk
 * the clips of a sound and accept an empty slot. Readiness can be asked for the character-select
 * group through IsCharacterSelectLoaded, or for a single sound through IsSoundLoaded.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A voice pack: every line one (voice, mood) pair speaks, loaded into memory in a book group and a salon group.</summary>
public sealed class CharacterAudioPack
{
    /// <summary>Lines of the character-select book.</summary>
    [Serializable]
    public sealed class CharacterSelect
    {
        public SAEffect? selectReaction;
        public SAEffect? deleteStartReaction;
        public SAEffect? deleteAbortReaction;
        public SAEffect? deleteEndReaction;

        /// <summary>
        /// Built anew on each read, so it follows the current field values. Load, Unload and
        /// IsLoaded all go through it: a field added above but left out here would be skipped by
        /// all three.
        /// </summary>
        IEnumerable<SAEffect?> All => [selectReaction, deleteStartReaction, deleteAbortReaction, deleteEndReaction];

        public void Load()
        {
            foreach (var s in All)
            {
                LoadSound(s);
            }
        }

        public void Unload()
        {
            foreach (var s in All)
            {
                UnloadSound(s);
            }
        }

        /// <summary>
        /// Only reports state and starts no loading, so call Load first and then poll. Unassigned
        /// lines count as loaded; with one line assigned and three null, the answer depends on that
        /// one alone.
        /// </summary>
        public bool IsLoaded() => All.All(IsSoundLoaded);
    }

    /// <summary>Reactions to tools, to work done and to cuts and clothes.</summary>
    [Serializable]
    public sealed class Reactions
    {
        public SAEffect? reactionToolSelect;
        public SAEffect? reactionNegativeSmall;
        public SAEffect? reactionNegativeBig;
        public SAEffect? reactionPositiveSmall;
        public SAEffect? reactionPositiveBig;
        public SAEffect? reactionCutHair_A;
        public SAEffect? reactionCutHair_O;
        public SAEffect? reactionClothesDrop_A;
        public SAEffect? reactionClothesDrop_O;

        /// <summary>
        /// The one list behind both Load and Unload; a new reaction field must be added here too,
        /// or its clips are neither loaded nor released by this group.
        /// </summary>
        IEnumerable<SAEffect?> All =>
        [
            reactionToolSelect, reactionNegativeSmall, reactionNegativeBig, reactionPositiveSmall, reactionPositiveBig,
            reactionCutHair_A, reactionCutHair_O, reactionClothesDrop_A, reactionClothesDrop_O,
        ];

        public void Load()
        {
            foreach (var s in All)
            {
                LoadSound(s);
            }
        }

        public void Unload()
        {
            foreach (var s in All)
            {
                UnloadSound(s);
            }
        }
    }

    /// <summary>Lines of the face stations.</summary>
    [Serializable]
    public sealed class Makeup
    {
        public SAEffect? faceRub;
        public SAEffect? eyelashDrop;

        /// <summary>
        /// Names its fields directly instead of using a list, so a new sound needs a line both here
        /// and in Unload.
        /// </summary>
        public void Load()
        {
            LoadSound(faceRub);
            LoadSound(eyelashDrop);
        }

        public void Unload()
        {
            UnloadSound(faceRub);
            UnloadSound(eyelashDrop);
        }
    }

    /// <summary>The entry line, the footsteps of the entry walk and the photo-pose lines.</summary>
    [Serializable]
    public sealed class SalonEvents
    {
        public SAEffect? enter;
        public SAEffect? footStep;
        /// <summary>
        /// Holds step times and run state but no audio, which is why Load and Unload pass it over;
        /// the clips belong to footStep.
        /// </summary>
        public CharacterFootsteps? footStepSequence;
        public List<SAEffect> photoPoses = [];

        public void Load()
        {
            LoadSound(enter);
            LoadSound(footStep);
            foreach (var s in photoPoses)
            {
                LoadSound(s);
            }
        }

        public void Unload()
        {
            UnloadSound(enter);
            UnloadSound(footStep);
            foreach (var s in photoPoses)
            {
                UnloadSound(s);
            }
        }
    }

    /// <summary>Idle breaks and the lines that go with ongoing work.</summary>
    [Serializable]
    public sealed class General
    {
        public SAEffect? idleBreakerA;
        public SAEffect? idleBreakerB;
        public SAEffect? idleBreakerC;
        public SAEffect? shower;
        public SAEffect? blowdryerEnd;
        public SAEffect? hairColouring;
        public SAEffect? shaving;
        public SAEffect? hairGrowing;
        public SAEffect? hairBeardGrowing;

        /// <summary>
        /// Load and Unload reach the fields through this list alone, so keep it in step with them.
        /// </summary>
        IEnumerable<SAEffect?> All =>
            [idleBreakerA, idleBreakerB, idleBreakerC, shower, blowdryerEnd, hairColouring, shaving, hairGrowing, hairBeardGrowing];

        public void Load()
        {
            foreach (var s in All)
            {
                LoadSound(s);
            }
        }

        public void Unload()
        {
            foreach (var s in All)
            {
                UnloadSound(s);
            }
        }
    }

    public string name = "";
    public CharacterVoiceType characterVoiceType;
    public CharacterMoodType characterMoodType;
    public CharacterSelect characterSelect = new();
    public Reactions reactions = new();
    public Makeup makeup = new();
    public SalonEvents salonEvents = new();
    public General general = new();

    /// <summary>
    /// Leaves characterSelect out, so the book's lines need their own Load call. Pair it with
    /// UnloadSalon, which covers the same four groups.
    /// </summary>
    public void LoadSalon()
    {
        reactions.Load();
        makeup.Load();
        salonEvents.Load();
        general.Load();
    }

    public void UnloadSalon()
    {
        reactions.Unload();
        makeup.Unload();
        salonEvents.Unload();
        general.Unload();
    }

    public bool IsCharacterSelectLoaded() => characterSelect.IsLoaded();

    /// <summary>
    /// Null means the slot is unassigned and is skipped, so the groups can pass their fields
    /// without checking them.
    /// </summary>
    public static void LoadSound(SAEffect? sound)
    {
        if (sound is null)
        {
            return;
        }
        foreach (var clip in sound.Clips)
        {
            // A sound may hold several clips, and each one is asked to load; a null entry is
            // passed over.
            clip?.LoadAudioData();
        }
    }

    /// <summary>
    /// Unloads the clips themselves and counts no users, so a clip shared by two sounds or groups
    /// is unloaded for both.
    /// </summary>
    public static void UnloadSound(SAEffect? sound)
    {
        if (sound is null)
        {
            return;
        }
        foreach (var clip in sound.Clips)
        {
            clip?.UnloadAudioData();
        }
    }

    public static bool IsSoundLoaded(SAEffect? sound)
    {
        if (sound is null)
        {
            // Nothing to wait for: answering false here would keep a group with an unassigned line
            // from ever becoming ready.
            return true;
        }
        foreach (var clip in sound.Clips)
        {
            // One clip short of Loaded decides the answer. With three clips, two Loaded and one in
            // another state, the result is false.
            if (clip is null || clip.LoadState != AudioDataLoadState.Loaded)
            {
                return false;
            }
        }
        // Also reached when the sound has no clips, since the loop then finds nothing to wait for.
        return true;
    }
}
