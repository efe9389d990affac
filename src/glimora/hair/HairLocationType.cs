namespace Glimora;

/// <summary>Where a strand grows; a tool's affected locations are a mask of these.</summary>
[Flags]
public enum HairLocationType
{
    None = 0,
    HeadHair = 1,
    FacialHair = 2,
    Eyebrows = 4,
}
