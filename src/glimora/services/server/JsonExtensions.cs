using System.Text.Json.Nodes;

namespace Vesk.Server;

/// <summary>Reading members that must be present from JSON objects.</summary>
public static class JsonExtensions
{
    /// <summary>The member converted to bool, int, string or JsonArray; fails when it is missing.</summary>
    public static T RequiredValue<T>(this JsonNode token, string key)
    {
        var value = token[key] ?? throw new RequiredValueMissingException($"Missing key {key}  in token {token.ToJsonString()}");
        if (typeof(T) == typeof(JsonArray))
        {
            return (T)(object)value.AsArray();
        }
        return value.GetValue<T>();
    }
}
