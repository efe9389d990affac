namespace Glimora.Engine;

/// <summary>A mouth shape of the formant voice.</summary>
public enum Vowel
{
    /// <summary>Open "ah".</summary>
    A,

    /// <summary>"eh".</summary>
    E,

    /// <summary>"ee".</summary>
    I,

    /// <summary>"oh".</summary>
    O,

    /// <summary>"oo".</summary>
    U,

    /// <summary>The relaxed "uh".</summary>
    Schwa,

    /// <summary>A closed-mouth hum, "mm".</summary>
    Hum,
}
