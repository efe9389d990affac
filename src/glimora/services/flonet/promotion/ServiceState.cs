namespace Vesk.Flonet.Promotion;

/// <summary>Where a cross-promotion download is.</summary>
public enum ServiceState
{
    Unknown = 0,
    Loading = 1,
    Complete = 2,
    Error = 3,
}
