using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>One instrument's notes within a section, with the track's level and stereo position.</summary>
public readonly record struct Track(Instrument Instrument, ImmutableArray<Note> Notes)
{
    public float Gain { get; init; } = 1;

    public float Pan { get; init; }

    /// <summary>Semitones added to every note, so one phrase can be reused higher or lower.</summary>
    public int Transpose { get; init; }

    public Track(Instrument instrument, string notes)
        : this(instrument, NoteList.Parse(notes))
    {
    }
}
