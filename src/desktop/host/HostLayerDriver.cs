using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Steps the host's layer with the game's frames while the game runs.</summary>
internal sealed class HostLayerDriver : Behaviour
{
    public HostLayer? Layer;

    protected internal override void OnFrame() => Layer?.Update(GameTime.UnscaledDeltaTime);
}
