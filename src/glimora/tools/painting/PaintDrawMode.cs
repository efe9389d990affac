namespace Glimora;

/// <summary>How a brush's stroke is drawn and merged: which stroke state, brush set, merge formula and cameras it uses.</summary>
public enum PaintDrawMode
{
    None = 0,
    Draw = 1,
    Erase = 2,
    MaxAlpha = 3,
    NoAlpha = 4,
    AlphaOnly = 5,
    DrawAndErase = 6,
}
