namespace Glimora;

/// <summary>The curling iron: its target type and speed are set with the tool object.</summary>
public sealed class ToolCurl : ToolCurlStraightenFrizz
{
}
