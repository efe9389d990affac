/*
 * Checks how a song becomes sound layers, by tempo, section order and pitch, and then a rendered
 * loop. Beep's base tone is 1 Hz, so its evaluated frequency is the note's own in hertz, while
 * Tick ignores pitch and note length.
 */
namespace Glimora.Tests;

public class SongTests
{
    private static readonly Instrument Beep = new([new SoundLayer(Tone.Steady(Waveform.Sine, 1), 0.01f, 0, Envelope.Adsr(0.01f, 0, 1, 0.1f))]);

    private static readonly Instrument Tick = new([new SoundLayer(Tone.Steady(Waveform.Sine, 1000), 0, 0.05f, Envelope.Pluck(0.001f, 0.05f))], FollowsPitch: false) { FixedLength = true };

    [Fact]
    public void Sections_play_in_order_and_notes_land_on_their_beats_at_pitch()
    {
        var verse = new Section(1, [new Track(Beep, "A4:2 C5:2")]);
        var chorus = new Section(2, [new Track(Beep, "A3:4") { Transpose = 12 }, new Track(Tick, "C4:1 C4:1")]);
        // At 120 beats a minute a beat lasts 0.5 s. The two-bar chorus comes first, so 8 + 4 beats
        // make 12, or 6 s. Layers follow that order: one held note, two ticks, then the verse's
        // two notes.
        var song = new Song(120, 4, [verse, chorus]) { Order = [1, 0] };
        Assert.Equal(12, song.Beats);
        Assert.Equal(6, song.Seconds, 1e-4f);
        var layers = song.ToLayers();
        Assert.Equal(5, layers.Length);
        var a = layers[0];
        Assert.Equal(0.01f, a.Start, 1e-4f);
        Assert.Equal(2, a.Duration, 1e-4f);
        Assert.Equal(440, ((Tone)a.Source).Frequency.Evaluate(0), 0.01f);
        var tick = layers[2];
        Assert.Equal(0.5f, tick.Start, 1e-4f);
        Assert.Equal(0.05f, tick.Duration);
        Assert.Equal(1000, ((Tone)tick.Source).Frequency.Evaluate(0));
        var verseC = layers[4];
        // 4 s of chorus, 1 s for the two-beat A4, then Beep's own 0.01 s offset.
        Assert.Equal(4 + 1 + 0.01f, verseC.Start, 1e-4f);
        Assert.Equal(523.25f, ((Tone)verseC.Source).Frequency.Evaluate(0), 0.05f);
    }

    [Fact]
    public void A_song_renders_as_a_loop_of_its_length()
    {
        var song = new Song(120, 4, [new Section(1, [new Track(Beep, "C5:1 E5 G5 C6")])]);
        var samples = SoundRender.Render(SoundRecipe.Of(song));
        Assert.Equal(SoundRender.Frames(2) * 2, samples.Length);
    }

    [Fact]
    public void A_note_past_its_section_is_refused()
    {
        // Five beats in a four-beat bar: building the song succeeds, and ToLayers refuses it.
        var song = new Song(120, 4, [new Section(1, [new Track(Beep, "C4:3 D4:2")])]);
        Assert.Throws<ArgumentException>(() => song.ToLayers());
    }
}
