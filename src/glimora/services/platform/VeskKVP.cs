namespace Vesk.Platform;

/// <summary>A custom key and value of a product.</summary>
[Serializable]
public sealed class VeskKVP
{
    public string Key = "";
    public string Value = "";
}
