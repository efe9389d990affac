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
}

// Placeholder: replaced when subsystem 7 lands.
/// <summary>One character's data.</summary>
public interface ICharacterData
{
    void Unload();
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
