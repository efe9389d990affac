using Glimora.Engine;

namespace Glimora;

/// <summary>An empty data asset, the pattern for new asset types.</summary>
public sealed class ExampleSO() : Asset(nameof(ExampleSO))
{
}
