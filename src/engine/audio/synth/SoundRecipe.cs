using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>
/// A whole sound as data: its layers, whether it loops, how loud it should be and the seed of all its randomness.
/// A one-shot lasts until its last layer is silent; a loop lasts exactly <see cref="LoopLength"/> and joins itself.
/// </summary>
public readonly record struct SoundRecipe(ImmutableArray<SoundLayer> Layers)
{
    public bool Loop { get; init; }

    /// <summary>Seconds of one pass of a loop.</summary>
    public float LoopLength { get; init; }

    /// <summary>Seconds over which held layers cross-fade into themselves at a loop's seam.</summary>
    public float LoopCrossfade { get; init; } = 0.5f;

    /// <summary>
    /// When set, the sound is scaled so its loudest tenth of a second has this RMS level in dB full scale, which keeps a
    /// family of sounds even. Otherwise only <see cref="Gain"/> applies.
    /// </summary>
    public float? Loudness { get; init; }

    public float Gain { get; init; } = 1;

    public ulong Seed { get; init; }

    /// <summary>A small room: the share of sound sent to a soft stereo reverberation, 0 for none.</summary>
    public float Room { get; init; }

    public static SoundRecipe Of(params ReadOnlySpan<SoundLayer> layers) => new([.. layers]);

    public static SoundRecipe Of(Song song, int seed = 0) => new(song.ToLayers(seed)) { Loop = true, LoopLength = song.Seconds };

    public float Seconds => Loop ? LoopLength : Layers.IsDefaultOrEmpty ? 0 : Layers.Max(l => l.End) + (Room > 0 ? RoomTail : 0);

    internal const float RoomTail = 0.6f;
}
