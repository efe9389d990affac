/*
 * Checks the on-disk cache of server responses: when an entry counts as fresh, which requests
 * share one, and what happens when an entry can't be used. Tests store a response through
 * VeskServerCache, edit the written JSON file directly to change its time stamp or version, and
 * read it back through the same cache object. The request's identifier ties these steps together,
 * since its MD5 digest is part of the file name.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vesk.Server;

namespace Glimora.Tests.Services;

public sealed class ResponseCacheTests : ServicesTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this object is created before
    /// ServicesTest has pointed Folders at the test's own directory.
    /// </summary>
    readonly VeskServerCache _cache = new("https://accounts.test/api");

    static Request Get(string token) => new() { EndpointPath = "/profile", Headers = { ["Content-Type"] = "application/json", ["Authorization"] = "Bearer " + token } };

    /// <summary>Moves an entry's time stamp into the past, as if it had been written that long ago.</summary>
    void Age(Request request, TimeSpan age, bool dropStamp = false)
    {
        // The lookup recomputes the digest from the request, so pass one with the same path,
        // headers and body as the cached one. Single throws if no file or more than one matches.
        var path = Directory.GetFiles(VeskServerCache.GetCacheRootDirectory()).Single(f => f.Contains(MD5Utils.GetMd5Hash(_cache.GetCacheIdentifier(request)), StringComparison.Ordinal));
        var entry = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        if (dropStamp)
        {
            entry.Remove("timestamp");
        }
        else
        {
            // The stamp is the decimal text of DateTime.ToBinary for a UTC time. Writing it any
            // other way would make the entry unreadable when an age is asked for.
            entry["timestamp"] = (DateTime.UtcNow - age).ToBinary().ToString(CultureInfo.InvariantCulture);
        }
        File.WriteAllText(path, entry.ToJsonString());
    }

    [Fact]
    public void An_entry_is_a_hit_within_the_maximum_age_and_a_miss_beyond_it()
    {
        var request = Get("t");
        _cache.CacheJSONResponse(request, new JsonObject { ["name"] = "Ada" });

        // With a limit of ten minutes, nine is a hit and eleven a miss. The last read gives no
        // limit and still finds the entry, so a miss by age doesn't delete the file.
        Age(request, TimeSpan.FromMinutes(9));
        Assert.Equal("Ada", _cache.GetCachedJSONResponse(request, TimeSpan.FromMinutes(10))?["name"]?.GetValue<string>());
        Age(request, TimeSpan.FromMinutes(11));
        Assert.Null(_cache.GetCachedJSONResponse(request, TimeSpan.FromMinutes(10)));
        Assert.NotNull(_cache.GetCachedJSONResponse(request));
    }

    [Fact]
    public void Requests_that_differ_only_in_their_token_are_kept_apart_and_no_file_holds_the_token()
    {
        _cache.CacheJSONResponse(Get("secret-one"), new JsonObject { ["n"] = 1 });
        _cache.CacheJSONResponse(Get("secret-two"), new JsonObject { ["n"] = 2 });

        var files = Directory.GetFiles(VeskServerCache.GetCacheRootDirectory());
        Assert.Equal(2, files.Length);
        // The token takes part in the identifier and so separates the entries, yet it must not
        // appear in the stored contents.
        Assert.All(files, f => Assert.DoesNotContain("secret", File.ReadAllText(f), StringComparison.Ordinal));
        Assert.Equal(2, _cache.GetCachedJSONResponse(Get("secret-two"))?["n"]?.GetValue<int>());
    }

    [Fact]
    public void Another_cache_version_is_a_quiet_miss_and_a_missing_stamp_fails_only_when_age_matters()
    {
        var request = Get("t");
        _cache.CacheJSONResponse(request, new JsonObject { ["n"] = 1 });
        Age(request, TimeSpan.Zero, dropStamp: true);

        // Without a maximum age the stamp isn't needed, so its absence goes unnoticed. With one,
        // the read returns null and logs an error, and doesn't throw.
        Assert.NotNull(_cache.GetCachedJSONResponse(request));
        Assert.Null(_cache.GetCachedJSONResponse(request, TimeSpan.FromMinutes(1)));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Message.StartsWith("## Vesk Server Cache - Failed to get cached json", StringComparison.Ordinal));

        var file = Directory.GetFiles(VeskServerCache.GetCacheRootDirectory()).Single();
        var entry = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        entry["cacheVersion"] = 2;
        File.WriteAllText(file, entry.ToJsonString());
        // The missing stamp has already logged an error, so the count is taken just before the
        // read and compared afterwards. It stays equal only if the version mismatch logs nothing.
        var errors = Logged.Count(l => l.Type == LogType.Error);
        Assert.Null(_cache.GetCachedJSONResponse(request));
        Assert.Equal(errors, Logged.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void The_identifier_lists_headers_in_order_and_the_body()
    {
        var request = new Request { EndpointPath = "/x", PostData = new JsonObject { ["a"] = 1 }, Headers = { ["Content-Type"] = "application/json" } };

        // The two spaces before "body" are part of the expected text. The identifier feeds the
        // file name's digest, so any change to this format makes existing entries unreachable.
        Assert.Equal("""https://accounts.test/api/x headers: Content-Type:application/json  body:{"a":1}""", _cache.GetCacheIdentifier(request));
    }
}
