namespace Glimora.Tests.Play;

/// <summary>The lipstick as a child uses it: a quick dab, a held stroke let go, a fast scrub off the lips, and the towel.</summary>
public static class LipstickScenarios
{
    static readonly Vector2 LowerLip = new(0f, -0.355f);
    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);

    static float Cover(Color32[] target, Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        var h = new Vector2(halfWidth / 0.9f, halfHeight);
        return SalonVisit.Coverage(target, Glimora.Content.PaintRig.TextureSize, c - h, c + h);
    }

    /// <summary>The mean colour difference of two screen pictures over a screen rectangle, in 0 to 765.</summary>
    static float Change(Color32[] a, Color32[] b, Vector2 min, Vector2 max)
    {
        var sum = 0f;
        var n = 0;
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var i = y * Screen.Width + x;
                sum += Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B);
                n++;
            }
        }
        return n == 0 ? 0f : sum / n;
    }

    [Scenario]
    public static void ALipstickDabAHeldStrokeLetGoAFastScrubAndTheTowel(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.MakeUp);
        var lipstick = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Lipstick);
        salon.Pick(lipstick);
        var ears = new ShellScenarios.Ears(player);

        // A quick click on the lower lip's right end: one dab there, with the tap sound.
        var dabAt = LowerLip + new Vector2(-0.06f, 0f);
        var since = GameTime.Time;
        player.Press(salon.Touching(salon.FacePoint(dabAt)));
        ears.Step(2);
        player.Release();
        ears.Step(30);
        var target = salon.Target(PaintTarget.Makeup);
        var dab = Cover(target, dabAt, 0.015f, 0.006f);
        var elsewhere = Cover(target, LowerLip + new Vector2(0.06f, 0f), 0.015f, 0.006f);
        salon.Shot(context, "01-dab");
        Assert.True(dab > 0.2f && elsewhere < 0.02f, $"one dab where the finger clicked ({dab:0.00}, {elsewhere:0.00} beside it)");
        Assert.True(ears.Heard("tool-makeup-lipstick-tap", since), "the tap sound: " + ears.All(since));

        // Along the lower lip and held still: what shows does not change when the finger lifts.
        salon.Paint(SalonVisit.Scrub(LowerLip + new Vector2(0.08f, 0f), LowerLip - new Vector2(0.08f, 0f), passes: 2, steps: 5), release: false);
        player.Step(20);
        var mouth = salon.Touching(salon.FacePoint(LowerLip));
        var (min, max) = (mouth - new Vector2(0.12f * Screen.Width, 0.04f * Screen.Height), mouth + new Vector2(0.12f * Screen.Width, 0.04f * Screen.Height));
        var held = player.Pixels();
        salon.Shot(context, "02-held");
        player.Release();
        // Looked at before the character's answer to the finished stroke moves the mouth.
        player.Step(3);
        var lifted = player.Pixels();
        salon.Shot(context, "03-lifted");
        var jump = Change(held, lifted, min, max);
        Assert.True(jump < 6f, $"the paint stays as it showed when the finger lifts (mean change {jump:0.0} over the mouth)");

        // Fast to and fro from cheek to cheek across the mouth for longer than the lipstick's time: it leaves the lips.
        var cheekBefore = Cover(salon.Target(PaintTarget.Makeup), CheekLeft, 0.05f, 0.05f);
        salon.Paint(SalonVisit.Scrub(CheekLeft, CheekLeft with { X = -CheekLeft.X }, passes: 16, steps: 6), framesPerPoint: 1);
        player.Wait(0.5f);
        salon.Shot(context, "04-fast-scrub");
        var painted = salon.Target(PaintTarget.Makeup);
        var cheek = Cover(painted, CheekLeft, 0.05f, 0.05f);
        Assert.True(cheek > cheekBefore + 0.05f, $"a long fast scrub paints beyond the lips ({cheekBefore:0.00} to {cheek:0.00} on the cheek)");

        // The towel rubs it off.
        salon.SlideTo(MultiStationType.Misc);
        var shower = salon.Open(StationType.Shower);
        salon.Pick(shower.toolGUIs.First(c => c.tool == ToolType.Towel));
        var face = Cover(painted, new Vector2(0f, -0.2f), 0.3f, 0.2f);
        salon.Paint([.. SalonVisit.Scrub(CheekLeft, CheekLeft with { X = -CheekLeft.X }, passes: 6, steps: 6), .. SalonVisit.Scrub(LowerLip + new Vector2(0.1f, 0f), LowerLip - new Vector2(0.1f, 0f), passes: 6, steps: 4)], framesPerPoint: 2);
        player.Wait(0.8f);
        salon.Shot(context, "05-towel");
        var rubbed = Cover(salon.Target(PaintTarget.Makeup), new Vector2(0f, -0.2f), 0.3f, 0.2f);
        Assert.True(rubbed < face * 0.5f, $"the towel takes the make-up off ({face:0.00} to {rubbed:0.00})");
    }
}
