namespace Glimora;

/// <summary>The afro tool: strands pop into afro as soon as their factor reaches the transition point.</summary>
public sealed class ToolAfro : ToolCurlStraightenFrizz
{
    public override void Init()
    {
        _isSelected = false;
        hairFactorTarget = HairType.hairFactorToTransitionAt;
    }
}
