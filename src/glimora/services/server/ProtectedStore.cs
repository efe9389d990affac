using System.Security.Cryptography;
using System.Text.Json;
using Glimora.Engine;
using Microsoft.AspNetCore.DataProtection;

namespace Vesk.Server;

/// <summary>Credentials kept encrypted in a folder that only the user's account may open.</summary>
/// <remarks>
/// The keys live beside the values, in a folder closed to other users (on Windows they are also sealed to the
/// account). Anything that cannot be read back counts as absent, so a damaged store only costs a new account.
/// </remarks>
public sealed class ProtectedStore
{
    const string Purpose = "Vesk.Server.Tokens";
    const string ValuesFile = "values.bin";

    /// <summary>Three encrypted tokens take a few hundred bytes; anything far larger is not this file.</summary>
    const long MaxFileBytes = 64 * 1024;

    readonly string _folder;
    IDataProtector? _protector;
    Dictionary<string, string>? _values;

    public ProtectedStore(string folder)
    {
        _folder = folder;
    }

    /// <summary>The store of this installation, under the persistent data folder.</summary>
    public static ProtectedStore ForUser() => new(Path.Combine(Folders.PersistentData, "credentials"));

    public string Get(string key) => Values.TryGetValue(key, out var value) ? value : "";

    public bool Has(string key) => Values.ContainsKey(key);

    /// <summary>Stores the value and writes the store at once.</summary>
    public void Set(string key, string value)
    {
        Values[key] = value;
        Flush();
    }

    public void Delete(string key)
    {
        if (Values.Remove(key))
        {
            Flush();
        }
    }

    Dictionary<string, string> Values => _values ??= Read();

    IDataProtector Protector
    {
        get
        {
            if (_protector is null)
            {
                var keys = Path.Combine(_folder, "keys");
                CreatePrivateFolder(_folder);
                CreatePrivateFolder(keys);
                _protector = DataProtectionProvider.Create(new DirectoryInfo(keys), options => options.SetApplicationName("Glimora")).CreateProtector(Purpose);
            }
            return _protector;
        }
    }

    Dictionary<string, string> Read()
    {
        var path = Path.Combine(_folder, ValuesFile);
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            var json = Protector.Unprotect(DataFiles.ReadAllBytes(_folder, path, MaxFileBytes));
            return JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? [];
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("## Vesk Server - The stored credentials could not be read; they count as absent: " + e.Message);
            return [];
        }
    }

    void Flush()
    {
        try
        {
            var bytes = Protector.Protect(JsonSerializer.SerializeToUtf8Bytes(Values));
            var path = Path.Combine(_folder, ValuesFile);
            var temp = path + ".writing";
            // Made new: a side file left by a crash, or a link planted in its place, is removed rather than written through.
            using (var stream = DataFiles.CreateNew(_folder, temp))
            {
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("## Vesk Server - The credentials could not be stored: " + e.Message);
        }
    }

    static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A folder made earlier keeps its mode; close it as well.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
