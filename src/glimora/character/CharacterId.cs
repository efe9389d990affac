namespace Glimora;

/// <summary>Which pre-made character a template is; saved characters store the value.</summary>
public enum CharacterId
{
    Old = -1,
    None = 0,
    Character_A = 1,
    Character_B = 2,
    Character_C = 3,
    Character_D = 4,
}
