using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>A tune as note lists: sections of tracks at a tempo, played in <see cref="Order"/> (every section once, in turn, when empty).</summary>
public readonly record struct Song(float Tempo, int BeatsPerBar, ImmutableArray<Section> Sections)
{
    public ImmutableArray<int> Order { get; init; } = [];

    /// <summary>How far notes may be early or late at random, in beats, and how much their loudness may vary, so playing breathes.</summary>
    public float Looseness { get; init; }

    public float SecondsPerBeat => 60f / Tempo;

    public float Beats
    {
        get
        {
            var beatsPerBar = BeatsPerBar;
            return PlayedSections().Sum(s => s.Bars * beatsPerBar);
        }
    }

    public float Seconds => Beats * SecondsPerBeat;

    /// <summary>Every note of the song as a layer in seconds from the song's start, in time order per track.</summary>
    public ImmutableArray<SoundLayer> ToLayers(int seed = 0)
    {
        var layers = ImmutableArray.CreateBuilder<SoundLayer>();
        var random = new SynthRandom((ulong)seed * 7919 + 17);
        var beat = 0f;
        foreach (var section in PlayedSections())
        {
            var sectionBeats = section.Bars * BeatsPerBar;
            if (section.Tracks.Any(t => t.Notes.Any(n => n.Beat + n.Beats > sectionBeats + 1e-3f)))
                throw new ArgumentException($"A note runs past the end of its {section.Bars}-bar section.");
            foreach (var track in section.Tracks)
                foreach (var note in track.Notes)
                    AddNote(layers, track, note, beat, ref random);
            beat += section.Bars * BeatsPerBar;
        }
        return layers.ToImmutable();
    }

    private IEnumerable<Section> PlayedSections()
    {
        var sections = Sections;
        return Order.IsDefaultOrEmpty ? sections : Order.Select(i => sections[i]);
    }

    private void AddNote(ImmutableArray<SoundLayer>.Builder layers, Track track, Note note, float sectionBeat, ref SynthRandom random)
    {
        var instrument = track.Instrument;
        var spb = SecondsPerBeat;
        // The downbeat stays on time, so the loop seam and the bar lines stay tight.
        var nudge = note.Beat + sectionBeat == 0 ? 0 : random.NextSigned() * Looseness * spb;
        var start = MathF.Max(0, (sectionBeat + note.Beat) * spb + nudge);
        var gate = note.Beats * spb;
        var velocity = note.Velocity * (1 + random.NextSigned() * Looseness);
        var hertz = Note.Hertz(note.Pitch + track.Transpose);
        var seed = layers.Count;
        foreach (var layer in instrument.Layers)
        {
            var pitched = instrument.FollowsPitch ? AtPitch(layer, hertz) : layer;
            layers.Add(pitched with
            {
                Start = start + layer.Start,
                Duration = instrument.FixedLength ? layer.Duration : gate,
                Gain = layer.Gain * velocity * track.Gain,
                Pan = layer.Pan.IsEmpty ? SoundCurve.Constant(track.Pan) : layer.Pan,
                Seed = layer.Seed + seed,
            });
        }
    }

    private static SoundLayer AtPitch(SoundLayer layer, float hertz)
    {
        ISoundSource source = layer.Source switch
        {
            Tone tone => tone with { Frequency = tone.Frequency.Scaled(hertz) },
            FormantVoice voice => voice with { Pitch = voice.Pitch.Scaled(hertz) },
            var other => other,
        };
        var filters = layer.Filters.Select(f => f.FollowsPitch ? f with { Cutoff = f.Cutoff.Scaled(hertz), FollowsPitch = false } : f);
        return layer with { Source = source, Filters = [.. filters] };
    }
}
