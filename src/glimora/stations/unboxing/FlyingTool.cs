using Glimora.Engine;

namespace Glimora;

/// <summary>A control that flies out of the package: the control, its flying copy and the path it rides.</summary>
public sealed class FlyingTool
{
    public ToolGUI? toolGUI;
    public Node? flyingToolInstance;
    public FlyingToolPivot? flyingPivot;
    public bool landed;
}
