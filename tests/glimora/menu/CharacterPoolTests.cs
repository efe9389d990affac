namespace Glimora.Tests.Menu;

[Collection(FrameLoopCollection.Name)]
public sealed class CharacterPoolTests
{
    /// <summary>Once the book is covered for good, its characters go; the pool would spawn new ones if asked again.</summary>
    [Fact]
    public void ParkedCharactersAreDestroyedAndForgotten()
    {
        var place = new Node("pool place");
        var pool = new MainMenuCharacterLoaderPool();
        pool.Init(place.Transform);
        var characters = Enumerable.Range(0, 2).Select(i => new Node($"character {i}").AddComponent<Character>()).ToArray();
        foreach (var character in characters)
        {
            pool.ReturnCharacter(character);
        }
        Assert.Equal(2, pool.ParkedCount(characters[0].charachterId));

        pool.DestroyParked();
        SceneFixture.Step();

        Assert.All(characters, c => Assert.True(c.Node.IsDestroyed));
        Assert.Equal(0, pool.ParkedCount(characters[0].charachterId));
        Assert.False(place.IsDestroyed);
        EngineObject.DestroyImmediate(place);
    }

    /// <summary>The menu tears down its pool's place before its pictures: a character handed back then must go with its picture.</summary>
    [Fact]
    public void ACharacterHandedBackAfterThePoolsPlaceIsGoneIsDestroyedWithItsPicture()
    {
        var place = new Node("pool place");
        var pool = new MainMenuCharacterLoaderPool();
        pool.Init(place.Transform);
        var picture = new Node("picture");
        var character = new Node("character", picture.Transform).AddComponent<Character>();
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
