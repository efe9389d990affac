namespace Glimora.Engine;

/// <summary>Which band a filter lets through.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
