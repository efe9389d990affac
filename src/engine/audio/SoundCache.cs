using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glimora.Engine;

/// <summary>Keeps rendered sounds in the cache folder, so that a later run reads them instead of rendering them again.</summary>
/// <remarks>
/// <para>
/// A file holds the sound as the clip keeps it, 16-bit steps and the value of one step, half the bytes of the
/// rendered floats. A clip plays it from the file, a few blocks at a time (<see cref="StreamedSteps"/>), so that
/// no song is held whole in memory.
/// </para>
/// <para>
/// A file is named after the sound and a hash of everything that decides its samples: its name and length, the
/// builds of the code that describes and renders it, the runtime and the file format. A file that is missing, cut
/// short, or whose samples fail their checksum is rendered again and rewritten; the cache never stops a sound.
/// </para>
/// </remarks>
public static class SoundCache
{
    const int Version = 2;
    const uint Magic = 0x444E5347; // "GSND"
    const int HeaderBytes = 4 + 4 + 8 + 32;

    /// <summary>The value of one step, at the start of the checked payload.</summary>
    const int ScaleBytes = sizeof(float);

    static string Folder => Path.Combine(Folders.TemporaryCache, "sounds");

    /// <summary>A clip whose samples come from its file when that holds them, else are rendered and stored, when it is loaded.</summary>
    /// <param name="name">The sound's name; with <paramref name="sources"/> it must decide the samples alone.</param>
    /// <param name="frames">The length the sound is known by, in frames per channel.</param>
    /// <param name="sources">Types from the assemblies whose code makes the samples.</param>
    public static AudioClip Clip(string name, int frames, int channels, int frequency, Func<float[]> render, params Type[] sources) =>
        new(name, frames, () => GetOrRender(name, frames, channels, render, sources), channels, frequency);

    /// <summary>As <see cref="Clip(string, int, int, int, Func{float[]}, Type[])"/>, for a stereo sound rendered by its sides, whose floats are never interleaved.</summary>
    public static AudioClip Clip(string name, int frames, int frequency, Func<StereoSamples> render, params Type[] sources) =>
        new(name, frames, () => GetOrRender(name, frames, render, sources), 2, frequency);

    /// <summary>The steps of a sound: from its file when that holds them, else rendered and stored.</summary>
    internal static ClipSamples GetOrRender(string name, int frames, int channels, Func<float[]> render, params Type[] sources) =>
        GetOrRender(name, frames, channels, () => new Rendered(render()), sources);

    /// <summary>The steps of a stereo sound rendered by its sides: from its file when that holds them, else rendered and stored.</summary>
    internal static ClipSamples GetOrRender(string name, int frames, Func<StereoSamples> render, params Type[] sources) =>
        GetOrRender(name, frames, 2, () => new Rendered(render()), sources);

    static ClipSamples GetOrRender(string name, int frames, int channels, Func<Rendered> render, Type[] sources)
    {
        var file = FileFor(name, frames, channels, sources);
        if (TryRead(file, channels, out var cached))
        {
            return cached;
        }
        return TakingTurns(frames, () => RenderAndStore(file, name, channels, render));
    }

    /// <summary>Renders the sound and writes its steps straight from the floats, a block at a time; it then plays from its file like any other.</summary>
    /// <remarks>No array of the steps is made: a song's is tens of megabytes, on top of its floats.</remarks>
    static ClipSamples RenderAndStore(string file, string name, int channels, Func<Rendered> render)
    {
        var rendered = render();
        var perStep = ClipSamples.StepFor(rendered.Peak());
        var samples = Write(file, name, perStep, rendered) && TryRead(file, channels, out var stored) ? stored : rendered.Steps(perStep);
        // The rendered floats are garbage now.
        SceneMemory.LetGo(rendered.Bytes);
        return samples;
    }

    /// <summary>Rendered samples, interleaved or by their two sides, turned into steps a block at a time.</summary>
    readonly struct Rendered
    {
        readonly float[]? _interleaved;
        readonly StereoSamples _sides;

        public Rendered(float[] interleaved) => _interleaved = interleaved;

        public Rendered(StereoSamples sides) => _sides = sides;

        /// <summary>Interleaved samples, all channels counted.</summary>
        public int Length => _interleaved?.Length ?? 2 * _sides.Frames;

        public long Bytes => (long)Length * sizeof(float);

        public float Peak() => _interleaved is { } samples
            ? ClipSamples.Peak(samples)
            : MathF.Max(ClipSamples.Peak(_sides.Left.Span), ClipSamples.Peak(_sides.Right.Span));

        /// <summary>The interleaved steps from <paramref name="first"/> (for stereo sides, an even number), as many as <paramref name="steps"/> holds.</summary>
        public void ToSteps(int first, float perStep, Span<short> steps)
        {
            if (_interleaved is { } samples)
            {
                ClipSamples.ToSteps(samples.AsSpan(first, steps.Length), perStep, steps);
            }
            else
            {
                ClipSamples.ToSteps(_sides, first / 2, perStep, steps);
            }
        }

        /// <summary>All the steps in memory, for a sound that could not be stored.</summary>
        public ClipSamples Steps(float perStep) => _interleaved is { } samples ? ClipSamples.From(samples) : ClipSamples.From(_sides);
    }

    /// <summary>Long sounds render one at a time: each render already spreads over every core, and two side by side
    /// (the salon's ambience and its first song, on a first visit) would hold both renders' scratch buffers, several
    /// times a song's size, at once. The turn lasts until the floats are stored, since they are held until then.</summary>
    static readonly SemaphoreSlim _longRenders = new(1, 1);

    /// <summary>Ten seconds at the mixer's rate: sounds this long or longer take their turn.</summary>
    internal const int LongFrames = 10 * 48000;

    static ClipSamples TakingTurns(int frames, Func<ClipSamples> render)
    {
        if (frames < LongFrames)
        {
            return render();
        }
        _longRenders.Wait();
        try
        {
            return render();
        }
        finally
        {
            _longRenders.Release();
        }
    }

    /// <summary>Whether the cache folder holds a file for the sound, so that it can be let go and read back instead of rendered again.</summary>
    public static bool Holds(string name, int frames, int channels, params Type[] sources) =>
        File.Exists(FileFor(name, frames, channels, sources));

    static string FileFor(string name, int frames, int channels, Type[] sources) =>
        Path.Combine(Folder, $"{Safe(name)}-{Key(name, frames, channels, sources)}.pcm");

    internal static string Key(string name, int frames, int channels, Type[] sources)
    {
        var text = new StringBuilder()
            .Append(Version).Append('|').Append(name).Append('|').Append(frames).Append('|').Append(channels)
            .Append('|').Append(Environment.Version);
        foreach (var type in sources.Append(typeof(SoundCache)).Distinct())
        {
            // A deterministic build gives a new module id whenever its code changes.
            text.Append('|').Append(type.Assembly.ManifestModule.ModuleVersionId);
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 12).ToLowerInvariant();
    }

    static string Safe(string name)
    {
        var chars = name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_').ToArray();
        return new string(chars);
    }

    /// <summary>Opens a sound's file to be read as it plays, once its header and the checksum of all its steps hold.</summary>
    static bool TryRead(string file, int channels, out ClipSamples samples)
    {
        samples = null!;
        SafeFileHandle? handle = null;
        try
        {
            if (!File.Exists(file))
            {
                return false;
            }
            // Deleting the cache folder while a song plays from it is allowed: the open file stays readable.
            handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<byte> header = stackalloc byte[HeaderBytes + ScaleBytes];
            if (RandomAccess.Read(handle, header, 0) != header.Length
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version)
            {
                return Damaged(file);
            }
            var payload = BinaryPrimitives.ReadInt64LittleEndian(header[8..]);
            var stepBytes = payload - ScaleBytes;
            if (stepBytes <= 0 || payload != RandomAccess.GetLength(handle) - HeaderBytes || stepBytes % (sizeof(short) * channels) != 0 || stepBytes / sizeof(short) > Array.MaxLength)
            {
                return Damaged(file);
            }
            var scale = BinaryPrimitives.ReadSingleLittleEndian(header[HeaderBytes..]);
            if (!float.IsFinite(scale) || scale < 0f || !ChecksumHolds(handle, header[HeaderBytes..], stepBytes, header.Slice(16, 32)))
            {
                return Damaged(file);
            }
            samples = ClipSamples.OfStream(new StreamedSteps(handle, HeaderBytes + ScaleBytes, (int)(stepBytes / sizeof(short))), scale);
            handle = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A cached sound could not be read ({e.Message}); it is rendered again.");
            return false;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>Whether the scale and the steps that follow it hash to the sum in the header, read through a small buffer.</summary>
    static bool ChecksumHolds(SafeFileHandle handle, ReadOnlySpan<byte> scale, long stepBytes, ReadOnlySpan<byte> expected)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(scale);
        var buffer = new byte[1 << 16];
        for (long at = 0; at < stepBytes;)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, stepBytes - at)), HeaderBytes + ScaleBytes + at);
            if (n == 0)
            {
                return false;
            }
            hash.AppendData(buffer, 0, n);
            at += n;
        }
        Span<byte> sum = stackalloc byte[32];
        hash.GetHashAndReset(sum);
        return sum.SequenceEqual(expected);
    }

    static bool Damaged(string file)
    {
        Log.Warning($"The cached sound {Path.GetFileName(file)} is damaged; it is rendered again.");
        return false;
    }

    /// <summary>Steps turned and written at a time: 64 KB.</summary>
    const int WriteSteps = 32768;

    /// <summary>Stores the rendered samples as steps of the given value; false if they could not be.</summary>
    /// <remarks>The checksum is only known once every step is written, so the header goes in last.</remarks>
    static bool Write(string file, string name, float perStep, Rendered rendered)
    {
        var scale = new byte[ScaleBytes];
        BinaryPrimitives.WriteSingleLittleEndian(scale, perStep);
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Version);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(8), ScaleBytes + (long)rendered.Length * sizeof(short));
        var temporary = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
            {
                stream.Write(header);
                stream.Write(scale);
                hash.AppendData(scale);
                var steps = new short[WriteSteps];
                for (var first = 0; first < rendered.Length; first += steps.Length)
                {
                    var block = steps.AsSpan(0, Math.Min(steps.Length, rendered.Length - first));
                    rendered.ToSteps(first, perStep, block);
                    var bytes = MemoryMarshal.AsBytes(block);
                    hash.AppendData(bytes);
                    stream.Write(bytes);
                }
                hash.GetHashAndReset(header.AsSpan(16, 32));
                stream.Position = 0;
                stream.Write(header);
            }
            // Another run may write the same sound at the same time: the rename keeps one whole file.
            File.Move(temporary, file, overwrite: true);
            ForgetOlder(file, name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A rendered sound could not be cached ({e.Message}); it plays all the same.");
            try
            {
                if (File.Exists(temporary))
                {
                    File.Delete(temporary);
                }
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A partial sound file is left behind: {cleanup.Message}");
            }
            return false;
        }
    }

    /// <summary>Removes the files of this sound from earlier builds, which no run will read again.</summary>
    static void ForgetOlder(string keep, string name)
    {
        var prefix = Safe(name) + "-";
        foreach (var other in Directory.EnumerateFiles(Folder, prefix + "*.pcm"))
        {
            var rest = Path.GetFileNameWithoutExtension(other)[prefix.Length..];
            // Only this sound's own files: another sound's name may start with this one's.
            if (other != keep && rest.Length == 24 && rest.All(char.IsAsciiHexDigitLower))
            {
                File.Delete(other);
            }
        }
    }
}
