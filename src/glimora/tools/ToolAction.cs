using System.Numerics;

namespace Glimora;

/// <summary>The stroke record the main-thread half hands to the worker half each held frame.</summary>
public sealed class ToolAction
{
    public STTouch? touch;
    public float deltaTime;
    public float time;
    public float startTime;
    public float totalTime;
    public Vector3 touchWorldPos;
    public Vector3 prevTouchWorldPos;
}
