using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>A stretch of a song, some bars long, in which its tracks play from the section's first beat.</summary>
public readonly record struct Section(int Bars, ImmutableArray<Track> Tracks);
