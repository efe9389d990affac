namespace Glimora;

/// <summary>Where a cell sits in the item menu: its section number and its entry number within the section.</summary>
public readonly record struct GmsIndex(int section, int index);
