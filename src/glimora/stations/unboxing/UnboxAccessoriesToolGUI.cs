namespace Glimora;

/// <summary>The accessories station's package: the plain package, opened once per new accessory pack.</summary>
public sealed class UnboxAccessoriesToolGUI : UnboxToolGUI;
