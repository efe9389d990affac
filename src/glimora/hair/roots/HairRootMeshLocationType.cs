namespace Glimora;

/// <summary>Which mesh a hair root was placed on.</summary>
public enum HairRootMeshLocationType
{
    None = 0,
    Head = 1,
    Beard = 2,
}
