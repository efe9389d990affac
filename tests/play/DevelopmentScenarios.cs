using System.Numerics;
using Glimora.DevTools;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Play;

/// <summary>The development overlays as a developer meets them with --dev: the panel, its commands, the counter, the console and the messages.</summary>
public static class DevelopmentScenarios
{
    static readonly PlayerOptions Dev = new() { Width = 540, Height = 720, Development = true };

    /// <summary>A point of an overlay rectangle (top-left origin, y down) as a touch position (bottom-left origin).</summary>
    static Vector2 Touch(Rect overlay) => new(overlay.X + overlay.Width / 2f, Screen.Height - (overlay.Y + overlay.Height / 2f));

    [Scenario]
    public static void ThePanelOpensOnTheStartScreen(ScenarioContext context)
    {
        using var player = context.Start(Dev);
        player.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
        player.Wait(3f);
        player.Screenshot(context.Output("01-start-closed.png"));
        player.Tap(Touch(new Rect(10f, 10f, 90f, 44f)), holdFrames: 2);
        player.Wait(0.3f);
        player.Screenshot(context.Output("02-start-open.png"));
    }

    [Scenario]
    public static void TheCaptureSceneStepsFromToolToTool(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 540, Height = 720 });
        player.Step(2);
        Scenes.Load(Glimora.Content.CaptureScene.Name);
        player.Step(30);
        var spawner = player.Get<MarketingSpawnTools>()!;
        var rig = player.Get<MarketingToolCaptureCamera>()!;
        var copies = spawner.tools;
        Assert.True(copies.Count >= 20, $"{copies.Count} copies");
        Assert.All(copies, c => Assert.Empty(c.GetComponentsInChildren<MasterBehaviour>(true)));
        Assert.DoesNotContain(copies, c => c.Name.Contains("pose", StringComparison.OrdinalIgnoreCase));
        player.Screenshot(context.Output("01-first-tool.png"));

        player.PressKey(Key.Up);
        player.PressKey(Key.W);
        player.Wait(1f);
        Assert.Equal(2, rig.CurrentIndex);
        Assert.Equal(copies[2].Transform.Position.Y, rig.Transform.Position.Y, 2);
        player.Screenshot(context.Output("02-third-tool.png"));

        player.PressKey(Key.Down);
        player.PressKey(Key.S);
        player.PressKey(Key.S);
        player.Wait(1f);
        Assert.Equal(0, rig.CurrentIndex);
        for (var i = 0; i < copies.Count + 3; i++)
        {
            player.PressKey(Key.Up);
        }
        player.Wait(1f);
        Assert.Equal(copies.Count - 1, rig.CurrentIndex);
        player.Screenshot(context.Output("03-last-tool.png"));
    }
}
