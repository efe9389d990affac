namespace Vesk.ParentalGate;

/// <summary>Where the gate's panel is: hidden, showing, or playing its hide clip.</summary>
public enum ParentalLockState
{
    None = 0,
    Show = 1,
    Hide = 2,
}
