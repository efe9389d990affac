using System.Numerics;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Play;

/// <summary>The face, colour and photo corners played by touch: make-up lands under the finger through the lens and stays on the face.</summary>
public static class PaintingScenarios
{
    // Head-local points of the first character's face (x towards world +x, the screen's left).
    static readonly Vector2 MouthLeft = new(0.09f, -0.29f);
    static readonly Vector2 MouthRight = new(-0.09f, -0.29f);
    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);

    /// <summary>Face texture rectangles round a head-local point.</summary>
    static (Vector2 Min, Vector2 Max) Around(Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        var h = new Vector2(halfWidth / 0.9f, halfHeight);
        return (c - h, c + h);
    }

    [Scenario]
    public static void LipstickStaysOnTheLipsAndWipesOff(ScenarioContext context)
    {
        using var player = context.Start();
        var salon = SalonVisit.Enter(player);
        salon.Shot(context, "01-salon");
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.MakeUp);
        salon.Shot(context, "02-makeup-corner");
        var brushes = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false);
        Assert.Equal(6, brushes.Count);
        var lipstick = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Lipstick);
        salon.Pick(lipstick);
        Assert.True(lipstick.IsSelectedTool(ToolType.Makeup), "the lipstick is picked");

        salon.Paint(SalonVisit.Scrub(MouthLeft, MouthRight, passes: 3), release: false);
        salon.Shot(context, "03-lipstick-held");
        player.Release();
        player.Wait(0.5f);
        salon.Shot(context, "04-lipstick");

        var size = Glimora.Content.PaintRig.TextureSize;
        var target = salon.Target(PaintTarget.Makeup);
        var (lipsMin, lipsMax) = Around(new Vector2(0f, -0.29f), 0.1f, 0.03f);
        var (cheekMin, cheekMax) = Around(CheekLeft, 0.05f, 0.05f);
        var (foreheadMin, foreheadMax) = Around(new Vector2(0f, 0.3f), 0.1f, 0.05f);
        var onLips = SalonVisit.Coverage(target, size, lipsMin, lipsMax);
        Assert.True(onLips > 0.3f, $"lipstick covers the lips ({onLips:0.00})");
        Assert.True(SalonVisit.Coverage(target, size, cheekMin, cheekMax) < 0.02f, "no lipstick on the cheek");
        Assert.True(SalonVisit.Coverage(target, size, foreheadMin, foreheadMax) < 0.02f, "no lipstick on the forehead");

        var big = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.BigBrush);
        salon.Pick(big);
        salon.Paint(SalonVisit.Scrub(CheekLeft + new Vector2(0.04f, 0f), CheekLeft - new Vector2(0.04f, 0f), passes: 4));
        player.Wait(0.5f);
        salon.Shot(context, "05-blush");

        var wipe = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Wipes);
        salon.Pick(wipe);
        salon.Paint(SalonVisit.Scrub(MouthLeft + new Vector2(0.05f, 0f), MouthRight - new Vector2(0.05f, 0f), passes: 8));
        player.Wait(0.5f);
        salon.Shot(context, "06-wiped");
        var wiped = SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, lipsMin, lipsMax);
        Assert.True(wiped < onLips * 0.5f, $"the wipe takes the lipstick off ({onLips:0.00} to {wiped:0.00})");
    }
}
