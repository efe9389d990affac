namespace Vesk.Flonet;

/// <summary>Told whether the swipe gate was passed.</summary>
public delegate void ParentalLockDelegate(bool result);
