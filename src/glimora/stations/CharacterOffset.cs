namespace Glimora;

/// <summary>Where the character sits sideways while a multi-station is active.</summary>
public enum CharacterOffset
{
    Left = 0,
    Middle = 1,
    Right = 2,
    PreviousStation = 3,
}
