using Glimora.Engine;

namespace Glimora;

/// <summary>Marks an object whose world position the scene tools should show.</summary>
public class ShowRealPositionGizmo : Behaviour
{
}
