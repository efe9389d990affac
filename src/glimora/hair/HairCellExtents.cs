using Glimora.Engine;

namespace Glimora;

/// <summary>Where the locks of a hair atlas can show, column by column and texel row by texel row, so a ribbon is drawn over only that part of its cell.</summary>
/// <remarks>
/// A lock is narrower than its cell, and narrower still towards its tip; the rest of the cell is clear. A software
/// renderer shades every fragment a ribbon covers, clear or not, in each of the hair's passes, so the clear margins
/// cost as much as the lock itself. An extent keeps every texel that a bilinear sample of any of the first mip levels
/// can lift above <see cref="Threshold"/>: below it, the colour pass blends nothing, and the depth and shadow passes
/// discard.
/// </remarks>
public sealed class HairCellExtents
{
    /// <summary>The lowest alpha any pass of the hair shaders draws with (the shadow's softest outline starts at 0.125).</summary>
    public const float Threshold = 0.1f;

    /// <summary>The mip levels a ribbon may be sampled at: the salon's cameras and the photo show locks at least a sixth of their cell's width.</summary>
    public const int Levels = 3;

    readonly byte[] _lo;
    readonly byte[] _hi;
    readonly int _columns;
    readonly int _cellWidth;
    readonly int _height;

    /// <summary>The extents of the salon's hair atlas, once it is drawn.</summary>
    public static HairCellExtents? Atlas { get; set; }

    /// <summary>The texture the extents describe; ribbons drawn with any other are not cropped.</summary>
    public Texture? Texture { get; }

    HairCellExtents(Texture? texture, int columns, int cellWidth, int height)
    {
        Texture = texture;
        _columns = columns;
        _cellWidth = cellWidth;
        _height = height;
        _lo = new byte[columns * height];
        _hi = new byte[columns * height];
    }

    /// <summary>Measures an atlas from its pixels (rows from the bottom); the cells are <paramref name="cellWidth"/> texels wide, a power of two.</summary>
    public static HairCellExtents Measure(ReadOnlySpan<Color32> pixels, int width, int height, int cellWidth, Texture? texture = null)
    {
        var columns = width / cellWidth;
        var extents = new HairCellExtents(texture, columns, cellWidth, height);
        var threshold = (int)MathF.Ceiling(Threshold * 255f);
        // Each column's alpha, taken out of the span so that the columns can be measured side by side.
        var alphas = new byte[columns][];
        for (var c = 0; c < columns; c++)
        {
            var alpha = alphas[c] = new byte[cellWidth * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < cellWidth; x++)
                {
                    alpha[y * cellWidth + x] = pixels[y * width + c * cellWidth + x].A;
                }
            }
        }
        Parallel.For(0, columns, c =>
        {
            // The column's mip chain, box-filtered as mipmaps are; a cell's texels never mix with the next cell's at
            // these levels, as the cell is wider than a texel of the last of them.
            var levels = new float[Levels][];
            levels[0] = Array.ConvertAll(alphas[c], a => (float)a);
            for (var l = 1; l < Levels; l++)
            {
                var (pw, ph) = (cellWidth >> (l - 1), height >> (l - 1));
                var (w, h) = (pw / 2, ph / 2);
                var above = levels[l - 1];
                var level = levels[l] = new float[w * h];
                for (var y = 0; y < h; y++)
                {
                    for (var x = 0; x < w; x++)
                    {
                        var i = 2 * y * pw + 2 * x;
                        level[y * w + x] = (above[i] + above[i + 1] + above[i + pw] + above[i + pw + 1]) / 4f;
                    }
                }
            }
            // Each level's rows: the first and last texel across at or above the threshold.
            var rows = new (int Lo, int Hi)[Levels][];
            for (var l = 0; l < Levels; l++)
            {
                var (w, h) = (cellWidth >> l, height >> l);
                rows[l] = new (int, int)[h];
                for (var y = 0; y < h; y++)
                {
                    var (lo, hi) = (w, -1);
                    for (var x = 0; x < w; x++)
                    {
                        if (levels[l][y * w + x] >= threshold)
                        {
                            lo = Math.Min(lo, x);
                            hi = x;
                        }
                    }
                    rows[l][y] = (lo, hi);
                }
            }
            for (var y = 0; y < height; y++)
            {
                int lo = cellWidth, hi = 0;
                for (var l = 0; l < Levels; l++)
                {
                    var (w, h) = (cellWidth >> l, height >> l);
                    var row = y >> l;
                    // A bilinear sample reaches one texel of its level either way, across and along.
                    for (var r = Math.Max(0, row - 1); r <= Math.Min(h - 1, row + 1); r++)
                    {
                        var (rowLo, rowHi) = rows[l][r];
                        if (rowHi >= rowLo)
                        {
                            lo = Math.Min(lo, Math.Max(0, rowLo - 1) << l);
                            hi = Math.Max(hi, Math.Min(w, rowHi + 2) << l);
                        }
                    }
                }
                extents._lo[c * height + y] = (byte)Math.Min(lo, 255);
                extents._hi[c * height + y] = (byte)Math.Min(hi, 255);
            }
        });
        return extents;
    }

    /// <summary>
    /// The part of a cell across that rows <paramref name="v0"/> to <paramref name="v1"/> can show, from 0 (the cell's
    /// left edge in the texture) to 1; false when the coordinates do not span one whole cell across.
    /// </summary>
    /// <remarks>An empty stretch comes back as a zero-width part in the cell's middle.</remarks>
    public bool Across(float uLeft, float uRight, float v0, float v1, out float from, out float to)
    {
        from = 0f;
        to = 1f;
        var column = uLeft * _columns;
        var c = (int)MathF.Round(column);
        if (MathF.Abs(column - c) > 1e-3f || MathF.Abs((uRight - uLeft) * _columns - 1f) > 1e-3f || (uint)c >= (uint)_columns)
        {
            return false;
        }
        var y0 = Math.Clamp((int)MathF.Floor(MathF.Min(v0, v1) * _height), 0, _height - 1);
        var y1 = Math.Clamp((int)MathF.Floor(MathF.Max(v0, v1) * _height), 0, _height - 1);
        int lo = _cellWidth, hi = 0;
        for (var y = y0; y <= y1; y++)
        {
            lo = Math.Min(lo, _lo[c * _height + y]);
            hi = Math.Max(hi, _hi[c * _height + y]);
        }
        if (hi <= lo)
        {
            from = to = 0.5f;
            return true;
        }
        from = lo / (float)_cellWidth;
        to = hi / (float)_cellWidth;
        return true;
    }
}
