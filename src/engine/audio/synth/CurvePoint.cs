namespace Glimora.Engine;

/// <summary>One point of a breakpoint curve: a value at a time in seconds.</summary>
public readonly record struct CurvePoint(float Time, float Value);
