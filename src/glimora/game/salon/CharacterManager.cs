using Glimora.Engine;

namespace Glimora;

/// <summary>Carries the character between scenes (template, data, voice pack) and seats it in the salon chair.</summary>
public sealed class CharacterManager : SubComponent
{
    public const string NO_PREFAB_ERROR = "Character prefab to load is null!";
    public const string CLEAN_UP_ERROR =
        "### GLM - We can't clean up the loaded character variation in the salon. This will cause a memory leak if makeup and stubble texture for saved characters!";

    /// <summary>The template used when no template was handed over.</summary>
    public Character? defaultCharacterToLoad;

    /// <summary>The salon chair's spawn point; the spawned character becomes its child.</summary>
    public Transform? characterSpawnTransform;

    public Character? characterInstance;

    public static Character? characterPrefabToLoad { get; private set; }

    public static ICharacterData? characterDataToLoad { get; private set; }

    public static CharacterAudioPack? characterAudioPackToLoad { get; private set; }

    /// <summary>Replaces the hand-over; pending data that is replaced is unloaded first.</summary>
    public static void SetCharacterToLoad(Character? characterPrefab, ICharacterData? characterData, CharacterAudioPack? characterAudioPack)
    {
        if (characterDataToLoad is { } pending)
        {
            pending.Unload();
            characterDataToLoad = null;
        }
        characterPrefabToLoad = characterPrefab;
        characterDataToLoad = characterData;
        characterAudioPackToLoad = characterAudioPack;
    }

    public static void ClearCharacterToLoad()
    {
        characterPrefabToLoad = null;
        characterDataToLoad = null;
        characterAudioPackToLoad = null;
    }

    public override void Setup()
    {
        var template = characterPrefabToLoad;
        var handedOver = template != null;
        if (!handedOver)
        {
            template = characterPrefabToLoad = defaultCharacterToLoad;
            Log.Error(NO_PREFAB_ERROR);
        }
        if (template == null)
        {
            return;
        }
        var spawn = characterSpawnTransform ?? trans;
        characterInstance = EngineObject.Instantiate(template!, spawn.Position + template!.salonChairOffset, spawn.Rotation);
        characterInstance.Transform.SetParent(spawn, true);
        if (handedOver && characterDataToLoad is { } data)
        {
            characterInstance.SetLoadedCharacter(data);
            // From here the character owns the data.
            characterDataToLoad = null;
            if (characterAudioPackToLoad is { } pack)
            {
                characterInstance.characterAudio.audioPack = pack;
            }
        }
    }

    /// <summary>Awaits the character's own set-up, then releases the applied data.</summary>
    public async Task AsyncSetup()
    {
        if (characterInstance == null)
        {
            return;
        }
        var setup = characterInstance!.AsyncSetup();
        if (setup is not null)
        {
            await setup;
        }
        if (characterInstance.isCharacterDataLoaded)
        {
            characterInstance.UnloadCharacterData();
        }
        else
        {
            Log.Error(CLEAN_UP_ERROR);
        }
    }
}
