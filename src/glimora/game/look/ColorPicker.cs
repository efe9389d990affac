namespace Glimora;

/// <summary>Which colour a picker sets; an index into the active gradients.</summary>
public enum ColorPicker
{
    None = 0,
    Hair = 1,
    Makeup = 2,
    EyeLashes = 3,
    FacePaint = 4,
}
