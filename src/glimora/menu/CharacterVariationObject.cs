namespace Glimora;

/// <summary>A character model's template with its default look.</summary>
public sealed class CharacterVariationObject
{
    public Character? characterPrefab;
    public CharacterDataVariation? defaultVariation;
}
