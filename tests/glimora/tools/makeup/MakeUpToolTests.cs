/*
 * Checks two separate parts of the make-up tool. The fast-stroke rule is a pure function, so its
 * test carries the returned time into the next call as the tool's state. The picking test hangs
 * two brush controls on one tool through a shared ToolManager and shows that the tool's current
 * brush alone decides which control counts as picked.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools.MakeUp;

/// <summary>The make-up tool's fast-stroke rule and which brush control shows as picked.</summary>
[Collection(SalonStateCollection.Name)]
public sealed class MakeUpToolTests
{
    /// <summary>
    /// The balance grows by dt above the speed threshold of 1 and shrinks by dt below it. Eight
    /// fast steps give 0.8 and keep the mask, four more give 1.2 and drop it, three slow ones bring
    /// it to 0.9 and the mask returns, and one more fast step drops it again.
    /// </summary>
    [Fact]
    public void A_stroke_escapes_its_mask_only_while_fast_for_longer_than_the_brushs_time()
    {
        const float dt = 0.1f;
        var time = 0f;
        bool use = true;
        for (var i = 0; i < 8; i++)
        {
            (time, use) = ToolMakeUp.FastStrokeRule(time, 5f, dt, 1f, 1f);
        }
        Assert.True(use);
        for (var i = 0; i < 4; i++)
        {
            (time, use) = ToolMakeUp.FastStrokeRule(time, 5f, dt, 1f, 1f);
        }
        Assert.False(use);
        for (var i = 0; i < 3; i++)
        {
            (time, use) = ToolMakeUp.FastStrokeRule(time, 0.5f, dt, 1f, 1f);
        }
        Assert.Equal(0.9f, time, 3);
        Assert.True(use);
        (_, use) = ToolMakeUp.FastStrokeRule(time, 5f, dt, 1f, 1f);
        Assert.False(use);
        // Without a speed threshold masks always apply.
        Assert.True(ToolMakeUp.FastStrokeRule(2f, 100f, dt, 0f, 1f).UseMask);
        // The balance never runs past twice the time.
        Assert.Equal(2f, ToolMakeUp.FastStrokeRule(1.95f, 5f, dt, 1f, 1f).FastTime, 3);
    }

    [Fact]
    public void Only_the_control_of_the_current_brush_shows_as_picked_and_the_tool_takes_that_brushs_name()
    {
        var fixture = new StrandFixture(1);
        var tool = ToolTestKit.Make<ToolMakeUp>(fixture, ToolType.Makeup);
        var manager = new ToolManager { tools = [tool] };
        var lipstick = new BrushSettings { name = "Lipstick" };
        var blush = new BrushSettings { name = "Blush" };
        ToolGUIMakeUpBrush Control(BrushSettings brush)
        {
            var control = new Glimora.Engine.Node(brush.name).AddComponent<ToolGUIMakeUpBrush>(c =>
            {
                c.tool = ToolType.Makeup;
                c.brushSetting = brush;
            });
            control.Setup(manager, null);
            return control;
        }
        var a = Control(lipstick);
        var b = Control(blush);
        // Without a brush the tool goes by its own name; with one, by the brush's.
        Assert.Equal("Makeup", tool.GetToolName());
        a.SetMakeUpBrush();
        Assert.True(a.IsSelectedTool(ToolType.Makeup));
        Assert.False(b.IsSelectedTool(ToolType.Makeup));
        // The tool type must match too, even though this control's brush is the current one.
        Assert.False(a.IsSelectedTool(ToolType.Cut));
        Assert.Equal("Lipstick", tool.GetToolName());
        b.SetMakeUpBrush();
        Assert.False(a.IsSelectedTool(ToolType.Makeup));
        Assert.True(b.IsSelectedTool(ToolType.Makeup));
        tool.ClearBrush();
        Assert.Null(tool.currentBrushSettings);
    }
}
