using System.Text.Json.Nodes;

namespace Vesk.Flonet;

/// <summary>The settings the native settings screen shows, by name in the order registered, and their JSON.</summary>
public static class AndroidSettings
{
    /// <summary>One setting of the screen.</summary>
    public abstract class Setting(string name)
    {
        public string Name { get; } = name;

        public virtual SettingType Type => SettingType.Unknown;

        internal abstract JsonNode? DefaultJson { get; }
    }

    /// <summary>An on-off setting.</summary>
    public sealed class ToggleSetting(string name, bool defaultValue) : Setting(name)
    {
        public bool DefaultValue { get; } = defaultValue;

        public override SettingType Type => SettingType.Toggle;

        internal override JsonNode? DefaultJson => JsonValue.Create(DefaultValue);
    }

    /// <summary>A text setting.</summary>
    public sealed class StringSetting(string name, string? defaultValue) : Setting(name)
    {
        public string? DefaultValue { get; } = defaultValue;

        public override SettingType Type => SettingType.String;

        internal override JsonNode? DefaultJson => DefaultValue is null ? null : JsonValue.Create(DefaultValue);
    }

    /// <summary>An on-off setting that asks before it changes.</summary>
    public sealed class ToggleAlertSetting(string name, bool defaultValue) : Setting(name)
    {
        public bool DefaultValue { get; } = defaultValue;

        public override SettingType Type => SettingType.ToggleAlert;

        internal override JsonNode? DefaultJson => JsonValue.Create(DefaultValue);
    }

    // Keys keep the place of their first registration; a later one of the same name replaces the value in place.
    static readonly List<string> _order = [];
    static readonly Dictionary<string, Setting> settingsDictionary = [];

    public static bool IsEmpty => settingsDictionary.Count == 0;

    public static IEnumerable<Setting> All => _order.Select(name => settingsDictionary[name]);

    public static void RegisterSetting(Setting setting)
    {
        if (!settingsDictionary.ContainsKey(setting.Name))
        {
            _order.Add(setting.Name);
        }
        settingsDictionary[setting.Name] = setting;
    }

    /// <summary>A JSON array of {"Name", "Type", "DefaultValue"} in registration order, without indentation.</summary>
    public static string GetSettingsString()
    {
        var array = new JsonArray();
        foreach (var setting in All)
        {
            array.Add(new JsonObject
            {
                ["Name"] = setting.Name,
                ["Type"] = (int)setting.Type,
                ["DefaultValue"] = setting.DefaultJson,
            });
        }
        return array.ToJsonString();
    }

    internal static void Clear()
    {
        _order.Clear();
        settingsDictionary.Clear();
    }
}
