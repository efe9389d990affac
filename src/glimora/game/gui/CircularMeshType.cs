namespace Glimora;

/// <summary>A ring of a width, or a disc to the centre.</summary>
public enum CircularMeshType
{
    Ring = 0,
    Disc = 1,
}
