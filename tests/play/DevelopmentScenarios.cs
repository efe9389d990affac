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
}
