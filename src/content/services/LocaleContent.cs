using System.Text.Json;
using Glimora.Engine;
using Vesk.Localization;

namespace Glimora.Content;

/// <summary>The game's texts in every language it ships: one JSON table a language under assets/text/locale, built into the localisation resource.</summary>
public static class LocaleContent
{
    /// <summary>The languages in the order the resource lists them; English comes first.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "es", "fr", "de", "pt", "he"];

    public static string Folder => Path.Combine(Folders.Assets, "text", "locale");

    /// <summary>The resource's bytes, made from the tables that exist.</summary>
    public static byte[] Resource()
    {
        var tables = new List<KeyValuePair<string, IReadOnlyDictionary<string, string>>>();
        foreach (var language in Languages)
        {
            var path = Path.Combine(Folder, language + ".json");
            if (File.Exists(path))
            {
                tables.Add(new(language, JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? []));
            }
        }
        return LocaleFileIO.Write(tables);
    }
}
