namespace Vesk.Platform;

/// <summary>One remote-configuration entry of a product, with its default.</summary>
[Serializable]
public sealed class VeskRemoteConfig
{
    public string Key = "";
    public VeskConfigType Type;
    public string DefaultValue = "";
}
