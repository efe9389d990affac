using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The engine's player class: its running activity, which hands out the application.</summary>
internal sealed class PlayerClass : INativeClass
{
    readonly Activity _activity = new();

    public object? CallStatic(string method, object?[] args) => null;

    public object? GetStatic(string field) => field == NativeBridge.CurrentActivityField ? _activity : null;

    /// <summary>The one activity of the desktop game.</summary>
    internal sealed class Activity : INativeObject
    {
        readonly object _application = new();

        public object? Call(string method, object?[] args) => method == "getApplication" ? _application : null;
    }
}
