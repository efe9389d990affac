namespace Glimora;

/// <summary>The tool behind the accessory boxes: it only hands a box's item to the accessory manager's drag.</summary>
public class ToolAccessoryPlacer : Tool
{
    AccessoryManager? _accessoryManager;

    public override void Init()
    {
        base.Init();
        _accessoryManager = Game.Instance?.accessoryManager ?? AccessoryManager.Instance;
    }

    public AccessoryDragging? StartPlacing(Accessory accessory, STTouch touch, ToolGUIAccessoryPlacer box) =>
        (_accessoryManager ??= Game.Instance?.accessoryManager ?? AccessoryManager.Instance)?.StartPlacing(accessory, touch, box);
}
