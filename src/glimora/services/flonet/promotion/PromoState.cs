namespace Vesk.Flonet.Promotion;

/// <summary>Where the cross-promotion tile's preparation is.</summary>
public enum PromoState
{
    Unknown = 0,
    Loading = 1,
    Complete = 2,
    Error = 3,
}
