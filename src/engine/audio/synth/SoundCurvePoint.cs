namespace Glimora.Engine;

/// <summary>One point of a breakpoint curve: a value at a time in seconds.</summary>
public readonly record struct SoundCurvePoint(float Time, float Value);
