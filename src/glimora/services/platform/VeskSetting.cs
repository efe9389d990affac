namespace Vesk.Platform;

/// <summary>One setting the native settings screen offers: its preference key, kind and default as text.</summary>
[Serializable]
public sealed class VeskSetting
{
    public string Key { get; set; } = "";

    public VeskSettingType Type { get; set; }

    public string? DefaultValue { get; set; }
}
