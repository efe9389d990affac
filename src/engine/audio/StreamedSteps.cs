using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimora.Engine;

/// <summary>A long sound's 16-bit steps read from its file as it plays: a few blocks around where it plays are in memory, not the song.</summary>
/// <remarks>
/// <para>
/// A song is tens of megabytes of steps, and a salon and the menu each hold one or two, besides the ones still
/// fading out after a scene change. Read as it plays, a sound takes its few blocks; the file itself stays in the
/// system's file cache, from which a block is read in microseconds.
/// </para>
/// <para>
/// Blocks are read where they are asked for, on the mixer's thread and under its lock, so that reads never run side
/// by side; the buffers are made once, so playing allocates nothing. The file stays open while anything plays the
/// sound, so the cache folder can be cleared meanwhile; a file cut short while open plays silence past its end.
/// </para>
/// </remarks>
internal sealed class StreamedSteps
{
    /// <summary>Steps a block: a sixth of a second of a stereo song.</summary>
    internal const int BlockSteps = 16384;

    /// <summary>Blocks kept: where each of a few voices plays, such as a song and its own fading tail, or the end and the start of a loop.</summary>
    const int Blocks = 4;

    readonly SafeFileHandle _file;
    readonly long _offset;
    readonly short[][] _blocks = new short[Blocks][];
    readonly int[] _starts = new int[Blocks];
    readonly long[] _used = new long[Blocks];
    long _clock;
    int _last;
    bool _cutShort;

    /// <summary>Streams <paramref name="length"/> steps that start <paramref name="offset"/> bytes into the open file, which it keeps.</summary>
    internal StreamedSteps(SafeFileHandle file, long offset, int length)
    {
        _file = file;
        _offset = offset;
        Length = length;
        for (var i = 0; i < Blocks; i++)
        {
            _blocks[i] = new short[BlockSteps];
            _starts[i] = -1;
        }
        // The first block is read now, on the loading thread, so that the first play reads nothing.
        Load(0, 0);
    }

    internal int Length { get; }

    internal short this[int index]
    {
        get
        {
            var at = index - _starts[_last];
            if ((uint)at < BlockSteps)
            {
                return _blocks[_last][at];
            }
            return Find(index);
        }
    }

    short Find(int index)
    {
        if ((uint)index >= (uint)Length)
        {
            throw new IndexOutOfRangeException();
        }
        var start = index / BlockSteps * BlockSteps;
        var slot = SlotFor(start);
        if (_starts[slot] != start)
        {
            Load(slot, start);
        }
        _last = slot;
        _used[slot] = ++_clock;
        return _blocks[slot][index - start];
    }

    /// <summary>The slot that holds the block starting at <paramref name="start"/>, else the one used longest ago.</summary>
    int SlotFor(int start)
    {
        var oldest = 0;
        for (var i = 0; i < Blocks; i++)
        {
            if (_starts[i] == start)
            {
                return i;
            }
            if (_used[i] < _used[oldest])
            {
                oldest = i;
            }
        }
        return oldest;
    }

    void Load(int slot, int start)
    {
        var block = _blocks[slot];
        var count = Math.Min(BlockSteps, Length - start);
        var bytes = MemoryMarshal.AsBytes(block.AsSpan(0, count));
        var read = 0;
        try
        {
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(_file, bytes[read..], _offset + (long)start * sizeof(short) + read);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
        }
        catch (IOException e)
        {
            Log.Warning($"A streamed sound could not be read ({e.Message}); it plays silence there.");
        }
        if (read < bytes.Length)
        {
            if (!_cutShort)
            {
                _cutShort = true;
                Log.Warning("A streamed sound's file was cut short while it played; it plays silence past the cut.");
            }
            bytes[read..].Clear();
        }
        _starts[slot] = start;
        _used[slot] = ++_clock;
        _last = slot;
    }
}
