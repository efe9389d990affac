using System.Runtime.InteropServices;

namespace Glimora.Engine;

/// <summary>Hands the native heap's free pages back to the system, where the C library can be asked to.</summary>
/// <remarks>
/// The software renderer, the picture library and the sound device allocate through the C library, which keeps
/// what they free for later use. A scene load frees tens of megabytes of it at once (the old scene's textures and
/// meshes, the pictures drawn for the new one), which would otherwise stay counted against the game until the
/// next scene happened to reuse it. Only the GNU C library offers this; elsewhere it does nothing.
/// </remarks>
internal static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> _trim = Find();

    /// <summary>Whether this system's C library can give its free pages back.</summary>
    internal static bool CanTrim => _trim != null;

    /// <summary>Gives the free pages back; takes a few milliseconds, so it belongs where a collection has just run.</summary>
    internal static void Trim()
    {
        if (_trim != null)
        {
            _trim(0);
        }
    }

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }
}
