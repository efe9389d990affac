using Glimora.Engine;

namespace Vesk.Platform;

/// <summary>Marks a channel's template object with its vendor.</summary>
public sealed class PlatformSettingsPrefab : Component
{
    [Editable]
    Vendor m_Platform;

    public Vendor Platform
    {
        get => m_Platform;
        set => m_Platform = value;
    }
}
