namespace Glimora;

/// <summary>What happens to an item that makes a sound.</summary>
public enum AccessorySoundEventType
{
    Take = 0,
    Place = 1,
    Throw = 2,
    In = 3,
    Out = 4,
}
