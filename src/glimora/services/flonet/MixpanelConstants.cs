/*
 * Holds event names as compile-time constants: an assembly that uses one copies its text and must
 * be rebuilt after a change, and a changed text reaches the analytics side as a different event.
 */
namespace Vesk.Flonet;

/// <summary>The SDK's own analytics event names.</summary>
public static class MixpanelConstants
{
    public const string EventAppStarted = "App Started";
    public const string EventAppClosed = "App Closed";
    public const string EventForParentsClicksHomeScreenIcon = "For Parents - Clicks Home Screen Icon";
    public const string EventSettingsClicksHomeScreenIcon = "Settings - Clicks Home Screen Icon";
    public const string EventXPromoClicksHomeScreenIcon = "X-Promo - Clicks Home Screen Icon";
    public const string EventXPromoImpressionIconOnHomeScreen = "X-Promo - Impression Icon on Home Screen";

    /// <summary>The swipe gate's result, with "unlocks" and "context".</summary>
    public const string EventLockScreenImpression = "Lock Screen - Impression";
}
