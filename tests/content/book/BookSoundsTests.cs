using Glimora.Content;
using Glimora.Engine;
using Xunit;
using static Glimora.Tests.SampleMeasures;

namespace Glimora.Tests;

public sealed class BookSoundsTests
{
    static readonly Dictionary<string, float[]> Rendered = Render();

    static Dictionary<string, float[]> Render()
    {
        var samples = new System.Collections.Concurrent.ConcurrentDictionary<string, float[]>();
        Parallel.ForEach(BookSounds.Rows, sound => samples[sound.Name] = SoundRender.Render(sound.Recipe));
        return new(samples);
    }

    static float Seconds(string name) => Rendered[name].Length / 2f / SoundRender.SampleRate;

    [Fact]
    public void The_menu_s_sounds_are_new_names_heard_clean_and_only_the_song_loops()
    {
        var names = BookSounds.Rows.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain(names, SoundCatalog.Contains);
        Assert.All(BookSounds.Rows, sound =>
        {
            var samples = Rendered[sound.Name];
            Assert.True(samples.Length > 0 && samples.All(float.IsFinite), sound.Name);
            Assert.True(Peak(samples) <= SoundRender.Ceiling, $"{sound.Name} peaks at {Peak(samples)}");
            Assert.True(LoudestWindow(samples) > -45, $"{sound.Name} is nearly silent");
            Assert.Equal(sound.Name == "music-start-screen", sound.Loops);
        });
    }

    [Fact]
    public void The_jingle_spans_the_logo_s_intro_and_the_delete_tone_the_whole_hold()
    {
        Assert.InRange(Seconds("ui-title-appear"), 2.2f, 3.4f);
        Assert.True(Seconds("book-delete-progress") >= 1.2f);
        // Four sections of eight bars of four beats at 88 a minute.
        Assert.InRange(Seconds("music-start-screen"), 4 * 8 * 4 * 60f / 88f - 0.5f, 4 * 8 * 4 * 60f / 88f + 3f);
    }
}
