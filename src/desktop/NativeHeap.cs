using System.Runtime.InteropServices;
using Glimora.Engine;

namespace Glimora.Desktop;

/// <summary>Settings for the C allocator, which holds the software renderer's textures and the picture drawing buffers.</summary>
/// <remarks>
/// By default the allocator gives each of the many drawing and loading threads an arena of its own, and after the
/// first big block is freed it stops mapping big blocks separately; freed texture and picture memory then stays with
/// the process for good, scattered over dozens of arenas. Big blocks mapped on their own go back to the system as
/// soon as they are freed, and a few arenas keep the small blocks together.
/// </remarks>
internal static partial class NativeHeap
{
    const int TrimThreshold = -1;
    const int MapThreshold = -3;
    const int ArenaMax = -8;

    /// <summary>Blocks from this size up are mapped on their own: just above 64 KB.</summary>
    /// <remarks>From 256 KB up, the blocks between (small pictures, vertex buffers) were left free all over the arenas
    /// by every visit to the book and the salon. Blocks of 64 KB stay in the arenas: the software renderer takes and
    /// frees them many times a frame, and mapped on their own each would cost the system fresh pages (from 64 KB up,
    /// the book drew about 5 ms a frame slower).</remarks>
    const int MapFrom = 72 * 1024;

    const int Arenas = 8;

    /// <summary>Free memory at the top of a heap beyond this goes back to the system.</summary>
    const int KeepFree = 1024 * 1024;

    /// <summary>Sets the allocator up; called before the window and its threads exist, so that every arena follows it.</summary>
    internal static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var done = MallOpt(ArenaMax, Arenas) == 1 & MallOpt(MapThreshold, MapFrom) == 1 & MallOpt(TrimThreshold, KeepFree) == 1;
            if (!done)
            {
                Log.Info("The C allocator took only some of its settings.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than the usual one: its own defaults stand.
            Log.Info($"The C allocator keeps its defaults: {e.Message}");
        }
    }

    static bool _trims = OperatingSystem.IsLinux();

    /// <summary>Gives every whole free page of every arena back to the system; called after the collections between scenes.</summary>
    /// <remarks>
    /// The threshold above only trims the top of each heap. The textures, pictures and shader code of a scene that was
    /// left are freed from the middle of the arenas, under blocks still in use, and without this their pages stayed
    /// resident: about 15 MB more at the peak and after twenty visits to the salon. It takes well under 10 ms, at a
    /// scene change or just after one, beside a collection that takes many times that.
    /// </remarks>
    internal static void Trim()
    {
        if (!_trims)
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _trims = false;
            Log.Info($"The C allocator cannot give its free pages back: {e.Message}");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
