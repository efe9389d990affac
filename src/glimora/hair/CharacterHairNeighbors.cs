namespace Glimora;

/// <summary>Binds the neighbour operations to a character and its hair set.</summary>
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
