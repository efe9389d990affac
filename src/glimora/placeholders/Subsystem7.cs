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

