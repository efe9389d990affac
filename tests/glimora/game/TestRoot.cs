namespace Glimora.Tests;

/// <summary>A bare scene root, so that the masters of a test scene are driven.</summary>
internal sealed class ShellTestRoot : RootBehaviour<ShellTestRoot>;
