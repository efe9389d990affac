namespace Vesk.Platform;

/// <summary>Which project or endpoint a service talks to in this build.</summary>
public enum Mode
{
    Unknown = 0,
    Debug = 1,
    Release = 2,
}
