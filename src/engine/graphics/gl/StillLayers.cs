using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glimora.Engine;

/// <summary>Everything a run of draws depends on, written as bytes, one entry per draw.</summary>
/// <remarks>
/// Two draws with equal entries put the same pixels on the same picture. The buffer is kept between frames, so
/// writing a frame's entries allocates nothing once it has grown.
/// </remarks>
internal sealed class DrawSignature
{
    byte[] _bytes = new byte[4096];
    int[] _ends = new int[64];
    long[] _draws = new long[64];
    PixelBox[] _boxes = new PixelBox[64];
    int _length;

    /// <summary>How many entries are complete.</summary>
    internal int Count { get; private set; }

    internal void Clear()
    {
        _length = 0;
        Count = 0;
    }

    /// <summary>Writes a value; types with padding between their fields must be written field by field.</summary>
    internal void Put<T>(T value) where T : unmanaged
    {
        var size = Unsafe.SizeOf<T>();
        Grow(size);
        MemoryMarshal.Write(_bytes.AsSpan(_length, size), in value);
        _length += size;
    }

    internal void Put<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        Put(values.Length);
        var bytes = MemoryMarshal.AsBytes(values);
        Grow(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>Closes the entry written since the last one: which draw it is, and the pixels it can touch (null: it cannot say).</summary>
    internal void End(long draw = 0, PixelBox? box = null)
    {
        if (Count == _ends.Length)
        {
            Array.Resize(ref _ends, _ends.Length * 2);
            Array.Resize(ref _draws, _ends.Length);
            Array.Resize(ref _boxes, _ends.Length);
        }
        _draws[Count] = draw;
        _boxes[Count] = box ?? PixelBox.Unknown;
        _ends[Count++] = _length;
    }

    internal long Draw(int index) => _draws[index];

    internal PixelBox Box(int index) => _boxes[index];

    /// <summary>Drops what was written since the last complete entry.</summary>
    internal void Abandon() => _length = Count == 0 ? 0 : _ends[Count - 1];

    internal ReadOnlySpan<byte> Entry(int index)
    {
        var start = index == 0 ? 0 : _ends[index - 1];
        return _bytes.AsSpan(start, _ends[index] - start);
    }

    /// <summary>How many leading entries the two have in common.</summary>
    internal static int CommonCount(DrawSignature a, DrawSignature b)
    {
        var n = Math.Min(a.Count, b.Count);
        for (var i = 0; i < n; i++)
        {
            if (!a.Entry(i).SequenceEqual(b.Entry(i)))
            {
                return i;
            }
        }
        return n;
    }

    /// <summary>Makes this a copy of the first entries of another.</summary>
    internal void CopyFrom(DrawSignature other, int count)
    {
        count = Math.Min(count, other.Count);
        var length = count == 0 ? 0 : other._ends[count - 1];
        if (_bytes.Length < length)
        {
            _bytes = new byte[other._bytes.Length];
        }
        if (_ends.Length < count)
        {
            _ends = new int[other._ends.Length];
            _draws = new long[other._ends.Length];
            _boxes = new PixelBox[other._ends.Length];
        }
        other._bytes.AsSpan(0, length).CopyTo(_bytes);
        other._ends.AsSpan(0, count).CopyTo(_ends);
        other._draws.AsSpan(0, count).CopyTo(_draws);
        other._boxes.AsSpan(0, count).CopyTo(_boxes);
        _length = length;
        Count = count;
    }

    void Grow(int more)
    {
        if (_length + more > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + more));
        }
    }
}

/// <summary>A rectangle of target pixels, ends exclusive; <see cref="Unknown"/> when a draw cannot say where it lands.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    internal static readonly PixelBox Unknown = new(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue);

    internal static readonly PixelBox Empty = new(0, 0, 0, 0);

    internal bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    internal bool IsUnknown => this == Unknown;

    internal long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    internal bool Overlaps(PixelBox other) => !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    internal PixelBox Union(PixelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}

/// <summary>Decides, frame by frame, how much of a camera's picture can come from a kept copy instead of being drawn.</summary>
/// <remarks>
/// A camera's first draws (the walls and props behind everything) are mostly the same from frame to frame. The
/// picture as it stands after them is kept; while those draws stay the same, the copy is put back and drawing
/// starts after them. A few of them may change (a shadow that fades as its tool lifts): where such a draw was or
/// now is, the picture is cleared and those first draws are drawn again, cut to that rectangle, so every pixel is
/// what drawing everything would give. Entry 0 of a frame's signature describes the camera and its target; entries
/// 1 and on are the draws that could be kept, in drawing order. A copy is only made of draws that were the same in
/// the frame before, so a scene that moves costs no copies.
/// <para>
/// Draws that keep changing among still ones (the mirror's breathing bulb glows) float: the copy is made without
/// them, and without every later draw that reaches where they reach, and they are drawn over the copy each frame.
/// At every pixel the draws in the copy then all come before the floating ones, as in drawing everything, so the
/// picture is the same; that is checked again each frame from where the floating draws now lie.
/// </para>
/// </remarks>
internal sealed class StillLayers
{
    /// <summary>Fewer draws than this are cheaper to draw than to copy back.</summary>
    internal const int MinimumDraws = 4;

    /// <summary>How many frames more draws must stay still than the copy holds before it is made again to take them in.</summary>
    internal const int RegrowFrames = 30;

    /// <summary>The share of the camera's pixels that may be drawn again; beyond it the copy saves too little.</summary>
    internal const double MostRedrawn = 0.25;

    /// <summary>At most this many separate rectangles are drawn again.</summary>
    internal const int MostRectangles = 8;

    readonly DrawSignature _kept = new();
    readonly DrawSignature _last = new();
    readonly PixelBox[] _redraw = new PixelBox[MostRectangles];
    // Of the copy's entries: left out of it.
    bool[] _keptFloating = new bool[64];
    // Of this frame's entries: drawn over the copy; or, were a copy made now, left out of it.
    bool[] _floats = new bool[64];
    bool[] _candidate = new bool[64];
    int[] _changedAt = new int[64];
    PixelBox[] _reach = new PixelBox[64];
    // By draw, so that a draw coming or going among the others does not count as every later one changing.
    Dictionary<long, (int ChangedAt, PixelBox Reach)> _history = [];
    Dictionary<long, (int ChangedAt, PixelBox Reach)> _historyNext = [];
    readonly Dictionary<long, int> _lastIndex = [];
    int _keptStill;
    int _frame;
    int _redrawCount;
    int _longerFor;

    /// <summary>What to do this frame: draws to take from the copy, or draws after which to make a new copy (at most one is not 0).</summary>
    internal readonly record struct Plan(int Reuse, int Keep);

    /// <summary>Whether a copy is held.</summary>
    internal bool Holds => _kept.Count > 0;

    /// <summary>Where the reused draws must be drawn again this frame, as rectangles that do not overlap.</summary>
    internal ReadOnlySpan<PixelBox> Redraw => _redraw.AsSpan(0, _redrawCount);

    /// <summary>Whether a draw of this frame's plan, by its place among the frame's draws, is left out of the copy and drawn over it.</summary>
    internal bool Floats(int draw) => _floats[draw + 1];

    /// <summary>The plan for a frame of a camera covering the given pixels; the frame's signature becomes the previous frame's.</summary>
    internal Plan Decide(DrawSignature frame, long cameraPixels)
    {
        _frame++;
        Fit(frame.Count);
        Track(frame);
        var still = FloatingIfKeptNow(frame);
        _last.CopyFrom(frame, frame.Count);
        _lastIndex.Clear();
        for (var i = 1; i < _last.Count; i++)
        {
            _lastIndex[_last.Draw(i)] = i;
        }
        if (_kept.Count > 0 && Follow(frame, (long)(cameraPixels * MostRedrawn)) is var reuse and > 0)
        {
            // More draws settled than the copy holds: take them in once they have stayed so for a while.
            _longerFor = still > _keptStill ? _longerFor + 1 : 0;
            if (_longerFor < RegrowFrames)
            {
                return new Plan(reuse, 0);
            }
        }
        _redrawCount = 0;
        _longerFor = 0;
        Forget();
        if (still < MinimumDraws)
        {
            return default;
        }
        _candidate.AsSpan(0, frame.Count).CopyTo(_floats);
        _candidate.AsSpan(0, frame.Count).CopyTo(_keptFloating);
        _keptStill = still;
        return new Plan(0, frame.Count - 1);
    }

    /// <summary>Notes, draw by draw, the frame in which each last changed and where it has been since it started changing.</summary>
    void Track(DrawSignature frame)
    {
        var sameCamera = _last.Count > 0 && frame.Count > 0 && frame.Entry(0).SequenceEqual(_last.Entry(0));
        _historyNext.Clear();
        for (var i = 1; i < frame.Count; i++)
        {
            var draw = frame.Draw(i);
            var box = frame.Box(i);
            (int ChangedAt, PixelBox Reach) seen = (_frame, box);
            if (sameCamera && _lastIndex.TryGetValue(draw, out var last) && _history.TryGetValue(draw, out var before))
            {
                if (!frame.Entry(i).SequenceEqual(_last.Entry(last)))
                {
                    seen = (_frame, before.Reach.Union(box).Union(_last.Box(last)));
                }
                else
                {
                    seen = (before.ChangedAt, _frame - before.ChangedAt >= RegrowFrames ? box : before.Reach);
                }
            }
            _historyNext[draw] = seen;
            (_changedAt[i], _reach[i]) = seen;
        }
        (_history, _historyNext) = (_historyNext, _history);
    }

    /// <summary>Marks which draws would float in a copy made now; the number that would not.</summary>
    /// <remarks>A draw floats when it changed since the frame before, or when it lies where an earlier floating draw has lately reached.</remarks>
    int FloatingIfKeptNow(DrawSignature frame)
    {
        var still = 0;
        for (var i = 1; i < frame.Count; i++)
        {
            _candidate[i] = _changedAt[i] == _frame;
        }
        for (var i = 1; i < frame.Count; i++)
        {
            if (!_candidate[i])
            {
                still++;
                continue;
            }
            for (var j = i + 1; j < frame.Count; j++)
            {
                if (!_candidate[j] && _reach[i].Overlaps(frame.Box(j)))
                {
                    _candidate[j] = true;
                }
            }
        }
        return still;
    }

    /// <summary>
    /// How many of the frame's first draws the copy serves, with which of them float and where the others changed;
    /// -1 when it serves none.
    /// </summary>
    /// <remarks>
    /// The frame's draws are walked beside the copy's. A draw of the copy that put nothing into it (one that floated,
    /// or lay beside the viewport) may have gone; a draw the copy does not know floats. Every draw the copy holds must
    /// come, in its order, the same or changed within a few small rectangles; and no floating draw may now reach a
    /// later one that the copy holds.
    /// </remarks>
    int Follow(DrawSignature frame, long most)
    {
        _redrawCount = 0;
        if (frame.Count == 0 || !frame.Entry(0).SequenceEqual(_kept.Entry(0)))
        {
            return -1;
        }
        var i = 1;
        for (var k = 1; k < _kept.Count;)
        {
            if (i >= frame.Count || frame.Draw(i) != _kept.Draw(k))
            {
                if (_keptFloating[k] || _kept.Box(k).IsEmpty)
                {
                    k++;
                    continue;
                }
                if (i >= frame.Count)
                {
                    return -1;
                }
                _floats[i++] = true;
                continue;
            }
            _floats[i] = _keptFloating[k];
            if (!_floats[i] && !frame.Entry(i).SequenceEqual(_kept.Entry(k)))
            {
                if (frame.Box(i).IsUnknown || _kept.Box(k).IsUnknown)
                {
                    return -1;
                }
                if (!Add(_redraw, ref _redrawCount, frame.Box(i)) || !Add(_redraw, ref _redrawCount, _kept.Box(k)) || Area(_redraw, _redrawCount) > most)
                {
                    return -1;
                }
            }
            i++;
            k++;
        }
        for (var f = 1; f < i; f++)
        {
            if (!_floats[f])
            {
                continue;
            }
            var box = frame.Box(f);
            for (var c = f + 1; c < i; c++)
            {
                if (!_floats[c] && box.Overlaps(frame.Box(c)))
                {
                    return -1;
                }
            }
        }
        return i - 1;
    }

    void Fit(int count)
    {
        if (_changedAt.Length >= count)
        {
            return;
        }
        var size = Math.Max(count, _changedAt.Length * 2);
        Array.Resize(ref _changedAt, size);
        Array.Resize(ref _reach, size);
        Array.Resize(ref _floats, size);
        Array.Resize(ref _candidate, size);
        Array.Resize(ref _keptFloating, size);
    }

    static long Area(PixelBox[] boxes, int count)
    {
        long area = 0;
        for (var b = 0; b < count; b++)
        {
            area += boxes[b].Area;
        }
        return area;
    }

    /// <summary>Adds a rectangle, merging it with those it overlaps; false when there would be too many.</summary>
    static bool Add(PixelBox[] boxes, ref int count, PixelBox box)
    {
        if (box.IsEmpty)
        {
            return true;
        }
        for (var b = 0; b < count; b++)
        {
            if (boxes[b].Overlaps(box))
            {
                // The merged rectangle may now reach others: take it out and add it again.
                box = box.Union(boxes[b]);
                boxes[b] = boxes[--count];
                return Add(boxes, ref count, box);
            }
        }
        if (count == boxes.Length)
        {
            return false;
        }
        boxes[count++] = box;
        return true;
    }

    /// <summary>The copy was made after the first draws of the frame's signature.</summary>
    internal void Kept(DrawSignature frame, int draws) => _kept.CopyFrom(frame, draws + 1);

    internal void Forget() => _kept.Clear();
}
