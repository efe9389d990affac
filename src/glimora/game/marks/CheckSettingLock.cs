using Vesk.Settings;

namespace Glimora;

/// <summary>A gate that opens while a grown-ups' setting is on.</summary>
public sealed class CheckSettingLock : ConditionalLock
{
    public VeskSetting setting;

    public override bool IsUnlocked() => setting.IsEnabled();
}
