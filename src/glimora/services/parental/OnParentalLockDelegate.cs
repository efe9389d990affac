namespace Vesk.ParentalGate;

/// <summary>A gate event without arguments.</summary>
public delegate void OnParentalLockDelegate();
