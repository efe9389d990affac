namespace Glimora.Tests.Play;

/// <summary>What the one-shot tools sound like in the mix, played as a child plays them: many times over.</summary>
public static class ToolSoundScenarios
{
    /// <summary>Plays of catalogue sounds whose names start with a prefix, each with where it starts in the captured mix.</summary>
    sealed class Onsets(string prefix)
    {
        readonly Dictionary<SASource, int> _seen = [];

        public List<(int Sample, string Clip)> Plays { get; } = [];

        /// <summary>Moves the finger if asked, steps a frame and notes what began in it: a play starts at the frame's first sample.</summary>
        public void Step(Glimora.DevTools.Player player, Vector2? finger = null)
        {
            var stepStart = player.Audio.Length;
            if (finger is { } to)
            {
                player.MoveTo(to);
            }
            player.Step();
            foreach (var source in player.GetAll<SASource>())
            {
                var known = _seen.TryGetValue(source, out var id);
                if ((!known || id != source.PlayID) && source.PlayID >= 0 && source.Source?.Clip is { } clip
                    && clip.Name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    Plays.Add((stepStart, clip.Name));
                }
                _seen[source] = source.PlayID;
            }
        }
    }

    const int Rate = 48000;

    /// <summary>The mix in mono from a sample frame on, for a number of frames.</summary>
    static float[] Mono(ReadOnlySpan<float> stereo, int startFloat, int frames)
    {
        var mono = new float[frames];
        for (var i = 0; i < frames && startFloat + 2 * i + 1 < stereo.Length; i++)
        {
            mono[i] = 0.5f * (stereo[startFloat + 2 * i] + stereo[startFloat + 2 * i + 1]);
        }
        return mono;
    }

    /// <summary>Loudness in dB and the spectrum's centre of mass in hertz (a pitch played higher moves it up by as much).</summary>
    static (float Db, float Centroid) Measure(float[] window)
    {
        var rms = MathF.Sqrt(window.Select(s => s * s).Average());
        double weighted = 0, total = 0;
        // A plain DFT at 25 Hz steps over the band where a snip rings: small enough a window not to need a fast one.
        for (var f = 800f; f <= 9000f; f += 25f)
        {
            double re = 0, im = 0;
            for (var i = 0; i < window.Length; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (window.Length - 1));
                var a = 2 * Math.PI * f * i / Rate;
                re += window[i] * hann * Math.Cos(a);
                im -= window[i] * hann * Math.Sin(a);
            }
            var power = re * re + im * im;
            weighted += power * f;
            total += power;
        }
        return (20f * MathF.Log10(MathF.Max(rms, 1e-9f)), total > 0 ? (float)(weighted / total) : 0f);
    }

    /// <summary>Into the salon with the radio off: it would sound under every snip, and differently each time.</summary>
    static SalonVisit Quiet(Glimora.DevTools.Player player)
    {
        Prefs.SetInt("music_enabled", 0);
        return SalonVisit.Enter(player, look: 1);
    }

    /// <summary>
    /// Ten snips in a row across long hair: the mix under each is measured in the tenth of a second after it starts,
    /// and they differ in pitch as the scissors draw among their four snips at a varied pitch, while staying even in loudness.
    /// </summary>
    [Scenario]
    public static void TenSnipsInARowDoNotAllSoundTheSame(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = Quiet(player);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        Vector2 Screen(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        var station = salon.Open(StationType.Cutting);
        salon.Pick(station.toolGUIs.First(c => c.tool == ToolType.Cut));
        player.Wait(1f);
        var onsets = new Onsets("tool-scissors-snip-");
        // Short cuts, one after another, working up the long locks on both sides.
        for (var cut = 0; cut < 24 && onsets.Plays.Count < 10; cut++)
        {
            var side = cut % 2 == 0 ? 1f : -1f;
            var y = -0.45f + 0.04f * (cut / 2);
            player.Press(Screen(new Vector3(side * 0.62f, y, 0f)));
            for (var i = 0; i <= 8; i++)
            {
                onsets.Step(player, Screen(new Vector3(side * (0.62f - 0.05f * i), y, 0f)));
            }
            player.Release();
            for (var i = 0; i < 18; i++)
            {
                onsets.Step(player);
            }
        }
        salon.Shot(context, "ten-snips");
        Assert.True(onsets.Plays.Count >= 10, $"ten snips are heard ({onsets.Plays.Count})");
        var snips = onsets.Plays.Take(10).Select(p => (p.Clip, Measure(Mono(player.Audio, p.Sample, Rate / 10)))).ToList();
        File.WriteAllLines(context.Output("ten-snips.txt"), snips.Select(s => $"{s.Clip}\t{s.Item2.Db:0.00} dB\t{s.Item2.Centroid:0} Hz"));
        var centroids = snips.Select(s => s.Item2.Centroid).ToList();
        // Apart by more than 1 %: a snip played again at its own pitch lands within a few hertz of itself.
        var distinct = new List<float>();
        foreach (var c in centroids.Where(c => distinct.All(d => MathF.Abs(c - d) > 0.01f * d)))
        {
            distinct.Add(c);
        }
        Assert.True(distinct.Count >= 5, $"ten snips sound alike: {string.Join(", ", centroids.Select(c => c.ToString("0")))} Hz");
        Assert.True(snips.Select(s => s.Clip).Distinct().Count() >= 3, "the scissors draw among their snips");
        var levels = snips.Select(s => s.Item2.Db).ToList();
        Assert.True(levels.Min() > -60f, "every snip is heard");
        // A voice or a landing lock may sound under a snip now and then; the snips themselves stay within a few decibels.
        var median = levels.Order().ElementAt(levels.Count / 2);
        Assert.True(levels.Count(l => MathF.Abs(l - median) < 2.5f) >= 8, $"snips stay even in loudness: {string.Join(", ", levels.Select(l => l.ToString("0.0")))} dB");
    }

    /// <summary>
    /// On the beard the foam hisses and pats as it goes on and settles when the finger lifts, and the razor is heard
    /// swiping through it; on the head the head razor is heard through shampoo lather the same way.
    /// </summary>
    [Scenario]
    public static void FoamAndTheRazorsThroughFoamAreHeard(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var visit = Quiet(player);
        var hairs = visit.Character.characterHairs;
        var camera = visit.Game.cameraManager.mainCamera!;
        Vector2 Screen(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        var onsets = new Onsets("tool-");
        // The plays each stroke made, from its press to a moment after the finger lifts.
        List<(int Sample, string Clip)> Stroke(StationType type, ToolType tool, int frames)
        {
            var station = visit.Open(type);
            visit.Pick(station.toolGUIs.First(c => c.tool == tool));
            player.Wait(1f);
            var onBeard = type == StationType.Beard;
            Vector3 At(int i) => onBeard
                ? new Vector3(0.15f * MathF.Cos(i * 0.12f), -0.42f + 0.05f * MathF.Sin(i * 0.2f), 0f)
                : new Vector3(0.25f - 0.25f * (1f - MathF.Cos(i * 0.1f)), 0.25f + 0.1f * MathF.Sin(i * 0.1f), 0f);
            var from = onsets.Plays.Count;
            player.Press(Screen(At(0)));
            for (var i = 0; i < frames; i++)
            {
                onsets.Step(player, Screen(At(i)));
            }
            player.Release();
            for (var i = 0; i < 40; i++)
            {
                onsets.Step(player);
            }
            return onsets.Plays[from..];
        }
        visit.SlideTo(MultiStationType.Misc);
        Stroke(StationType.Beard, ToolType.BeardGrowingLotion, 160);
        var beard = (BeardStation)visit.Game.stationManager.station!;
        player.StepUntil(() => !beard.flapClosed, 400, "the beard flap to open");
        player.Wait(1f);
        var foam = Stroke(StationType.Beard, ToolType.ShavingFoam, 90);
        visit.Shot(context, "foamed");
        var razor = Stroke(StationType.Beard, ToolType.Razor, 90);
        visit.Shot(context, "shaved-through-foam");
        Stroke(StationType.Shower, ToolType.Shampoo, 90);
        visit.Shot(context, "shampooed");
        visit.SlideTo(visit.Game.stationManager.GetMultiStationTypeFromStationType(StationType.Cutting));
        var headRazor = Stroke(StationType.Cutting, ToolType.ToolRazorHead, 90);
        visit.Shot(context, "head-razor-through-lather");
        float Heard(int sample) => Measure(Mono(player.Audio, sample, Rate / 10)).Db;
        var report = new List<string>();
        foreach (var (what, plays, name) in new[]
        {
            ("foam", foam, "tool-foam-squirt"), ("foam", foam, "tool-foam-dab"), ("foam", foam, "tool-foam-end"),
            ("razor", razor, "tool-razor-foam"), ("head razor", headRazor, "tool-razor-foam"),
        })
        {
            var heard = plays.Where(p => p.Clip == name).Select(p => Heard(p.Sample)).ToList();
            report.Add($"{what}: {name}, {heard.Count} plays, loudest {(heard.Count > 0 ? heard.Max() : float.NaN):0.0} dB");
            Assert.True(heard.Count > 0, $"the {what} plays {name}");
            Assert.True(heard.Max() > -50f, $"the {what}'s {name} is heard in the mix");
        }
        File.WriteAllLines(context.Output("foam-and-razors.txt"), report);
    }
}
