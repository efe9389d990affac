using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Where the main menu stands.</summary>
public enum LocationType
{
    StartScreen = 0,
    CharacterSelect = 1,
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>The main menu's root.</summary>
public sealed class MainMenuManager : RootBehaviour<MainMenuManager>
{
    public AspectManager? aspectManager;
    public CameraManager? cameraManager;
    public GUIManager? guiManager;
    public HairTypeManager? hairTypeManager;
    public AnimationCurveManager? curveManager;
    public MainMenuAudioManager? audioManager;
    public Texture? hairTexture;
    public AccessoryManager? accessoryManager;
    public ClothManager? clothManager;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of one character's data.</summary>
public interface ICharacterData
{
    string name => "";

    CharacterId characterId => CharacterId.None;

    SerializedCharacterMood? mood => null;

    SerializedCharacterVoice? voice => null;

    void Unload();
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of the saved mood.</summary>
public sealed class SerializedCharacterMood
{
    public CharacterMoodType moodType;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of the saved voice.</summary>
public sealed class SerializedCharacterVoice
{
    public CharacterVoiceType voiceType;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of the data loader.</summary>
public static class CharacterDataExtender
{
    public static Task<bool> Load(ICharacterData data, Character character) => Task.FromResult(false);
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of one saved accessory.</summary>
public sealed class SerializedAccessory
{
    public string accessoryName = "";
    public int hairObjectToFollowID = -1;
    public int transformToFollowID = -1;
    public System.Numerics.Vector3 positionOffset;
    public int pointIndex;
    public float angle;
    public float scale = 1f;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of a book spawn point.</summary>
public sealed class CharacterSelectSpawn : MasterBehaviour
{
    public CharacterSelectPolaroidCamera? characterCamera;
    public System.Numerics.Plane touchPlane;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of a book spawn's camera.</summary>
public sealed class CharacterSelectPolaroidCamera
{
    public Camera? camera;
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of how a book character appears.</summary>
public enum SelectAppearType
{
    None = 0,
    InFromRight = 1,
    InFromBottom = 2,
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>The save system.</summary>
public interface ISaveSystem
{
    string? Save(Character? character, RenderTexture? makeUp, RenderTexture? stubble, string saveID, int index);

    ICharacterData? Load(string saveID);

    Task<bool> Load(Character character, string saveID);
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Makes the on-disk save system.</summary>
public static class SaveSystem
{
    public static ISaveSystem? GetSaveSystemInstance() => null;
}
