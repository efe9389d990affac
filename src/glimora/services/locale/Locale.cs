namespace Vesk.Localization;

/// <summary>The game's way to its texts: lookups with the key as the last fallback, the locale and the language.</summary>
public static class Locale
{
    public static string GetLocalizedString(string key, string? defaultValue = null, string? language = null) =>
        LocaleService.Instance.GetLocalizedString(key, defaultValue ?? key, language) ?? key;

    public static string? GetLocale() => LocaleService.Instance.GetLocale();

    public static string GetLanguage() => LocaleService.Instance.GetLanguage();

    public static bool IsCurrentLanguageRTL() => LocaleService.Instance.IsCurrentLanguageRTL();
}
