/*
 * Shows and hides the settings tile through the controller's Native, doing nothing while either of
 * the two is absent.
 */
using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>The settings tile on the main menu.</summary>
public sealed class Settings : Behaviour
{
    public void TurnContentOn(bool animated) => Controller.Instance?.Native?.ShowSettingsTile();

    public void TurnContentOff(bool animated) => Controller.Instance?.Native?.HideSettingsTile();

    public void Clear() => StopAllRoutines();
}
