/*
 * Checks how a language is picked from the tables at hand and how a text is then looked up, shaped
 * for right-to-left reading and stored in the binary resource. Most tests hand
 * LocaleService.Create a small in-memory set of tables and a list of preferred languages, so they
 * don't depend on the registered resource. The last test goes through the static Locale facade
 * instead, which relies on the reset that ServicesTest does before each test.
 */
using Vesk.Localization;

namespace Glimora.Tests.Services;

public sealed class LocaleTests : ServicesTest
{
    /// <summary>
    /// HELLO carries its own language code, so an assertion shows which table answered. EMPTY is
    /// present but blank, which the lookup has to treat like a missing key.
    /// </summary>
    static Dictionary<string, Dictionary<string, string>> Tables(params string[] languages) =>
        languages.ToDictionary(l => l, l => new Dictionary<string, string> { ["HELLO"] = "hello " + l, ["EMPTY"] = "" });

    /// <summary>
    /// A language's own fallbacks are tried before the next preference: "pt-BR" reaches "pt"
    /// although "fr" also has a table. "in-ID" and "zh-TW" match only after mapping to "id" and
    /// "zh-Hant", and "xx-YY" matches nothing and ends at "en".
    /// </summary>
    [Theory]
    [InlineData(new[] { "pt-BR", "fr" }, new[] { "en", "pt", "fr" }, "pt")]
    [InlineData(new[] { "in-ID" }, new[] { "en", "id" }, "id")]
    [InlineData(new[] { "zh-TW" }, new[] { "en", "zh-Hant" }, "zh-Hant")]
    [InlineData(new[] { "xx-YY" }, new[] { "en", "de" }, "en")]
    public void The_first_preferred_language_found_along_its_fallbacks_is_chosen(string[] preferred, string[] tables, string chosen) =>
        Assert.Equal(chosen, LocaleService.Create(Tables(tables), preferred).GetLanguage());

    [Theory]
    [InlineData("in-ID", "id-ID")]
    [InlineData("zh-TW", "zh-Hant-TW")]
    [InlineData("zh-CN", "zh-Hans-CN")]
    [InlineData("de-AT", "de-AT")]
    public void Platform_tags_map_to_the_resource_s_tags(string tag, string mapped) =>
        Assert.Equal(mapped, LocaleService.VeskLanguageFromAndroidLanguage(tag));

    [Fact]
    public void A_missing_or_empty_text_falls_back_to_english_then_to_the_default()
    {
        var tables = Tables("en", "de");
        // With HELLO gone from "de" alone, the English table has to answer. EMPTY is blank in both
        // tables, so that lookup runs through to the default "x".
        tables["de"].Remove("HELLO");
        var german = LocaleService.Create(tables, ["de-DE"]);

        Assert.Equal("hello en", german.GetLocalizedString("HELLO", "x"));
        Assert.Equal("x", german.GetLocalizedString("EMPTY", "x"));
        Assert.Equal("x", german.GetLocalizedString("NONE", "x"));
        // Asked in a language the resource lacks, the text comes from English.
        Assert.Equal("hello en", german.GetLocalizedString("HELLO", "x", "ja"));
        // In English itself there is nothing further to fall back on.
        Assert.Equal("x", LocaleService.Create(tables, ["en"]).GetLocalizedString("NONE", "x"));
    }

    [Fact]
    public void An_override_for_a_language_the_resource_lacks_brings_back_the_preferred_one()
    {
        var service = LocaleService.Create(Tables("en", "fr", "de"), ["fr"]);

        service.SetOverrideLanguage("de-CH");
        Assert.Equal("de", service.GetLanguage());
        // "ja" has no table, so the service drops the earlier override "de" as well and returns to
        // the preferred "fr".
        service.SetOverrideLanguage("ja");
        Assert.Equal("fr", service.GetLanguage());
    }

    /// <summary>
    /// "arn" guards against a plain prefix test: "ar" counts only as the whole language part of the
    /// tag. The preferred list may be null here, since the language is passed in.
    /// </summary>
    [Theory]
    [InlineData("ar-EG", true)]
    [InlineData("ar", true)]
    [InlineData("arn", false)]
    [InlineData("he", false)]
    public void Only_arabic_is_written_right_to_left(string language, bool rtl) =>
        Assert.Equal(rtl, LocaleService.Create(Tables("en"), null).IsLanguageRTL(language));

    [Fact]
    public void Right_to_left_texts_come_back_in_visual_order()
    {
        var tables = Tables("en", "ar");
        // The letters are stored in reading order. In the result the Arabic run is reversed and
        // stands last, while "ABC" moves to the front with its own letters in order.
        tables["ar"]["HELLO"] = "\u0645\u0631\u062D\u0628\u0627 ABC";
        var arabic = LocaleService.Create(tables, ["ar"]);

        Assert.Equal("ABC \u0627\u0628\u062D\u0631\u0645", arabic.GetLocalizedString("HELLO"));
    }

    [Fact]
    public void The_resource_format_round_trips_and_a_later_key_wins()
    {
        // The 300-character value is too long for a one-byte length, and its key lies outside
        // ASCII. Two entries for "en" must merge into one table on reading, where the later "b"
        // replaces "a".
        var bytes = LocaleFileIO.Write([
            new("en", new Dictionary<string, string> { ["A"] = "a", ["\u00C9"] = new string('x', 300) }),
            new("en", new Dictionary<string, string> { ["A"] = "b" }),
        ]);

        var read = LocaleFileIO.Read(bytes);

        Assert.Equal("b", Assert.Single(read).Value["A"]);
        // With the last three bytes cut off, reading must throw and not return a partly filled
        // table.
        Assert.Throws<EndOfStreamException>(() => LocaleFileIO.Read(bytes[..^3]));
    }

    [Fact]
    public void The_facade_answers_with_the_key_when_nothing_is_found()
    {
        Assert.Equal("NO_SUCH_KEY", Locale.GetLocalizedString("NO_SUCH_KEY"));
        Assert.Equal("en", Locale.GetLanguage());
    }
}
