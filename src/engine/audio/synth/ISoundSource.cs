namespace Glimora.Engine;

/// <summary>What a layer sounds like before filters and envelope: a <see cref="Tone"/>, <see cref="Noise"/> or <see cref="FormantVoice"/>.</summary>
public interface ISoundSource;
