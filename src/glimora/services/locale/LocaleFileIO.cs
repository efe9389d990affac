using System.Text;

namespace Vesk.Localization;

/// <summary>The binary localisation resource: its name, the authoring tools' paths, and reading and writing it.</summary>
/// <remarks>
/// Little-endian, no header: a count of languages, then per language its code, a count of entries and the entries
/// as key and text. Strings are a 7-bit-group length and UTF-8 bytes. A later language or key replaces an earlier one.
/// </remarks>
public static class LocaleFileIO
{
    public const string ExternalAssetsPath = "Assets" + "/" + "External";
    public const string LocalizationStringsRelativePath = "Localization" + "/" + "Strings";
    public const string LocalizationResourcesPath = "Localization" + "/" + "Resources";
    public const string LocalizationImportPath = "Localization" + "/" + "Import";
    public const string LocalizationMissingFilePath = "Localization" + "/" + "missing_text.json";

    public static string LocalizationStringsPath => Path.Combine(Glimora.Engine.Folders.Assets, LocalizationStringsRelativePath);

    public static string LocalizationStringsAssetPath => ExternalAssetsPath + "/" + LocalizationStringsRelativePath;

    public static string GetLocalizationBinaryResourceName() => "vesk-localization";

    /// <summary>Every language's table; fails on a truncated resource.</summary>
    public static Dictionary<string, Dictionary<string, string>> Read(byte[] bytes)
    {
        var all = new Dictionary<string, Dictionary<string, string>>();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        var languages = reader.ReadInt32();
        for (var l = 0; l < languages; l++)
        {
            var code = reader.ReadString();
            var entries = reader.ReadInt32();
            var table = new Dictionary<string, string>();
            for (var e = 0; e < entries; e++)
            {
                var key = reader.ReadString();
                table[key] = reader.ReadString();
            }
            all[code] = table;
        }
        return all;
    }

    /// <summary>The resource for the given tables, in their order.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, IReadOnlyDictionary<string, string>>> languages)
    {
        var list = languages.ToList();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(list.Count);
            foreach (var (code, table) in list)
            {
                writer.Write(code);
                writer.Write(table.Count);
                foreach (var (key, text) in table)
                {
                    writer.Write(key);
                    writer.Write(text);
                }
            }
        }
        return stream.ToArray();
    }
}
