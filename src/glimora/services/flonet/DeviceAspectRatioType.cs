namespace Vesk.Flonet;

/// <summary>The screen's shape class; readers compare its number with 1 for very tall screens.</summary>
public enum DeviceAspectRatioType
{
    Normal = 0,
    ExtraTall = 1,
    ExtraWide = 2,
}
