namespace Glimora.Tests.Play;

/// <summary>The streak under the finger of each hand tool, as a child sees it while dragging and once the finger rests.</summary>
public static class TrailScenarios
{
    /// <summary>Pixels the streak changes in the picture now: the frame drawn with it, against the same frame with the streak at no width.</summary>
    static int StreakPixels(Glimora.DevTools.Player player, TrailRenderer trail)
    {
        var with = player.Pixels();
        var width = trail.Width;
        trail.Width = 0f;
        // The same frame drawn again: the player draws a frame once, when it is first looked at.
        GraphicsDevice.Current!.DrawFrame();
        var without = player.Pixels();
        trail.Width = width;
        GraphicsDevice.Current.DrawFrame();
        var changed = 0;
        for (var i = 0; i < with.Length; i++)
        {
            var (a, b) = (with[i], without[i]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
            {
                changed++;
            }
        }
        return changed;
    }

    /// <summary>
    /// Each hand tool dragged over the hair leaves a streak that follows the finger; held still, the streak has gone a
    /// moment later, and lifting the finger leaves nothing behind. A picture of each is taken mid-drag and at rest.
    /// </summary>
    [Scenario]
    public static void EveryHandToolLeavesAStreakThatFadesWhenTheFingerStops(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        Vector2 Screen(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        // The band, the shower and the dryer show where they are by what they do: they leave no streak.
        var tools = HairToolScenarios.HairTools.Where(t => t.Tool is not (ToolType.Band or ToolType.Shower or ToolType.Blowdryier)).ToArray();
        var faults = new List<string>();
        for (var n = 0; n < tools.Length; n++)
        {
            var (stationType, toolType) = tools[n];
            if (stationType == StationType.Shower && salon.Game.stationManager.station?.type != stationType)
            {
                salon.SlideTo(MultiStationType.Misc);
            }
            var station = salon.Open(stationType);
            salon.Pick(station.toolGUIs.First(c => c.tool == toolType));
            player.Wait(1f);
            var tool = player.GetAll<Tool>().First(t => t.type == toolType);
            var trail = tool.toolTrail?.GetComponent<TrailRenderer>();
            if (trail is null || !trail.Enabled)
            {
                faults.Add($"{toolType} has no streak showing once picked");
                continue;
            }
            var onBeard = stationType == StationType.Beard;
            var centre = onBeard ? new Vector3(0.12f, -0.42f, 0f) : new Vector3(0.3f, 0.2f, 0f);
            var span = onBeard ? new Vector3(-0.3f, 0.05f, 0f) : new Vector3(-0.7f, 0.14f, 0f);
            player.Press(Screen(centre));
            player.Step(2);
            // Across the hair at about a unit a second, a child's easy drag.
            const int frames = 24;
            for (var i = 1; i <= frames; i++)
            {
                player.MoveTo(Screen(centre + span * (i / (float)frames)));
                player.Step();
            }
            var dragging = StreakPixels(player, trail);
            salon.Shot(context, $"{n + 1:00}-{toolType}-1-dragging");
            // The finger rests where it is: the streak shrinks into it and is gone.
            player.Wait(trail.Time + 0.15f);
            var resting = StreakPixels(player, trail);
            salon.Shot(context, $"{n + 1:00}-{toolType}-2-resting");
            player.Release();
            player.Step(2);
            var lifted = StreakPixels(player, trail);
            if (dragging < 150 || resting > 0 || lifted > 0)
            {
                faults.Add($"{toolType}: {dragging} pixels while dragging, {resting} at rest, {lifted} lifted");
            }
            if (toolType == ToolType.BeardGrowingLotion)
            {
                var beard = (BeardStation)station;
                player.StepUntil(() => !beard.flapClosed, 400, "the beard flap to open");
            }
            player.Wait(0.8f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
