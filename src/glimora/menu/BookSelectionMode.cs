namespace Glimora;

/// <summary>A section of the character-select book.</summary>
public enum BookSelectionMode
{
    None = 0,
    PreMadeContent = 1,
    Saved = 2,
}
