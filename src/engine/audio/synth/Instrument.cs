using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>
/// The layers one note is made of. When the instrument follows pitch, its tones' frequencies and formant voices' pitches
/// are multiples of the note's frequency (1 is the note itself); otherwise, as for drums, they are heard as written.
/// A layer's start is an offset from the note; its duration is replaced by the note's length unless it is a fixed length.
/// </summary>
public readonly record struct Instrument(ImmutableArray<SoundLayer> Layers, bool FollowsPitch = true)
{
    /// <summary>Layers keep their own duration instead of the note's: strikes whose length does not depend on the score.</summary>
    public bool FixedLength { get; init; }
}
