namespace Vesk.Platform;

/// <summary>A product on a Windows channel.</summary>
public sealed class WindowsProductInfo : ProductInfo;
