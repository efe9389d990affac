using System.Globalization;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The camera library's platform side: photos go into the album's folder among the user's pictures.</summary>
/// <remarks>Every save is answered, Success or Failed, so the game's next photo is never left waiting.</remarks>
internal sealed class CameraBridge : INativeObject
{
    const string AnswerNode = "VeskCameraNative";

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "saveImageToCameraRoll":
                Save(NativeArgs.Bytes(args, 1), NativeArgs.Text(args, 2));
                break;
            case "openPhotoLibrary":
                // There is no picker: the user always backs out of it.
                Answer("DidLoadImageFromCameraRollCallback", "Cancelled");
                break;
        }
        return null;
    }

    /// <summary>The album's folder under the pictures folder; a name that could leave it becomes the game's own album.</summary>
    internal static string AlbumFolder(string pictures, string album)
    {
        var name = string.Concat(album.Trim().Select(c => Path.GetInvalidFileNameChars().Contains(c) || c is '/' or '\\' or ':' ? '_' : c)).Trim('.', ' ');
        return Path.Combine(pictures, name.Length == 0 ? "Glimora" : name);
    }

    /// <summary>A name no file in the folder has yet, from the time of the photo.</summary>
    internal static string UniqueFile(string folder, DateTime time)
    {
        var stem = "Glimora " + time.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem} ({n}).png");
        }
        return path;
    }

    static void Save(byte[] png, string album)
    {
        var folder = AlbumFolder(Folders.Pictures, album);
        Task.Run(() =>
        {
            var ok = false;
            try
            {
                if (png.Length > 0)
                {
                    Directory.CreateDirectory(folder);
                    var path = UniqueFile(folder, DateTime.Now);
                    var temp = path + ".writing";
                    File.WriteAllBytes(temp, png);
                    File.Move(temp, path, overwrite: false);
                    ok = true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Warning($"A photo could not be saved into {folder}: {e.Message}");
            }
            Answer("DidSaveImageToCameraRollCallback", ok ? "Success" : "Failed");
        });
    }

    static void Answer(string method, string status) => NativeBridge.Send(AnswerNode, method, new JsonObject { ["status"] = status }.ToJsonString());

    /// <summary>The class whose "getInstance" hands out the bridge.</summary>
    internal sealed class BridgeClass : INativeClass
    {
        readonly CameraBridge _bridge = new();

        public object? CallStatic(string method, object?[] args) => method == "getInstance" ? _bridge : null;

        public object? GetStatic(string field) => null;
    }
}
