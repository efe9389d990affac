/*
 * Keeps an ordered list of save entries that are looked up by save ID. AddToMetadata replaces an
 * entry with the same ID, and the existence test and removal both rely on GetMetadata, an ordinal
 * scan that stops at the first match. A null list reads as empty.
 */
namespace Glimora;

/// <summary>The ordered list of saved characters, in the order the book shows them.</summary>
[Serializable]
public sealed class SaveSystemMetaData
{
    public List<SaveFileMetaData>? saveFileMetaDatas = [];

    public int Count => saveFileMetaDatas?.Count ?? 0;

    public void AddToMetadata(string saveID, int backgroundID, int index) => AddToMetadata(new SaveFileMetaData(saveID, backgroundID), index);

    public void AddToMetadata(SaveFileMetaData saveMetaData, int index)
    {
        saveFileMetaDatas ??= [];
        Remove(saveMetaData.saveID);
        // The index is judged after the removal, so it counts places in the shortened list. With
        // A, B, C, adding A again at 2 finds two entries left, so A is appended.
        if (index < 0 || index >= saveFileMetaDatas.Count)
        {
            saveFileMetaDatas.Add(saveMetaData);
        }
        else
        {
            saveFileMetaDatas.Insert(index, saveMetaData);
        }
    }

    public SaveFileMetaData? GetMetadata(string saveID)
    {
        if (saveFileMetaDatas is null)
        {
            return null;
        }
        foreach (var entry in saveFileMetaDatas)
        {
            if (string.Equals(entry.saveID, saveID, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return null;
    }

    public bool ExistsMetadata(string saveID) => GetMetadata(saveID) is not null;

    public void Remove(string saveID)
    {
        if (GetMetadata(saveID) is { } entry)
        {
            saveFileMetaDatas!.Remove(entry);
        }
    }

    /// <summary>A copy of the entries, so that a failed write can put the list back as it was.</summary>
    public List<SaveFileMetaData> Snapshot() => saveFileMetaDatas is null ? [] : [.. saveFileMetaDatas];

    /// <summary>
    /// Copies the list, so later additions and removals leave the caller's snapshot as it was.
    /// </summary>
    public void Restore(List<SaveFileMetaData> entries) => saveFileMetaDatas = [.. entries];
}
