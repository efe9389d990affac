/*
 * Stores JSON answers on disk and gives them back while they are fresh enough. GetCacheIdentifier
 * turns a request into a text, whose MD5 digest names the file, and both reading and writing go
 * through that text. Each entry also holds the full text, a format version and a UTC time, which a
 * read checks before it returns the answer. Write failures go to the caller, while a failed read
 * is logged and counts as a miss.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The account server's JSON answers kept as small files in the temporary cache, one per distinct request.</summary>
public sealed class VeskServerCache(string baseURL)
{
    /// <summary>
    /// Entries with another number count as misses, so raise it when the layout of an entry
    /// changes.
    /// </summary>
    const int cacheVersion = 1;
    const string FolderName = "VeskServerCache";

    readonly string baseURL = baseURL;

    public static string GetCacheRootDirectory() => Path.Combine(Folders.TemporaryCache, FolderName);

    /// <summary>The text that tells requests apart; the bearer token enters it only as a digest.</summary>
    public string GetCacheIdentifier(Request request)
    {
        var text = new StringBuilder();
        text.Append(baseURL).Append(request.EndpointPath).Append(" headers: ");
        // Headers are taken in the dictionary's order, so the same headers added in a different
        // order give a different entry.
        foreach (var (name, value) in request.Headers)
        {
            // The identifier is written into the cache file, so the digest keeps the token itself
            // off the disk.
            text.Append(name).Append(':').Append(name == "Authorization" ? MD5Utils.GetMd5Hash(value) : value).Append(' ');
        }
        if (request.PostData is { } body)
        {
            text.Append(" body:").Append(body.ToJsonString());
        }
        return text.ToString();
    }

    public void CacheJSONResponse(Request request, JsonObject json) => CacheJSONResponse(GetCacheIdentifier(request), json);

    /// <summary>Writes the entry, replacing an older one; failures go to the caller.</summary>
    public void CacheJSONResponse(string requestString, JsonObject json)
    {
        var entry = new JsonObject
        {
            ["cachedJSON"] = json.ToJsonString(),
            ["requestString"] = requestString,
            ["timestamp"] = DateTime.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture),
            ["cacheVersion"] = cacheVersion,
        };
        // Made on every write, since ClearAllCaches deletes the whole folder.
        Directory.CreateDirectory(GetCacheRootDirectory());
        var path = PathOf(requestString);
        // The entry is written to a side file and then moved over the old one, so a write that
        // breaks off does not leave half an entry under the real name.
        var temp = path + ".writing";
        File.WriteAllText(temp, entry.ToJsonString());
        File.Move(temp, path, overwrite: true);
    }

    public JsonObject? GetCachedJSONResponse(Request request, TimeSpan? maxAge = null) => GetCachedJSONResponse(GetCacheIdentifier(request), maxAge);

    /// <summary>The cached answer when it exists, matches and is no older than <paramref name="maxAge"/>; else null.</summary>
    public JsonObject? GetCachedJSONResponse(string requestString, TimeSpan? maxAge = null)
    {
        var path = PathOf(requestString);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var entry = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? throw new FormatException("The cache entry is null.");
            // The stored text is compared in full, because two requests whose digests collide
            // would share one file.
            if (entry.RequiredValue<int>("cacheVersion") != cacheVersion || entry.RequiredValue<string>("requestString") != requestString)
            {
                return null;
            }
            if (maxAge is { } age)
            {
                if (!long.TryParse(entry.RequiredValue<string>("timestamp"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
                {
                    return null;
                }
                // With an age of 5 minutes, an entry written at 12:00 is still served at 12:05
                // exactly, but not at 12:06.
                if (DateTime.UtcNow - DateTime.FromBinary(binary).ToUniversalTime() > age)
                {
                    return null;
                }
            }
            return JsonNode.Parse(entry.RequiredValue<string>("cachedJSON"))?.AsObject();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged entry, or one lacking a member, ends here as a miss. The file stays until
            // the next answer to the same request replaces it.
            Log.Error($"## Vesk Server Cache - Failed to get cached json for requestString {requestString} because of error: {e.Message}  trace {e.StackTrace}");
            return null;
        }
    }

    /// <summary>Deletes every entry.</summary>
    public static void ClearAllCaches()
    {
        var folder = GetCacheRootDirectory();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static string PathOf(string requestString) => Path.Combine(GetCacheRootDirectory(), MD5Utils.GetMd5Hash(requestString) + ".json");
}
