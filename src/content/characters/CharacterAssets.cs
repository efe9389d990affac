using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The character's assets that load by key: its two state machines, made on first load.</summary>
public static class CharacterAssets
{
    public static void Register()
    {
        if (!AssetStore.Exists(CharacterTemplate.SalonController))
        {
            AssetStore.Register(CharacterTemplate.SalonController, CharacterController.Salon);
        }
        if (!AssetStore.Exists(CharacterTemplate.BookController))
        {
            AssetStore.Register(CharacterTemplate.BookController, CharacterController.Book);
        }
    }
}
