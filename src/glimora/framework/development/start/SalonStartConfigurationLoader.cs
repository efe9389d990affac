using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>A development aid that chooses the salon's start station and the character to seat; the game itself never runs it.</summary>
public class SalonStartConfigurationLoader : Behaviour
{
    static bool _dontEnter;

    public SalonStartConfiguration? startEditorConfiguration;

    /// <summary>Does nothing in the game.</summary>
    public void LoadStartConfiguration(Game game)
    {
    }

    /// <summary>Applies the start station once per run, then hands over the configured character unless one is already waiting.</summary>
    public IEnumerator LoadStartConfigurationRoutine(Game? game)
    {
        var config = startEditorConfiguration;
        if (game == null || config is null)
        {
            yield break;
        }
        if (!_dontEnter)
        {
            _dontEnter = true;
            Game.SetStartStation(config.startingStation, config.playEnterAnimation, true);
        }
        if (CharacterManager.characterPrefabToLoad != null)
        {
            yield break;
        }
        if (config.startingCharacter is { } character)
        {
            ICharacterData? data = config.optionalCharacterVariation ?? character.defaultVariation;
            var pack = config.characterAudioPack;
            if (data is not null && pack is null && data.mood is { } mood && data.voice is { } voice)
            {
                pack = game.characterAudioPackManager?.GetAudioPack(mood.moodType, voice.voiceType);
            }
            CharacterManager.SetCharacterToLoad(character.characterPrefab, data, pack);
        }
        yield return null;
    }

    internal static void ResetForTests() => _dontEnter = false;
}
