using Glimora.Engine;

namespace Glimora;

/// <summary>The pattern for a component that imports from a data asset.</summary>
public class ImporterTemplateScript : Behaviour
{
    public ExampleSO? baseSO;
}
