/*
 * Lets callers keep characters without knowing where they are stored. A successful Save returns
 * the id to use with Exists and the Load methods; InMemorySaveSystem implements this for a single
 * temporary character.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Stores, lists, loads and deletes characters; null or false means failure, and nothing is thrown.</summary>
public interface ISaveSystem
{
    SaveSystemMetaData GetMetaData();

    int GetMaxNumberOfSavedCharacters();

    /// <summary>
    /// False does not rule out every Save: InMemorySaveSystem answers false and can still take the
    /// temporary id.
    /// </summary>
    bool CanSave();

    List<string> GetSaveIDs();

    bool Exists(string saveID);

    string? Save(Character? character, RenderTexture? makeupRenderTexture, RenderTexture? stubbleRenderTexture, string? saveID, int index);

    string? Save(ICharacterData characterData, string? saveID, int index);

    Task<ICharacterData?> LoadAsync(string saveID);

    ICharacterData? Load(string saveID);

    Task<bool> Load(Character? character, string saveID);

    bool CopySavedCharacter(string saveID, string? toSaveID, int index);

    bool DeleteSavedCharacter(string saveID);

    bool DeleteSavedCharacters();

    string? SaveImage(Texture2D texture, ImageFormat imageFormat);
}
