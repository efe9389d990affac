/*
 * Checks the sound catalogue twice over: its entries by name and loop flag, and the samples they
 * render to. RenderedCatalog is a class fixture, so the catalogue is rendered once and the tests
 * look samples up by sound name. Samples hold two values per frame, which is why lengths are
 * compared with twice the frame count. Loudness comes from LoudestWindow in dB, and AssertEven
 * compares it across a group of sounds.
 */
using System.Text.RegularExpressions;
using static Glimora.Tests.SampleMeasures;

namespace Glimora.Tests;

public partial class SoundCatalogTests(RenderedCatalog rendered) : IClassFixture<RenderedCatalog>
{
    /// <summary>
    /// These names must exist and be marked as loops. The catalogue may hold more, so a sound
    /// missing here is not held to its loop flag.
    /// </summary>
    private static readonly string[] Loops =
    [
        "tool-trimmer-buzz", "tool-trimmer-buzz-working", "tool-lotion-squelch", "salon-ambience", "salon-chair-rolling",
        "tool-curler-sizzle", "tool-frizzer-hum", "tool-straightener-hiss", "tool-afro-puff", "tool-braid-twist-1", "tool-braid-twist-2", "tool-braid-twist-3",
        "tool-shower-water", "tool-shower-on-head", "tool-dryer-blow",
        "tool-makeup-brush-loop", "tool-makeup-lipstick-loop", "tool-makeup-wipe-loop", "palette-strip-spray",
        "music-radio-sunny-chair", "music-radio-bubble-bounce", "music-radio-lazy-curls", "music-start-screen",
        "tool-spray-hiss", "tool-mascara-brush", "tool-mascara-wipe",
    ];

    /// <summary>
    /// These names must exist and must not loop. Renaming a sound in the catalogue means renaming
    /// it here too.
    /// </summary>
    private static readonly string[] OneShots =
    [
        "tool-comb-swish-1", "tool-comb-swish-2", "tool-comb-swish-3",
        "tool-scissors-snip-1", "tool-scissors-snip-2", "tool-scissors-snip-3", "tool-scissors-snip-4",
        "tool-hair-land-1", "tool-razor-scrape-1", "tool-razor-scrape-2", "tool-lotion-pump",
        "tool-select-pop", "tool-deselect", "tool-control-appear", "tool-control-disappear",
        "salon-chair-lower", "salon-chair-raise", "ui-back-press", "ui-overlay-whoosh", "ui-page-dot-tap", "ui-slide-whoosh",
        "salon-footstep-1", "salon-footstep-2", "salon-footstep-3", "salon-footstep-4",
        "tool-shower-release", "tool-shower-bounce", "tool-towel-rub", "tool-dryer-start", "tool-dryer-end", "tool-foam-squirt",
        "tool-foam-dab", "tool-foam-end", "tool-razor-foam", "tool-shampoo-bubbles",
        "tool-shampoo-squish", "tool-unlock", "hair-pop", "hair-unpop", "salon-jump", "salon-land", "salon-sit",
        "radio-on", "radio-off", "radio-tuning", "ui-button-in", "ui-button-out", "ui-button-appear", "magnifier-down",
        "magnifier-lights", "ui-popup-success", "ui-popup-error", "ui-title-appear",
        "tool-makeup-brush-start", "tool-makeup-lipstick-end", "tool-makeup-wipe-tap",
        "beard-flap-appear", "beard-flap-open", "book-delete-abort", "book-delete-progress", "book-delete-puff", "book-page-forward",
        "book-page-backward", "book-picture-land", "book-polaroid-in", "book-polaroid-out", "book-polaroid-press", "book-save",
        "menu-open", "menu-close", "package-burst", "package-shake-1", "package-shake-2", "palette-note-1", "palette-note-2",
        "shelf-box-open", "shelf-box-close", "shelf-box-wiggle",
        "tool-spray-select", "tool-spray-start", "tool-spray-end", "tool-camera-touch-in", "tool-camera-touch-out", "tool-camera-shutter",
        "tool-camera-print", "tool-camera-print-appear", "tool-camera-print-away", "tool-card-touch-in", "tool-card-touch-out", "tool-card-change",
        "tool-braid-select-1", "tool-braid-select-2", "tool-braid-select-3", "tool-braid-start-1", "tool-braid-start-2", "tool-braid-start-3",
        "tool-iron-clamp", "tool-iron-release", "tool-wand-touch", "tool-wand-lift", "tool-shower-on", "tool-lotion-dab",
    ];

    /// <summary>
    /// Groups of lower-case letters and digits joined by single hyphens: "hair-pop" matches, while
    /// "Hair-pop", "hair--pop" and "hair-" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex KebabCase();

    [Fact]
    public void Names_are_unique_kebab_case_and_the_game_s_sounds_are_all_there()
    {
        var names = SoundCatalog.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches(KebabCase(), n));
        // Get throws for an unknown name, as the last check shows, so these two lines test
        // presence as well as the flag.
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
            // NaN and infinity are ruled out first, so that the peak and loudness below are
            // measured on real numbers.
            Assert.True(samples.All(float.IsFinite), $"{sound.Name} has a NaN or an infinity");
            var peak = Peak(samples);
            Assert.True(peak <= SoundRender.Ceiling, $"{sound.Name} peaks at {peak}");
            // Only the loudest window counts, so a sound may have long quiet stretches as long as
            // one part rises above -45 dB.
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
                // The step from the last frame back to the first is judged against the sound's own
                // usual movement, so a noisy loop may jump further than a smooth one.
                Assert.True(SeamStep(samples) < 4, $"{sound.Name}: the seam jumps {SeamStep(samples):F1} times the usual movement");
                Assert.Equal(SoundRender.Frames(sound.Recipe.LoopLength) * 2, samples.Length);
            }
            else
            {
                // The first two values together make up the first frame, and both must be near
                // zero; the last two are checked likewise.
                Assert.True(MathF.Abs(samples[0]) + MathF.Abs(samples[1]) < 1e-4f, $"{sound.Name} starts with a step");
                Assert.True(MathF.Abs(samples[^1]) + MathF.Abs(samples[^2]) < 1e-4f, $"{sound.Name} ends with a step");
            }
        });
    }

    [Fact]
    public void Every_voice_and_mood_has_every_line_short_and_evenly_loud()
    {
        var voices = SoundCatalog.All.Where(s => s.Name.StartsWith("voice-", StringComparison.Ordinal)).ToList();
        // Three voices times three moods times the lines: 24 lines make 216 sounds, 30 make 270.
        Assert.Equal(3 * 3 * VoiceBabble.Lines.Length, voices.Count);
        Assert.InRange(VoiceBabble.Lines.Length, 24, 30);
        // The count alone would pass with a misnamed line, so each combination is also looked up
        // by the name VoiceBabble builds for it.
        foreach (var voice in Enum.GetValues<BabbleVoice>())
            foreach (var mood in Enum.GetValues<BabbleMood>())
                Assert.All(VoiceBabble.Lines, line => Assert.True(SoundCatalog.Contains(VoiceBabble.Name(voice, mood, line.Name))));
        // Half the length is the number of frames, and dividing by Rate gives seconds.
        Assert.All(voices, v => Assert.InRange(rendered.Samples[v.Name].Length / 2 / (float)Rate, 0.3f, 1f));
        AssertEven(voices.Select(v => v.Name));
    }

    /// <summary>
    /// Each row is a name prefix. "tool-trimmer-buzz" has no closing hyphen, so it takes in the
    /// plain buzz as well as "tool-trimmer-buzz-working". A prefix that matches fewer than two
    /// sounds fails in AssertEven.
    /// </summary>
    [Theory]
    [InlineData("tool-scissors-snip-")]
    [InlineData("tool-comb-swish-")]
    [InlineData("salon-footstep-")]
    [InlineData("tool-hair-land-")]
    [InlineData("tool-razor-scrape-")]
    [InlineData("tool-trimmer-buzz")]
    [InlineData("package-shake-")]
    [InlineData("palette-note-")]
    [InlineData("book-page-")]
    [InlineData("tool-braid-select-")]
    [InlineData("tool-braid-start-")]
    [InlineData("tool-braid-twist-")]
    [InlineData("station-intro-")]
    public void Variants_of_a_sound_are_alike_in_loudness(string family) =>
        AssertEven(SoundCatalog.All.Select(s => s.Name).Where(n => n.StartsWith(family, StringComparison.Ordinal)));

    [Fact]
    public void Variants_are_different_sounds_not_copies()
    {
        Assert.NotEqual(rendered.Samples["tool-scissors-snip-1"], rendered.Samples["tool-scissors-snip-2"]);
        Assert.NotEqual(rendered.Samples["voice-a-happy-select"], rendered.Samples["voice-b-happy-select"]);
        Assert.NotEqual(rendered.Samples["voice-a-happy-select"], rendered.Samples["voice-a-emo-select"]);
    }

    /// <summary>
    /// Each row holds the catalogue name, the song's builder, its tempo and the notes of its key.
    /// The notes become a set, so their order does not matter.
    /// </summary>
    public static TheoryData<string, Func<Song>, float, string> Tunes => new()
    {
        { "music-radio-sunny-chair", RadioTunes.SunnyChairSong, 96, "F G A Bb C D E" },
        { "music-radio-bubble-bounce", RadioTunes.BubbleBounceSong, 110, "G A B C D E F#" },
        { "music-radio-lazy-curls", RadioTunes.LazyCurlsSong, 80, "C D E F G A B" },
        { "music-start-screen", MenuTunes.StartScreenSong, 88, "D E F# G A B C#" },
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_is_long_in_time_in_key_and_sits_under_the_effects(string name, Func<Song> build, float tempo, string scale)
    {
        var song = build();
        Assert.Equal(tempo, song.Tempo);
        Assert.True(song.Seconds >= 40, $"{name} lasts {song.Seconds} s");
        Assert.True(song.Sections.Length >= 2);
        // The loop is whole bars long, so a beat-following dance stays on the beat across the seam.
        Assert.Equal(SoundRender.Frames(song.Seconds) * 2, rendered.Samples[name].Length);
        // The remainder by 12 drops the octave, so a note is in key whichever octave it is played
        // in.
        var inKey = scale.Split(' ').Select(n => NoteList.Pitch(n + "4") % 12).ToHashSet();
        foreach (var section in song.Sections)
        {
            var beats = section.Bars * song.BeatsPerBar;
            var pitched = section.Tracks.Where(t => t.Instrument.FollowsPitch).ToList();
            Assert.Contains(section.Tracks, t => !t.Instrument.FollowsPitch);
            // Bars are checked as the scores are read; here, every pitched part must still be playing in the last bar.
            foreach (var track in pitched)
                Assert.InRange(track.Notes.Max(n => n.Beat + n.Beats), beats - song.BeatsPerBar + 1, beats);
            // A melody note outside the key must belong to the chord sounding under it, as a borrowed dominant does.
            var melody = pitched[0];
            var chords = pitched.Single(t => t.Instrument == Instruments.Keys);
            foreach (var note in melody.Notes.Where(n => !inKey.Contains(n.Pitch % 12)))
                Assert.Contains(chords.Notes, c => c.Pitch % 12 == note.Pitch % 12 && c.Beat <= note.Beat + 1e-3f && NextChordAfter(chords, c) > note.Beat);
        }
        var music = LoudestWindow(rendered.Samples[name]);
        var snip = LoudestWindow(rendered.Samples["tool-scissors-snip-1"]);
        // The gap must be more than 2 dB: with a snip at -20 dB, the music has to stay below -22
        // dB.
        Assert.True(music < snip - 2, $"music at {music:F1} dB should sit under a snip at {snip:F1} dB");
    }

    [Fact]
    public void The_tunes_and_the_tools_held_sounds_are_each_evenly_loud()
    {
        AssertEven(SoundCatalog.All.Select(s => s.Name).Where(n => n.StartsWith("music-", StringComparison.Ordinal)));
        AssertEven(SoundCatalog.All.Where(s => s.Loops && s.Name.StartsWith("tool-", StringComparison.Ordinal)).Select(s => s.Name));
    }

    /// <summary>
    /// Notes within 0.001 beats of this one belong to the same chord and are passed over. After the
    /// last chord the result is float.MaxValue, so that chord counts as sounding to the end.
    /// </summary>
    private static float NextChordAfter(Track chords, Note chord) =>
        chords.Notes.Where(c => c.Beat > chord.Beat + 1e-3f).Select(c => c.Beat).DefaultIfEmpty(float.MaxValue).Min();

    [Fact]
    public void A_catalogue_sound_renders_the_same_twice()
    {
        var sound = SoundCatalog.Get("voice-c-cool-face-rub");
        // The arrays are compared value by value, so a recipe that drew on unseeded randomness
        // would fail against the fixture's copy.
        Assert.Equal(rendered.Samples[sound.Name], SoundRender.Render(sound.Recipe));
    }

    /// <summary>
    /// Passes when the loudest and quietest of the named sounds are less than 1.5 dB apart: -20 and
    /// -21.4 pass, -20 and -21.6 do not. The names must be distinct, since they become dictionary
    /// keys.
    /// </summary>
    private void AssertEven(IEnumerable<string> names)
    {
        var levels = names.ToDictionary(n => n, n => LoudestWindow(rendered.Samples[n]));
        // A single sound has no spread, so a group that shrank to one by a rename must fail here
        // instead of passing.
        Assert.True(levels.Count > 1);
        var spread = levels.Values.Max() - levels.Values.Min();
        // The message names the three quietest sounds with their levels.
        Assert.True(spread < 1.5, $"loudness spreads over {spread:F1} dB: {string.Join(", ", levels.OrderBy(l => l.Value).Take(3).Select(l => $"{l.Key} {l.Value:F1}"))}");
    }
}
