namespace Glimora;

/// <summary>How a 3D sound's volume falls with distance.</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
