namespace Glimora.DevTools;

/// <summary>How a scripted run starts: the logical surface, the seed every random draw comes from, the data folder and development overlays.</summary>
public sealed record PlayerOptions
{
    public int Width { get; init; } = 768;

    public int Height { get; init; } = 1024;

    /// <summary>Seeds the game's shared random source, so the same script plays the same way every time.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where the run keeps its saves and preferences; null makes a fresh folder that is removed when the run ends.</summary>
    public string? DataFolder { get; init; }

    public bool Development { get; init; }

    /// <summary>Draws the window one frame in this many, and whenever its pixels are read; the game's own render targets render regardless.</summary>
    public int DrawEvery { get; init; } = 1;

    /// <summary>Plays the platform's intro movie, which holds the game still for its length; scripts go without it unless they test it.</summary>
    public bool IntroMovie { get; init; }

    /// <summary>
    /// Renders the lens and the book's pictures at this device tier's size instead of the machine's own; the software
    /// renderer spends most of a lens frame on the largest tier's texture, which a small window does not show anyway.
    /// </summary>
    public RenderTextureDeviceSpec? RenderTextures { get; init; }

    /// <summary>
    /// Keeps the mixed sound of every frame for <see cref="Player.Audio"/>. It is 384 KB a second of play, so a run that
    /// measures the game's own memory goes without; the mixer runs either way.
    /// </summary>
    public bool KeepAudio { get; init; } = true;

    /// <summary>Log entries of these kinds fail the run unless a scenario expects them.</summary>
    public bool FailOnWarnings { get; init; }
}
