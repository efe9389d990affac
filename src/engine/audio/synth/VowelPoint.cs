namespace Glimora.Engine;

/// <summary>The vowel a formant voice reaches at a time in seconds.</summary>
public readonly record struct VowelPoint(float Time, Vowel Vowel);
