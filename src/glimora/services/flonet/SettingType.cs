namespace Vesk.Flonet;

/// <summary>The kind of a setting as the native settings screen numbers it.</summary>
public enum SettingType
{
    Unknown = 0,
    Toggle = 1,
    String = 2,
    ToggleAlert = 3,
}
