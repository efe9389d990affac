namespace Glimora;

/// <summary>Variant of a hair type; braids come in three styles.</summary>
public enum HairSubTypeEnum
{
    None = 0,
    HairSubType0 = 1,
    HairSubType1 = 2,
    HairSubType2 = 3,
}
