/*
 * Puts a look onto a character that must already be of the same model. The parts are applied in
 * sequence; the tasks of cloth and accessories are the only ones awaited, and they run side by
 * side. An exception from a part is logged and becomes a false result, so callers have to check
 * the return value.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Applies any character data to a live character, part by part in a fixed order.</summary>
public static class CharacterDataExtender
{
    /// <summary>False for a look of another model (nothing applied) or when the cloth or accessories fail to load.</summary>
    public static async Task<bool> Load(ICharacterData characterData, Character character)
    {
        if (character.charachterId != characterData.characterId)
        {
            return false;
        }
        try
        {
            character.Node.Name = characterData.name;
            characterData.mood?.Load(character);
            characterData.hair?.Load(character.characterHairs);
            characterData.teeth?.Load(character);
            // Read once into a local because a pre-made look picks eyes at random on each read; a
            // second read could give another variant or none.
            if (characterData.eyes is { } eyes)
            {
                eyes.Load(character);
            }
            else
            {
                character.characterEyes.SetDefaultEyelashes();
            }
            characterData.skin?.Load(character);
            characterData.photoBackground?.Load(character);
            characterData.voice?.Load(character);
            // Both textures are handed over even when null, unlike the parts above, which are
            // skipped.
            character.characterRendering.SetStartMakeUpTexture(characterData.makeUp);
            character.characterRendering.SetStartStubbleTexture(characterData.stubble);
            var cloth = characterData.cloth?.Load(character);
            Task accessories;
            if (characterData.accessories is { } records)
            {
                accessories = records.Load(character);
            }
            else
            {
                // Missing accessories clear those of the previous look, whereas missing cloth
                // leaves the present cloth alone.
                character.characterAccessories.DestroyExistingAccessories();
                accessories = Task.CompletedTask;
            }
            await Task.WhenAll(cloth ?? Task.CompletedTask, accessories);
            return true;
        }
        catch (Exception e)
        {
            // Nothing is rolled back: parts applied before the exception stay on the character.
            Log.Error(string.Format("Something went wrong when loading the character {0}! {1} - {2}", character.Node.Name, e.Message, e.StackTrace));
            return false;
        }
    }
}
