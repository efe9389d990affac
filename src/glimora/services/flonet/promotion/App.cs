namespace Vesk.Flonet.Promotion;

/// <summary>One of the maker's apps, as the cross-promotion server lists it and the device marks it installed.</summary>
[Serializable]
public sealed class App
{
    public string BundleId = "";
    public string Name = "";
    public bool Installed;
    public string UrlScheme = "";
    public string CompanyName = "";
}
