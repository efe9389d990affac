using System.Text.Json;
using Glimora.Engine;
using Vesk.Platform;

namespace Glimora.Desktop.Host;

/// <summary>The installation's server addresses, read from "services.json" in the data folder when it exists.</summary>
/// <remarks>
/// Without the file every address stays empty and the game opens no network connection. A link, a file that is not
/// regular (a pipe would never answer) or one far too large is logged and counts as no file.
/// </remarks>
internal static class ServiceSettingsFile
{
    internal const string FileName = "services.json";

    /// <summary>Four addresses take a few hundred bytes; anything far larger is not this file.</summary>
    internal const long MaxFileBytes = 64 * 1024;

    sealed record Addresses(string? AccountServer, string? CrossPromotion, string? CrossPromotionStaging, string? ForGrownups);

    internal static void Read(string dataFolder)
    {
        ServiceAddresses.Reset();
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var text = new StreamReader(new MemoryStream(DataFiles.ReadAllBytes(dataFolder, path, MaxFileBytes))).ReadToEnd();
            var read = JsonSerializer.Deserialize<Addresses>(text, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            ServiceAddresses.AccountServer = WebAddress(read?.AccountServer);
            ServiceAddresses.CrossPromotion = WebAddress(read?.CrossPromotion);
            ServiceAddresses.CrossPromotionStaging = WebAddress(read?.CrossPromotionStaging);
            ServiceAddresses.ForGrownups = WebAddress(read?.ForGrownups);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The server addresses in {path} could not be read ({e.Message}); none is used.");
        }
    }

    /// <summary>An http or https address without a trailing slash; anything else counts as none.</summary>
    static string WebAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return "";
        }
        return text.Trim().TrimEnd('/');
    }
}
