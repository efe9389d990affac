/*
 * Wraps one voice record and passes Load on to it, which sets only the current voice type on the
 * character's audio.
 */
namespace Glimora;

/// <summary>A pre-made look's voice.</summary>
[Serializable]
public sealed class SerializedCharacterVoiceWrapper
{
    public SerializedCharacterVoice voice = new();

    public SerializedCharacterVoiceWrapper()
    {
    }

    public SerializedCharacterVoiceWrapper(Character character) => voice = new SerializedCharacterVoice(character);

    public void Load(Character character) => voice.Load(character);
}
