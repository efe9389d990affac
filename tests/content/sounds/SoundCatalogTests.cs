using System.Text.RegularExpressions;
using Glimora.Content;
using Glimora.Engine;
using Xunit;
using static Glimora.Tests.SampleMeasures;

namespace Glimora.Tests;

public partial class SoundCatalogTests(RenderedCatalog rendered) : IClassFixture<RenderedCatalog>
{
    private static readonly string[] Loops = ["tool-trimmer-buzz", "tool-trimmer-buzz-working", "tool-lotion-squelch", "salon-ambience", "music-radio-sunny-chair"];

    private static readonly string[] OneShots =
    [
        "tool-comb-swish-1", "tool-comb-swish-2", "tool-comb-swish-3",
        "tool-scissors-snip-1", "tool-scissors-snip-2", "tool-scissors-snip-3", "tool-scissors-snip-4",
        "tool-hair-land-1", "tool-razor-scrape-1", "tool-razor-scrape-2", "tool-lotion-pump",
        "tool-select-pop", "tool-deselect", "tool-control-appear", "tool-control-disappear",
        "salon-chair-lower", "salon-chair-raise", "ui-back-press", "ui-overlay-whoosh", "ui-page-dot-tap", "ui-slide-whoosh",
        "salon-footstep-1", "salon-footstep-2", "salon-footstep-3", "salon-footstep-4",
    ];

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex KebabCase();

    [Fact]
    public void Names_are_unique_kebab_case_and_the_game_s_sounds_are_all_there()
    {
        var names = SoundCatalog.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches(KebabCase(), n));
        Assert.All(OneShots, n => Assert.False(SoundCatalog.Get(n).Loops, n));
        Assert.All(Loops, n => Assert.True(SoundCatalog.Get(n).Loops, n));
        Assert.Throws<KeyNotFoundException>(() => SoundCatalog.Get("tool-kazoo"));
    }

    [Fact]
    public void Every_sound_is_heard_never_clips_and_holds_only_numbers()
    {
        Assert.All(SoundCatalog.All, sound =>
        {
            var samples = rendered.Samples[sound.Name];
            Assert.True(samples.Length > 0, sound.Name);
            Assert.True(samples.All(float.IsFinite), $"{sound.Name} has a NaN or an infinity");
            var peak = Peak(samples);
            Assert.True(peak <= SoundRender.Ceiling, $"{sound.Name} peaks at {peak}");
            Assert.True(LoudestWindow(samples) > -45, $"{sound.Name} is nearly silent");
        });
    }

    [Fact]
    public void One_shots_start_and_end_at_silence_and_loops_join_without_a_click()
    {
        Assert.All(SoundCatalog.All, sound =>
        {
            var samples = rendered.Samples[sound.Name];
            if (sound.Loops)
            {
                Assert.True(SeamStep(samples) < 4, $"{sound.Name}: the seam jumps {SeamStep(samples):F1} times the usual movement");
                Assert.Equal(SoundRender.Frames(sound.Recipe.LoopLength) * 2, samples.Length);
            }
            else
            {
                Assert.True(MathF.Abs(samples[0]) + MathF.Abs(samples[1]) < 1e-4f, $"{sound.Name} starts with a step");
                Assert.True(MathF.Abs(samples[^1]) + MathF.Abs(samples[^2]) < 1e-4f, $"{sound.Name} ends with a step");
            }
        });
    }

    [Fact]
    public void Every_voice_and_mood_has_every_line_short_and_evenly_loud()
    {
        var voices = SoundCatalog.All.Where(s => s.Name.StartsWith("voice-", StringComparison.Ordinal)).ToList();
        Assert.Equal(3 * 3 * VoiceBabble.Lines.Length, voices.Count);
        Assert.InRange(VoiceBabble.Lines.Length, 24, 30);
        foreach (var voice in Enum.GetValues<BabbleVoice>())
            foreach (var mood in Enum.GetValues<BabbleMood>())
                Assert.All(VoiceBabble.Lines, line => Assert.True(SoundCatalog.Contains(VoiceBabble.Name(voice, mood, line.Name))));
        Assert.All(voices, v => Assert.InRange(rendered.Samples[v.Name].Length / 2 / (float)Rate, 0.3f, 1f));
        AssertEven(voices.Select(v => v.Name));
    }

    [Theory]
    [InlineData("tool-scissors-snip-")]
    [InlineData("tool-comb-swish-")]
    [InlineData("salon-footstep-")]
    [InlineData("tool-hair-land-")]
    [InlineData("tool-razor-scrape-")]
    [InlineData("tool-trimmer-buzz")]
    public void Variants_of_a_sound_are_alike_in_loudness(string family) =>
        AssertEven(SoundCatalog.All.Select(s => s.Name).Where(n => n.StartsWith(family, StringComparison.Ordinal)));

    [Fact]
    public void Variants_are_different_sounds_not_copies()
    {
        Assert.NotEqual(rendered.Samples["tool-scissors-snip-1"], rendered.Samples["tool-scissors-snip-2"]);
        Assert.NotEqual(rendered.Samples["voice-a-happy-select"], rendered.Samples["voice-b-happy-select"]);
        Assert.NotEqual(rendered.Samples["voice-a-happy-select"], rendered.Samples["voice-a-emo-select"]);
    }

    [Fact]
    public void The_radio_tune_is_long_fills_its_bars_and_sits_under_the_effects()
    {
        var song = RadioTunes.SunnyChairSong();
        Assert.True(song.Seconds >= 40, $"the tune lasts {song.Seconds} s");
        Assert.True(song.Sections.Length >= 2);
        foreach (var section in song.Sections)
        {
            var beats = section.Bars * song.BeatsPerBar;
            // Bars are checked as the scores are read; here, every pitched part must still be playing in the last bar.
            foreach (var track in section.Tracks.Where(t => t.Instrument.FollowsPitch))
                Assert.InRange(track.Notes.Max(n => n.Beat + n.Beats), beats - song.BeatsPerBar + 1, beats);
        }
        var music = LoudestWindow(rendered.Samples["music-radio-sunny-chair"]);
        var snip = LoudestWindow(rendered.Samples["tool-scissors-snip-1"]);
        Assert.True(music < snip - 2, $"music at {music:F1} dB should sit under a snip at {snip:F1} dB");
    }

    [Fact]
    public void A_catalogue_sound_renders_the_same_twice()
    {
        var sound = SoundCatalog.Get("voice-c-cool-face-rub");
        Assert.Equal(rendered.Samples[sound.Name], SoundRender.Render(sound.Recipe));
    }

    private void AssertEven(IEnumerable<string> names)
    {
        var levels = names.ToDictionary(n => n, n => LoudestWindow(rendered.Samples[n]));
        Assert.True(levels.Count > 1);
        var spread = levels.Values.Max() - levels.Values.Min();
        Assert.True(spread < 1.5, $"loudness spreads over {spread:F1} dB: {string.Join(", ", levels.OrderBy(l => l.Value).Take(3).Select(l => $"{l.Key} {l.Value:F1}"))}");
    }
}
