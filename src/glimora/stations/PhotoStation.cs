namespace Glimora;

/// <summary>The photo station: while it is current the character strikes its photo poses.</summary>
public sealed class PhotoStation : Station
{
    public ToolGUIPhoto? photoGUI;
    public ToolGUIPhotoBackgroundSelector? selectorGUI;

    public override void OnStationStart()
    {
        base.OnStationStart();
        _character?.characterAnimationController?.photoStudioAnimation?.Activate(true);
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        _character?.characterAnimationController?.photoStudioAnimation?.Activate(false);
    }
}
