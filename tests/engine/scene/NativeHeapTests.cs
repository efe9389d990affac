using System.Runtime.InteropServices;

namespace Glimora.Tests.Engine.Scene;

public sealed class NativeHeapTests
{
    [Fact]
    public unsafe void Freed_native_memory_goes_back_to_the_system_when_trimmed()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(NativeHeap.CanTrim);
            return;
        }
        Assert.True(NativeHeap.CanTrim);
        // Blocks small enough for the heap itself, not for mappings of their own, and one left in place after them,
        // so that the heap cannot shrink by itself when the others are freed.
        const int blocks = 1024;
        const int size = 64 << 10;
        var taken = new byte*[blocks];
        for (var i = 0; i < blocks; i++)
        {
            taken[i] = (byte*)NativeMemory.Alloc(size);
            new Span<byte>(taken[i], size).Fill(1);
        }
        var last = (byte*)NativeMemory.Alloc(size);
        for (var i = 0; i < blocks; i++)
        {
            NativeMemory.Free(taken[i]);
        }
        var before = Resident();
        NativeHeap.Trim();
        var after = Resident();
        NativeMemory.Free(last);
        // 64 MB were freed; other tests running beside this one move the count by far less.
        Assert.True(before - after > 32L << 20, $"resident {before >> 20} MB before the trim, {after >> 20} MB after");
    }

    static long Resident() => long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
}
