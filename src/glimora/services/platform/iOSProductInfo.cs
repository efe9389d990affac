namespace Vesk.Platform;

/// <summary>A product on the iOS channel.</summary>
public sealed class iOSProductInfo : ProductInfo;
