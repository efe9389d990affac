namespace Vesk.Flonet;

/// <summary>The swipe gate's card size class.</summary>
public enum ParentalLockSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
