/*
 * Picks one language table out of the localisation resource and answers text lookups from it. The
 * first use of the instance reads the resource and matches the device's preferred languages
 * against it, falling back to English. Language tags are first mapped to the resource's spelling,
 * then shortened part by part until a table matches. Lookups use the override language if one is
 * set, else the preferred one, and turn right-to-left texts into visual order. The layout methods
 * pass such texts on to TextLayout, together with the direction in which to break them.
 */
using System.Globalization;
using Glimora.Engine;
using Vesk.Flonet;
using Vesk.Platform;

namespace Vesk.Localization;

/// <summary>The game's texts in the device's language: the best language of the resource, lookups with an English fallback, right-to-left display order and text layout.</summary>
/// <remarks>Main thread only. The resource is read once, when the service is first used.</remarks>
public sealed class LocaleService
{
    /// <summary>
    /// Serves both as the language when no preferred one matches and as the table tried when a key
    /// has no text. The resource may lack it; lookups then give their default.
    /// </summary>
    public const string defaultLanguage = "en";

    /// <summary>
    /// Holds bare language parts, so "ar" also covers "ar-EG".
    /// </summary>
    static readonly List<string> rtlLanguages = ["ar"];
    /// <summary>
    /// Null until first use. Clearing it drops the override language and locale as well, since both
    /// live in the instance.
    /// </summary>
    static LocaleService? _instance;

    readonly Dictionary<string, Dictionary<string, string>> localizations;
    readonly string preferredLanguage;
    string? overrideLanguage;
    string? overrideLocale;

    LocaleService(Dictionary<string, Dictionary<string, string>> tables, IEnumerable<string>? preferredLanguages)
    {
        // Must be set before the loop, because ExistingLanguageFromLanguage searches it.
        localizations = tables;
        string? preferred = null;
        foreach (var language in preferredLanguages ?? [])
        {
            // The list is in order of preference, so the first language with a table wins. With
            // tables "en" and "fr", the list "de-DE", "fr-CA", "en" gives "fr".
            preferred = ExistingLanguageFromLanguage(language);
            if (preferred is not null)
            {
                break;
            }
        }
        preferredLanguage = preferred ?? defaultLanguage;
    }

    /// <summary>The service, made from the built-in resource and the device's preferred languages on first use.</summary>
    public static LocaleService Instance => _instance ??= new LocaleService(ReadResource(), DevicePreferredLanguages());

    /// <summary>The start-up hook: the first use after it reads the resource again.</summary>
    public static void RuntimeInitialization() => _instance = null;

    /// <summary>A service over given tables and preferred languages, as the resource and the device would give them.</summary>
    internal static LocaleService Create(Dictionary<string, Dictionary<string, string>> tables, IEnumerable<string>? preferredLanguages) => new(tables, preferredLanguages);

    /// <summary>
    /// A null language means the current one. The comparison is case-sensitive and looks only at
    /// the part before the first dash.
    /// </summary>
    public static bool IsLanguageRTL(string? language, string current)
    {
        var part = GetLanguagePartFromDialect(language ?? current);
        return rtlLanguages.Exists(rtl => string.Equals(rtl, part, StringComparison.Ordinal));
    }

    // ---- languages ----

    public string GetLanguage() => overrideLanguage ?? preferredLanguage;

    public string GetCurrentLanguage() => GetLanguage();

    /// <summary>
    /// The override wins; otherwise the device's value, or null when it is absent or not a string.
    /// </summary>
    public string? GetLocale()
    {
        if (overrideLocale is not null)
        {
            return overrideLocale;
        }
        return Facade.DeviceInfo().TryGetValue("Locale", out var locale) && locale is string text ? text : null;
    }

    /// <summary>
    /// Stores the matched table's tag, not the tag given: "zh-TW" becomes "zh-Hant" if that is the
    /// closest table. Null, or a language without a match, clears the override, so the preferred
    /// language applies again.
    /// </summary>
    public void SetOverrideLanguage(string? language) => overrideLanguage = language is null ? null : ExistingLanguageFromLanguage(language);

    public string? GetOverrideLanguage() => overrideLanguage;

    /// <summary>
    /// Taken as given, without matching it to the resource; it does not affect which texts are
    /// looked up.
    /// </summary>
    public void SetOverrideLocale(string? locale) => overrideLocale = locale;

    public string? GetOverrideLocale() => overrideLocale;

    public bool IsLanguageRTL(string? language) => IsLanguageRTL(language, GetLanguage());

    public bool IsCurrentLanguageRTL() => IsLanguageRTL(null);

    /// <summary>The resource's language for a tag, by the platform's mapping and then ever shorter tags; none when nothing matches.</summary>
    public string? ExistingLanguageFromLanguage(string language)
    {
        // With only a "zh-Hant" table, "zh-TW" is mapped to "zh-Hant-TW", misses, and is shortened
        // to "zh-Hant", which matches. Each pass removes one part, so the loop ends.
        for (var tag = VeskLanguageFromAndroidLanguage(language); tag is not null; tag = FindFallbackLanguageForLanguage(tag))
        {
            if (localizations.ContainsKey(tag))
            {
                return tag;
            }
        }
        return null;
    }

    /// <summary>
    /// Only the first part is replaced, so "in-ID" gives "id-ID"; tags that need no mapping come
    /// back unchanged.
    /// </summary>
    public static string VeskLanguageFromAndroidLanguage(string language)
    {
        if (ChineseScript(language) is { } mapped)
        {
            return mapped;
        }
        var parts = language.Split('-');
        if (parts[0] == "in")
        {
            // The platform still reports Indonesian by its retired code.
            parts[0] = "id";
        }
        return string.Join('-', parts);
    }

    public static string VeskLanguageFromPlatformLanguage(string language) => VeskLanguageFromAndroidLanguage(language);

    /// <summary>
    /// Maps the Chinese regions only; "in" is left as it is here.
    /// </summary>
    public static string VeskLanguageFromiOSLanguage(string language) => ChineseScript(language) ?? language;

    /// <summary>The tag without its last part: "zh-Hant-HK" gives "zh-Hant", "zh" gives none.</summary>
    public static string? FindFallbackLanguageForLanguage(string language)
    {
        var dash = language.LastIndexOf('-');
        return dash < 0 ? null : language[..dash];
    }

    public static string GetLanguagePartFromDialect(string language)
    {
        var dash = language.IndexOf('-');
        return dash < 0 ? language : language[..dash];
    }

    /// <summary>
    /// Needs the exact tag of a table, without mapping or shortening. The result is the service's
    /// own dictionary, so changing it changes later lookups.
    /// </summary>
    public Dictionary<string, string>? LocalizationForLanguage(string language) => localizations.TryGetValue(language, out var table) ? table : null;

    public Dictionary<string, string>? LocalizationForCurrentLanguage() => LocalizationForLanguage(GetLanguage());

    // ---- lookups ----

    /// <summary>The text of the key in the language (the current one when none), else the English text, else the default.</summary>
    public string? GetLocalizedString(string key, string? defaultValue = null, string? language = null)
    {
        // An asked-for language is matched like a device tag; without a match it is null and the
        // lookup goes straight to the fallback.
        var chosen = language is null ? GetLanguage() : ExistingLanguageFromLanguage(language);
        // An empty text counts as missing, so an untranslated entry falls through to English.
        if (chosen is not null && LocalizationForLanguage(chosen) is { } table && table.TryGetValue(key, out var text) && text.Length > 0)
        {
            return IsLanguageRTL(chosen) ? BidiText.ToVisual(text) : text;
        }
        // The fallback looks at the current language, as the library always has, not at the one asked for.
        if (GetLanguage() == defaultLanguage || LocalizationForLanguage(defaultLanguage) is not { } english
            || !english.TryGetValue(key, out var englishText) || englishText.Length == 0)
        {
            return defaultValue;
        }
        return englishText;
    }

    /// <summary>
    /// The values go in after the lookup has put the text in visual order. Formatting runs even
    /// without values, so literal braces must be doubled in the text and the default. The invariant
    /// culture writes 1.5 with a point in every language.
    /// </summary>
    public string? GetLocalizedStringWithFormat(string key, string? defaultValue, params object?[] values)
    {
        var text = GetLocalizedString(key, defaultValue);
        return text is null ? null : string.Format(CultureInfo.InvariantCulture, text, values);
    }

    // ---- layout ----

    public string LineBrokenParagraphWithFontSizeAndWidth(string paragraph, Font font, float fontSize, float maxWidth, bool isRTL) =>
        TextLayout.LineBrokenParagraph(paragraph, font, fontSize, maxWidth, isRTL);

    /// <summary>
    /// A right-to-left text must already be in visual order, because TextLayout then breaks it from
    /// its end.
    /// </summary>
    public string LineBrokenTextWithFontSizeAndWidth(string text, Font font, float fontSize, float maxWidth, bool isRTL) =>
        TextLayout.LineBrokenText(text, font, fontSize, maxWidth, isRTL);

    public string GetLocalizedStringConstrainedToWidth(string key, string? defaultValue, Font font, float fontSize, float width) =>
        TextLayout.LineBrokenText(GetLocalizedString(key, defaultValue) ?? "", font, fontSize, width, IsCurrentLanguageRTL());

    /// <summary>
    /// The text is used as given, not looked up; the language only decides the direction of
    /// breaking.
    /// </summary>
    public string GetStringConstrainedToWidth(string text, Font font, float fontSize, float width, string? language = null) =>
        TextLayout.LineBrokenText(text, font, fontSize, width, IsLanguageRTL(language));

    public string LineBrokenTextConstrainedToAutoresizedRect(string text, Font font, float width, float height, float minSize, float maxSize, bool isRTL, out int resultingSize) =>
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(text, font, width, height, minSize, maxSize, isRTL, out resultingSize);

    public string GetLocalizedStringConstrainedToAutoresizedRect(string key, string? defaultValue, Font font, float minSize, float maxSize, Rect rect) =>
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(GetLocalizedString(key, defaultValue) ?? "", font, rect.Width, rect.Height, minSize, maxSize, IsCurrentLanguageRTL(), out _);

    /// <summary>
    /// Runs the full fitting search and keeps only the size. If nothing fits, that is the minimum
    /// size cut to a whole number.
    /// </summary>
    public int BestFitFontSizeForLocalizedText(string key, string? defaultValue, Font font, float minSize, float maxSize, Rect rect)
    {
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(GetLocalizedString(key, defaultValue) ?? "", font, rect.Width, rect.Height, minSize, maxSize, IsCurrentLanguageRTL(), out var size);
        return size;
    }

    public int BestFitFontSizeForText(string text, Font font, float minSize, float maxSize, Rect rect, string? language = null)
    {
        TextLayout.LineBrokenTextConstrainedToAutoresizedRect(text, font, rect.Width, rect.Height, minSize, maxSize, IsLanguageRTL(language), out var size);
        return size;
    }

    /// <summary>
    /// Counts only the line feeds already in the text, so break it for its width first.
    /// </summary>
    public int HeightOfTextWithFontSize(string text, Font font, float fontSize) => TextLayout.HeightOfTextWithFontSize(text, font, fontSize);

    /// <summary>
    /// Unlike HeightOfTextWithFontSize, the height is neither rounded up nor increased by one.
    /// </summary>
    public (float Width, float Height) CalculateTextDimensions(string text, Font font, float fontSize) => TextLayout.CalculateTextDimensions(text, font, fontSize);

    /// <summary>
    /// Adds the script to region-only tags. Without it, shortening "zh-TW" would go directly to
    /// "zh" and pass over a "zh-Hant" table.
    /// </summary>
    static string? ChineseScript(string language) => language switch
    {
        "zh-HK" => "zh-Hant-HK",
        "zh-TW" => "zh-Hant-TW",
        "zh-MO" => "zh-Hant-MO",
        "zh-SG" => "zh-Hans-SG",
        "zh-CN" => "zh-Hans-CN",
        _ => null,
    };

    /// <summary>
    /// An empty result leaves the service usable: no language matches, English is chosen and each
    /// lookup returns its default.
    /// </summary>
    static Dictionary<string, Dictionary<string, string>> ReadResource()
    {
        var name = LocaleFileIO.GetLocalizationBinaryResourceName();
        if (TextAssets.LoadBytes(name) is not { } bytes)
        {
            Log.Warning($"The localisation resource '{name}' is missing; texts fall back to their defaults.");
            return [];
        }
        // Only a truncated resource is handled; another exception leaves the instance unset, so
        // the next use tries again.
        try
        {
            return LocaleFileIO.Read(bytes);
        }
        catch (EndOfStreamException)
        {
            Log.Warning($"The localisation resource '{name}' is cut short; texts fall back to their defaults.");
            return [];
        }
    }

    /// <summary>
    /// Null, which the constructor treats as an empty list, leads to English. The device's entry
    /// counts only if it is a List&lt;string&gt;.
    /// </summary>
    static List<string>? DevicePreferredLanguages()
    {
        if (Facade.GetActivePlatform() == Vendor.Unknown)
        {
            return null;
        }
        return Facade.DeviceInfo().TryGetValue("PreferredLanguages", out var list) && list is List<string> languages ? languages : null;
    }
}
