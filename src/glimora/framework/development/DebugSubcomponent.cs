namespace Glimora;

public partial class DebugManager
{
    /// <summary>A plain object ticked by the development manager.</summary>
    public class DebugSubcomponent
    {
        public virtual void Start()
        {
        }

        public virtual void Update()
        {
        }
    }

    /// <summary>One step of the panel's scaling.</summary>
    public readonly record struct DebugZoomLevel(System.Numerics.Vector2 panelCellSize, int fontSize, float textRectWidth);
}
