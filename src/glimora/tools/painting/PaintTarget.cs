namespace Glimora;

/// <summary>The two face-wide paint targets; saved records and brush settings keep the integer values.</summary>
public enum PaintTarget
{
    None = 0,
    Makeup = 1,
    Stubble = 2,
}
