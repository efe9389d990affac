namespace Vesk.Flonet;

/// <summary>Where the growth SDK is in its start and whether the main menu shows its tiles.</summary>
public enum ControllerState
{
    Unknown = 0,
    Starting = 1,
    Started = 2,
    /// <summary>The tiles show, the cross-promotion tile included.</summary>
    Visible = 3,
    /// <summary>The tiles show without the cross-promotion tile.</summary>
    SansPromoVisible = 4,
    Hidden = 5,
}
