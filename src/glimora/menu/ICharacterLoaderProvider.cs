namespace Glimora;

/// <summary>The characters of one book section, by index.</summary>
public interface ICharacterLoaderProvider
{
    void Init();

    int GetTotalNumbersOfCharacters();

    int GetMaxNumberOfCharacters();

    /// <summary>False with no task for an index outside the section; the task's data belongs to the caller.</summary>
    bool GetCharacterAsync(int index, out Task<ICharacterData?>? task);

    bool GetCharacterBackground(int index, out int backgroundID);
}
