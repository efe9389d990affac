namespace Glimora.Engine;

/// <summary>A note of a track: when it starts and how long it lasts in beats, its pitch as a MIDI number, and how hard it is played.</summary>
public readonly record struct Note(float Beat, float Beats, int Pitch, float Velocity = 1)
{
    public const int MiddleC = 60;

    public static float Hertz(float pitch) => 440f * MathF.Pow(2, (pitch - 69) / 12f);
}
