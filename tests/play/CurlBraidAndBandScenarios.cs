namespace Glimora.Tests.Play;

/// <summary>What the curling, braiding and band corners show and sound like while a finger works on the hair.</summary>
public static class CurlBraidAndBandScenarios
{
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
        var strand = HairToolScenarios.FrontHair(hairs).Where(h => h.Transform.LocalPosition.X < -0.3f && h.hairType == HairTypeEnum.Straight)
            .OrderByDescending(h => h.length).First();
        var at = SalonVisit.OnScreen(camera, strand.Transform.TransformPoint(new Vector3(strand.hairpoints[2].p, 0f)));

        var from = GameTime.Time;
        // The mix's sample index at each frame's time, to read what was heard around a pop.
        var heard = new List<(float Time, int Sample)>();
        var wavyMost = 0f;
        var curledAt = -1f;
        var widest = 0f;
        Hold(player, at, 150, i =>
        {
            sounds.Sample(player);
            heard.Add((GameTime.Time, player.Audio.Length));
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
        int SampleAt(float time) => heard.Where(h => h.Time <= time).Select(h => h.Sample).DefaultIfEmpty(0).Last();
        // The curler's sizzle alone, just before the first pop, against the first pop over it.
        var sizzle = pops.Count > 0 ? Level(player, SampleAt(pops[0].Time - 0.25f), 0.1f) : 0f;
        var popping = pops.Count > 0 ? Level(player, SampleAt(pops[0].Time), 0.1f) : 0f;
        notes.Add($"the mix: the sizzle {sizzle:0.0} dB, with the first pop {popping:0.0} dB");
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
        Assert.True(popping > sizzle + 1.5f, $"the pop is heard over the sizzle ({sizzle:0.0} to {popping:0.0} dB)");
        Assert.True(widest > 1.2f * settled, $"the lock swells as it pops ({widest}, settled at {settled})");
        Assert.True(straightenedAt > 0f, "the straightener takes the curls out");
        Assert.True(lowestCurl < 0.35f, $"the curls unwind before they pop out ({lowestCurl})");
        Assert.True(unpops.Count >= 1, "the curls pop out with a sound");
    }

    /// <summary>The loudness of the mixed sound from a sample index over some seconds, in dB of full scale.</summary>
    static float Level(Glimora.DevTools.Player player, int from, float seconds)
    {
        var audio = player.Audio;
        var end = Math.Min(audio.Length, from + (int)(seconds * 48000f) * 2);
        var sum = 0.0;
        for (var i = from; i < end; i++)
        {
            sum += audio[i] * audio[i];
        }
        return end > from ? 10f * MathF.Log10((float)(sum / (end - from)) + 1e-12f) : -120f;
    }

    /// <summary>Whether a loop was refreshed by the sound player in the frame just stepped.</summary>
    static bool Sounding(Glimora.DevTools.Player player, SALoop? loop) =>
        loop is not null && player.GetAll<SASource>().Any(s => s.CurrentLoop == loop && s.PlayingLoop && GameTime.Time - s.LastLoopTime < 1.5f * Glimora.DevTools.Player.FrameSeconds);

    /// <summary>
    /// Each braid control sounds its own style when picked and a braid's start when the finger goes down; the twist is
    /// heard while a lock braids and a moment after, never over bare air. Then at the band corner the hair-tie box takes
    /// the selection, the band's control goes down, and picking the band again sounds it; a garment pile takes it too.
    /// </summary>
    [Scenario]
    public static void BraidStylesSoundTheirOwnAndTheBandIsPutDownForTheTieBox(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        var hairs = salon.Character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        var tools = salon.Game.toolManager;
        var sounds = new CharacterScenarios.SoundLog();
        var notes = new List<string>();
        var braiding = salon.Open(StationType.Braiding);
        var braider = tools.ToolTypeToTool<ToolBraider>(ToolType.Braider)!;
        var controls = braiding.toolGUIs.OfType<ToolGUIBraid>().ToList();
        player.Wait(1f);

        // Each style, picked after another, says itself.
        foreach (var control in new[] { controls[1], controls[2], controls[0] })
        {
            sounds.Sample(player);
            var pickedAt = GameTime.Time;
            salon.Pick(control);
            for (var i = 0; i < 20; i++)
            {
                player.Step();
                sounds.Sample(player);
            }
            var heard = sounds.Of(control.braidType.braidSounds.selectSound).Where(t => t >= pickedAt).ToList();
            notes.Add($"{control.braidType.braidTypeAnalyticsName}: select heard at {string.Join(" ", heard.Select(t => (t - pickedAt).ToString("0.00")))}");
            Assert.True(heard.Count == 1, $"{control.braidType.braidTypeAnalyticsName} sounds once when picked ({heard.Count})");
            Assert.Equal(control.braidType.braidType, braider.activeBraidType?.braidType);
        }
        var style = braider.activeBraidType!;
        Assert.NotNull(style.braidSounds.braidLoopSound);

        // Over bare air beside the head: the start, but no twist.
        var air = SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + new Vector3(0.85f, 0.95f, 0f));
        Assert.True(air.X > 0f && air.X < Screen.Width && air.Y > 0.4f * Screen.Height && air.Y < Screen.Height, $"bare air is on the screen above the table ({air})");
        var airFrom = GameTime.Time;
        var airAudio = player.Audio.Length;
        var twistOverAir = 0;
        var strokeOverAir = 0;
        var braidedOverAir = 0;
        Hold(player, air, 60, _ =>
        {
            sounds.Sample(player);
            twistOverAir += Sounding(player, style.braidSounds.braidLoopSound) ? 1 : 0;
            strokeOverAir += braider.HasTouch() ? 1 : 0;
            braidedOverAir += hairs.hairs.Count(h => h.braidHairState == Glimora.Hair.HairBraidingState.Braiding);
        });
        notes.Add($"over bare air at {air}: the braider held the finger {strokeOverAir} frames, twist in {twistOverAir}, braiding strand-frames {braidedOverAir}");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        salon.Shot(context, "00-air");
        player.Wait(0.5f);
        Assert.True(strokeOverAir > 50, $"the braider takes the finger over bare air ({strokeOverAir} frames)");
        Assert.Equal(0, twistOverAir);
        Assert.DoesNotContain(hairs.hairs, h => h.braidHairState == Glimora.Hair.HairBraidingState.Braiding);

        // On a long lock beside the face: the start as the finger lands, the twist while the lock braids and just after.
        var held = HairToolScenarios.FrontHair(hairs).Where(h => h.Transform.LocalPosition.X < -0.36f && h.hairType != HairTypeEnum.Braid)
            .OrderByDescending(h => h.length).First();
        var at = SalonVisit.OnScreen(camera, held.Transform.TransformPoint(new Vector3(held.hairpoints[2].p, 0f)));
        var lockFrom = GameTime.Time;
        var lockAudio = player.Audio.Length;
        var braidingFrames = 0;
        var twistWhileBraiding = 0;
        var lastBraiding = -1f;
        var lastTwist = -1f;
        Hold(player, at, 40, _ =>
        {
            sounds.Sample(player);
            if (hairs.hairs.Any(h => h.braidHairState == Glimora.Hair.HairBraidingState.Braiding))
            {
                braidingFrames++;
                lastBraiding = GameTime.Time;
                twistWhileBraiding += Sounding(player, style.braidSounds.braidLoopSound) ? 1 : 0;
            }
            if (Sounding(player, style.braidSounds.braidLoopSound))
            {
                lastTwist = GameTime.Time;
            }
        });
        for (var i = 0; i < 90; i++)
        {
            player.Step();
            sounds.Sample(player);
            if (hairs.hairs.Any(h => h.braidHairState == Glimora.Hair.HairBraidingState.Braiding))
            {
                braidingFrames++;
                lastBraiding = GameTime.Time;
            }
            if (Sounding(player, style.braidSounds.braidLoopSound))
            {
                lastTwist = GameTime.Time;
            }
        }
        salon.Shot(context, "01-braided");
        var starts = sounds.Of(style.braidSounds.braidStartSound).ToList();
        // Both presses sound the start; only the lock adds the twist to the mix.
        var (airLevel, lockLevel) = (Level(player, airAudio, 0.4f), Level(player, lockAudio, 0.4f));
        notes.Add($"the mix in the 0.4 s after the press: over air {airLevel:0.0} dB, on the lock {lockLevel:0.0} dB");
        notes.Add($"starts at {string.Join(" ", starts.Select(t => (t - airFrom).ToString("0.00")))} (air at 0, lock at {lockFrom - airFrom:0.00}); braiding {braidingFrames} frames, twist in {twistWhileBraiding} of the held ones; last braiding step {lastBraiding - lockFrom:0.00}, last twist {lastTwist - lockFrom:0.00}");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.Contains(starts, t => t >= lockFrom && t < lockFrom + 0.1f);
        Assert.True(braidingFrames >= 3 && twistWhileBraiding >= 0.9f * Math.Min(braidingFrames, 40), $"the twist sounds while the lock braids ({twistWhileBraiding} of {braidingFrames} frames)");
        Assert.InRange(lastTwist - lastBraiding, 0.1f, 0.3f);
        Assert.True(lockLevel > airLevel + 1f, $"the twist is heard in the mix ({airLevel:0.0} over air, {lockLevel:0.0} dB on the lock)");

        // The band corner: the band is picked as the station opens; the tie box takes the selection over.
        var bands = salon.Open(StationType.Bands);
        var bandControl = bands.toolGUIs.First(c => c.tool == ToolType.Band);
        var band = tools.ToolTypeToTool<Tool>(ToolType.Band)!;
        player.Wait(1f);
        Assert.Equal(ToolType.Band, tools.selectedTool?.type);
        var tieBox = bands.toolGUIs.First(c => c.tool == ToolType.HairBuncher);
        player.Tap(salon.OnScreen(tieBox.Node, tieBox.collider!.WorldBounds.Center), holdFrames: 2);
        player.Wait(1f);
        salon.Shot(context, "02-tie-box-picked");
        notes.Add($"after the tie box: selected {tools.selectedTool?.type}, band selected {band.isSelected}, band control shows selected {bandControl.showsSelected}");
        Assert.Equal(ToolType.HairBuncher, tools.selectedTool?.type);
        Assert.False(band.isSelected, "the band is put away");
        Assert.False(bandControl.showsSelected, "the band's control goes down");
        sounds.Sample(player);
        var bandAgain = GameTime.Time;
        salon.Pick(bandControl);
        for (var i = 0; i < 20; i++)
        {
            player.Step();
            sounds.Sample(player);
        }
        salon.Shot(context, "03-band-again");
        Assert.Equal(ToolType.Band, tools.selectedTool?.type);
        Assert.Contains(sounds.Of(band.toolSelectSound), t => t >= bandAgain);

        // A garment pile takes the selection as well.
        salon.SlideTo(MultiStationType.Style);
        var clothes = salon.Open(StationType.Clothes);
        var pile = clothes.toolGUIs.First(c => c.tool == ToolType.ClothChanger);
        player.Tap(salon.OnScreen(pile.Node, pile.collider!.WorldBounds.Center), holdFrames: 2);
        player.Wait(1f);
        salon.Shot(context, "04-garment-pile-picked");
        notes.Add($"after a garment pile: selected {tools.selectedTool?.type}");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.Equal(ToolType.ClothChanger, tools.selectedTool?.type);
    }
}
