namespace Glimora;

/// <summary>A list of pre-made looks, each by the asset-store key of its <see cref="CharacterDataVariation"/>.</summary>
public sealed class CharacterPack
{
    public List<string> characterDataVariation = [];
}
