/*
 * Serves the saved characters by index without keeping a list of its own. Each call reads the save
 * system's metadata again and leaves out the temp entry, so a save or a deletion shifts the
 * indices at once and a caller must not keep an index across such a change. Without a save system
 * the section is empty and loads are refused.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>The saved section: the save list in order, without "temp", which the book shows beside itself.</summary>
public sealed class SavedCharacterLoaderProvider : ICharacterLoaderProvider
{
    readonly LazyResolver<ISaveSystem> _saveSystem = VeskInjector.LazyResolve<ISaveSystem>();

    public void Init()
    {
    }

    List<SaveFileMetaData> Entries()
    {
        var entries = _saveSystem.Value?.GetMetaData().saveFileMetaDatas;
        return entries is null ? [] : entries.FindAll(e => e.saveID != SaveIds.TEMP_ID);
    }

    public int GetTotalNumbersOfCharacters() => Entries().Count;

    /// <summary>
    /// One place comes off the limit for the temp save that Entries leaves out: a limit of 20 gives
    /// 19. Without a save system the fallback of 1 gives 0.
    /// </summary>
    public int GetMaxNumberOfCharacters() => (_saveSystem.Value?.GetMaxNumberOfSavedCharacters() ?? 1) - 1;

    public bool GetCharacterAsync(int index, out Task<ICharacterData?>? task)
    {
        var entries = Entries();
        if (index < 0 || index >= entries.Count || _saveSystem.Value is not { } saves)
        {
            Log.Warning(string.Format("Cant load Character with index {0}", index));
            task = null;
            return false;
        }
        task = saves.LoadAsync(entries[index].saveID);
        return true;
    }

    /// <summary>The save id at that index of the section, or null out of range.</summary>
    public string? GetSaveID(int index)
    {
        var entries = Entries();
        return index >= 0 && index < entries.Count ? entries[index].saveID : null;
    }

    public bool GetCharacter(int index, out ICharacterData? data)
    {
        var entries = Entries();
        if (index < 0 || index >= entries.Count || _saveSystem.Value is not { } saves)
        {
            data = null;
            return false;
        }
        data = saves.Load(entries[index].saveID);
        return true;
    }

    public bool GetCharacterBackground(int index, out int backgroundID)
    {
        var inRange = index >= 0 && index < Entries().Count;
        backgroundID = inRange ? 0 : -1;
        return inRange;
    }
}
