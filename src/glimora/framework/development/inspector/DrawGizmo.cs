using Glimora.Engine;

namespace Glimora;

/// <summary>Marks a point for the scene tools with a small coloured sphere.</summary>
public class DrawGizmo : Behaviour
{
    public float radius = 0.05f;
    public Color color = Color.White;
}
