namespace Vesk.Platform;

/// <summary>The addresses of the maker's servers and pages: settings of the installation, all empty unless given.</summary>
/// <remarks>With every address empty the game opens no network connection.</remarks>
public static class ServiceAddresses
{
    /// <summary>The account server, scheme and host; the client adds "/api".</summary>
    public static string AccountServer { get; set; } = "";

    /// <summary>The cross-promotion server of released builds, scheme and host without a trailing slash.</summary>
    public static string CrossPromotion { get; set; } = "";

    /// <summary>The cross-promotion server of debug builds.</summary>
    public static string CrossPromotionStaging { get; set; } = "";

    /// <summary>The for-grown-ups page of this game; the menu adds "?lang=" and the locale.</summary>
    public static string ForGrownups { get; set; } = "";

    public static void Reset()
    {
        AccountServer = CrossPromotion = CrossPromotionStaging = ForGrownups = "";
    }
}
