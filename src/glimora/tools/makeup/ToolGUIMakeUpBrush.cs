/*
 * Makes one brush on the table a button for the shared make-up tool. Setup finds that tool in play
 * mode; Press and the select animation then hand it this brush's settings and colour picker before
 * the base class reacts. Because brushes share one tool type, IsSelectedTool also checks which
 * settings object the tool holds.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A make-up brush on the table: pressing it hands its brush settings to the make-up tool; only the current brush shows as selected.</summary>
public class ToolGUIMakeUpBrush : ToolGUI
{
    public const float RESIZE_SPEED = 1.25f;

    public BrushSettings? brushSetting;
    public ColorPicker colorPicker = ColorPicker.Makeup;

    ToolMakeUp? _makeupTool;
    ColorManager? _colorManager;

    public override void Setup()
    {
        base.Setup();
        if (!App.IsPlaying)
        {
            return;
        }
        _makeupTool = _toolManager?.ToolTypeToTool(ToolType.Makeup) as ToolMakeUp;
        _colorManager = Game.Instance?.colorManager;
    }

    /// <summary>
    /// Looks the tool up again if Setup found none, and keeps the result; without a tool nothing
    /// happens.
    /// </summary>
    public void SetMakeUpBrush() => (_makeupTool ??= _toolManager?.ToolTypeToTool(ToolType.Makeup) as ToolMakeUp)?.SelectBrush(brushSetting, colorPicker);

    public override void Press(STTouch? touch)
    {
        SetMakeUpBrush();
        base.Press(touch);
    }

    public override void AnimateSelectGUI()
    {
        SetMakeUpBrush();
        base.AnimateSelectGUI();
        AudioManager.PlayEffect(brushSetting?.audio.select, ScreenPan(), -1f, -1f);
    }

    public override void AnimateUnselectGUI()
    {
        base.AnimateUnselectGUI();
        AudioManager.PlayEffect(brushSetting?.audio.deselect, ScreenPan(), -1f, -1f);
    }

    float ScreenPan()
    {
        var camera = Game.Instance?.cameraManager?.mainCamera;
        return camera is null ? 0f : AudioManager.GetPan(camera.WorldToScreenPoint(Transform.Position).X);
    }

    /// <summary>
    /// A brush without settings doesn't count as selected, even while the tool type matches.
    /// </summary>
    public override bool IsSelectedTool(ToolType toolType) =>
        toolType == tool && _makeupTool is { } makeup && brushSetting is not null && makeup.IsSelected(brushSetting);
}
