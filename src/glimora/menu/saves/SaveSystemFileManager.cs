using System.Text;
using Glimora.Engine;

namespace Glimora;

/// <summary>Every file access of the save system, on paths relative to the persistent data folder.</summary>
/// <remarks>File-system failures are not caught here: they reach the save operation that called, which reports them.</remarks>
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

    public string GetAbsolutePath(string relativePath) => _persistentDataPath + "/" + relativePath;

    public void CreateDirectoryIfNotExisting(string relativeDirectoryPath)
    {
        var path = GetAbsolutePath(relativeDirectoryPath);
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    public bool SaveString(string relativePath, string data)
    {
        AtomicFile.WriteAllBytes(GetAbsolutePath(relativePath), Utf8.GetBytes(data));
        return true;
    }

    public bool LoadString(string relativePath, out string? data)
    {
        var path = GetAbsolutePath(relativePath);
        if (!File.Exists(path))
        {
            data = null;
            return false;
        }
        data = File.ReadAllText(path, Encoding.UTF8);
        return true;
    }

    public bool SaveBytes(string relativePath, byte[] bytes)
    {
        AtomicFile.WriteAllBytes(GetAbsolutePath(relativePath), bytes);
        return true;
    }

    public bool LoadBytes(string relativePath, out byte[]? bytes)
    {
        var path = GetAbsolutePath(relativePath);
        if (!File.Exists(path))
        {
            bytes = null;
            return false;
        }
        bytes = File.ReadAllBytes(path);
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

    /// <exception cref="InvalidDataException">The bytes are not an image.</exception>
    public static Texture2D DecodeTexture(byte[] bytes, string name)
    {
        var texture = new Texture2D(2, 2, false, name);
        if (!texture.LoadImage(bytes))
        {
            EngineObject.Destroy(texture);
            throw new InvalidDataException(name + ": the image cannot be decoded.");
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
        SaveCompression.CompressDirectory(GetAbsolutePath(relativeDirPath), GetAbsolutePath(relativeCompressedPath));
        DeleteDir(relativeDirPath);
        return true;
    }

    public bool DeCompress(string relativeDirPath, string relativeCompressedPath)
    {
        SaveCompression.DecompressToDirectory(GetAbsolutePath(relativeCompressedPath), GetAbsolutePath(relativeDirPath));
        return true;
    }

    public bool DeleteDir(string relativeDirPath)
    {
        var path = GetAbsolutePath(relativeDirPath);
        if (!Directory.Exists(path))
        {
            return false;
        }
        Directory.Delete(path, recursive: true);
        return true;
    }

    public bool DeleteFile(string relativePath)
    {
        var path = GetAbsolutePath(relativePath);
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
