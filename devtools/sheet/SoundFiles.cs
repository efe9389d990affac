using Glimora.Content;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Every sound of the catalogue rendered by the game's synthesiser and written as a 16-bit stereo WAV, for listening and measuring.</summary>
internal static class SoundFiles
{
    internal static List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new string[SoundCatalog.All.Count];
        Parallel.For(0, SoundCatalog.All.Count, i =>
        {
            var sound = SoundCatalog.All[i];
            var path = Path.GetFullPath(Path.Combine(folder, sound.Name + ".wav"));
            Write(path, SoundRender.Render(sound.Recipe));
            written[i] = path;
        });
        // Loops play end to start, so their seams are measured apart from one-shots' ends.
        var loops = Path.Combine(folder, "loops.txt");
        File.WriteAllLines(loops, SoundCatalog.All.Where(s => s.Loops).Select(s => s.Name + ".wav"));
        return [.. written, loops];
    }

    /// <summary>A plain PCM file; samples beyond full scale are clamped rather than wrapped.</summary>
    internal static void Write(string path, float[] interleaved)
    {
        using var file = new BinaryWriter(File.Create(path));
        var bytes = interleaved.Length * 2;
        file.Write("RIFF"u8);
        file.Write(36 + bytes);
        file.Write("WAVE"u8);
        file.Write("fmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)SoundRender.Channels);
        file.Write(SoundRender.SampleRate);
        file.Write(SoundRender.SampleRate * SoundRender.Channels * 2);
        file.Write((short)(SoundRender.Channels * 2));
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        foreach (var s in interleaved)
        {
            file.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }
}
