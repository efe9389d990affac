namespace Glimora;

/// <summary>A tool with no edit of its own: it holds the selection and the base's sounds and trail.</summary>
public class ToolEmpty : Tool
{
    public override void Action(ToolAction action)
    {
    }
}
