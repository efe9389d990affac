namespace Glimora;

/// <summary>Where the main menu stands: the start screen or the character-select book.</summary>
public enum LocationType
{
    StartScreen = 0,
    CharacterSelect = 1,
}
