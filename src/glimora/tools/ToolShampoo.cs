namespace Glimora;

/// <summary>The shampoo kind's own empty tool.</summary>
public sealed class ToolShampoo : ToolEmpty
{
}
