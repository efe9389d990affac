namespace Glimora;

/// <summary>How strongly a loop request competes: a tool's beats a station's.</summary>
public enum AnimatorLoopPriority
{
    None = 0,
    Station = 5,
    Tool = 10,
}
