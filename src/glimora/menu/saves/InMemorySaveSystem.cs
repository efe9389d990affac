/*
 * Holds at most one character, under SaveIds.TEMP_ID, in a field that the saving, loading and
 * listing methods share. One Save builds a record from a live character, the other keeps the
 * record it is given. Loading hands out a new record with copied pictures, so the held one stays
 * apart from what the caller does with them. Copying, deleting and saving images are refused.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A save system that holds only the character being edited, in memory.</summary>
public sealed class InMemorySaveSystem : ISaveSystem
{
    /// <summary>
    /// When false, both Save methods return null, so nothing is ever held and the queries answer as
    /// for an empty store.
    /// </summary>
    readonly bool _allowTemp;
    ICharacterData? _tempCharacter;

    public InMemorySaveSystem(bool allowTemp)
    {
        _allowTemp = allowTemp;
    }

    public SaveSystemMetaData GetMetaData()
    {
        var list = new SaveSystemMetaData();
        if (_tempCharacter is { } held)
        {
            // A character without a photo background is listed with background 0.
            list.AddToMetadata(SaveIds.TEMP_ID, held.photoBackground?.photoBackground ?? 0, 0);
        }
        return list;
    }

    public int GetMaxNumberOfSavedCharacters() => 0;

    public bool CanSave() => false;

    public List<string> GetSaveIDs() => _tempCharacter is null ? [] : [SaveIds.TEMP_ID];

    public bool Exists(string saveID) => saveID == SaveIds.TEMP_ID && _tempCharacter is not null;

    public string? Save(Character? character, RenderTexture? makeupRenderTexture, RenderTexture? stubbleRenderTexture, string? saveID, int index)
    {
        // Checked before Forget, so a refused save leaves the held character in place.
        if (saveID != SaveIds.TEMP_ID || !_allowTemp || character == null)
        {
            return null;
        }
        Forget();
        var record = new SerializedSaveCharacter(character!) { name = SaveIds.TEMP_ID };
        // The record gets Texture2D pictures instead of the render textures passed in, so later
        // painting on those does not alter the saved character.
        record.makeUp = makeupRenderTexture is null ? null : ReadableCopy(makeupRenderTexture, "Temp_makeup");
        record.stubble = stubbleRenderTexture is null ? null : ReadableCopy(stubbleRenderTexture, "Temp_stubble");
        _tempCharacter = record;
        return SaveIds.TEMP_ID;
    }

    public string? Save(ICharacterData characterData, string? saveID, int index)
    {
        if (saveID != SaveIds.TEMP_ID || !_allowTemp)
        {
            return null;
        }
        // Saving the held record again must not unload it, because that same object is about to be
        // kept.
        if (!ReferenceEquals(characterData, _tempCharacter))
        {
            Forget();
        }
        // The object itself is kept, not a copy. A later save of another character unloads it
        // through Forget, so the caller should not go on using its pictures after that.
        _tempCharacter = characterData;
        return SaveIds.TEMP_ID;
    }

    public ICharacterData? Load(string saveID)
    {
        if (saveID != SaveIds.TEMP_ID || _tempCharacter is not { } held)
        {
            return null;
        }
        var copy = new SerializedSaveCharacter(held);
        // Replaces the pictures with copies, so that the loaded record and the held one do not
        // share textures.
        copy.makeUp = Copy(held.makeUp, "Temp_makeup_copy");
        copy.stubble = Copy(held.stubble, "Temp_stubble_copy");
        return copy;
    }

    public Task<ICharacterData?> LoadAsync(string saveID) => Task.FromResult(Load(saveID));

    public Task<bool> Load(Character? character, string saveID)
    {
        if (character == null || Load(saveID) is not { } data)
        {
            return Task.FromResult(false);
        }
        // The character is given the copy made by Load, not the held record, and its own loading
        // decides the result.
        return character!.LoadCharacterAsync(data);
    }

    public bool CopySavedCharacter(string saveID, string? toSaveID, int index) => false;

    public bool DeleteSavedCharacter(string saveID) => false;

    public bool DeleteSavedCharacters() => false;

    public string? SaveImage(Texture2D texture, ImageFormat imageFormat) => null;

    void Forget()
    {
        _tempCharacter?.Unload();
        _tempCharacter = null;
    }

    static Texture2D? ReadableCopy(RenderTexture source, string name)
    {
        var copy = source.ToTexture(null);
        if (copy is not null)
        {
            copy.Name = name;
        }
        return copy;
    }

    static Texture2D? Copy(Texture? source, string name)
    {
        // A record passed to Save may hold either kind of texture, and each needs its own way of
        // copying. Null or another kind of texture gives null.
        switch (source)
        {
            case Texture2D readable:
                var copy = new Texture2D(readable.Width, readable.Height, readable.Mipmaps, name);
                copy.SetPixels32(readable.GetPixels32());
                copy.Apply();
                return copy;
            case RenderTexture target:
                return ReadableCopy(target, name);
            default:
                return null;
        }
    }
}
