using Glimora.Engine;

namespace Vesk.Inject;

/// <summary>How the locator tells a missing service from a live one.</summary>
internal static class Injection
{
    // A destroyed engine object still exists as a reference but counts as nothing.
    internal static bool CountsAsNull(object? obj) => obj is null || obj is EngineObject e && e == null;
}
