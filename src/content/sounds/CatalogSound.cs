using Glimora.Engine;

namespace Glimora.Content;

/// <summary>One row of the sound catalogue: a name the game asks for and the recipe that makes it.</summary>
public readonly record struct CatalogSound(string Name, SoundRecipe Recipe)
{
    public bool Loops => Recipe.Loop;
}
