namespace Glimora;

/// <summary>Which of a pair of exclamations an animation event asks for.</summary>
public enum AudioVowelType
{
    None = 0,
    A = 1,
    O = 2,
}
