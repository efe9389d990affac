namespace Glimora;

/// <summary>The animation mode of a curve-animated screen button.</summary>
public enum UiButtonMode
{
    None = 0,
    In = 1,
    Out = 2,
    Remove = 3,
    Appear = 4,
}
