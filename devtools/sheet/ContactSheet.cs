/*
 * Gathers named pixel blocks in memory and paints them into a titled PNG grid. Add checks each
 * block's size and keeps the array itself, not a copy, so a caller must leave it unchanged until
 * the sheet is written. Nothing is drawn before Write, which sizes the canvas from the number of
 * cells, turns each block into an image through Image, and returns the full path. Cells stay in
 * the list afterwards, in the order they were added, which is also their order on the sheet.
 */
using Glimora.Engine;
using SkiaSharp;

namespace Glimora.DevTools;

/// <summary>One contact sheet: pictures of one size laid out in a grid, each with its name underneath, written as a PNG.</summary>
internal sealed class ContactSheet(string title, int columns, int cellWidth, int cellHeight)
{
    const int Gap = 12;
    const int Label = 26;
    const int Header = 44;

    readonly List<(string Name, Color32[] Pixels)> _cells = [];

    internal int Count => _cells.Count;

    /// <summary>Adds a picture, rows from the bottom as the renderer reads them.</summary>
    internal void Add(string name, Color32[] pixels)
    {
        // Image indexes by the cell's size alone, so a shorter array would overrun there and a
        // longer one would lose rows.
        if (pixels.Length != cellWidth * cellHeight)
        {
            throw new ArgumentException($"{name}: a cell is {cellWidth}x{cellHeight}.", nameof(pixels));
        }
        _cells.Add((name, pixels));
    }

    internal string Write(string path)
    {
        // Rounds up, so 9 cells in 4 columns take (9 + 3) / 4 = 3 rows; an empty sheet still gets
        // one blank row.
        var rows = Math.Max(1, (_cells.Count + columns - 1) / columns);
        var width = Gap + columns * (cellWidth + Gap);
        var height = Header + rows * (cellHeight + Label + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x3b, 0x25, 0x45));
        using var typeface = SKTypeface.FromFamilyName(null, SKFontStyle.Bold);
        using var titleFont = new SKFont(typeface, 24);
        using var labelFont = new SKFont(typeface, 15);
        using var cream = new SKPaint { Color = new SKColor(0xff, 0xf6, 0xe6), IsAntialias = true };
        canvas.DrawText($"{title}  ({_cells.Count})", Gap, 31, SKTextAlign.Left, titleFont, cream);
        for (var i = 0; i < _cells.Count; i++)
        {
            var (name, pixels) = _cells[i];
            // Cells fill left to right, then down: with 4 columns of 300x360, cell 5 lands in
            // column 1, row 1, at x = 324, y = 442.
            var x = Gap + i % columns * (cellWidth + Gap);
            var y = Header + i / columns * (cellHeight + Label + Gap);
            using var image = Image(pixels);
            canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(name, x + 2, y + cellHeight + 18, SKTextAlign.Left, labelFont, cream);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        var full = Path.GetFullPath(path);
        // Replaces an existing file; the folder must already exist.
        using (var file = File.Create(full))
        {
            png.SaveTo(file);
        }
        return full;
    }

    /// <summary>The renderer's rows run from the bottom; the sheet's from the top. Alpha is dropped: a cell is a finished picture.</summary>
    SKImage Image(Color32[] pixels)
    {
        var bitmap = new SKBitmap(new SKImageInfo(cellWidth, cellHeight, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var bytes = new byte[cellWidth * cellHeight * 4];
        for (var row = 0; row < cellHeight; row++)
        {
            // With 360 rows, sheet row 0 reads source row 359.
            var from = (cellHeight - 1 - row) * cellWidth;
            for (var col = 0; col < cellWidth; col++)
            {
                var c = pixels[from + col];
                var at = 4 * (row * cellWidth + col);
                bytes[at] = c.R;
                bytes[at + 1] = c.G;
                bytes[at + 2] = c.B;
                bytes[at + 3] = 255;
            }
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        var image = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        return image;
    }
}
