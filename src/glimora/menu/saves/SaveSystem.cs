using Glimora.Engine;

namespace Glimora;

/// <summary>The on-disk save system: one archive per character under "save", and the ordered list "save/metadata.json".</summary>
/// <remarks>
/// Every file is replaced only once its new content is complete, and the list in memory is put back when its file
/// cannot be written, so a full disk or a crash never loses a character. Saves of one id never overlap, since they
/// share the id's work folder; loads unpack into memory and share nothing, so a save never waits for a load.
/// </remarks>
public sealed class SaveSystem : ISaveSystem
{
    public const string TEMP_ID = SaveIds.TEMP_ID;
    public const int SAVE_FILE_LIMIT = 101;
    public const string SAVE_ROOT = "save";

    const string CharacterFileName = "characterdata.png";
    const string MakeupFileName = "makeup.png";
    const string StubbleFileName = "stubble.png";
    const string ArchiveEnding = ".glm";

    /// <summary>The largest character record read: the game's take about half a megabyte.</summary>
    const int MaxRecordBytes = 8 * 1024 * 1024;

    /// <summary>The frame in which an asynchronous load last did main-thread work; shared by every instance.</summary>
    static int _lastUsedFrame = -1;

    static readonly Dictionary<string, object> IdLocks = new(StringComparer.Ordinal);

    readonly SaveSystemFileManager _fileManager;
    SaveSystemMetaData _metaData = new();

    public SaveSystem()
        : this(new SaveSystemFileManager())
    {
    }

    public SaveSystem(SaveSystemFileManager fileManager)
    {
        _fileManager = fileManager;
        try
        {
            _fileManager.CreateDirectoryIfNotExisting(SAVE_ROOT);
        }
        catch (Exception e)
        {
            Log.Error("Could not create the save folder: " + e.Message);
        }
        var listRead = LoadMetaData();
        RemoveLeftovers(listRead);
    }

    public static ISaveSystem GetSaveSystemInstance() => new SaveSystem();

    public static string GetSaveDirPath(string id) => SAVE_ROOT + "/" + id;

    public static string GetFilePath(string id, string fileName) => GetSaveDirPath(id) + "/" + fileName;

    public static string GetSerializedCharacterPath(string id) => GetFilePath(id, CharacterFileName);

    public static string GetMakeupPath(string id) => GetFilePath(id, MakeupFileName);

    public static string GetStubblePath(string id) => GetFilePath(id, StubbleFileName);

    public static string GetCompressedPath(string id) => SAVE_ROOT + "/" + id + ArchiveEnding;

    public static string GetMetaDataPath() => SAVE_ROOT + "/metadata.json";

    public string GetSaveRoot() => _fileManager.GetAbsolutePath(SAVE_ROOT);

    public static string GetImageFormatFileEnd(ImageFormat format) => format == ImageFormat.JPEG ? "jpeg" : "png";

    public SaveSystemMetaData GetMetaData() => _metaData;

    public int GetMaxNumberOfSavedCharacters() => SAVE_FILE_LIMIT;

    public bool CanSave() => _metaData.Count <= SAVE_FILE_LIMIT - 1;

    public List<string> GetSaveIDs() => _metaData.saveFileMetaDatas is { } entries ? entries.ConvertAll(e => e.saveID) : [];

    public bool Exists(string saveID) => SaveIds.IsSafe(saveID) && _metaData.ExistsMetadata(saveID);

    public string? Save(Character? character, RenderTexture? makeupRenderTexture, RenderTexture? stubbleRenderTexture, string? saveID, int index)
    {
        var id = SaveIds.FixID(saveID);
        if (!Refuse(id, "save"))
        {
            return null;
        }
        try
        {
            ArgumentNullException.ThrowIfNull(character);
            lock (IdLock(id))
            {
                StartWorkFolder(id);
                _fileManager.SaveSerializable(GetSerializedCharacterPath(id), new SerializedSaveCharacter(character));
                SaveTextureFile(GetMakeupPath(id), makeupRenderTexture);
                SaveTextureFile(GetStubblePath(id), stubbleRenderTexture);
                _fileManager.CompressAndDeleteDir(GetSaveDirPath(id), GetCompressedPath(id));
                ChangeList(() => _metaData.AddToMetadata(id, character.photoBackground, index));
            }
            return _metaData.ExistsMetadata(id) ? id : null;
        }
        catch (Exception e)
        {
            Log.Error("Error while saving: " + e.Message + " - " + e.StackTrace);
            DeleteWorkFolder(id);
            return null;
        }
    }

    public string? Save(ICharacterData characterData, string? saveID, int index)
    {
        var id = SaveIds.FixID(saveID);
        if (!Refuse(id, "save"))
        {
            return null;
        }
        try
        {
            lock (IdLock(id))
            {
                StartWorkFolder(id);
                _fileManager.SaveSerializable(GetSerializedCharacterPath(id), new SerializedSaveCharacter(characterData));
                SaveTextureFile(GetMakeupPath(id), characterData.makeUp);
                SaveTextureFile(GetStubblePath(id), characterData.stubble);
                _fileManager.CompressAndDeleteDir(GetSaveDirPath(id), GetCompressedPath(id));
                var background = characterData.photoBackground?.photoBackground ?? 0;
                ChangeList(() => _metaData.AddToMetadata(id, background, index));
            }
            return _metaData.ExistsMetadata(id) ? id : null;
        }
        catch (Exception e)
        {
            Log.Error("Error while saving chracter: " + e.Message + " - " + e.StackTrace);
            DeleteWorkFolder(id);
            return null;
        }
    }

    public ICharacterData? Load(string saveID)
    {
        if (SaveIds.IsBlank(saveID) || !Refuse(saveID, "load") || !_metaData.ExistsMetadata(saveID))
        {
            return null;
        }
        var id = saveID;
        Texture2D? makeUp = null;
        Texture2D? stubble = null;
        try
        {
            var files = ReadArchive(id);
            if (files.Json is not null && files.MakeUp is not null && files.Stubble is not null)
            {
                var record = SaveJson.FromJson<SerializedSaveCharacter>(files.Json);
                makeUp = SaveSystemFileManager.DecodeTexture(files.MakeUp, "makeup_" + id);
                stubble = SaveSystemFileManager.DecodeTexture(files.Stubble, "stubble_" + id);
                record.makeUp = makeUp;
                record.stubble = stubble;
                record.name = id;
                Log.Info("Loading done for: " + id);
                return record;
            }
            Log.Error(string.Format("characterOk: {0} makeUpOk: {1} stubbleOk: {2}", files.Json is not null, files.MakeUp is not null, files.Stubble is not null));
            Log.Error("Character Data with " + id + " could not load.");
        }
        catch (Exception e)
        {
            Log.Error("Error while loading chracter: " + e.Message + " - " + e.StackTrace);
            Log.Error("Character Data with " + id + " could not load.");
        }
        DestroyTexture(makeUp);
        DestroyTexture(stubble);
        return null;
    }

    public async Task<ICharacterData?> LoadAsync(string saveID)
    {
        if (SaveIds.IsBlank(saveID) || !Refuse(saveID, "load") || !_metaData.ExistsMetadata(saveID))
        {
            return null;
        }
        var id = saveID;
        Texture2D? makeUp = null;
        Texture2D? stubble = null;
        try
        {
            // The file work runs on a worker and holds no lock; awaiting it comes back on the main thread at the next frame.
            var files = await Task.Run(() => ReadArchive(id));
            await WaitUntilFreeFrame();
            if (files.Json is null || files.MakeUp is null || files.Stubble is null)
            {
                Log.Error(string.Format("characterOk: {0} makeUpOk: {1} stubbleOk: {2}", files.Json is not null, files.MakeUp is not null, files.Stubble is not null));
                return null;
            }
            var record = SaveJson.FromJson<SerializedSaveCharacter>(files.Json);
            await WaitUntilFreeFrame();
            record.name = id;
            makeUp = SaveSystemFileManager.DecodeTexture(files.MakeUp, "Makeup texture for " + id);
            record.makeUp = makeUp;
            await WaitUntilFreeFrame();
            stubble = SaveSystemFileManager.DecodeTexture(files.Stubble, "Stubble texture for " + id);
            record.stubble = stubble;
            return record;
        }
        catch (Exception e)
        {
            Log.Error("Error while loading chracter: " + e.Message + " - " + e.StackTrace);
            DestroyTexture(makeUp);
            DestroyTexture(stubble);
            return null;
        }
    }

    public Task<bool> Load(Character? character, string saveID)
    {
        if (character == null || Load(saveID) is not { } data)
        {
            return Task.FromResult(false);
        }
        return character!.LoadCharacterAsync(data);
    }

    public bool CopySavedCharacter(string saveID, string? toSaveID, int index)
    {
        if (SaveIds.IsBlank(saveID))
        {
            return false;
        }
        var target = SaveIds.FixID(toSaveID);
        if (Load(saveID) is not { } data)
        {
            return false;
        }
        try
        {
            return Save(data, target, index) is not null;
        }
        finally
        {
            data.Unload();
        }
    }

    /// <summary>The list is written first: if it cannot be, the character stays listed and its archive stays too.</summary>
    public bool DeleteSavedCharacter(string saveID)
    {
        if (!Refuse(saveID, "delete"))
        {
            return false;
        }
        try
        {
            lock (IdLock(saveID))
            {
                ChangeList(() => _metaData.Remove(saveID));
                _fileManager.DeleteFile(GetCompressedPath(saveID));
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.Message + " - " + e.StackTrace);
            return false;
        }
    }

    public bool DeleteSavedCharacters()
    {
        var ids = GetSaveIDs();
        for (var i = ids.Count - 1; i >= 0; i--)
        {
            if (!DeleteSavedCharacter(ids[i]))
            {
                return false;
            }
        }
        return true;
    }

    public string? SaveImage(Texture2D texture, ImageFormat imageFormat)
    {
        try
        {
            _fileManager.CreateDirectoryIfNotExisting("images");
            var path = "images/" + SaveIds.NewId() + "." + GetImageFormatFileEnd(imageFormat);
            _fileManager.SaveTexture(path, texture, imageFormat);
            return _fileManager.GetAbsolutePath(path);
        }
        catch (Exception e)
        {
            Log.Error("Error while saving image: " + e.Message + " - " + e.StackTrace);
            return null;
        }
    }

    /// <summary>Lists every archive in the save folder that the list does not name yet, oldest first, and writes the list.</summary>
    public void DiscoverSaveFiles()
    {
        var found = _fileManager.FindFilesInPath(SAVE_ROOT, "*" + ArchiveEnding)
            .Where(f => f.EndsWith(ArchiveEnding, StringComparison.Ordinal))
            .Select(f => (Id: f[..^ArchiveEnding.Length], Time: File.GetLastWriteTimeUtc(_fileManager.GetAbsolutePath(SAVE_ROOT + "/" + f))))
            .OrderBy(f => f.Time)
            .ThenBy(f => f.Id, StringComparer.Ordinal);
        try
        {
            ChangeList(() =>
            {
                foreach (var (id, _) in found)
                {
                    if (SaveIds.IsSafe(id) && !_metaData.ExistsMetadata(id))
                    {
                        _metaData.AddToMetadata(id, 0, -1);
                    }
                }
            });
        }
        catch (Exception e)
        {
            Log.Error("Could not write the rebuilt list of saved characters: " + e.Message);
        }
    }

    /// <summary>At most one asynchronous load step per frame, across every save system, so a page of pictures never stalls a frame.</summary>
    public static async Task WaitUntilFreeFrame()
    {
        while (_lastUsedFrame >= GameTime.FrameCount)
        {
            await GameTask.NextFrame();
        }
        _lastUsedFrame = GameTime.FrameCount;
    }

    /// <summary>Forgets the frame of the last load step; for a fresh start of the frame loop.</summary>
    public static void ResetFrameGate() => _lastUsedFrame = -1;

    /// <summary>Reads the list; true when it was read as it stands, false when it was missing or unreadable and rebuilt from the archives.</summary>
    bool LoadMetaData()
    {
        string? text;
        try
        {
            if (!_fileManager.LoadString(GetMetaDataPath(), out text))
            {
                Log.Info("Could not load metadatafile, creating new.");
                _metaData = new SaveSystemMetaData();
                // A list deleted by hand must not hide the characters whose archives are still there.
                if (_fileManager.FindFilesInPath(SAVE_ROOT, "*" + ArchiveEnding).Length > 0)
                {
                    Log.Warning("The list of saved characters is missing; it is rebuilt from the archives.");
                    DiscoverSaveFiles();
                }
                return false;
            }
            _metaData = Sanitized(SaveJson.FromJson<SaveSystemMetaData>(text!));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Could not load metadatafile, creating new.");
            Log.Warning("The list of saved characters cannot be read (" + e.Message + "); it is set aside and rebuilt from the archives.");
        }
        _metaData = new SaveSystemMetaData();
        try
        {
            _fileManager.MoveFile(GetMetaDataPath(), GetMetaDataPath() + ".unreadable");
        }
        catch (Exception e)
        {
            Log.Error("Could not set the unreadable list aside: " + e.Message);
        }
        DiscoverSaveFiles();
        return false;
    }

    /// <summary>Removes what saves and deletes cut short by a kill leave behind: work folders, side files, and archives the list no longer names.</summary>
    /// <remarks>
    /// An unlisted archive is either a character whose deletion was cut short or the copy of one whose save was cut
    /// short before it was listed; neither is shown in the book. It is removed only when the list itself was read: a
    /// rebuilt list names every archive anyway.
    /// </remarks>
    void RemoveLeftovers(bool listRead)
    {
        try
        {
            var root = GetSaveRoot();
            if (!Directory.Exists(root) || DataFiles.IsLink(root))
            {
                return;
            }
            foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos())
            {
                var name = entry.Name;
                if (entry is DirectoryInfo && SaveIds.IsSafe(name))
                {
                    Log.Info("Removing the work folder left by an interrupted save or load: " + name);
                    _fileManager.DeleteDir(GetSaveDirPath(name));
                }
                else if (name.EndsWith(AtomicFile.SidePath(""), StringComparison.Ordinal))
                {
                    Log.Info("Removing a file left half written: " + name);
                    _fileManager.DeleteFile(SAVE_ROOT + "/" + name);
                }
                else if (listRead && name.EndsWith(ArchiveEnding, StringComparison.Ordinal) && name[..^ArchiveEnding.Length] is var id
                    && SaveIds.IsSafe(id) && !_metaData.ExistsMetadata(id))
                {
                    Log.Info("Removing the archive of a character that is no longer listed: " + id);
                    _fileManager.DeleteFile(GetCompressedPath(id));
                }
            }
        }
        catch (Exception e)
        {
            // Leftovers cost only space; the next start tries again.
            Log.Warning("Could not remove what interrupted saves left behind: " + e.Message);
        }
    }

    static SaveSystemMetaData Sanitized(SaveSystemMetaData read)
    {
        var result = new SaveSystemMetaData();
        foreach (var entry in read.saveFileMetaDatas ?? [])
        {
            if (entry is null || !SaveIds.IsSafe(entry.saveID))
            {
                Log.Warning("The list of saved characters names an unusable id '" + entry?.saveID + "'; it is left out.");
                continue;
            }
            if (!result.ExistsMetadata(entry.saveID))
            {
                result.saveFileMetaDatas!.Add(entry);
            }
        }
        return result;
    }

    /// <summary>Changes the list and writes it; when the file cannot be written the list goes back to what it was.</summary>
    void ChangeList(Action change)
    {
        var before = _metaData.Snapshot();
        try
        {
            change();
            _fileManager.SaveSerializable(GetMetaDataPath(), _metaData);
        }
        catch
        {
            _metaData.Restore(before);
            throw;
        }
    }

    static bool Refuse(string? id, string operation)
    {
        if (SaveIds.IsSafe(id))
        {
            return true;
        }
        Log.Error("Refused to " + operation + " a character with the id '" + id + "': it cannot name a save.");
        return false;
    }

    static object IdLock(string id)
    {
        lock (IdLocks)
        {
            if (!IdLocks.TryGetValue(id, out var gate))
            {
                gate = new object();
                IdLocks[id] = gate;
            }
            return gate;
        }
    }

    /// <summary>Unpacks an archive in memory: the record's text and the two pictures' bytes, each null when the archive lacks it.</summary>
    /// <remarks>An archive is only ever replaced whole, by a rename, so reading it needs no lock: a save of the same id never waits.</remarks>
    /// <exception cref="InvalidDataException">The archive is damaged, or its record is larger than any the game writes.</exception>
    (string? Json, byte[]? MakeUp, byte[]? Stubble) ReadArchive(string id)
    {
        var files = SaveCompression.DecompressToMemory(_fileManager.GetAbsolutePath(GetCompressedPath(id)));
        // The record is parsed on the main thread in one frame; a real one takes well under a megabyte.
        if (files.TryGetValue(CharacterFileName, out var record) && record.Length > MaxRecordBytes)
        {
            throw new InvalidDataException("The record of " + id + " holds " + record.Length + " bytes, more than the " + MaxRecordBytes + " any character takes.");
        }
        var json = files.TryGetValue(CharacterFileName, out var text) ? new StreamReader(new MemoryStream(text), System.Text.Encoding.UTF8).ReadToEnd() : null;
        return (json, files.GetValueOrDefault(MakeupFileName), files.GetValueOrDefault(StubbleFileName));
    }

    /// <summary>A save starts from an empty work folder: whatever an interrupted save left there, or a link in its place, goes first.</summary>
    void StartWorkFolder(string id)
    {
        _fileManager.DeleteDir(GetSaveDirPath(id));
        _fileManager.CreateDirectoryIfNotExisting(GetSaveDirPath(id));
    }

    /// <summary>A save that failed gives back the room its work folder took at once: on a full disk that is what the next save needs.</summary>
    void DeleteWorkFolder(string id)
    {
        try
        {
            _fileManager.DeleteDir(GetSaveDirPath(id));
        }
        catch (Exception e)
        {
            // A leftover work folder is removed at the next start, or by the next save of this id.
            Log.Warning("Could not remove the work folder of " + id + ": " + e.Message);
        }
    }

    /// <summary>A character without a paint target (no paint yet) saves a clear image, so its archive stays complete.</summary>
    void SaveTextureFile(string path, Texture? texture)
    {
        switch (texture)
        {
            case RenderTexture target:
                _fileManager.SaveTexture(path, target, ImageFormat.PNG);
                break;
            case Texture2D readable:
                _fileManager.SaveTexture(path, readable, ImageFormat.PNG);
                break;
            default:
                var clear = new Texture2D(2, 2, false, "Clear paint target");
                try
                {
                    _fileManager.SaveTexture(path, clear, ImageFormat.PNG);
                }
                finally
                {
                    EngineObject.Destroy(clear);
                }
                break;
        }
    }

    static void DestroyTexture(Texture2D? texture)
    {
        if (texture is not null)
        {
            EngineObject.Destroy(texture);
        }
    }
}
