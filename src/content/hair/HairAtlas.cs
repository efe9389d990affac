using Glimora.Engine;
using SkiaSharp;

namespace Glimora.Content;

/// <summary>The hair atlas: 32 x 8 cells of tintable grey locks with alpha, frame 0 top left, each root at its cell's bottom.</summary>
/// <remarks>
/// Grey encodes light: about 0.35 to 0.85 is the lock's own shading (a darker root, a fine inner line, rounded sides),
/// and values above 0.86 are the band of shine, which the hair shader turns towards cream.
/// Frames 0-63 run straight to curly, 64-127 straight to wavy, 128-158 are the three braid styles short to long
/// (repeated mirrored at +96), 160-162 braid stubs, and 192 onwards afro.
/// </remarks>
public static class HairAtlas
{
    // The cells the ribbons' texture coordinates count in.
    public const int Columns = CustomLineRenderer.AtlasColumns;
    public const int Rows = CustomLineRenderer.AtlasRows;

    /// <summary>Draws the atlas into a mipmapped texture.</summary>
    /// <remarks>
    /// Sampled from the nearer mip level alone: every layer of hair samples it three times a camera, and a software
    /// renderer blending two levels for each pays about a tenth of a combing frame for it. A lock's outline is set by
    /// its alpha's cut-off and soft edge, not by the level's blur, so the pictures differ only in a few pixels of the
    /// curls' outline.
    /// </remarks>
    public static Texture2D Build(int cellWidth = 64, int cellHeight = 256)
    {
        var texture = new Texture2D(Columns * cellWidth, Rows * cellHeight, mipmaps: true, name: "hair atlas") { WrapMode = WrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        Render(texture.PixelsView, cellWidth, cellHeight);
        texture.Apply();
        // Only drawn from then on: the memory copy goes once the GPU has it, and the atlas is drawn again if it is ever read.
        texture.KeepOnGpu(() =>
        {
            var pixels = new Color32[Columns * cellWidth * Rows * cellHeight];
            Render(pixels, cellWidth, cellHeight);
            return pixels;
        });
        return texture;
    }

    /// <summary>Fills pixels laid out as a texture (rows from the bottom) with every cell.</summary>
    public static void Render(Span<Color32> pixels, int cellWidth, int cellHeight)
    {
        var width = Columns * cellWidth;
        var buffer = new Color32[pixels.Length];
        Parallel.For(0, Columns * Rows, frame =>
        {
            var cell = new Cell(buffer, width, cellWidth, cellHeight, frame);
            DrawFrame(cell, frame);
        });
        buffer.CopyTo(pixels);
    }

    /// <summary>The atlas as a PNG with rows from the top, for looking at.</summary>
    public static byte[] EncodePng(int cellWidth = 64, int cellHeight = 256) => Build(cellWidth, cellHeight).EncodeToPNG();

    static void DrawFrame(Cell cell, int frame)
    {
        switch (frame)
        {
            case < 64:
                DrawLock(cell, curl: EaseOut(frame / 63f), wave: 0f, seed: frame, tight: Smooth(0.7f, 1f, frame / 63f));
                break;
            case < 128:
                DrawLock(cell, curl: 0f, wave: EaseOut((frame - 64) / 63f), seed: frame);
                break;
            case < 160:
                DrawBraidFrame(cell, frame - 128, mirrored: false);
                break;
            case <= 162:
                DrawBraid(cell, style: frame - 160, plaits: 2, mirrored: false, stub: true);
                break;
            case < 192:
                DrawLock(cell, 0f, 0f, frame);
                break;
            case < 224:
                DrawAfro(cell, seed: frame);
                break;
            default:
                DrawBraidFrame(cell, frame - 224, mirrored: true);
                break;
        }
    }

    /// <summary>
    /// The curl and wave ramps rise fast at first: a lock rubbed for a moment sits at a low frame, and a
    /// linear ramp would leave it looking straight there.
    /// </summary>
    static float EaseOut(float t) => 1f - MathF.Pow(1f - t, 3f);

    static void DrawBraidFrame(Cell cell, int index, bool mirrored)
    {
        var (style, step, steps) = index switch
        {
            <= 13 => (0, index, 14),
            <= 19 => (1, index - 14, 6),
            _ => (2, Math.Min(index - 20, 10), 11),
        };
        // Plaits stay big as the braid grows: a long braid made of many small plaits reads as a row of box braids.
        var plaits = 3 + (int)MathF.Round(step / (float)Math.Max(1, steps - 1) * 5);
        DrawBraid(cell, style, plaits, mirrored, stub: false);
    }

    /// <summary>A tapered lock, straight, wavy or curled into a coil, with a darker root, fine strand lines and shine.</summary>
    static void DrawLock(Cell cell, float curl, float wave, int seed, float tight = 0f)
    {
        var random = new Random(seed * 7919 + 13);
        var phase = (float)random.NextDouble() * MathF.Tau;
        var amount = MathF.Max(curl, wave);
        // Locks are broad and overlap their neighbours, so a head of hair reads as one soft mass; the wave swings
        // the whole lock, but less than its width, so the outline rolls gently instead of notching at every lock.
        var halfWidth = Lerp(0.47f, curl > 0f ? 0.31f : 0.36f, amount);
        var amplitude = curl > 0f ? 0.16f * curl : 0.13f * wave;
        // Tight coils on a short lock zigzag into spikes; a few round turns read as curls. Only long strands reach the
        // last curl frames (their length caps the factor), and stretched along them a few turns read as waves, so
        // those frames wind tighter.
        var turns = curl > 0f ? Lerp(2.2f, 3.8f, curl) + 2.2f * tight : Lerp(1.2f, 2.4f, wave);
        // Strand lines across the lock, at -1 to 1: two fine darker lines and one lighter one between them.
        var darkA = -0.55f + 0.25f * (float)random.NextDouble();
        var darkB = 0.25f + 0.3f * (float)random.NextDouble();
        var lightAt = 0.5f * (darkA + darkB) - 0.1f + 0.2f * (float)random.NextDouble();

        cell.ForEach((u, v, pxPerU, pxPerV) =>
        {
            // The coil's turns grow in from the root, which sits inside the head.
            var ramp = Smooth(0f, 0.15f, v);
            var angle = MathF.Tau * turns * v + phase;
            var center = 0.5f + amplitude * ramp * MathF.Sin(angle);
            var slope = amplitude * ramp * MathF.Tau * turns * MathF.Cos(angle);
            var pinch = curl > 0f ? 1f - 0.12f * curl * (0.5f - 0.5f * MathF.Cos(2f * angle)) : 1f;
            var hw = halfWidth * Taper(v) * pinch;
            var dx = (u - center) * pxPerU;
            var slopePx = slope * pxPerU / pxPerV;
            var distance = dx / MathF.Sqrt(1f + slopePx * slopePx);
            var hwPx = hw * pxPerU;
            var coverage = Coverage(hwPx - MathF.Abs(distance));
            if (coverage <= 0f)
            {
                return default;
            }
            // A lock of cut paper, gently rounded and lit from one side: enough shade at its sides that neighbouring
            // locks part from each other, not so much that they turn into tubes.
            var n = Math.Clamp(distance / MathF.Max(hwPx, 1e-3f), -1f, 1f);
            var light = 0.67f + 0.14f * MathF.Sqrt(1f - n * n) - 0.05f * n;
            light *= Lerp(0.74f, 1f, Smooth(0.02f, 0.32f, v));
            if (curl > 0f)
            {
                // The back of each turn of a coil is in shade, so each ringlet stands apart from the next.
                light *= 1f - 0.3f * curl * (0.5f - 0.5f * MathF.Cos(angle + 0.6f));
            }
            // Fine strand lines flow along the lock, following its wave, and fade out before the tip: a comb of thin
            // darker grooves with two lighter streaks of the hair's own colour between them.
            var lineStrength = Smooth(0.03f, 0.2f, v) * (1f - Smooth(0.78f, 0.97f, v));
            var comb = 0.5f + 0.5f * MathF.Cos((n + 0.13f * MathF.Sin(3f * v + phase)) * 5.5f * MathF.PI + phase);
            light *= 1f - lineStrength * (0.13f * comb * comb * comb + 0.13f * Gauss(n - darkA, 0.05f) + 0.1f * Gauss(n - darkB, 0.04f));
            light += lineStrength * (0.12f * Gauss(n - lightAt, 0.09f) + 0.07f * Gauss(n + lightAt * 0.5f - 0.45f, 0.07f));
            // The tip softens towards the lock's middle tone instead of keeping its grooves to a point.
            light = Lerp(light, 0.72f, Smooth(0.85f, 1f, v) * 0.5f);
            light = MathF.Min(light, 0.85f);
            var shine = 0f;
            if (wave > 0f)
            {
                // Each wave's crest catches a little light.
                shine = 0.3f * wave * Gauss(MathF.Sin(angle) - 1f, 0.3f) * MathF.Max(0f, 1f - 1.8f * MathF.Abs(n)) * Smooth(0.1f, 0.3f, v);
            }
            var grey = light + shine * (1f - light);
            return (grey, coverage);
        });
    }

    /// <summary>A puffy column of round tufts, lit from the top left.</summary>
    static void DrawAfro(Cell cell, int seed)
    {
        var random = new Random(seed * 104729 + 7);
        var count = 9;
        var blobs = new (float U, float V, float R)[count];
        for (var i = 0; i < count; i++)
        {
            var v = 0.06f + 0.88f * i / (count - 1) + 0.03f * ((float)random.NextDouble() - 0.5f);
            blobs[i] = (0.5f + 0.12f * ((float)random.NextDouble() - 0.5f), v, 0.3f + 0.1f * (float)random.NextDouble());
        }
        cell.ForEach((u, v, pxPerU, pxPerV) =>
        {
            var best = float.NegativeInfinity;
            foreach (var (bu, bv, br) in blobs)
            {
                var taper = v > 0.8f ? Lerp(1f, 0.7f, (v - 0.8f) / 0.2f) : 1f;
                var r = br * taper * pxPerU;
                var du = (u - bu) * pxPerU;
                var dv = (v - bv) * pxPerV;
                best = MathF.Max(best, r - MathF.Sqrt(du * du + dv * dv));
            }
            var coverage = Coverage(best);
            if (coverage <= 0f)
            {
                return default;
            }
            // The tufts only make the outline bumpy; inside, the column is shaded as one soft mass, or a head of afro
            // turns into scales. Its texture is a fine grain of tiny coils, darker deeper in.
            var n = Math.Clamp((u - 0.5f) / 0.42f, -1f, 1f);
            var light = 0.6f + 0.16f * MathF.Sqrt(1f - n * n) - 0.05f * n;
            // Small ringlets on a staggered grid, each lit on its upper left and shaded on its lower right; big enough
            // to survive the step down to a head's size on screen.
            var gu = u * 3.2f + 0.5f * MathF.Floor(v * 11f);
            var gv = v * 11f;
            var cu = (gu - MathF.Floor(gu) - 0.5f) / 3.2f * pxPerU;
            var cv = (gv - MathF.Floor(gv) - 0.5f) / 11f * pxPerV;
            var ringR = MathF.Sqrt(cu * cu + cv * cv) / (0.11f * pxPerU);
            var ring = Gauss(ringR - 0.75f, 0.28f);
            var side = ringR > 1e-3f ? (cu + cv) / (ringR * 0.11f * pxPerU) : 0f;
            light *= 1f + ring * (0.06f - 0.2f * Math.Clamp(side, -1f, 1f)) - 0.04f;
            light *= 0.82f + 0.18f * Math.Clamp(best / 5f, 0f, 1f);
            light *= Lerp(0.72f, 1f, Smooth(0f, 0.25f, v));
            // Kept below the shader's wet gleam, which would turn each ringlet's lit side into a pale speck.
            return (MathF.Min(light, 0.74f), coverage);
        });
    }

    /// <summary>A braid of alternating plaits ending in a tied tuft; style 1 has a long tuft, style 2 round bubbles.</summary>
    static void DrawBraid(Cell cell, int style, int plaits, bool mirrored, bool stub)
    {
        var tuftStart = style == 1 ? 0.72f : 0.86f;
        if (stub)
        {
            tuftStart = 0.7f;
        }
        cell.ForEach((u, v, pxPerU, pxPerV) =>
        {
            if (mirrored)
            {
                u = 1f - u;
            }
            var value = 0f;
            var coverage = 0f;
            if (v < tuftStart)
            {
                var t = v / tuftStart;
                var segment = t * plaits;
                var j = (int)MathF.Floor(segment);
                var local = segment - j - 0.5f;
                var side = (j % 2 == 0) ? 1f : -1f;
                var hw = 0.4f * (t < 0.08f ? Lerp(0.55f, 1f, t / 0.08f) : 1f);
                if (style == 2)
                {
                    // Bubbles: round puffs between thin ties.
                    var r = 0.5f - MathF.Abs(local);
                    var radiusU = hw * MathF.Sqrt(MathF.Max(0f, 1f - 4f * local * local));
                    var d = (radiusU - MathF.Abs(u - 0.5f)) * pxPerU;
                    coverage = Coverage(d);
                    var nx = (u - 0.5f) / MathF.Max(radiusU, 1e-3f);
                    value = 0.5f + 0.3f * MathF.Sqrt(MathF.Max(0f, 1f - nx * nx)) * (0.6f + 0.8f * r) - 0.08f * nx;
                }
                else
                {
                    // Plaits: lenses tilted left and right, each overlapping the next.
                    var du = (u - 0.5f) * pxPerU;
                    var dv = local * pxPerV * tuftStart / plaits;
                    var tilt = 0.6f * side;
                    var x = du * MathF.Cos(tilt) - dv * MathF.Sin(tilt);
                    var y = du * MathF.Sin(tilt) + dv * MathF.Cos(tilt);
                    var a = hw * pxPerU * 1.05f;
                    var b = 0.75f * pxPerV * tuftStart / plaits + 2f;
                    var e = MathF.Sqrt(x * x / (a * a) + y * y / (b * b));
                    var edge = (1f - e) * MathF.Min(a, b);
                    var outline = (hw - MathF.Abs(u - 0.5f)) * pxPerU;
                    coverage = Coverage(MathF.Min(MathF.Max(edge, outline - 0.3f * pxPerU), outline));
                    var seam = Gauss(e - 0.85f, 0.12f);
                    value = 0.74f - 0.2f * e * e - 0.24f * seam + 0.1f * side * MathF.Sign(x);
                    // Each plait is a twist of strands: fine grooves run along it.
                    var groove = 0.5f + 0.5f * MathF.Cos(x / a * 4.5f * MathF.PI);
                    value -= 0.07f * groove * groove * (1f - Smooth(0.7f, 0.95f, e));
                    value = MathF.Max(value, 0.38f);
                    var shine = Gauss(x / a + 0.25f, 0.18f) * Gauss(y / b, 0.35f) * 0.6f;
                    value += shine * (1f - value);
                }
                value *= Lerp(0.7f, 1f, Smooth(0f, 0.12f, t));
            }
            else
            {
                var t = (v - tuftStart) / (1f - tuftStart);
                var hw = 0.3f * (1f - t * t) * (t < 0.15f ? 0.75f + t : 1f);
                var d = (hw - MathF.Abs(u - 0.5f - 0.04f * MathF.Sin(t * 6f))) * pxPerU;
                coverage = Coverage(d);
                var n = (u - 0.5f) / MathF.Max(hw, 1e-3f);
                value = 0.55f + 0.25f * MathF.Sqrt(MathF.Max(0f, 1f - n * n));
                // The tie holding the braid together.
                if (t < 0.1f)
                {
                    value = 0.92f;
                    coverage = Coverage((0.22f - MathF.Abs(u - 0.5f)) * pxPerU);
                }
            }
            return coverage <= 0f ? default : (MathF.Min(value, 1f), coverage);
        });
    }

    static float Taper(float v)
    {
        // A rounded root end, so a hairline of roots reads soft rather than cut.
        var root = v < 0.08f ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(1f - v / 0.08f, 2f))) * 0.6f + 0.4f : 1f;
        if (v <= TaperStart)
        {
            return root;
        }
        // The lock narrows like a brush stroke from its middle and closes in a fine point: a round end reads as a
        // cut-off ribbon, worst where a lock ends over the hair below it.
        var t = (v - TaperStart) / (1f - TaperStart);
        return MathF.Pow(1f - t, 1.1f) * (1f + 1.1f * t);
    }

    const float TaperStart = 0.5f;

    /// <summary>
    /// Alpha falls off over a few texels around the outline: the hair shader finds the outline at its cut-off and
    /// smooths it over a screen pixel, which needs an even slope to read, not a one-texel step.
    /// </summary>
    static float Coverage(float insidePixels) => Math.Clamp(0.5f + insidePixels / EdgeTexels, 0f, 1f);

    const float EdgeTexels = 2.5f;

    static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Gauss(float x, float width) => MathF.Exp(-(x * x) / (width * width));

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>One cell of the atlas, addressed in its own u (across) and v (root to tip) coordinates.</summary>
    readonly struct Cell(Color32[] pixels, int stride, int width, int height, int frame)
    {
        public delegate (float Grey, float Alpha) Shade(float u, float v, float pixelsPerU, float pixelsPerV);

        public void ForEach(Shade shade)
        {
            var column = frame % Columns;
            var row = frame / Columns;
            var x0 = column * width;
            var y0 = (Rows - 1 - row) * height;
            for (var y = 0; y < height; y++)
            {
                var v = (y + 0.5f) / height;
                var texels = pixels.AsSpan((y0 + y) * stride + x0, width);
                for (var x = 0; x < width; x++)
                {
                    var u = (x + 0.5f) / width;
                    var (grey, alpha) = shade(u, v, width, height);
                    var g = (byte)Math.Clamp((int)MathF.Round(grey * 255f), 0, 255);
                    texels[x] = new Color32(g, g, g, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
                }
                BleedGrey(texels);
            }
            // Clear rows beyond a tip take the grey of the nearest row with hair, for the same reason.
            var nearest = -1;
            for (var y = 0; y < height; y++)
            {
                if (pixels[(y0 + y) * stride + x0].R != 0)
                {
                    nearest = y;
                }
                else if (nearest >= 0)
                {
                    var source = pixels.AsSpan((y0 + nearest) * stride + x0, width);
                    var target = pixels.AsSpan((y0 + y) * stride + x0, width);
                    for (var x = 0; x < width; x++)
                    {
                        target[x] = source[x] with { A = 0 };
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives clear texels the grey of the nearest covered texel in their row. Filtering and mipmaps mix a lock's edge
    /// with its clear surroundings; were those black, every lock would get a dark rim.
    /// </summary>
    static void BleedGrey(Span<Color32> row)
    {
        var last = -1;
        for (var x = 0; x < row.Length; x++)
        {
            if (row[x].A == 0)
            {
                continue;
            }
            var from = last < 0 ? 0 : (last + x + 1) / 2;
            for (var i = from; i < x; i++)
            {
                row[i] = row[x] with { A = 0 };
            }
            for (var i = last + 1; last >= 0 && i < from; i++)
            {
                row[i] = row[last] with { A = 0 };
            }
            last = x;
        }
        for (var i = last + 1; last >= 0 && i < row.Length; i++)
        {
            row[i] = row[last] with { A = 0 };
        }
    }

    /// <summary>Keeps the Skia types reachable for callers that draw the atlas into a bitmap.</summary>
    public static SKBitmap ToBitmap(Texture2D atlas)
    {
        var bitmap = new SKBitmap(new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var span = bitmap.GetPixelSpan();
        var pixels = atlas.PixelsView;
        for (var row = 0; row < atlas.Height; row++)
        {
            var dst = (atlas.Height - 1 - row) * atlas.Width * 4;
            for (var col = 0; col < atlas.Width; col++)
            {
                var p = pixels[row * atlas.Width + col];
                var i = dst + col * 4;
                span[i] = p.R;
                span[i + 1] = p.G;
                span[i + 2] = p.B;
                span[i + 3] = p.A;
            }
        }
        return bitmap;
    }
}
