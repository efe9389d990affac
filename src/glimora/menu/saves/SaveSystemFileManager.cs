using System.Text;
using Glimora.Engine;

namespace Glimora;

/// <summary>Every file access of the save system, on paths relative to the persistent data folder.</summary>
/// <remarks>
/// File-system failures are not caught here: they reach the save operation that called, which reports them. No link
/// inside the data folder is followed, and only regular files of a bounded size are read (see <see cref="DataFiles"/>).
/// </remarks>
public sealed class SaveSystemFileManager
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly string _persistentDataPath;

    public SaveSystemFileManager()
        : this(Folders.PersistentData)
    {
    }

    public SaveSystemFileManager(string persistentDataPath)
    {
        _persistentDataPath = persistentDataPath;
    }

    /// <summary>The largest file the save system reads: no list, record or picture it writes comes near.</summary>
    public const long MaxFileBytes = SaveCompression.MaxUnpackedBytes;

    public string GetAbsolutePath(string relativePath) => _persistentDataPath + "/" + relativePath;

    public void CreateDirectoryIfNotExisting(string relativeDirectoryPath)
    {
        var path = GetAbsolutePath(relativeDirectoryPath);
        DataFiles.RefuseLinks(_persistentDataPath, path);
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    public bool SaveString(string relativePath, string data) => SaveBytes(relativePath, Utf8.GetBytes(data));

    /// <exception cref="RefusedFileException">A link, a file that is not regular, or one larger than <see cref="MaxFileBytes"/>.</exception>
    public bool LoadString(string relativePath, out string? data)
    {
        if (!LoadBytes(relativePath, out var bytes))
        {
            data = null;
            return false;
        }
        data = new StreamReader(new MemoryStream(bytes!), Encoding.UTF8).ReadToEnd();
        return true;
    }

    public bool SaveBytes(string relativePath, byte[] bytes)
    {
        var path = GetAbsolutePath(relativePath);
        DataFiles.RefuseLinks(_persistentDataPath, Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
        return true;
    }

    /// <exception cref="RefusedFileException">A link, a file that is not regular, or one larger than <see cref="MaxFileBytes"/>.</exception>
    public bool LoadBytes(string relativePath, out byte[]? bytes)
    {
        var path = GetAbsolutePath(relativePath);
        if (!File.Exists(path))
        {
            bytes = null;
            return false;
        }
        bytes = DataFiles.ReadAllBytes(_persistentDataPath, path, MaxFileBytes);
        return true;
    }

    public byte[] GetTextureBytes(RenderTexture renderTexture, ImageFormat imageFormat)
    {
        var copy = renderTexture.ToTexture(null) ?? throw new InvalidOperationException("Could not read back " + renderTexture.Name + ".");
        try
        {
            return GetTextureBytes(copy, imageFormat);
        }
        finally
        {
            EngineObject.Destroy(copy);
        }
    }

    public byte[] GetTextureBytes(Texture2D texture, ImageFormat imageFormat) =>
        imageFormat == ImageFormat.JPEG ? texture.EncodeToJPG() : texture.EncodeToPNG();

    public bool SaveTexture(string relativePath, RenderTexture renderTexture, ImageFormat imageFormat) =>
        SaveBytes(relativePath, GetTextureBytes(renderTexture, imageFormat));

    public bool SaveTexture(string relativePath, Texture2D texture, ImageFormat imageFormat) =>
        SaveBytes(relativePath, GetTextureBytes(texture, imageFormat));

    /// <summary>Loads an image file into a new texture; an image that cannot be decoded is an error, not an empty texture.</summary>
    public bool LoadTexture(string relativePath, out Texture2D? texture)
    {
        if (!LoadBytes(relativePath, out var bytes))
        {
            texture = null;
            return false;
        }
        texture = DecodeTexture(bytes!, "Load texture for " + relativePath);
        return true;
    }

    /// <summary>The largest picture a save holds: the paint targets are smaller, and so is every picture the game writes.</summary>
    public const int MaxPictureSide = 1024;

    /// <exception cref="InvalidDataException">The bytes are not a complete image of at most <see cref="MaxPictureSide"/> pixels a side.</exception>
    public static Texture2D DecodeTexture(byte[] bytes, string name)
    {
        var texture = new Texture2D(2, 2, false, name);
        if (!texture.LoadImage(bytes, MaxPictureSide))
        {
            EngineObject.Destroy(texture);
            throw new InvalidDataException(name + ": the image cannot be decoded, or it is larger than " + MaxPictureSide + " pixels a side.");
        }
        return texture;
    }

    public bool SaveSerializable(string relativePath, object data) => SaveString(relativePath, SaveJson.ToJson(data));

    public bool LoadSerializable<T>(string relativePath, out T? data) where T : class, new()
    {
        if (!LoadString(relativePath, out var text))
        {
            data = null;
            return false;
        }
        data = SaveJson.FromJson<T>(text!);
        return true;
    }

    public bool CompressAndDeleteDir(string relativeDirPath, string relativeCompressedPath)
    {
        DataFiles.RefuseLinks(_persistentDataPath, GetAbsolutePath(relativeDirPath));
        DataFiles.RefuseLinks(_persistentDataPath, Path.GetDirectoryName(GetAbsolutePath(relativeCompressedPath))!);
        SaveCompression.CompressDirectory(GetAbsolutePath(relativeDirPath), GetAbsolutePath(relativeCompressedPath));
        DeleteDir(relativeDirPath);
        return true;
    }

    public bool DeCompress(string relativeDirPath, string relativeCompressedPath)
    {
        DataFiles.RefuseLinks(_persistentDataPath, GetAbsolutePath(relativeDirPath));
        DataFiles.RefuseLinks(_persistentDataPath, GetAbsolutePath(relativeCompressedPath));
        SaveCompression.DecompressToDirectory(GetAbsolutePath(relativeCompressedPath), GetAbsolutePath(relativeDirPath));
        return true;
    }

    /// <summary>Deletes the folder and what is in it; links met on the way are removed themselves, never followed.</summary>
    public bool DeleteDir(string relativeDirPath)
    {
        var path = GetAbsolutePath(relativeDirPath);
        DataFiles.RefuseLinks(_persistentDataPath, Path.GetDirectoryName(path)!);
        if (DataFiles.IsLink(path))
        {
            Log.Warning("Refused to follow the link at " + path + "; the link is removed.");
            File.Delete(path);
            return true;
        }
        if (!Directory.Exists(path))
        {
            return false;
        }
        // The deletion removes links themselves; they are only named here, since nothing of the game makes one.
        foreach (var link in DataFiles.LinksUnder(path))
        {
            Log.Warning("Refused to follow the link at " + link + "; the link is removed.");
        }
        Directory.Delete(path, recursive: true);
        return true;
    }

    public bool DeleteFile(string relativePath)
    {
        var path = GetAbsolutePath(relativePath);
        DataFiles.RefuseLinks(_persistentDataPath, Path.GetDirectoryName(path)!);
        if (!File.Exists(path))
        {
            return false;
        }
        File.Delete(path);
        return true;
    }

    public bool MoveFile(string relativeFrom, string relativeTo)
    {
        var from = GetAbsolutePath(relativeFrom);
        if (!File.Exists(from))
        {
            return false;
        }
        File.Move(from, GetAbsolutePath(relativeTo), overwrite: true);
        return true;
    }

    public string[] FindFilesInPath(string relativePath, string searchPattern)
    {
        var path = GetAbsolutePath(relativePath);
        if (!Directory.Exists(path))
        {
            return [];
        }
        return Directory.GetFiles(path, searchPattern, SearchOption.TopDirectoryOnly).Select(Path.GetFileName).OfType<string>().ToArray();
    }
}
