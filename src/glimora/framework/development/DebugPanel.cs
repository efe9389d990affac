/*
 * Keeps the widgets of one grid with their shared cell and text sizes; DebugWidget.Destroy takes a
 * widget out again.
 */
using System.Numerics;

namespace Glimora;

/// <summary>A named grid of development widgets.</summary>
public sealed class DebugPanel(string name)
{
    public string name = name;
    public Vector2 cellSize = new(350f, 100f);
    public float fontSize = 35f;
    public float textRectWidth = 200f;

    internal readonly List<DebugWidget> widgets = [];

    public IReadOnlyList<DebugWidget> Widgets => widgets;
}
