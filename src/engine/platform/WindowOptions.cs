namespace Glimora.Engine;

/// <summary>How to open the game's window: its size in window points (0 picks the largest 3:4 portrait that fits), fullscreen, and whether it is drawn off screen.</summary>
public readonly record struct WindowOptions(int Width = 0, int Height = 0, bool Fullscreen = false, bool Offscreen = false, string Title = "Glimora");
