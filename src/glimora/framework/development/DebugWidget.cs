using Glimora.Engine;

namespace Glimora;

/// <summary>A control on a development panel; drawn by the panel each frame.</summary>
public abstract class DebugWidget
{
    public string name = "";
    public string label = "";

    internal DebugPanel? panel;

    /// <summary>True once removed from its panel.</summary>
    public bool IsDestroyed { get; private set; }

    internal abstract void Draw(Rect cell);

    public void Destroy()
    {
        IsDestroyed = true;
        panel?.widgets.Remove(this);
        panel = null;
    }
}
