using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>A platform class whose one instance is read from its static field "INSTANCE".</summary>
internal sealed class SingletonClass(INativeObject instance) : INativeClass
{
    public object? CallStatic(string method, object?[] args) => null;

    public object? GetStatic(string field) => field == "INSTANCE" ? instance : null;
}
