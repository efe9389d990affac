namespace Glimora;

/// <summary>The line last spoken: the pooled source it went to, the sound, and the source's play id at that moment.</summary>
public record struct LastPlayedCharacterSoundSource(SASource? soundSource, SAEffect? effect, int playID);
