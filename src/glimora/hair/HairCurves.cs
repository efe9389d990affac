namespace Glimora;

/// <summary>The curve set of the current scene: the salon's, else the main menu's.</summary>
public static class HairCurves
{
    public static AnimationCurveManager? Current => AnimationCurveManager.Instance ?? MainMenuManager.Instance?.curveManager;
}
