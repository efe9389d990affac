using Glimora.Engine;

namespace Glimora;

/// <summary>Holds development templates for a scene; it does nothing by itself.</summary>
public class DebugInstantiator : Behaviour
{
    public Node[] objects = [];
}
