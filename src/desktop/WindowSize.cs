using System.Globalization;

namespace Glimora.Desktop;

/// <summary>A window size given as WxH, held to the portrait shapes the game lays out for: from 3:4 to 1:2.1.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    internal const float MinAspect = 4f / 3f;
    internal const float MaxAspect = 2.1f;
    const int MinSide = 120;
    const int MaxSide = 8192;
    // Sizes such as 600x1261 round just past 1:2.1; a hair of slack keeps them.
    const float Slack = 0.002f;

    /// <summary>Reads "768x1024"; on failure, says in one sentence what is wrong.</summary>
    internal static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"--size must be WIDTHxHEIGHT in pixels, such as 768x1024, not '{text}'.";
            return false;
        }
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            error = $"--size {w}x{h} is out of range: each side must be from {MinSide} to {MaxSide} pixels.";
            return false;
        }
        var aspect = h / (float)w;
        if (aspect < MinAspect - Slack || aspect > MaxAspect + Slack)
        {
            error = $"--size {w}x{h} is not a portrait shape the game supports: height must be 4/3 to 2.1 times the width (such as 768x1024 or 600x1260).";
            return false;
        }
        size = new WindowSize(w, h);
        error = "";
        return true;
    }
}
