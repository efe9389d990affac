namespace Glimora;

/// <summary>The beard brush: the hair brush on the beard, as its location mask says.</summary>
public sealed class ToolBeardBrush : ToolBrush
{
}
