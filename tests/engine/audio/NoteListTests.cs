/*
 * Checks how NoteList turns note names into pitch numbers and a written score into timed notes,
 * and which scores it refuses.
 */
namespace Glimora.Tests;

public class NoteListTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#4", 66)]
    [InlineData("c5", 72)]
    [InlineData("C-1", 0)]
    public void Note_names_are_midi_numbers(string name, int pitch) => Assert.Equal(pitch, NoteList.Pitch(name));

    [Fact]
    public void Lengths_carry_on_and_chords_sound_together()
    {
        // A missing length repeats the last one, so D4 lasts 0.5 and A4 lasts 2. The first bar
        // fills four beats with 0.5 + 0.5 + 3, which puts the chord at 4.
        var notes = NoteList.Parse("C4:0.5 D4 r:3 | [C4 E4 G4]:2 A4!0.4");
        Assert.Equal(
            [
                new Note(0, 0.5f, 60),
                new Note(0.5f, 0.5f, 62),
                new Note(4, 2, 60),
                new Note(4, 2, 64),
                new Note(4, 2, 67),
            ],
            notes.Take(5).ToArray());
        Assert.Equal(new Note(6, 2, 69, 0.4f), notes[5]);
        // The last bar may stop short: what follows it is rest.
        Assert.Equal(2, NoteList.Parse("C4:4 | D4:2").Length);
    }

    /// <summary>
    /// The last two break the bar rule: a middle bar of only 3 beats, and a last bar of 5.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:x")]
    [InlineData("C4:0")]
    [InlineData("[C4 E4")]
    [InlineData("C4:4 | D4:2 E4:1 | F4:4")]
    [InlineData("C4:4 | D4:5")]
    public void A_bad_score_is_refused(string score) => Assert.Throws<FormatException>(() => NoteList.Parse(score));
}
