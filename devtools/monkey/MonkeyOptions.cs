namespace Glimora.DevTools;

/// <summary>How a monkey run plays: its seed, its length in frames, the surface, how often it draws, and where a failing run leaves its picture.</summary>
public sealed record MonkeyOptions
{
    public int Seed { get; init; } = 1;

    public int Frames { get; init; } = 20_000;

    public int Width { get; init; } = 432;

    public int Height { get; init; } = 576;

    /// <summary>Draws one frame in this many; the game's own render targets (photos, the book's pictures) render regardless.</summary>
    public int DrawEvery { get; init; } = 4;

    /// <summary>Writes a picture of the screen every this many frames into <see cref="OutputFolder"/>; 0 writes none.</summary>
    /// <remarks>A screen stuck or blank without an error is only seen in these.</remarks>
    public int PictureEvery { get; init; }

    /// <summary>Where the run writes a picture of the moment it failed; null writes none.</summary>
    public string? OutputFolder { get; init; }

    /// <summary>Where the game keeps its data; null makes a fresh folder that is removed afterwards.</summary>
    public string? DataFolder { get; init; }
}
