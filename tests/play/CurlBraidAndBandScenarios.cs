namespace Glimora.Tests.Play;

/// <summary>What the curling, braiding and band corners show and sound like while a finger works on the hair.</summary>
public static class CurlBraidAndBandScenarios
{
    static IEnumerable<Glimora.Hair> FrontHair(CharacterHairs hairs) =>
        hairs.hairs.Where(h => !h.isBeard && !h.isBackHair && !h.isVisuallyRemoved && h.locationType == HairLocationType.HeadHair);

    /// <summary>Holds a finger on a point of the screen, trembling by a pixel as a child's does, and looks at each frame.</summary>
    static void Hold(Glimora.DevTools.Player player, Vector2 at, int frames, Action<int> each)
    {
        player.Press(at);
        for (var i = 0; i < frames; i++)
        {
            player.MoveTo(at + new Vector2(i % 2, 0f));
            player.Step();
            each(i);
        }
        player.Release();
    }

    /// <summary>
    /// The curler takes a straight lock through growing waves and pops it into curls with the pop sound, the pops of
    /// neighbouring locks climbing in pitch; the straightener unwinds the curls and pops them out with the unpop sound.
    /// </summary>
    [Scenario]
    public static void TheCurlerWavesThenPopsCurlsAndTheStraightenerPopsThemOut(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        // Long straight hair.
        var salon = SalonVisit.Enter(player, look: 5);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        var hub = salon.Game.audioManager!.audioHub!;
        var sounds = new CharacterScenarios.SoundLog();
        var notes = new List<string>();
        var curling = salon.Open(StationType.Curling);
        salon.Pick(curling.toolGUIs.First(c => c.tool == ToolType.Curler));
        player.Wait(1f);
        var strand = FrontHair(hairs).Where(h => h.Transform.LocalPosition.X < -0.3f && h.hairType == HairTypeEnum.Straight)
            .OrderByDescending(h => h.length).First();
        var at = SalonVisit.OnScreen(camera, strand.Transform.TransformPoint(new Vector3(strand.hairpoints[2].p, 0f)));

        var from = GameTime.Time;
        var wavyMost = 0f;
        var curledAt = -1f;
        var widest = 0f;
        Hold(player, at, 150, i =>
        {
            sounds.Sample(player);
            if (strand.hairType == HairTypeEnum.Wavy)
            {
                wavyMost = MathF.Max(wavyMost, strand.hairTypeFactor);
            }
            if (strand.hairType == HairTypeEnum.Curly && curledAt < 0f)
            {
                curledAt = GameTime.Time - from;
                notes.Add($"curly at {curledAt:0.00} s, wavy up to {wavyMost:0.00} before");
            }
            widest = MathF.Max(widest, strand.customLineRenderer!.widthMultiplier);
            if (i % 10 == 0)
            {
                notes.Add($"curler {i}: {strand.hairType} {strand.hairTypeFactor:0.00} frame {strand.previousUvFrame} width {strand.customLineRenderer!.widthMultiplier:0.00}");
            }
            if (i == 40)
            {
                salon.Shot(context, "01-curler-waves");
            }
        });
        player.Wait(1f);
        sounds.Sample(player);
        salon.Shot(context, "02-curled");
        var settled = strand.customLineRenderer!.widthMultiplier;
        var pops = sounds.Plays.Where(p => p.Time >= from && hub.popHair!.Clips.Contains(p.Clip)).ToList();
        notes.Add($"pops at {string.Join(" ", pops.Select(p => (p.Time - from).ToString("0.00")))}; curled locks {hairs.hairs.Count(h => h.hairType == HairTypeEnum.Curly)}; widest {widest:0.00}");
        var pitches = player.GetAll<SASource>().Where(s => s.Source?.Clip is { } c && hub.popHair!.Clips.Contains(c)).Select(s => s.Source!.Pitch).ToList();
        notes.Add($"pop pitches still held by the player: {string.Join(" ", pitches.Select(p => p.ToString("0.00")))}");

        var straightener = curling.toolGUIs.First(c => c.tool == ToolType.Straightener);
        salon.Pick(straightener);
        player.Wait(1f);
        var curledBefore = hairs.hairs.Count(h => h.hairType == HairTypeEnum.Curly);
        var straightFrom = GameTime.Time;
        var straightenedAt = -1f;
        var lowestCurl = 1f;
        Hold(player, at, 150, i =>
        {
            sounds.Sample(player);
            if (strand.hairType == HairTypeEnum.Curly)
            {
                lowestCurl = MathF.Min(lowestCurl, strand.hairTypeFactor);
            }
            if (strand.hairType == HairTypeEnum.Straight && straightenedAt < 0f)
            {
                straightenedAt = GameTime.Time - straightFrom;
            }
            if (i % 10 == 0)
            {
                notes.Add($"straightener {i}: {strand.hairType} {strand.hairTypeFactor:0.00} frame {strand.previousUvFrame}");
            }
        });
        player.Wait(1f);
        sounds.Sample(player);
        salon.Shot(context, "03-straightened");
        var unpops = sounds.Plays.Where(p => p.Time >= straightFrom && hub.unPopHair!.Clips.Contains(p.Clip)).ToList();
        notes.Add($"unpops at {string.Join(" ", unpops.Select(p => (p.Time - straightFrom).ToString("0.00")))}; straight at {straightenedAt:0.00} s after curls down to {lowestCurl:0.00}; curly locks {curledBefore} -> {hairs.hairs.Count(h => h.hairType == HairTypeEnum.Curly)}");
        File.WriteAllLines(context.Output("notes.txt"), notes);

        Assert.True(wavyMost > 0.6f, $"the curler first makes the lock wavy ({wavyMost})");
        Assert.InRange(curledAt, 0.3f, 2.5f);
        Assert.True(pops.Count >= 1 && pops.Any(p => MathF.Abs(p.Time - from - curledAt) < 0.4f), $"the pop sound plays as the lock pops ({pops.Count} pops)");
        Assert.True(widest > 1.2f * settled, $"the lock swells as it pops ({widest}, settled at {settled})");
        Assert.True(straightenedAt > 0f, "the straightener takes the curls out");
        Assert.True(lowestCurl < 0.35f, $"the curls unwind before they pop out ({lowestCurl})");
        Assert.True(unpops.Count >= 1, "the curls pop out with a sound");
    }
}
