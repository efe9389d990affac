namespace Vesk.Platform;

/// <summary>A product on the Google Play channel.</summary>
public sealed class GooglePlayProductInfo : AndroidProductInfo;
