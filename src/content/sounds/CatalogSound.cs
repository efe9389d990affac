using Glimora.Engine;

namespace Glimora.Content;

/// <summary>One row of the sound catalogue: a name the game asks for, the recipe that makes it, and how much its plays may vary.</summary>
public readonly record struct CatalogSound(string Name, SoundRecipe Recipe, SoundVariation? Variation = null)
{
    public bool Loops => Recipe.Loop;
}
