namespace Glimora.Tests.Play;

/// <summary>The hair tools as a child uses them: what the hair does under the finger, and what is heard.</summary>
public static class HairToolScenarios
{
    /// <summary>The front locks of the head: not beard, back hair or shaved.</summary>
    internal static IEnumerable<Glimora.Hair> FrontHair(CharacterHairs hairs) =>
        hairs.hairs.Where(h => !h.isBeard && !h.isBackHair && !h.isVisuallyRemoved && h.locationType == HairLocationType.HeadHair);

    /// <summary>The hair tools in the order a visit meets them, station by station.</summary>
    internal static readonly (StationType Station, ToolType Tool)[] HairTools =
    [
        (StationType.Cutting, ToolType.Comb), (StationType.Cutting, ToolType.Cut), (StationType.Cutting, ToolType.Trimmer),
        (StationType.Cutting, ToolType.ToolRazorHead), (StationType.Cutting, ToolType.Grow),
        (StationType.Curling, ToolType.Brush), (StationType.Curling, ToolType.Curler), (StationType.Curling, ToolType.Frizzer),
        (StationType.Curling, ToolType.Straightener), (StationType.Curling, ToolType.Afroer),
        (StationType.Braiding, ToolType.Braider), (StationType.Bands, ToolType.Band),
        (StationType.Shower, ToolType.Shampoo), (StationType.Shower, ToolType.Shower), (StationType.Shower, ToolType.Towel),
        (StationType.Shower, ToolType.Blowdryier),
        (StationType.Beard, ToolType.BeardGrowingLotion), (StationType.Beard, ToolType.ShavingFoam), (StationType.Beard, ToolType.Razor),
    ];

    /// <summary>Live particles drawn from a template: the tool's shared instance, or the dryer's own copies.</summary>
    static int LiveFrom(Glimora.DevTools.Player player, ParticleSystem? template) =>
        template is null ? 0 : player.GetAll<ParticleSystem>().Where(p => p != template && p.SharedMaterial == template.SharedMaterial).Sum(p => p.ParticleCount);

    /// <summary>
    /// Each hair tool shows its own particles while it is held on the hair, and a tool's loop stops with the finger:
    /// a picture of every tool is taken mid-stroke, soon after its first particle is born.
    /// </summary>
    [Scenario]
    public static void EveryHairToolShowsItsParticlesMidStroke(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        Vector2 Screen(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        var tools = HairTools;
        var missing = new List<ToolType>();
        var latched = new List<ToolType>();
        for (var n = 0; n < tools.Length; n++)
        {
            var (stationType, toolType) = tools[n];
            if (stationType == StationType.Shower && salon.Game.stationManager.station?.type != stationType)
            {
                salon.SlideTo(MultiStationType.Misc);
            }
            var onBeard = stationType == StationType.Beard;
            var station = salon.Open(stationType);
            var control = station.toolGUIs.First(c => c.tool == toolType);
            // The shower is its handle, taken up by the finger that carries it to the head.
            var isHandle = toolType == ToolType.Shower;
            if (!isHandle)
            {
                salon.Pick(control);
            }
            player.Wait(1f);
            var tool = player.GetAll<Tool>().First(t => t.type == toolType);
            var templates = tool is ToolBlowdryier dryer
                ? new[] { dryer.bigAirParticleTemplate, dryer.smallAirParticleTemplate }
                : [tool.loopParticleTemplate, tool.actionParticleTemplate];
            Assert.True(templates.Any(t => t is not null), $"the {toolType} has particles");
            int Live() => templates.Sum(t => LiveFrom(player, t));
            // Fast circles over the upper hair: fast enough for the comb's sound, and over hair for the scissors' snips.
            var centre = onBeard ? new Vector3(0f, -0.42f, 0f) : new Vector3(0.25f, 0.25f, 0f);
            Vector3 Path(float a) => onBeard
                ? new Vector3(0.16f * MathF.Sin(a), 0.05f * MathF.Sin(1.3f * a), 0f)
                : new Vector3(-0.5f * (1f - MathF.Cos(a)), 0.2f * MathF.Sin(a), 0f);
            // The lotion rubs on until a beard grows, for the beard tools that follow.
            var growing = toolType == ToolType.BeardGrowingLotion;
            var from = isHandle ? SalonWalk.ControlAt(salon.Game, control) : Screen(centre);
            player.Press(from);
            var seen = false;
            var shotAt = -1;
            var live = Live();
            for (var i = 0; i < (growing ? 160 : 150) && (growing || shotAt < 0 || i <= shotAt); i++)
            {
                var at = Screen(centre + Path(i * 0.25f));
                player.MoveTo(Vector2.Lerp(from, at, Math.Min(1f, i / 20f)));
                player.Step();
                // The picture waits a few frames after a particle is born, so that it shows them grown.
                var now = Live();
                if (!seen && i >= 10 && now > live)
                {
                    seen = true;
                    shotAt = i + 8;
                }
                live = now;
                if (i == shotAt)
                {
                    salon.Shot(context, $"{n + 1:00}-{toolType}");
                }
            }
            player.Release();
            if (!seen)
            {
                missing.Add(toolType);
            }
            player.Wait(1.2f);
            if (growing)
            {
                var beard = (BeardStation)station;
                player.StepUntil(() => !beard.flapClosed, 400, "the beard flap to open");
                player.Wait(1f);
            }
            if (Live() > 0)
            {
                latched.Add(toolType);
            }
        }
        Assert.True(missing.Count == 0, "every tool shows particles mid-stroke; none from " + string.Join(", ", missing));
        Assert.True(latched.Count == 0, "particles end with the stroke; still alive after " + string.Join(", ", latched));
    }

    /// <summary>
    /// In the hair corner: the comb sounds only when it moves fast, the scissors snip as pieces fall, a held braider pops a
    /// braid that takes in its neighbours, and a lock pulled past its tip with the band snaps back while the finger stays down.
    /// </summary>
    [Scenario]
    public static void TheHairCornerCombsSnipsBraidsAndBands(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        var game = salon.Game;
        var hairs = salon.Character.characterHairs;
        var camera = game.cameraManager.mainCamera!;
        Vector2 Screen(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        var sounds = new CharacterScenarios.SoundLog();

        // Comb: a slow stroke moves locks silently, a fast one is heard.
        var station = salon.Open(StationType.Cutting);
        var comb = player.GetAll<ToolComb>().First();
        salon.Pick(station.toolGUIs.First(c => c.tool == ToolType.Comb));
        // The camera rises back as the shelf shuts; a finger held still meanwhile sweeps over the hair.
        player.Wait(1.5f);
        var before = FrontHair(hairs).Select(h => h.hairpoints[3].p).ToArray();
        sounds.Sample(player);
        var slowFrom = GameTime.Time;
        // The path is laid where the head is now: a slow finger keeps its pace while the head turns to look at it.
        var centre = hairs.hairCenter!.Position;
        Vector2 Still(Vector3 offset) => SalonVisit.OnScreen(camera, centre + offset);
        player.Press(Still(new Vector3(0.3f, 0.05f, 0f)));
        // About 0.12 units a second: even with the finger's whole-pixel steps it stays under the comb's 0.5.
        for (var i = 0; i < 90; i++)
        {
            player.MoveTo(Still(new Vector3(0.3f + 0.002f * i, 0.05f, 0f)));
            player.Step();
            sounds.Sample(player);
        }
        player.Release();
        Assert.True(comb.characterReaction is { IsPending: true }, "a stroke that moved hair asks the character for a face");
        Assert.True(!sounds.Of(comb.toolActionSound).Any(t => t >= slowFrom), $"a slow stroke is silent (heard at {string.Join(", ", sounds.Of(comb.toolActionSound).Select(t => t - slowFrom))} s)");
        player.Press(Screen(new Vector3(-0.25f, 0.05f, 0f)));
        var fastFrom = GameTime.Time;
        for (var i = 0; i < 20; i++)
        {
            player.MoveTo(Screen(new Vector3(-0.25f - 0.03f * i, 0.05f - 0.02f * i, 0f)));
            player.Step();
            sounds.Sample(player);
        }
        player.Release();
        player.Wait(1f);
        salon.Shot(context, "01-combed");
        Assert.Contains(sounds.Of(comb.toolActionSound), t => t >= fastFrom);
        var moved = FrontHair(hairs).Select(h => h.hairpoints[3].p).Zip(before).Count(p => Vector2.Distance(p.First, p.Second) > 0.05f);
        Assert.True(moved >= 5, $"combed locks stay where the comb left them ({moved} moved)");

        // Scissors: the snip is heard as the first pieces fall, and the pieces drop and spin.
        var scissors = player.GetAll<ToolCut>().First(t => t.type == ToolType.Cut);
        salon.Pick(station.toolGUIs.First(c => c.tool == ToolType.Cut));
        static List<HairCutoff> Falling(Glimora.DevTools.Player p) => [.. p.GetAll<HairCutoff>().Where(c => c.Node.ActiveInHierarchy && c.record is not null)];
        var firstPiece = -1f;
        HairCutoff? piece = null;
        var pieceStart = Vector3.Zero;
        var cutFrom = GameTime.Time;
        player.Press(Screen(new Vector3(0.6f, -0.3f, 0f)));
        for (var i = 0; i <= 30; i++)
        {
            player.MoveTo(Screen(new Vector3(0.6f - 0.04f * i, -0.3f, 0f)));
            player.Step();
            sounds.Sample(player);
            if (piece is null && Falling(player).FirstOrDefault() is { } first)
            {
                piece = first;
                pieceStart = first.Transform.Position;
                firstPiece = GameTime.Time;
            }
            if (i == 20)
            {
                salon.Shot(context, "02-pieces-falling");
            }
        }
        player.Release();
        player.Wait(0.3f);
        Assert.True(piece is not null, "the scissors drop pieces of hair");
        var snips = sounds.Of(scissors.toolActionSound).Where(t => t >= cutFrom).ToList();
        Assert.Contains(snips, t => MathF.Abs(t - firstPiece) < 0.1f);
        Assert.True(piece!.Transform.Position.Y < pieceStart.Y - 0.2f, $"the piece falls ({pieceStart.Y} to {piece.Transform.Position.Y})");
        Assert.True(MathF.Abs(piece.rotationAngle) > 1f, "the piece spins");
        salon.Shot(context, "03-cut");

        // Braider: held on the hair beside the face, one strand pops into a braid and takes in its neighbours.
        salon.Open(StationType.Braiding);
        var braids = hairs.hairs.Where(h => h.hairType == HairTypeEnum.Braid).ToHashSet();
        // On a long front lock beside the face, where the braid shows in front.
        var held = FrontHair(hairs).Where(h => h.Transform.LocalPosition.X < -0.36f && h.hairType != HairTypeEnum.Braid)
            .OrderByDescending(h => h.length).First();
        var hold = SalonVisit.OnScreen(camera, held.Transform.TransformPoint(new Vector3(held.hairpoints[2].p, 0f)));
        player.Press(hold);
        var pressed = GameTime.Time;
        var popped = -1f;
        for (var i = 0; i < 60; i++)
        {
            player.MoveTo(hold + new Vector2(i % 2, 0f));
            player.Step();
            if (popped < 0f && hairs.hairs.Any(h => h.hairType == HairTypeEnum.Braid && !braids.Contains(h)))
            {
                popped = GameTime.Time - pressed;
                salon.Shot(context, "04-braid-pops");
            }
        }
        player.Release();
        player.Wait(1f);
        salon.Shot(context, "05-braided");
        Assert.InRange(popped, 0.1f, 0.7f);
        var braid = hairs.hairs.First(h => h.hairType == HairTypeEnum.Braid && !braids.Contains(h));
        var swallowed = hairs.hairs.Count(h => h.isBraidedNeighbor && h.braidedNeighborBraidId == braid.hairId);
        Assert.True(swallowed >= 2, $"the braid takes in its neighbours ({swallowed})");
        Assert.False(braid.isBackHair, "the braid is a front lock");
        Assert.True(braid.length > 0.4f && !braid.isVisuallyRemoved, $"the braid shows ({braid.length}, removed {braid.isVisuallyRemoved}, frame {braid.previousUvFrame})");

        // Band: a long lock beside the face, hooked and pulled past its tip, springs back within a second, finger still down.
        var bands = salon.Open(StationType.Bands);
        salon.Pick(bands.toolGUIs.First(c => c.tool == ToolType.Band));
        var lockStrand = FrontHair(hairs).Where(h => h.Transform.LocalPosition.X > 0.36f && !h.isBraidedNeighbor && h.hairType != HairTypeEnum.Braid)
            .OrderByDescending(h => h.length).First();
        Vector3 World(Vector2 p) => lockStrand.Transform.TransformPoint(new Vector3(p, 0f));
        var rest = lockStrand.hairpoints.Select(p => p.p).ToArray();
        var grip = World(Vector2.Lerp(rest[1], rest[2], 0.5f));
        var away = Vector3.Normalize(World(rest[3]) - World(rest[0]) + new Vector3(0.5f, 0f, 0f));
        player.Press(SalonVisit.OnScreen(camera, grip));
        var stretch = 0f;
        for (var i = 1; i <= 40; i++)
        {
            player.MoveTo(SalonVisit.OnScreen(camera, grip + away * (0.03f * i)));
            player.Step();
            stretch = MathF.Max(stretch, Vector2.Distance(lockStrand.hairpoints[3].p, rest[3]));
            if (i == 25)
            {
                salon.Shot(context, "06-band-stretched");
            }
        }
        player.Step(60);
        var back = Vector2.Distance(lockStrand.hairpoints[3].p, rest[3]);
        salon.Shot(context, "07-band-snapped-back");
        player.Release();
        Assert.True(stretch > 0.15f, $"the band pulls the lock ({stretch})");
        Assert.True(back < 0.3f * stretch, $"the lock snaps back with the finger still down ({stretch} to {back})");
    }
    /// <summary>Shaving foam sits in front of a grown beard and moves with the head; one razor pass over the roots takes foam and beard away.</summary>
    [Scenario]
    public static void FoamOnTheBeardRidesWithTheHeadAndOneRazorPassShavesIt(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 6);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        var beard = hairs.hairs.Where(h => h.isBeard && !h.isVisuallyRemoved).ToList();
        Assert.NotEmpty(beard);
        salon.SlideTo(MultiStationType.Misc);
        var beardStation = (BeardStation)salon.Open(StationType.Beard);
        // The hatch opens for the grown beard and hands the scissors over first.
        player.StepUntil(() => !beardStation.flapClosed && salon.Game.toolManager.selectedTool?.type == ToolType.ToolCutBeard, 600, "the hatch to open");
        player.Wait(0.5f);
        salon.Pick(player.GetAll<ToolGUI>().First(c => c.tool == ToolType.ShavingFoam && c.Node.ActiveInHierarchy));
        player.Wait(1f);
        Assert.Equal(ToolType.ShavingFoam, salon.Game.toolManager.selectedTool?.type);
        Vector2 Chin(float across) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + new Vector3(across, -0.4f, 0f));
        player.Press(Chin(0.25f));
        for (var i = 0; i <= 60; i++)
        {
            player.MoveTo(Chin(0.25f - 0.5f * (i % 30) / 30f));
        }
        player.Release();
        player.Wait(0.5f);
        salon.Shot(context, "01-foam-on-the-beard");
        var foamed = beard.Where(h => h.attachedParticles.Count > 0).ToList();
        Assert.True(foamed.Count >= 5, $"foam sits on the beard ({foamed.Count} strands)");
        Assert.DoesNotContain(hairs.hairs, h => h.isBackHair && h.attachedParticles.Any(q => q.type == HairAttachedParticleType.Foam));
        var quad = foamed[0].attachedParticles[0];
        Assert.True(quad.position.Z > foamed[0].Transform.Position.Z, "the foam is in front of the beard");

        // The head sways; the foam keeps its place on the strand.
        var head = hairs.hairCenter!;
        var offset = quad.position - head.Position;
        var drift = 0f;
        var headMoved = 0f;
        var headAt = head.Position;
        for (var i = 0; i < 120; i++)
        {
            player.Step();
            drift = MathF.Max(drift, Vector3.Distance(quad.position - head.Position, offset));
            headMoved = MathF.Max(headMoved, Vector3.Distance(head.Position, headAt));
        }
        Assert.True(drift < 0.05f + 0.5f * headMoved, $"the foam rides with the head (head moved {headMoved}, foam off by {drift})");

        salon.Pick(player.GetAll<ToolGUI>().First(c => c.tool == ToolType.Razor && c.Node.ActiveInHierarchy));
        player.Wait(1f);
        Assert.Equal(ToolType.Razor, salon.Game.toolManager.selectedTool?.type);
        var below = SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + new Vector3(0.3f, -0.45f, 0f));
        var to = SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + new Vector3(-0.3f, -0.45f, 0f));
        player.Swipe(below, to, frames: 30);
        player.Wait(0.5f);
        salon.Shot(context, "02-one-razor-pass");
        var shaved = beard.Count(h => h.isVisuallyRemoved);
        Assert.True(shaved >= 10, $"one pass shaves the beard ({shaved} of {beard.Count} strands)");
        Assert.All(beard.Where(h => h.isVisuallyRemoved), h => Assert.Empty(h.attachedParticles));
    }
}
