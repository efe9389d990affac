namespace Glimora;

/// <summary>The straightener: its target type and speed are set with the tool object.</summary>
public sealed class ToolStraighten : ToolCurlStraightenFrizz
{
}
