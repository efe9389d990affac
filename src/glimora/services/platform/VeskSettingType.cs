namespace Vesk.Platform;

/// <summary>The kind of a setting the native settings screen offers, as numbered in the platform data.</summary>
public enum VeskSettingType
{
    Toggle = 0,
    String = 1,
    ToggleAlert = 2,
    Unknown = 3,
}
