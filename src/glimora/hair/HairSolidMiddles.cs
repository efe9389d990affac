using Glimora.Engine;

namespace Glimora;

/// <summary>Where each lock of the hair atlas is sure to be solid: per cell, per stretch between line points, the band across it.</summary>
/// <remarks>
/// A band holds for every texel a filtered sample there can read: at each mip level the sample may take, all four
/// texels the bilinear filter mixes are at least <see cref="Alpha"/>. So a lock drawn with a cut-off whose solid
/// middle starts below that alpha writes its depth all over the band, however far off it is drawn, up to
/// <see cref="Levels"/> mip levels down.
/// </remarks>
public sealed class HairSolidMiddles
{
    /// <summary>How many mip levels down a band still holds: past that a cell is a few texels wide and has no sure middle.</summary>
    public const int Levels = 5;

    const int Stretches = 17;

    readonly int _columns;
    readonly int _rows;
    // Per cell, per stretch, per deepest level: the band's two sides as shares of the cell's width from its left.
    readonly float[] _bands;

    HairSolidMiddles(Texture texture, int columns, int rows, float alpha, float[] bands)
    {
        Texture = texture;
        _columns = columns;
        _rows = rows;
        Alpha = alpha;
        _bands = bands;
    }

    /// <summary>The atlas measured; the bands say nothing of another.</summary>
    public Texture Texture { get; }

    /// <summary>The least alpha a band's texels have, 0 to 1.</summary>
    public float Alpha { get; }

    public int Columns => _columns;

    public int Rows => _rows;

    /// <summary>
    /// The band that stays solid across line points <paramref name="from"/> to <paramref name="to"/> of frame
    /// <paramref name="frame"/> when the sample may read levels 0 to <paramref name="level"/>; false when there is none.
    /// </summary>
    public bool Band(int frame, int from, int to, int level, out float left, out float right)
    {
        left = 0f;
        right = 1f;
        if ((uint)frame >= (uint)(_columns * _rows) || from < 0 || to > Stretches || from >= to || (uint)level > Levels)
        {
            return false;
        }
        for (var s = from; s < to; s++)
        {
            var at = 2 * (((frame * Stretches) + s) * (Levels + 1) + level);
            left = MathF.Max(left, _bands[at]);
            right = MathF.Min(right, _bands[at + 1]);
        }
        return left < right;
    }

    /// <summary>Measures an atlas of <paramref name="columns"/> x <paramref name="rows"/> cells from its pixels (rows from the bottom), mipmapped by halving.</summary>
    /// <remarks>Each cell's line points run from its bottom (the root) to its top in 17 even stretches.</remarks>
    public static HairSolidMiddles Measure(Texture texture, ReadOnlySpan<Color32> pixels, int width, int height, int columns, int rows, float alpha)
    {
        var threshold = (int)MathF.Ceiling(alpha * 255f);
        var level = new byte[width * height];
        for (var i = 0; i < level.Length; i++)
        {
            level[i] = pixels[i].A;
        }
        var w = width;
        var h = height;
        var cells = columns * rows;
        var bands = new float[cells * Stretches * (Levels + 1) * 2];
        for (var k = 0; k <= Levels; k++)
        {
            MeasureLevel(level, w, h, columns, rows, threshold, k, bands);
            if (k < Levels)
            {
                (level, w, h) = Halve(level, w, h);
            }
        }
        // A sample between two levels mixes both, and one may be any of those above: each band holds for all of them.
        for (var f = 0; f < cells * Stretches; f++)
        {
            for (var k = 1; k <= Levels; k++)
            {
                var at = 2 * (f * (Levels + 1) + k);
                bands[at] = MathF.Max(bands[at], bands[at - 2]);
                bands[at + 1] = MathF.Min(bands[at + 1], bands[at - 1]);
            }
        }
        return new HairSolidMiddles(texture, columns, rows, alpha, bands);
    }

    /// <summary>At one level, the widest run of columns in each cell's stretch whose texels all reach the threshold.</summary>
    static void MeasureLevel(byte[] level, int w, int h, int columns, int rows, int threshold, int k, float[] bands)
    {
        var cellWidth = (float)w / columns;
        var cellHeight = (float)h / rows;
        for (var frame = 0; frame < columns * rows; frame++)
        {
            var c = frame % columns;
            // Frame 0 is the top left; texture rows run from the bottom.
            var r = frame / columns;
            var bottom = (rows - 1 - r) * cellHeight;
            for (var s = 0; s < Stretches; s++)
            {
                // The rows a bilinear sample between the two line points' heights can touch.
                var t0 = bottom + s * cellHeight / Stretches;
                var t1 = bottom + (s + 1) * cellHeight / Stretches;
                var y0 = Math.Clamp((int)MathF.Floor(t0 - 0.5f), 0, h - 1);
                var y1 = Math.Clamp((int)MathF.Floor(t1 - 0.5f) + 1, 0, h - 1);
                var x0 = Math.Max(0, (int)MathF.Floor(c * cellWidth - 0.5f));
                var x1 = Math.Min(w - 1, (int)MathF.Floor((c + 1) * cellWidth - 0.5f) + 1);
                var bestStart = -1;
                var bestEnd = -1;
                var start = -1;
                for (var x = x0; x <= x1 + 1; x++)
                {
                    var solid = x <= x1 && ColumnReaches(level, w, x, y0, y1, threshold);
                    if (solid && start < 0)
                    {
                        start = x;
                    }
                    else if (!solid && start >= 0)
                    {
                        if (x - 1 - start > bestEnd - bestStart)
                        {
                            (bestStart, bestEnd) = (start, x - 1);
                        }
                        start = -1;
                    }
                }
                var at = 2 * ((frame * Stretches + s) * (Levels + 1) + k);
                if (bestEnd > bestStart)
                {
                    // A sample at s reads columns floor(s - 1/2) and the next: both stay in the run for s within half a texel of its ends.
                    bands[at] = Math.Clamp((bestStart + 0.5f - c * cellWidth) / cellWidth, 0f, 1f);
                    bands[at + 1] = Math.Clamp((bestEnd + 0.5f - c * cellWidth) / cellWidth, 0f, 1f);
                }
                else
                {
                    bands[at] = 1f;
                    bands[at + 1] = 0f;
                }
            }
        }
    }

    static bool ColumnReaches(byte[] level, int w, int x, int y0, int y1, int threshold)
    {
        for (var y = y0; y <= y1; y++)
        {
            if (level[y * w + x] < threshold)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The next mip level: each texel the mean of the four above it, as the driver makes them.</summary>
    static (byte[], int, int) Halve(byte[] level, int w, int h)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        var next = new byte[nw * nh];
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                var xa = Math.Min(2 * x, w - 1);
                var xb = Math.Min(2 * x + 1, w - 1);
                var ya = Math.Min(2 * y, h - 1);
                var yb = Math.Min(2 * y + 1, h - 1);
                // Rounded down: a driver that rounds differently only makes a level lighter by less than one step, which the threshold's margin covers.
                next[y * nw + x] = (byte)((level[ya * w + xa] + level[ya * w + xb] + level[yb * w + xa] + level[yb * w + xb]) / 4);
            }
        }
        return (next, nw, nh);
    }
}
