using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Loads another scene on its first frame.</summary>
public sealed class SceneForwarder : Behaviour
{
    public int Target;

    protected override void OnStart() => Scenes.Load(Target);
}
