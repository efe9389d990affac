/*
 * Tests how SalonStartConfigurationLoader hands a start configuration to the game: the station
 * goes to static fields of Game, and the character, its data and its audio pack go to
 * CharacterManager. Build makes a loader and a game from templates without loading a scene, and
 * Run drives the loader's routine to its end. Those statics outlive a test, so they are cleared
 * before and after each one.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class StartConfigurationTests : IDisposable
{
    public StartConfigurationTests() => Reset();

    public void Dispose() => Reset();

    static void Reset()
    {
        SalonStartConfigurationLoader.ResetForTests();
        Game.ResetForTests();
        CharacterManager.ClearCharacterToLoad();
    }

    static void Run(SalonStartConfigurationLoader loader, Game? game)
    {
        // The routine is pumped directly, with no frames passing and its yielded values ignored.
        // It must therefore finish without waiting for game time, or this loop would never end.
        var routine = loader.LoadStartConfigurationRoutine(game);
        while (routine.MoveNext())
        {
        }
    }

    static (SalonStartConfigurationLoader Loader, Game Game, Character Template, CharacterAudioPack CoolPack, CharacterDataVariation Variation) Build()
    {
        var coolPack = new CharacterAudioPack { characterMoodType = CharacterMoodType.Cool };
        var game = Node.Template("salon").AddComponent<Game>();
        // The Happy pack comes first under the same voice, so a lookup that ignored mood and took
        // the first entry would return the wrong pack.
        game.characterAudioPackManager = Node.Template("packs").AddComponent<CharacterAudioPackManager>(m => m.characterVoices =
        [
            new CharacterAudioVoiceMoodPack { characterVoiceType = CharacterVoiceType.VoiceB, characterAudioPacks = [new CharacterAudioPack { characterMoodType = CharacterMoodType.Happy }, coolPack] },
        ]);
        var template = Node.Template("Lily").AddComponent<Character>();
        var variation = new CharacterDataVariation();
        // Mood and voice are set on the optional variation alone, which the loader has to prefer
        // over the prefab's empty default one. Cool with VoiceB leads to coolPack.
        variation.mood.mood.moodType = CharacterMoodType.Cool;
        variation.voice.voice.voiceType = CharacterVoiceType.VoiceB;
        var loader = Node.Template("loader").AddComponent<SalonStartConfigurationLoader>(l => l.startEditorConfiguration = new SalonStartConfiguration
        {
            startingStation = StationType.Shower,
            playEnterAnimation = true,
            startingCharacter = new CharacterVariationObject { characterPrefab = template, defaultVariation = new CharacterDataVariation() },
            optionalCharacterVariation = variation,
        });
        return (loader, game, template, coolPack, variation);
    }

    [Fact]
    public void The_start_station_is_set_once_and_the_character_gets_the_pack_of_its_mood_and_voice()
    {
        var (loader, game, template, coolPack, variation) = Build();
        Run(loader, game);

        Assert.Equal((StationType.Shower, true, true), (Game.startStation, Game.playEnterAnimation, Game.skippUnlockStations));
        Assert.Same(template, CharacterManager.characterPrefabToLoad);
        Assert.Same(variation, CharacterManager.characterDataToLoad);
        Assert.Same(coolPack, CharacterManager.characterAudioPackToLoad);

        // The station is changed and the character cleared before a second run. The loader leaves
        // the station alone, having set it once already, but fills the empty character slot again.
        Game.SetStartStation(StationType.Cutting, false, false);
        CharacterManager.ClearCharacterToLoad();
        Run(loader, game);
        Assert.Equal(StationType.Cutting, Game.startStation);
        Assert.Same(template, CharacterManager.characterPrefabToLoad);
    }

    [Fact]
    public void A_character_already_handed_over_is_kept_and_without_a_salon_nothing_happens()
    {
        var (loader, game, _, _, _) = Build();
        var waiting = Node.Template("Waiting").AddComponent<Character>();
        CharacterManager.SetCharacterToLoad(waiting, null, null);

        // A run with no game changes nothing and does not use up the one-time station setting,
        // since the next run still applies Shower.
        Run(loader, null);
        Assert.NotEqual(StationType.Shower, Game.startStation);
        Run(loader, game);
        Assert.Equal(StationType.Shower, Game.startStation);
        // The loader fills the character slot only when it is empty, so a character handed over
        // earlier wins over the configured one.
        Assert.Same(waiting, CharacterManager.characterPrefabToLoad);
    }
}
