namespace Glimora;

/// <summary>Binds the neighbour operations to a character and its hair set.</summary>
/// <remarks>Copied with the hair set when a character is cloned: a shared one would hold whichever copy set up last, and with it that copy's whole scene.</remarks>
[Serializable]
public sealed class CharacterHairNeighbors
{
    public Character? character;
    public CharacterHairs? characterHairs;

    public void Bind(Character? owner, CharacterHairs set)
    {
        character = owner;
        characterHairs = set;
    }
}
