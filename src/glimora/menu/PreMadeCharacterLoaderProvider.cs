/*
 * Serves the pre-made characters by one flat index. Init joins the packs' key lists into
 * characterDataVariations, and the counts, loads and background answers all read that list, so
 * Init must run once characterPacks is filled and again whenever the packs change. An index
 * outside the list gets false and no task.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The pre-made section: every look of every pack, packs in order, each loaded by its asset key when shown.</summary>
public sealed class PreMadeCharacterLoaderProvider : ICharacterLoaderProvider
{
    public CharacterPack[] characterPacks = [];
    public List<string> characterDataVariations = [];

    public void Init()
    {
        // A fresh list lets a second Init replace the keys instead of adding them twice.
        characterDataVariations = [];
        foreach (var pack in characterPacks)
        {
            characterDataVariations.AddRange(pack.characterDataVariation);
        }
    }

    public int GetTotalNumbersOfCharacters() => characterDataVariations.Count;

    public int GetMaxNumberOfCharacters() => characterDataVariations.Count;

    public bool GetCharacterAsync(int index, out Task<ICharacterData?>? task)
    {
        if (index < 0 || index >= characterDataVariations.Count)
        {
            task = null;
            return false;
        }
        task = Load(characterDataVariations[index]);
        return true;
    }

    /// <summary>
    /// A key that yields no asset ends in a null result, so true from GetCharacterAsync promises a
    /// started load, not a character.
    /// </summary>
    static async Task<ICharacterData?> Load(string key)
    {
        var variation = await AssetStore.LoadAsync<CharacterDataVariation>(key);
        if (variation is null)
        {
            return null;
        }
        variation.handle = key;
        return variation;
    }

    public bool GetCharacterBackground(int index, out int backgroundID)
    {
        var inRange = index >= 0 && index < characterDataVariations.Count;
        backgroundID = inRange ? 0 : -1;
        return inRange;
    }
}
