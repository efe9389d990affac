namespace Glimora;

/// <summary>The game's scenes by their index in the build's scene list; 3 is reserved.</summary>
public enum SceneType
{
    IntroVideo = 0,
    MainMenu = 1,
    Salon = 2,
    Loader = 4,
}
