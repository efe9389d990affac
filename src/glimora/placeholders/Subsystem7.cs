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
    public HairTypeManager? hairTypeManager;
    public AnimationCurveManager? curveManager;
    public Texture? hairTexture;
}
