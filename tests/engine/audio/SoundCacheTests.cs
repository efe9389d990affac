namespace Glimora.Tests;

[Collection(EngineState.Name)]
public sealed class SoundCacheTests : EngineTest
{
    readonly string _previousCache = Folders.TemporaryCache;
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"glimora-sound-cache-{Guid.NewGuid():N}");
    int _renders;

    public SoundCacheTests() => Folders.TemporaryCache = _folder;

    public override void Dispose()
    {
        Folders.TemporaryCache = _previousCache;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        base.Dispose();
    }

    static float[] Chirp(int frames) => [.. Enumerable.Range(0, frames * 2).Select(i => MathF.Sin(i * 0.37f) * 0.5f + i * 1e-7f)];

    /// <summary>The sound's samples, as the clip that loads them plays them.</summary>
    float[] Get(string name, int frames)
    {
        var kept = SoundCache.GetOrRender(name, frames, 2, () =>
        {
            _renders++;
            return Chirp(frames);
        }, typeof(SoundCacheTests));
        return Played(kept);
    }

    static float[] Played(ClipSamples kept) => [.. Enumerable.Range(0, kept.Length).Select(i => kept[i])];

    static float[] Kept(float[] samples) => Played(ClipSamples.From(samples));

    string[] Files() => Directory.Exists(Path.Combine(_folder, "sounds")) ? Directory.GetFiles(Path.Combine(_folder, "sounds")) : [];

    [Fact]
    public void A_second_run_reads_the_very_samples_the_first_rendered()
    {
        Assert.False(SoundCache.Holds("bell", 4000, 2, typeof(SoundCacheTests)));
        var first = Get("bell", 4000);
        // Held, so that a clip can let its samples go and read them back.
        Assert.True(SoundCache.Holds("bell", 4000, 2, typeof(SoundCacheTests)));
        Assert.False(SoundCache.Holds("bell", 4001, 2, typeof(SoundCacheTests)));
        var second = Get("bell", 4000);
        Assert.Equal(1, _renders);
        Assert.Equal(first, second);
        Assert.Equal(Kept(Chirp(4000)), first);
        // Kept as the clip keeps it, 16-bit steps and their scale: half the bytes of the floats.
        Assert.Equal(48 + sizeof(float) + 4000 * 2 * sizeof(short), new FileInfo(Assert.Single(Files())).Length);
        // The name and the length are part of the key: neither reads another sound's file.
        Get("bells", 4000);
        Get("bell", 4001);
        Assert.Equal(3, _renders);
    }

    [Fact]
    public void A_sound_rendered_by_its_sides_is_stored_and_kept_step_for_step_as_its_interleaved_samples()
    {
        // Several write blocks long, and the sides longer than the sound, as a loop's mix hands them over.
        const int frames = 70_001;
        var interleaved = Chirp(frames);
        StereoSamples Sides()
        {
            _renders++;
            var left = new float[frames + 9];
            var right = new float[frames + 9];
            for (var f = 0; f < frames; f++)
            {
                left[f] = interleaved[2 * f];
                right[f] = interleaved[2 * f + 1];
            }
            left[frames] = right[frames] = 5f;
            return new StereoSamples(left.AsMemory(0, frames), right.AsMemory(0, frames));
        }
        ClipSamples FromSides() => SoundCache.GetOrRender("duet", frames, Sides, typeof(SoundCacheTests));

        var stored = FromSides();
        var file = File.ReadAllBytes(Assert.Single(Files()));
        Assert.True(stored.Streamed);
        Get("duet", frames);
        Assert.Equal(1, _renders);
        // Byte for byte the file the interleaved samples make: a file written either way serves the other.
        Directory.Delete(Path.Combine(_folder, "sounds"), recursive: true);
        Get("duet", frames);
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(Files())));
        var expected = Kept(interleaved);
        Assert.Equal(expected, Played(stored));

        // Where nothing can be stored, the steps are kept in memory, the same.
        Directory.Delete(Path.Combine(_folder, "sounds"), recursive: true);
        File.WriteAllText(Path.Combine(_folder, "sounds"), "not a folder");
        var kept = FromSides();
        Assert.False(kept.Streamed);
        Assert.Equal(expected, Played(kept));
    }

    public static TheoryData<string> Damages => ["cut short", "flipped sample", "wrong magic", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_rendered_again_and_rewritten(string damage)
    {
        var expected = Get("drum", 3000);
        var file = Assert.Single(Files());
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short":
                bytes = bytes[..^7];
                break;
            case "flipped sample":
                bytes[^100] ^= 0x40;
                break;
            case "wrong magic":
                bytes[0] ^= 0xff;
                break;
            default:
                bytes = [];
                break;
        }
        File.WriteAllBytes(file, bytes);

        Assert.Equal(expected, Get("drum", 3000));
        Assert.Equal(2, _renders);
        Assert.Contains(Logged, e => e.Type == LogType.Warning && e.Message.Contains("damaged"));
        // The rewritten file serves the next run.
        Assert.Equal(expected, Get("drum", 3000));
        Assert.Equal(2, _renders);
    }

    [Fact]
    public void A_new_render_of_a_sound_drops_its_older_files_but_not_those_of_longer_names()
    {
        Get("pop", 100);
        Get("pop-2", 100);
        Get("pop", 120);
        var names = Files().Select(Path.GetFileName).ToArray();
        Assert.Equal(2, names.Length);
        Assert.Single(names, n => n!.StartsWith("pop-2-", StringComparison.Ordinal));
        Assert.Equal(120 * 2, Get("pop", 120).Length);
        Assert.Equal(3, _renders);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_still_gives_the_sound()
    {
        // A file where the folder should be: nothing can be stored, and the sound plays all the same.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "sounds"), "not a folder");
        Assert.Equal(Kept(Chirp(500)), Get("chime", 500));
        Assert.Equal(Kept(Chirp(500)), Get("chime", 500));
        Assert.Equal(2, _renders);
        Assert.Contains(Logged, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void Long_sounds_render_one_at_a_time_and_short_ones_beside_them()
    {
        // Each on a thread of its own, started together.
        static void Together(params Action[] loads)
        {
            var threads = loads.Select(load => new Thread(() => load())).ToArray();
            Array.ForEach(threads, t => t.Start());
            Array.ForEach(threads, t => t.Join());
        }
        // Each render waits, for a while at most, until the other is rendering too: two that take turns never are, two
        // side by side always are, however slowly the threads happen to start. A sixth of a second of samples each, so
        // the files stay small: the turn is decided by the length the sound is known by.
        bool Overlapped(string first, int firstFrames, string second, int secondFrames, TimeSpan waits)
        {
            var rendering = 0;
            var both = false;
            float[] Render()
            {
                Interlocked.Increment(ref rendering);
                // The first to see the other lets it stop waiting too.
                if (SpinWait.SpinUntil(() => Volatile.Read(ref rendering) == 2 || Volatile.Read(ref both), waits))
                {
                    Volatile.Write(ref both, true);
                }
                Interlocked.Decrement(ref rendering);
                return new float[16000];
            }
            Together(
                () => SoundCache.GetOrRender(first, firstFrames, 2, Render, typeof(SoundCacheTests)),
                () => SoundCache.GetOrRender(second, secondFrames, 2, Render, typeof(SoundCacheTests)));
            return both;
        }

        Assert.False(Overlapped("ambience", SoundCache.LongFrames, "song", SoundCache.LongFrames * 3, TimeSpan.FromSeconds(1)));
        // Side by side it returns as soon as both are rendering, so the wait can be generous.
        Assert.True(Overlapped("long song", SoundCache.LongFrames, "tap", 8000, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_stored_song_plays_from_its_file_a_block_at_a_time_in_any_order_and_after_the_folder_is_cleared()
    {
        // Over twenty blocks, so that a few kept blocks cannot hold it.
        const int frames = 200_000;
        var expected = Kept(Chirp(frames));
        SoundCache.GetOrRender("song", frames, 2, () => Chirp(frames), typeof(SoundCacheTests));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var song = SoundCache.GetOrRender("song", frames, 2, () => throw new InvalidOperationException("stored, not rendered"), typeof(SoundCacheTests));
        // Read back, the song is not held: what loading it took is a small part of its 800 KB of steps.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 300_000);
        Assert.True(song.Streamed);

        // A voice and its own fading tail far apart, a loop's end and start, a jump back: every step is the one stored.
        var random = new Random(5);
        int[] order = [.. Enumerable.Range(0, 4000).Select(i => i % 3 == 0 ? random.Next(expected.Length) : i * 97 % expected.Length), expected.Length - 1, 0];
        Assert.All(order, i => Assert.Equal(expected[i], song[i]));

        // The cache may be cleared at any time: a song already playing goes on.
        Directory.Delete(Path.Combine(_folder, "sounds"), recursive: true);
        Assert.All(Enumerable.Range(0, 50).Select(_ => random.Next(expected.Length)), i => Assert.Equal(expected[i], song[i]));
    }

    [Fact]
    public void A_file_cut_short_while_it_plays_goes_silent_past_the_cut()
    {
        const int frames = 100_000;
        var expected = Kept(Chirp(frames));
        var song = SoundCache.GetOrRender("tune", frames, 2, () => Chirp(frames), typeof(SoundCacheTests));
        // Not a step of the middle has been read yet; the file loses everything after the first quarter.
        using (var file = new FileStream(Assert.Single(Files()), FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            file.SetLength(52 + frames / 2 * sizeof(short));
        }

        Assert.Equal(expected[10], song[10]);
        Assert.Equal(0f, song[frames]);
        Assert.Equal(0f, song[2 * frames - 1]);
        Assert.Contains(Logged, e => e.Type == LogType.Warning && e.Message.Contains("cut short"));
    }
}
