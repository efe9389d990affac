namespace Glimora;

/// <summary>Plays the character's sounds through the game's sound facade, with a pan, a volume and a pitch.</summary>
internal static class SalonSound
{
    public static SASource? Play(SAEffect? effect, float pan, float volume, float pitch) =>
        Game.Instance?.audioManager?.PlayEffect(effect, pan, volume, pitch);
}
