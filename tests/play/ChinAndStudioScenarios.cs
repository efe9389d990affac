namespace Glimora.Tests.Play;

/// <summary>What the beard tools leave on the chin, lash strips let go between the eyes, and big hair in the photo studio.</summary>
public static class ChinAndStudioScenarios
{
    static Vector2 Head(SalonVisit salon, float up, float across = 0f) =>
        SalonVisit.OnScreen(salon.Game.cameraManager.mainCamera!, salon.Character.characterHairs.hairCenter!.Position + new Vector3(across, up, 0f));

    /// <summary>To and fro about a point of the head, by world units across and up.</summary>
    static void Rub(SalonVisit salon, float up, float width, float height, int frames)
    {
        var player = salon.Player;
        var at = Head(salon, up);
        var unit = Vector2.Distance(Head(salon, 0f), Head(salon, 0f, 1f));
        player.Press(at);
        for (var i = 0; i < frames; i++)
        {
            player.MoveTo(at + unit * new Vector2(width * MathF.Sin(i * 0.15f), height * MathF.Sin(i * 0.37f)));
        }
        player.Release();
        player.Wait(0.5f);
    }

    static float Cover(Color32[] target, Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        var h = new Vector2(halfWidth / 0.9f, halfHeight);
        return SalonVisit.Coverage(target, Glimora.Content.PaintRig.TextureSize, c - h, c + h);
    }

    [Scenario]
    public static void GrownStubbleGoesWithTheRazor(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 4);
        salon.SlideTo(MultiStationType.Misc);
        var station = salon.Open(StationType.Beard);
        ToolGUI Control(ToolType type) => player.GetAll<ToolGUI>().First(c => c.tool == type && c.Node.ActiveInHierarchy);
        salon.Pick(Control(ToolType.BeardGrowingLotion));
        Rub(salon, -0.42f, 0.18f, 0.09f, 160);
        player.StepUntil(() => station is BeardStation { flapClosed: false }, 600, "the hatch to open");
        player.Wait(0.5f);
        salon.Pick(Control(ToolType.ToolBeardTrimmer));
        Rub(salon, -0.42f, 0.18f, 0.09f, 80);
        salon.Shot(context, "01-trimmed");
        var chin = new Vector2(0f, -0.37f);
        var trimmed = Cover(salon.Target(PaintTarget.Stubble), chin, 0.06f, 0.04f);
        salon.Pick(Control(ToolType.Razor));
        Rub(salon, -0.42f, 0.18f, 0.09f, 80);
        salon.Shot(context, "02-razor");
        var after = salon.Target(PaintTarget.Stubble);
        var shaved = Cover(after, chin, 0.06f, 0.04f);
        // The razor went all over the chin: no patch of it keeps its stubble, up to the lower lip.
        var worst = (from x in Enumerable.Range(-4, 9)
                     from y in Enumerable.Range(0, 7)
                     let at = new Vector2(0.02f * x, -0.45f + 0.02f * y)
                     select (At: at, Cover: Cover(after, at, 0.015f, 0.015f))).MaxBy(c => c.Cover);
        Assert.True(shaved < trimmed * 0.5f, $"the razor takes the stubble off the chin ({trimmed:0.00} to {shaved:0.00})");
        Assert.True(worst.Cover < 0.2f, $"no patch of stubble is left on the shaved chin ({worst.Cover:0.00} at {worst.At})");
    }

    /// <summary>Upper strips let go between the eyes go on an upper lash line, lower strips on a lower one.</summary>
    [Scenario]
    public static void AStripLetGoBetweenTheEyesTakesItsOwnRow(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.Eyelashes);
        var box = station.toolGUIs.OfType<ToolGUIEyelashPlacer>().Single();
        var eyes = salon.Character.characterEyes;
        var between = salon.Character.characterHairs.hairCenter!.Position + new Vector3(0f, 0.03f, 0f);
        Assert.False(eyes.lowerLeftEyelash!.HasVisibleLength() || eyes.lowerRightEyelash!.HasVisibleLength(), "the lower lines start bare");
        var landed = new List<string>();
        foreach (var row in new[] { EyelashSet.EyelashSetPositionType.Upper, EyelashSet.EyelashSetPositionType.Lower })
        {
            // A tap on an entry puts it into the box and shuts the menu; entries are tried until one of the row is in the box.
            for (var entry = 0; entry == 0 || entry < 6 && !(box.accessory is EyelashSet { insideBox: true } shown && shown.eyelashSetPositionType == row); entry++)
            {
                salon.Pick(box);
                player.Wait(1f);
                var cells = player.GetAll<GenericMenuSystemObject>().Where(c => c.Node.ActiveInHierarchy && c.isShowing)
                    .Select(c => SalonVisit.OnScreen(salon.Game.cameraManager.mainCamera!, c.Transform.Position))
                    .Where(at => at.X > 0f && at.X < Screen.Width && at.Y > 0f && at.Y < Screen.Height)
                    .OrderByDescending(at => at.Y).ThenBy(at => at.X).ToList();
                player.Tap(cells[entry % cells.Count], holdFrames: 2);
                player.Wait(1.2f);
            }
            var strip = Assert.IsType<EyelashSet>(box.accessory);
            Assert.Equal(row, strip.eyelashSetPositionType);
            salon.Shot(context, $"0{landed.Count + 1}-{row}-in-the-box");
            salon.CarryFromBox(box, between);
            player.Wait(1.5f);
            salon.Shot(context, $"0{landed.Count + 1}-{row}-let-go");
            // The looks' lower lines start bare, so a lower line that shows lashes got the strip.
            var lower = new[] { eyes.lowerLeftEyelash!, eyes.lowerRightEyelash! }.Count(l => l.HasVisibleLength());
            Assert.Equal(row == EyelashSet.EyelashSetPositionType.Lower ? 1 : 0, lower);
            landed.Add(row.ToString());
        }
    }

    static readonly (int Width, int Height)[] Shapes = [(432, 576), (488, 1024), (600, 1260)];

    /// <summary>The top of the hair on screen, in pixels from the bottom, from every visible strand's points.</summary>
    static float HairTop(SalonVisit salon)
    {
        var camera = salon.Game.cameraManager.mainCamera!;
        var top = float.NegativeInfinity;
        foreach (var h in salon.Character.characterHairs.hairs)
        {
            if (h.customLineRenderer is not { isInvisible: false } line || h.isVisuallyRemoved)
            {
                continue;
            }
            for (var i = 0; i < line.vertexCount; i++)
            {
                top = MathF.Max(top, SalonVisit.OnScreen(camera, h.Transform.TransformPoint(line.points[i].position)).Y);
            }
        }
        return top;
    }

    /// <summary>Hair grown to its longest with the lotion and puffed up with the afro tool still shows whole in the studio and in its photo.</summary>
    [Scenario(Runs = 3)]
    public static void BigHairFitsTheStudio(ScenarioContext context)
    {
        var (w, h) = Shapes[context.Run];
        using var player = context.Start(new PlayerOptions { Width = w, Height = h });
        var salon = SalonVisit.Enter(player, look: 4);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Hair);
        salon.Open(StationType.Cutting);
        salon.Pick(player.GetAll<ToolGUI>().First(c => c.tool == ToolType.Grow && c.Node.ActiveInHierarchy));
        foreach (var up in new[] { 0.45f, 0.25f, 0.05f })
        {
            Rub(salon, up, 0.35f, 0.12f, 150);
        }
        salon.Open(StationType.Curling);
        salon.Pick(player.GetAll<ToolGUI>().First(c => c.tool == ToolType.Afroer && c.Node.ActiveInHierarchy));
        foreach (var up in new[] { 0.45f, 0.15f })
        {
            Rub(salon, up, 0.35f, 0.15f, 120);
        }
        player.Wait(1f);
        salon.Shot(context, $"{w}x{h}-01-big-hair");
        var inSalon = HairTop(salon);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        salon.Open(StationType.Photo);
        player.Wait(1.5f);
        salon.Shot(context, $"{w}x{h}-02-studio");
        var inStudio = HairTop(salon);
        Console.WriteLine($"{w}x{h}: hair top {inSalon:0} px in the salon, {inStudio:0} px in the studio, screen {Screen.Height}");
        // Below the back button's row at the top of the screen.
        Assert.True(inStudio < 0.93f * Screen.Height, $"the hair's top shows in the studio ({inStudio:0} of {Screen.Height} px)");
    }
}
