using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>
/// A lips picture measured column by column: the hole a shutting jaw closes, and where the lips lie once shut. The
/// mouth's meshes bend by it, and the lips' paint area follows it, so both agree on where the lips are.
/// </summary>
/// <remarks>Positions are relative to the picture's pivot (the mouth's centre), y up; the picture is symmetric.</remarks>
public sealed class LipsShape
{
    const int Columns = 48;

    /// <summary>How far the shut lower lip tucks under the upper lip, so their soft edges never leave a seam to see through.</summary>
    public const float Overlap = 0.006f;

    /// <summary>One column: the upper lip's top, the seam (the upper lip's inner edge), the lower lip's bottom as drawn, and how far the lower lip rises when shut.</summary>
    readonly record struct Column(float Top, float Seam, float Bottom, float Rise);

    static readonly Dictionary<string, LipsShape> Measured = [];

    readonly Column[] _columns;

    /// <summary>Half the width of the picture from the pivot to its edge.</summary>
    readonly float _halfWidth;

    /// <summary>Half the width of the drawn lips, where the last opaque column ends.</summary>
    public float LipsHalfWidth { get; }

    LipsShape(Column[] columns, float halfWidth, float lipsHalfWidth)
    {
        _columns = columns;
        _halfWidth = halfWidth;
        LipsHalfWidth = lipsHalfWidth;
    }

    /// <summary>The shape of a lips picture, measured once.</summary>
    public static LipsShape Of(string picture)
    {
        lock (Measured)
        {
            if (!Measured.TryGetValue(picture, out var shape))
            {
                var (size, pivot) = Pictures.Measure(picture);
                Measured[picture] = shape = Measure((Texture2D)Pictures.Sprite(picture, 1.5f).Texture, size, pivot);
            }
            return shape;
        }
    }

    /// <remarks>
    /// A column rises by its hole and the overlap, and at least as far as the column before it, so the shut lips' lower
    /// edge never dips towards the corners: past the hole's end the lower part of the corner is squashed up under the seam.
    /// </remarks>
    static LipsShape Measure(Texture2D lips, Vector2 size, Vector2 pivot)
    {
        const int Rows = 400;
        var columns = new Column[Columns + 1];
        var seam = 0f;
        var closedBottom = float.NegativeInfinity;
        var lastOpaque = 0;
        for (var c = 0; c <= Columns; c++)
        {
            var u = pivot.X + c / (float)Columns * (1f - pivot.X);
            // The opaque runs of the column from the top: the upper lip, and below the hole the lower lip.
            var runs = new List<(float Top, float Bottom)>();
            var inRun = false;
            for (var r = 0; r <= Rows; r++)
            {
                var v = 1f - r / (float)Rows;
                var y = (v - pivot.Y) * size.Y;
                var opaque = lips.GetPixelBilinear(u, v).A > 0.5f;
                if (opaque && !inRun)
                {
                    runs.Add((y, y));
                }
                else if (opaque)
                {
                    runs[^1] = (runs[^1].Top, y);
                }
                inRun = opaque;
            }
            if (runs.Count == 0)
            {
                columns[c] = new Column(seam, seam, seam, 0f);
                continue;
            }
            lastOpaque = c;
            var gap = 0f;
            if (runs.Count > 1)
            {
                seam = runs[0].Bottom;
                gap = runs[0].Bottom - runs[1].Top + Overlap;
            }
            var bottom = runs[^1].Bottom;
            var tucked = seam + Overlap;
            // Squashing a corner up never takes it above the tucked seam.
            var rise = Math.Clamp(MathF.Max(gap, closedBottom - bottom), 0f, MathF.Max(gap, tucked - bottom));
            closedBottom = MathF.Max(closedBottom, bottom + rise);
            columns[c] = new Column(runs[0].Top, seam, bottom, rise);
        }
        var halfWidth = (1f - pivot.X) * size.X;
        return new LipsShape(columns, halfWidth, lastOpaque / (float)Columns * halfWidth);
    }

    Column At(float x)
    {
        var f = Math.Clamp(MathF.Abs(x) / _halfWidth, 0f, 1f) * Columns;
        var a = Math.Min(Columns - 1, (int)MathF.Floor(f));
        var t = f - a;
        var (c0, c1) = (_columns[a], _columns[a + 1]);
        float L(float p, float q) => p + (q - p) * t;
        return new Column(L(c0.Top, c1.Top), L(c0.Seam, c1.Seam), L(c0.Bottom, c1.Bottom), L(c0.Rise, c1.Rise));
    }

    /// <summary>How far a point goes up when the jaw is fully shut: the lower lip by its column's rise, the upper lip not at all.</summary>
    /// <remarks>
    /// A point between the seam and the full rise below it goes up just to the tucked seam, so with the jaw shut the hole
    /// folds under the upper lip's edge and the lips meet along the whole width, corners included.
    /// </remarks>
    public float ShutRise(Vector2 rel)
    {
        var column = At(rel.X);
        return Math.Clamp(MathF.Min(column.Rise, column.Seam + Overlap - rel.Y), 0f, column.Rise);
    }

    /// <summary>Where the shut lips meet in a column: the upper lip's inner edge.</summary>
    public float Seam(float x) => At(x).Seam;

    /// <summary>How far a point lies outside the shut lips (negative inside), in the picture's units.</summary>
    /// <remarks>Measured up or down in the point's column, and sideways past the lips' ends.</remarks>
    public float OutsideShut(Vector2 rel)
    {
        var column = At(rel.X);
        var top = column.Top;
        var bottom = MathF.Min(column.Bottom + column.Rise, top);
        var vertical = MathF.Max(bottom - rel.Y, rel.Y - top);
        var sideways = MathF.Abs(rel.X) - LipsHalfWidth;
        return MathF.Max(vertical, sideways);
    }
}
