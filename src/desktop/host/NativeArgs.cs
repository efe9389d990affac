namespace Glimora.Desktop.Host;

/// <summary>Reads the boxed arguments of a native call by position, forgiving a missing or mistyped one.</summary>
internal static class NativeArgs
{
    internal static string Text(object?[] args, int index) => index < args.Length && args[index] is string s ? s : "";

    internal static bool Flag(object?[] args, int index) => index < args.Length && args[index] is true;

    internal static byte[] Bytes(object?[] args, int index) => index < args.Length && args[index] is byte[] b ? b : [];
}
