namespace Glimora;

/// <summary>The main menu's own curves: those of the book pictures.</summary>
public sealed class MainMenuCurveManager : MasterBehaviour
{
    public CharacterPictureAnimationsCurves pictureCurves = new();
}
