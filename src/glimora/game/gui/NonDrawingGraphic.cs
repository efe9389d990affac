using Glimora.Engine;

namespace Glimora;

/// <summary>A canvas graphic with no picture at all: it is laid out and takes touches, but adds nothing to the canvas's draw.</summary>
public sealed class NonDrawingGraphic : UiHitArea
{
}
