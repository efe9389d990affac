/*
 * Turns a setting into a preference key and looks that key up at the moment of asking, keeping no
 * copy.
 */
using Glimora.Engine;

namespace Vesk.Settings;

/// <summary>Preference keys and on-off state of the grown-ups' settings.</summary>
public static class VeskSettingExtensions
{
    public static string ToIdentifier(this VeskSetting setting) => setting switch
    {
        VeskSetting.Music => "music_enabled",
        VeskSetting.ForGrownUps => "parents_enabled",
        VeskSetting.CrossPromotion => "cross_promotion_enabled",
        _ => "",
    };

    public static bool IsEnabled(this VeskSetting setting)
    {
        if (setting == VeskSetting.None)
        {
            return true;
        }
        var key = setting.ToIdentifier();
        // Only a stored 0 turns a setting off; 1 or -1 reads as on.
        return !Prefs.HasKey(key) || Prefs.GetInt(key) != 0;
    }
}
