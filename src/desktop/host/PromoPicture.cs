using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Fetches the cross-promotion tile's picture: from an http or https address, or from a file inside the streaming-assets folder.</summary>
internal static class PromoPicture
{
    const long MaxBytes = 4L * 1024 * 1024;

    static readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(20), MaxResponseContentBufferSize = MaxBytes };

    /// <summary>The picture's bytes, or null (with a note in the log) when the address is not allowed or cannot be read.</summary>
    internal static async Task<byte[]?> FetchAsync(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return null;
        }
        try
        {
            if (Browser.CanOpen(address))
            {
                return await _client.GetByteArrayAsync(address).ConfigureAwait(false);
            }
            if (StreamingFile(address) is { } file)
            {
                return new FileInfo(file).Length <= MaxBytes ? await File.ReadAllBytesAsync(file).ConfigureAwait(false) : null;
            }
            Log.Warning($"The promotion's picture {address} is neither a web address nor a file of the game.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The promotion's picture could not be fetched: {e.Message}");
        }
        return null;
    }

    /// <summary>The full path of a file inside the streaming-assets folder, or null for anything outside it.</summary>
    internal static string? StreamingFile(string address)
    {
        var path = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : address;
        if (!Path.IsPathRooted(path))
        {
            return null;
        }
        var root = Path.GetFullPath(Folders.StreamingAssets).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path);
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }
}
