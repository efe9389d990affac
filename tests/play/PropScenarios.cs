namespace Glimora.Tests.Play;

/// <summary>The salon's moving props as they are seen: the clock's seconds hand, the breathing bulb glows and the dancing radio.</summary>
public static class PropScenarios
{
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    static float Turn(Transform t) => (t.LocalEulerAngles.Z % 360f + 360f) % 360f;

    /// <summary>
    /// The seconds hand steps 6 degrees each second with an overshoot and never jumps within a frame; the bulbs' glows
    /// swell and shrink one after another and the wall round a bulb brightens and dims with them; the radio bobs and
    /// lets notes rise while its song plays, and stands still when tapped to silence.
    /// </summary>
    [Scenario]
    public static void TheSecondsHandTicksTheBulbsBreatheAndTheRadioDancesToItsSong(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var salon = SalonVisit.Enter(player);
        player.Wait(1f);

        // The clock follows the game's own clock from a known moment, so a stepped second is a second on the face.
        var clock = player.Get<Clock>()!;
        var from = new DateTime(2026, 3, 14, 10, 20, 57);
        var startedAt = GameTime.Time;
        clock.now = () => from.AddSeconds(GameTime.Time - startedAt);
        var hand = clock.secondsTrans!;
        var angles = new List<float>();
        for (var i = 0; i < 60 * 4; i++)
        {
            player.Step();
            angles.Add(Turn(hand));
        }
        // 57 s, 58 s, 59 s and 0 s: a quarter second into each second the hand has overshot its mark, then rests on it.
        foreach (var (second, mark) in new[] { (1, 58 * 6f), (2, 59 * 6f), (3, 0f) })
        {
            var settled = angles[second * 60 + 50];
            Assert.True(MathF.Abs(Mod360(settled - mark)) < 0.2f, $"at {second} s the hand rests on {mark} degrees: {settled:0.0}");
            var peak = angles.Skip(second * 60).Take(20).Max(a => Mod360(a - (mark - 6f)));
            Assert.True(peak > 6.3f, $"the tick to {mark} overshoots: {peak:0.00} degrees past the mark before");
        }
        // From the first whole second on: before it the hand swings from the real time to the one set here.
        var steps = angles.Skip(60).Zip(angles.Skip(61), (a, b) => MathF.Abs(Mod360(b - a))).ToList();
        Assert.True(steps.Max() < 3f, $"the hand sweeps over frames, at most {steps.Max():0.00} degrees in one");
        Assert.True(steps.Count(s => s < 0.01f) > 60, "and rests between ticks");
        salon.Shot(context, "01-clock-seconds-hand");

        // The bulbs' glows: each breathes between its small and large size, and neighbours are out of step.
        var glows = player.GetAll<LightPlaneScriptAnimation>();
        Assert.True(glows.Count >= 9, $"each mirror bulb has a glow: {glows.Count}");
        var cutting = glows.Where(g => salon.Game.cameraManager.mainCamera!.WorldToViewportPoint(g.Transform.Position) is var v && v.X is > 0f and < 1f && v.Y is > 0f and < 1f).ToList();
        Assert.NotEmpty(cutting);
        var sizes = cutting.Select(_ => new List<float>()).ToList();
        var glow = cutting.OrderBy(g => g.Transform.Position.Y).Last();
        var sprite = glow.GetComponent<SpriteRenderer>()!.Sprite!;
        // Two thirds of the way out from the bulb's centre the glow is faint: its size shows there as brightness.
        var edge = SalonVisit.OnScreen(salon.Game.cameraManager.mainCamera!, glow.Transform.Position + new Vector3(sprite.Size.X * 0.33f * glow.Transform.LocalScale.X, 0f, 0f));
        var brightness = new List<float>();
        for (var i = 0; i < 60 * 3; i++)
        {
            player.Step();
            for (var g = 0; g < cutting.Count; g++)
            {
                sizes[g].Add(cutting[g].Transform.LocalScale.X);
            }
            if (i % 15 == 0)
            {
                var p = player.PixelAt(edge);
                brightness.Add(p.R + p.G - p.B);
            }
        }
        foreach (var s in sizes)
        {
            Assert.True(s.Min() < 0.9f * s.Max(), $"a glow breathes: from {s.Min():0.000} to {s.Max():0.000}");
        }
        var peaks = sizes.Select(s => s.IndexOf(s.Max())).Distinct().Count();
        Assert.True(peaks > 1, "the glows swell one after another");
        Assert.True(brightness.Max() - brightness.Min() >= 6f, "the wall by a bulb brightens and dims: " + string.Join(" ", brightness));
        salon.Shot(context, "02-bulb-glows");

        // The radio: its song plays from the start, so it dances; the taps' squash stays on the pivot, the dance on the body.
        var radio = player.Get<Radio>()!;
        var music = salon.Game.musicManager;
        Assert.True(music.IsMusicPlaying());
        var body = radio.Transform.Find("RadioGraphics/Body")!;
        var notes = Enumerable.Range(0, 3).Select(i => radio.Transform.Find("RadioGraphics/Note " + i)!).ToList();
        var heights = new List<float>();
        var tilts = new List<float>();
        var noteSizes = new List<float>();
        for (var i = 0; i < 60 * 3; i++)
        {
            player.Step();
            heights.Add(body.LocalScale.Y);
            tilts.Add(Mod360(body.LocalEulerAngles.Z));
            noteSizes.Add(notes.Max(n => n.LocalScale.X));
            if (i == 75)
            {
                salon.Shot(context, "03-radio-playing");
            }
        }
        Assert.True(heights.Max() - heights.Min() > 0.08f, $"the body bobs: {heights.Min():0.000} to {heights.Max():0.000}");
        Assert.True(tilts.Max() - tilts.Min() > 4f, $"and rocks: {tilts.Min():0.0} to {tilts.Max():0.0}");
        Assert.True(noteSizes.Max() > 0.6f && noteSizes.Min() < 0.3f, $"notes pop out and go: {noteSizes.Min():0.00} to {noteSizes.Max():0.00}");

        var box = (BoxCollider)radio._touchCollider!;
        for (var tap = 0; tap < music.GetTrackCount() && !music.IsSilentTrack(); tap++)
        {
            player.Tap(SalonVisit.OnScreen(salon.Game.cameraManager.mainCamera!, box.Transform.TransformPoint(box.Center)), holdFrames: 2);
            player.Wait(0.3f);
        }
        Assert.True(music.IsSilentTrack());
        player.Wait(1.5f);
        Assert.Equal(1f, body.LocalScale.Y, 0.01f);
        Assert.Equal(0f, Mod360(body.LocalEulerAngles.Z), 0.1f);
        Assert.True(notes.All(n => n.LocalScale.X < 0.01f), "no notes without music");
        salon.Shot(context, "04-radio-silent");
    }

    static float Mod360(float a) => ((a + 180f) % 360f + 360f) % 360f - 180f;
}
