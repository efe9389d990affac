namespace Vesk.Platform;

/// <summary>The type of a remote-configuration value.</summary>
public enum VeskConfigType
{
    String = 0,
    Boolean = 1,
    Number = 2,
}
