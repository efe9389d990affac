using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Glimora.Engine;

/// <summary>Rasterises SVG files into textures once per path and resolution.</summary>
/// <remarks>
/// A picture is kept while a scene that asked for it is open, or for good once a scene that keeps its pictures asked
/// for it (see <see cref="KeepPicturesOf"/>). The cache only forgets: a picture still shown by something that outlives
/// its scene, such as a template, stays drawn and is handed out again rather than drawn twice, and its memory goes
/// once nothing holds it.
/// </remarks>
internal static class PictureCache
{
    /// <summary>A cached picture and the scenes that asked for it, one bit a build index; once let go, only a weak hold on it.</summary>
    sealed class Entry(Sprite sprite)
    {
        readonly WeakReference<Sprite> _weak = new(sprite);
        Sprite? _held = sprite;
        public ulong AskedBy;

        /// <summary>The picture while anything holds it, held by the cache again; null once it is gone.</summary>
        public Sprite? Take()
        {
            if (_held is null && _weak.TryGetTarget(out var alive) && !alive.IsDestroyed)
            {
                _held = alive;
            }
            return _held is { IsDestroyed: false } ? _held : null;
        }

        public void LetGo()
        {
            _held = null;
            AskedBy = 0;
        }

        public bool Gone => _held is null && !_weak.TryGetTarget(out _);
    }

    static readonly Dictionary<(string, int), Entry> _sprites = [];
    static readonly object _lock = new();
    static Task? _warmUp;
    static ulong _kept;

    /// <summary>The pictures a scene asks for stay cached after it is left, so that going back to it draws none again.</summary>
    internal static void KeepPicturesOf(int buildIndex) => _kept |= Bit(buildIndex);

    /// <summary>Forgets the pictures that only scenes which do not keep theirs asked for, except those the opening scene asked for.</summary>
    /// <remarks>Called between scenes, before the collection that then takes what nothing else holds.</remarks>
    internal static void LetGoOfOthers(int opening)
    {
        var keep = _kept | Bit(opening);
        lock (_lock)
        {
            List<(string, int)>? gone = null;
            foreach (var (key, entry) in _sprites)
            {
                if (entry.Gone)
                {
                    (gone ??= []).Add(key);
                }
                else if ((entry.AskedBy & keep) == 0)
                {
                    entry.LetGo();
                }
            }
            foreach (var key in gone ?? [])
            {
                _sprites.Remove(key);
            }
        }
    }

    /// <summary>Build indices past the bits of a mask share its last bit: such scenes never lose each other's pictures.</summary>
    static ulong Bit(int buildIndex) => buildIndex < 0 ? 0 : 1UL << Math.Min(buildIndex, 63);

    /// <summary>The scene a picture is asked for by: the one being built, or else the open one; none outside any scene.</summary>
    static ulong Asker() => Scenes.Building is { } building ? Bit(building.BuildIndex) : Scenes.Active == Scenes.Persistent ? ulong.MaxValue : Bit(Scenes.Active.BuildIndex);

    /// <summary>Pays the SVG reader's first-use cost on a worker thread, so that the first real picture is quick.</summary>
    internal static void WarmUp() => _warmUp ??= Task.Run(static () =>
    {
        const string tiny = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><circle cx='5' cy='5' r='4' fill='#fff'/></svg>";
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(tiny));
        if (svg.Load(stream) is { } picture)
        {
            using var surface = SKSurface.Create(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.DrawPicture(picture);
        }
    });

    internal static Sprite Get(string path, float scale)
    {
        var ppu = Pictures.PixelsPerUnit * Screen.Density * scale;
        var key = (path, (int)MathF.Round(ppu));
        var asker = Asker();
        lock (_lock)
        {
            if (_sprites.TryGetValue(key, out var cached) && cached.Take() is { } sprite)
            {
                cached.AskedBy |= asker;
                return sprite;
            }
        }
        var drawn = Rasterise(path, ppu);
        lock (_lock)
        {
            _sprites[key] = new Entry(drawn) { AskedBy = asker };
        }
        return drawn;
    }

    internal static (Vector2 Size, Vector2 Pivot) Measure(string path)
    {
        var box = ReadViewBox(FileOf(path));
        return (new Vector2(box.Width, box.Height) / 1000f, PivotOf(box));
    }

    static string FileOf(string path) => Path.Combine(Folders.Assets, "art", path + ".svg");

    /// <summary>The sprite at once, with its size and pivot; its pixels are drawn on a worker thread and waited for at first use.</summary>
    /// <remarks>A scene asks for all its pictures while it is built, so they are drawn side by side on every core before its first frame.</remarks>
    static Sprite Rasterise(string path, float ppu)
    {
        var file = FileOf(path);
        var box = ReadViewBox(file);
        var (width, height) = SizeAt(box, ppu);
        // From the nearer mip level alone: the pictures are drawn near their own size, where blending two levels shows
        // nothing, and a software renderer pays for it on every prop of every frame.
        var texture = new Texture2D(width, height, mipmaps: true, name: path) { FilterMode = FilterMode.Bilinear };
        // Pictures are mostly only drawn; the few reads take the pixels back from the GPU.
        texture.DrawLater(pixels => Draw(path, file, width, height, pixels));
        return new Sprite(texture, new Rect(0, 0, width, height), PivotOf(box), width / (box.Width / 1000f), path);
    }

    /// <summary>A picture's pixels as <see cref="Get"/> draws them, drawn now and kept nowhere: for pictures only copied into another texture.</summary>
    internal static (Color32[] Pixels, int Width, int Height) DrawOnce(string path, float scale)
    {
        var file = FileOf(path);
        var (width, height) = SizeAt(ReadViewBox(file), Pictures.PixelsPerUnit * Screen.Density * scale);
        var pixels = new Color32[width * height];
        Draw(path, file, width, height, pixels);
        return (pixels, width, height);
    }

    static (int Width, int Height) SizeAt(Rect box, float ppu) =>
        (Math.Max(1, (int)MathF.Ceiling(box.Width / 1000f * ppu)), Math.Max(1, (int)MathF.Ceiling(box.Height / 1000f * ppu)));

    static void Draw(string path, string file, int width, int height, Span<Color32> pixels)
    {
        // Parsed for each drawing and let go at once, so that no parsed file stays in native memory.
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException($"Picture {path} could not be read.");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        // Drawn upside down, so that rows come out bottom first, as textures keep them, with no copy to turn them.
        canvas.Translate(0, height);
        canvas.Scale(width / MathF.Max(1f, cull.Width), -height / MathF.Max(1f, cull.Height));
        canvas.DrawPicture(picture);
        canvas.Flush();
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                surface.ReadPixels(straight, (nint)p, width * 4, 0, 0);
            }
        }
        BleedEdges(pixels, width, height);
    }

    /// <summary>Colours the clear texels of the picture, so that filtering and mipmaps show no dark fringe.</summary>
    /// <remarks>
    /// Clear texels next to visible ones take their visible neighbours' average colour, ring by ring for a few
    /// rings; the rest take the picture's average visible colour, which the smallest mipmaps blend towards
    /// anyway. Alpha is never touched, so the picture itself is unchanged.
    /// </remarks>
    static unsafe void BleedEdges(Span<Color32> pixels, int width, int height)
    {
        // One byte a texel, of Done and Queued, kept off the managed heap as the pixels are.
        var state = NativeMemory.AllocZeroed((nuint)pixels.Length);
        try
        {
            BleedEdges(pixels, new Span<byte>(state, pixels.Length), width, height);
        }
        finally
        {
            NativeMemory.Free(state);
        }
    }

    static void BleedEdges(Span<Color32> pixels, Span<byte> state, int width, int height)
    {
        const int rings = 4;
        long sr = 0, sg = 0, sb = 0, sn = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.A != 0)
            {
                state[i] = Done;
                sr += p.R * p.A;
                sg += p.G * p.A;
                sb += p.B * p.A;
                sn += p.A;
            }
        }
        if (sn == 0)
        {
            return;
        }
        var frontier = new List<int>();
        for (var i = 0; i < pixels.Length; i++)
        {
            if (state[i] == 0 && TouchesVisible(i % width, i / width, width, height, state))
            {
                state[i] = Queued;
                frontier.Add(i);
            }
        }
        var colours = new List<Color32>();
        for (var ring = 0; ring < rings && frontier.Count > 0; ring++)
        {
            colours.Clear();
            foreach (var i in frontier)
            {
                colours.Add(NeighbourAverage(pixels, state, i % width, i / width, width, height));
            }
            for (var k = 0; k < frontier.Count; k++)
            {
                pixels[frontier[k]] = colours[k];
                state[frontier[k]] = Done;
            }
            var next = new List<int>();
            foreach (var i in frontier)
            {
                Queue(i % width, i / width, width, height, state, next);
            }
            frontier = next;
        }
        var rest = new Color32((byte)(sr / sn), (byte)(sg / sn), (byte)(sb / sn), 0);
        for (var i = 0; i < pixels.Length; i++)
        {
            if (state[i] != Done)
            {
                pixels[i] = rest;
            }
        }
    }

    const byte Queued = 1;
    const byte Done = 2;

    static bool TouchesVisible(int x, int y, int width, int height, ReadOnlySpan<byte> state)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((uint)nx < (uint)width && (uint)ny < (uint)height && state[ny * width + nx] == Done)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Adds the clear, not yet queued neighbours of a texel to a ring.</summary>
    static void Queue(int x, int y, int width, int height, Span<byte> state, List<int> ring)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((uint)nx < (uint)width && (uint)ny < (uint)height)
                {
                    var j = ny * width + nx;
                    if (state[j] == 0)
                    {
                        state[j] = Queued;
                        ring.Add(j);
                    }
                }
            }
        }
    }

    static Color32 NeighbourAverage(Span<Color32> pixels, ReadOnlySpan<byte> state, int x, int y, int width, int height)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((uint)nx < (uint)width && (uint)ny < (uint)height && state[ny * width + nx] == Done)
                {
                    var q = pixels[ny * width + nx];
                    r += q.R;
                    g += q.G;
                    b += q.B;
                    n++;
                }
            }
        }
        return n == 0 ? default : new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
    }

    static Vector2 PivotOf(Rect box) => new(-box.X / box.Width, (box.Height + box.Y) / box.Height);

    /// <summary>The shipped files do not change while the game runs, and every visit of a scene asks for its pictures' boxes again.</summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Rect> _viewBoxes = new();

    static Rect ReadViewBox(string file) => _viewBoxes.TryGetValue(file, out var box) ? box : _viewBoxes[file] = ReadViewBoxFromFile(file);

    static Rect ReadViewBoxFromFile(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
            {
                continue;
            }
            var viewBox = reader.GetAttribute("viewBox");
            if (viewBox is null)
            {
                var w = Parse(reader.GetAttribute("width") ?? "1000");
                var h = Parse(reader.GetAttribute("height") ?? "1000");
                return new Rect(-w / 2f, -h / 2f, w, h);
            }
            var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            return new Rect(Parse(parts[0]), Parse(parts[1]), Parse(parts[2]), Parse(parts[3]));
        }
        throw new InvalidDataException($"{file} has no svg element.");
    }

    static float Parse(string s) => float.Parse(s.TrimEnd('p', 'x'), CultureInfo.InvariantCulture);
}
