namespace Glimora;

/// <summary>A braid control: one braid style for the shared braider; only the control of the active style shows selected.</summary>
public sealed class ToolGUIBraid : ToolGUI
{
    public BraidTypeConfig braidType = new();
    ToolBraider? _toolBraid;

    public override void Setup()
    {
        base.Setup();
        _toolBraid = _toolManager?.ToolTypeToTool<ToolBraider>(ToolType.Braider);
    }

    /// <summary>Finds the braider on a given manager, where no salon root holds one.</summary>
    public void Bind(ToolManager manager)
    {
        Setup(manager, AnimationCurveManager.Instance);
        _toolBraid = manager.ToolTypeToTool<ToolBraider>(ToolType.Braider);
    }

    public override void Press(STTouch? touch)
    {
        SetBraidType();
        base.Press(touch);
    }

    public override void AnimateSelectGUI()
    {
        SetBraidType();
        AudioManager.PlayEffect(braidType.braidSounds.selectSound, 0f, 0f, -1f);
        base.AnimateSelectGUI();
    }

    public override void AnimateUnselectGUI()
    {
        AudioManager.PlayEffect(braidType.braidSounds.deselectSound, 0f, 0f, -1f);
        base.AnimateUnselectGUI();
    }

    public override bool IsSelectedTool(ToolType toolType) =>
        toolType == tool && _toolBraid?.activeBraidType is { } active && active.braidType == braidType.braidType;

    void SetBraidType()
    {
        if (_toolBraid is not null && !IsSelectedTool(tool))
        {
            _toolBraid.activeBraidType = braidType;
        }
    }
}
