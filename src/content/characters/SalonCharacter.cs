using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The character's part of the salon root: the default model, the voice packs and the item services.</summary>
/// <remarks>Call it on the salon root after the shell's pieces (it needs the root's character manager) and before the root initialises.</remarks>
public static class SalonCharacter
{
    public static void Build(Game game, Transform services, CharacterId fallback = CharacterId.Character_A)
    {
        CharacterTemplate.Register();
        var (accessories, clothes) = ItemServices.Build(services);
        game.accessoryManager = accessories;
        game.clothManager = clothes;
        game.characterAudioPackManager = CharacterVoices.Build(services);
        if (game.characterManager is { } manager)
        {
            manager.defaultCharacterToLoad = CharacterTemplate.Load(fallback);
        }
    }
}
