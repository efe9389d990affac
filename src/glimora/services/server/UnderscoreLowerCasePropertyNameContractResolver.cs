using System.Text.Json;

namespace Vesk.Server;

/// <summary>Writes and reads member names and dictionary keys in the servers' snake case, nested ones included.</summary>
public sealed class UnderscoreLowerCasePropertyNameContractResolver : JsonNamingPolicy
{
    public static UnderscoreLowerCasePropertyNameContractResolver Instance { get; } = new();

    /// <summary>Shared settings: snake-case names and keys, public fields included, no indentation.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = Instance,
        DictionaryKeyPolicy = Instance,
        IncludeFields = true,
        WriteIndented = false,
    };

    public override string ConvertName(string name) => UnderscoreAndPascalUtils.PascalToUnderscoreCase(name);
}
