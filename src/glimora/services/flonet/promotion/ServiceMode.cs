namespace Vesk.Flonet.Promotion;

/// <summary>Which cross-promotion server a build asks; Local has none.</summary>
public enum ServiceMode
{
    Unknown = 0,
    Local = 1,
    Debug = 2,
    Release = 3,
}
