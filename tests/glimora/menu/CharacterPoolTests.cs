/*
 * Checks where a character handed back to the menu's pool ends up, depending on whether the place
 * given to `Init` still exists. Both tests hang the character under a separate picture node,
 * return it and then destroy that picture. A parked character has been moved out from under the
 * picture and survives, while one that was not parked goes down with its parent.
 */
namespace Glimora.Tests.Menu;

public sealed class CharacterPoolTests
{
    /// <summary>The menu tears down its pool's place before its pictures: a character handed back then must go with its picture.</summary>
    [Fact]
    public void ACharacterHandedBackAfterThePoolsPlaceIsGoneIsDestroyedWithItsPicture()
    {
        var place = new Node("pool place");
        var pool = new MainMenuCharacterLoaderPool();
        pool.Init(place.Transform);
        var picture = new Node("picture");
        var character = new Node("character", picture.Transform).AddComponent<Character>();
        // The place goes before the return, so the pool has no live parent left to park under.
        EngineObject.DestroyImmediate(place);

        pool.ReturnCharacter(character);
        EngineObject.DestroyImmediate(picture);

        Assert.True(character.Node.IsDestroyed, "the character outlived its picture");
        Assert.Equal(0, pool.ParkedCount(character.charachterId));
    }

    [Fact]
    public void ACharacterHandedBackWhileThePoolsPlaceStandsIsParkedThere()
    {
        var place = new Node("pool place");
        var pool = new MainMenuCharacterLoaderPool();
        pool.Init(place.Transform);
        var picture = new Node("picture");
        var character = new Node("character", picture.Transform).AddComponent<Character>();

        pool.ReturnCharacter(character);
        EngineObject.DestroyImmediate(picture);

        Assert.False(character.Node.IsDestroyed);
        Assert.Same(place.Transform, character.Transform.Parent);
        Assert.Equal(1, pool.ParkedCount(character.charachterId));
        EngineObject.DestroyImmediate(place);
    }
}
