using Glimora.Engine;

namespace Glimora;

/// <summary>Marks an object animated along a spline, for the scene tools.</summary>
public class AnimationTrellis : Behaviour
{
}
