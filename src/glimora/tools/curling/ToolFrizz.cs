namespace Glimora;

/// <summary>The frizz tool: its target type and speed are set with the tool object.</summary>
public sealed class ToolFrizz : ToolCurlStraightenFrizz
{
}
