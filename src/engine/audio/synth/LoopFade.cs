namespace Glimora.Engine;

/// <summary>How a layer that holds for a whole loop is joined across the loop's seam.</summary>
public enum LoopFade
{
    /// <summary>The layer is an event: its tail past the loop's end folds onto the start.</summary>
    None,

    /// <summary>Cross-fade that keeps amplitude: for a tone whose cycle repeats with the loop.</summary>
    Linear,

    /// <summary>Cross-fade that keeps power: for noise and anything unrelated across the seam.</summary>
    EqualPower,
}
