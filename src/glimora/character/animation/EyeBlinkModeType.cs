namespace Glimora;

/// <summary>How often the character blinks by itself.</summary>
public enum EyeBlinkModeType
{
    Normal = 0,
    LessFrequent = 1,
    MoreFrequent = 2,
    None = 3,
}
