namespace Glimora.Tests.Play;

/// <summary>The touch, sound and pool rules under the whole salon, as a child's fingers meet them.</summary>
public static class FrameworkScenarios
{
    /// <summary>Half of 768x1024, 576x1024 and 538x1130: the 3:4, 9:16 and 1:2.1 screens.</summary>
    static readonly (int Width, int Height)[] Shapes = [(384, 512), (288, 512), (270, 566)];

    /// <summary>
    /// A brush held still paints after a fifth of a second and at once when moved; a long press on a box opens no menu;
    /// the trimmer's buzz fades in, pans with the finger, dies soon after release and still sounds after ten strokes;
    /// a lost focus ends a stroke; quick cuts past the piece pool keep pieces falling; a shown print holds everything
    /// beneath it; the back button sits in its corner at every screen shape and, with the scissors held, only leaves.
    /// </summary>
    [Scenario(Runs = 3)]
    public static void TouchesSoundsAndPoolsHoldUpInTheSalon(ScenarioContext context)
    {
        var (width, height) = Shapes[context.Run];
        using var player = context.Start(new PlayerOptions { Width = width, Height = height });
        var salon = SalonVisit.Enter(player, look: 1);
        var shape = $"{width}x{height}";
        if (context.Run > 0)
        {
            BackButtonLeavesFromItsCorner(context, salon, shape, cutWithScissors: false);
            return;
        }

        TrimmerBuzz(context, salon);
        LostFocusEndsTheStroke(context, salon);
        CutsPastThePool(context, salon);
        LongPressOpensNoMenu(context, salon);
        BrushDelay(context, salon);
        PrintHoldsTheSalon(context, salon);
        BackButtonLeavesFromItsCorner(context, salon, shape, cutWithScissors: true);
    }

    static void Pick(SalonVisit salon, ToolType tool)
    {
        var control = salon.Game.stationManager!.station!.toolGUIs.First(c => c.tool == tool);
        salon.Pick(control);
        Assert.Equal(tool, salon.Game.toolManager!.selectedTool?.type);
    }

    static float[] Lengths(SalonVisit salon) => [.. salon.Character.characterHairs.hairs.Select(h => h.length)];

    static AudioSource? Ambience(Player player) =>
        player.GetAll<AudioSource>().FirstOrDefault(s => s.IsPlaying && s.Clip?.Name.StartsWith("salon-ambience", StringComparison.Ordinal) == true);

    /// <summary>The buzz's output source while the trimmer is held, found by its loop.</summary>
    static AudioSource? Buzz(Player player, ToolTrimmer trimmer) =>
        player.GetAll<SASource>().FirstOrDefault(s => s.PlayingLoop && s.CurrentLoop == trimmer.trimmerBuzzSound)?.Source;

    /// <summary>Left minus right energy of the sound captured since a sample index, per sample frame.</summary>
    static float Balance(Player player, int from)
    {
        var audio = player.Audio;
        double left = 0, right = 0;
        for (var i = from - from % 2; i + 1 < audio.Length; i += 2)
        {
            left += audio[i] * audio[i];
            right += audio[i + 1] * audio[i + 1];
        }
        return (float)((left - right) / Math.Max(1, (audio.Length - from) / 2));
    }

    static void TrimmerBuzz(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        Pick(salon, ToolType.Trimmer);
        var trimmer = Assert.IsType<ToolTrimmer>(salon.Game.toolManager!.selectedTool);

        // Pressed on the hair, dragged out to the left edge and held there moving a little, then across to the right edge.
        var left = new Vector2(1f, 0.55f * Screen.Height);
        var right = new Vector2(Screen.Width - 1f, 0.55f * Screen.Height);
        var start = player.At(0.5f, 0.55f);
        player.Press(start);
        player.Step();
        var buzz = Buzz(player, trimmer);
        Assert.NotNull(buzz);
        var volumes = new List<float> { buzz.Volume };
        var pans = new List<float>();
        for (var i = 1; i <= 10; i++)
        {
            player.MoveTo(Vector2.Lerp(start, left, i / 10f));
            player.Step();
            volumes.Add(buzz.Volume);
        }
        var audioAtLeft = player.Audio.Length;
        for (var i = 0; i < 40; i++)
        {
            player.MoveTo(left + new Vector2(0f, 30f * MathF.Sin(i * 0.3f)));
            player.Step();
            volumes.Add(buzz.Volume);
            pans.Add(buzz.PanStereo);
        }
        var balanceLeft = Balance(player, audioAtLeft);
        for (var i = 1; i <= 20; i++)
        {
            player.MoveTo(Vector2.Lerp(left, right, i / 20f));
            player.Step();
            volumes.Add(buzz!.Volume);
        }
        var audioAtRight = player.Audio.Length;
        for (var i = 0; i < 40; i++)
        {
            player.MoveTo(right + new Vector2(0f, 30f * MathF.Sin(i * 0.3f)));
            player.Step();
            volumes.Add(buzz!.Volume);
            pans.Add(buzz.PanStereo);
        }
        var balanceRight = Balance(player, audioAtRight);
        salon.Shot(context, "01-trimmer-held-right");
        var released = GameTime.Time;
        player.Release();
        var silentAfter = -1f;
        var after = new List<float>();
        while (GameTime.Time - released < 0.6f)
        {
            player.Step();
            after.Add(buzz!.Volume);
            if (silentAfter < 0f && (!buzz.IsPlaying || buzz.Volume < 0.005f))
            {
                silentAfter = GameTime.Time - released;
            }
        }
        var shown = string.Join(" ", volumes.Select(v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        Console.WriteLine($"buzz volume by frame: {shown}; silent {silentAfter:0.00} s after release; balance {balanceLeft:g3} / {balanceRight:g3}");
        // Fades in: quiet at the press, full within half a second.
        Assert.True(volumes[0] < 0.35f * volumes.Max(), "the buzz fades in: " + shown);
        Assert.True(volumes[30] > 0.8f * volumes.Max(), "the buzz is up by half a second: " + shown);
        // No flutter: once up, no frame dips.
        var held = volumes.Skip(30).ToList();
        Assert.True(held.Min() > 0.75f * held.Max(), "the held buzz stays steady: " + shown);
        Assert.True(held.Zip(held.Skip(1)).All(p => MathF.Abs(p.First - p.Second) < 0.06f), "the held buzz never jumps: " + shown);
        Assert.InRange(pans.Take(40).Average(), -0.41f, -0.38f);
        Assert.InRange(pans.Skip(40).Average(), 0.38f, 0.41f);
        Assert.True(balanceLeft > balanceRight, $"heard more on the left at the left edge ({balanceLeft:g3} against {balanceRight:g3})");
        Assert.InRange(silentAfter, 0.1f, 0.3f);
        Assert.True(after[2] > 0.05f, "it rings on for a moment after release");

        // Ten more strokes: the eleventh still buzzes, and the ambience goes on.
        for (var stroke = 0; stroke < 11; stroke++)
        {
            player.Press(player.At(0.5f, 0.6f));
            player.Wait(0.4f);
            var now = Buzz(player, trimmer);
            Assert.True(now is { IsPlaying: true, Volume: > 0.2f }, $"stroke {stroke + 1} buzzes ({now?.Volume})");
            player.Release();
            player.Wait(0.15f);
        }
        Assert.NotNull(Ambience(player));
        player.Wait(0.5f);
    }

    static void LostFocusEndsTheStroke(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        var tools = salon.Game.toolManager!;
        var trimmer = (ToolTrimmer)tools.selectedTool!;
        var head = salon.OnScreen(salon.Character.characterHairs.hairCenter!.Node, salon.Character.characterHairs.hairCenter!.Position + new Vector3(0f, 0.2f, 0f));
        player.Press(head);
        for (var i = 0; i < 20; i++)
        {
            player.MoveTo(head + new Vector2(40f * MathF.Sin(i * 0.3f), 0f));
            player.Step();
        }
        var buzz = Buzz(player, trimmer);
        Assert.True(tools.HasTouch() && buzz is { IsPlaying: true }, "the stroke is on");
        player.LoseFocus();
        var lengths = Lengths(salon);
        player.Wait(0.5f);
        Assert.False(tools.HasTouch(), "a lost focus ends the stroke");
        Assert.False(buzz!.IsPlaying && buzz.Volume > 0.005f, $"and its buzz ({buzz.Volume})");
        Assert.Equal(lengths, Lengths(salon));
        player.GainFocus();
        player.Wait(0.3f);
        Assert.False(tools.HasTouch());
        Assert.NotNull(Ambience(player));
        salon.Shot(context, "02-after-lost-focus");
        // The table still answers: the scissors are picked with a plain tap.
        Pick(salon, ToolType.Cut);
    }

    static void CutsPastThePool(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        var started = 0;
        var most = 0;
        var last = new Dictionary<HairCutoff, HairCutOffInfo?>();
        void Count()
        {
            var falling = 0;
            foreach (var piece in player.GetAll<HairCutoff>())
            {
                var record = piece.Node.ActiveSelf ? piece.record : null;
                last.TryGetValue(piece, out var before);
                if (record is not null && !ReferenceEquals(record, before))
                {
                    started++;
                }
                last[piece] = record;
                falling += record is not null ? 1 : 0;
            }
            most = Math.Max(most, falling);
        }

        // Quick strokes from side to side, each lower than the last, through the long hair.
        var shot = false;
        for (var stroke = 0; stroke < 12; stroke++)
        {
            var y = 0.62f - 0.025f * stroke;
            var (from, to) = stroke % 2 == 0 ? (0.1f, 0.9f) : (0.9f, 0.1f);
            player.Press(player.At(from, y));
            Count();
            for (var i = 1; i <= 8; i++)
            {
                player.MoveTo(player.At(from + (to - from) * i / 8f, y));
                player.Step();
                Count();
            }
            player.Release();
            Count();
            if (!shot && most > 30)
            {
                shot = true;
                salon.Shot(context, "03-pieces-falling");
            }
        }
        for (var i = 0; i < 90; i++)
        {
            player.Step();
            Count();
        }
        Assert.True(started > 80, $"more than the pool's 80 pieces fall ({started}, at most {most} at once)");
        Assert.InRange(most, 1, 80);
        Console.WriteLine($"pieces: {started} started, at most {most} falling at once");
        Assert.All(player.GetAll<HairCutoff>(), p => Assert.Null(p.Node.ActiveSelf ? p.record : null));
        Assert.Equal(80, salon.Game.hairTypeManager!.FreeCutOffRecords());
    }

    static void LongPressOpensNoMenu(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        salon.SlideTo(MultiStationType.Style);
        var station = salon.Open(StationType.HatsGlasses);
        var menu = salon.Game.guiManager!.genericMenuSystem!;
        var hats = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().First();
        var area = hats.collider!.WorldBounds;
        var at = salon.OnScreen(hats.Node, new Vector3(area.Center.X, area.Min.Y + 0.2f * area.Size.Y, area.Center.Z));
        player.Press(at);
        player.Wait(0.5f);
        player.Release();
        player.Wait(0.8f);
        salon.Shot(context, "04-long-press-on-hats");
        Assert.False(menu.isOpen, "a long press opens no menu");
        player.Tap(at, holdFrames: 6);
        player.Wait(0.8f);
        salon.Shot(context, "05-tap-on-hats");
        Assert.True(menu.IsOpenForThisToolGUI(hats), "a tap of a tenth of a second opens it");
        // Closed again by its own box.
        player.Tap(at, holdFrames: 2);
        player.StepUntil(() => menu.IsClosed(), 120, "the menu to close");
    }

    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);

    static void BrushDelay(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.FacePaint);
        salon.Pick(station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.FacePaintBrush));

        // The stroke is merged into the face only on release, so the brush's own word says when it first put paint down.
        var brush = salon.Game.toolManager!.selectedTool!;
        float FirstPaint(Vector2 at, Vector2 move)
        {
            player.Press(at);
            var pressed = GameTime.Time;
            for (var i = 1; i <= 30 && !brush.didAffectCharacter; i++)
            {
                player.MoveTo(at + move * MathF.Min(1f, i / 2f));
                player.Step();
            }
            var first = brush.didAffectCharacter ? GameTime.Time - pressed : -1f;
            player.Step(10);
            player.Release();
            player.Wait(0.3f);
            return first;
        }

        var still = FirstPaint(salon.Touching(salon.FacePoint(CheekLeft)), Vector2.Zero);
        var moved = FirstPaint(salon.Touching(salon.FacePoint(CheekLeft with { X = -CheekLeft.X })), new Vector2(36f, 0f));
        Console.WriteLine($"brush: first paint {still:0.000} s held still, {moved:0.000} s moved 36 pixels");
        salon.Shot(context, "06-brush-held-and-moved");
        Assert.InRange(still, 0.19f, 0.25f);
        // Past 30 pixels the next frames paint: well before the held brush's fifth of a second.
        Assert.InRange(moved, 0f, 0.1f);
        var size = Glimora.Content.PaintRig.TextureSize;
        var c = Glimora.Content.HairRootLayout.FaceUv(CheekLeft);
        Assert.True(SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, c - new Vector2(0.05f), c + new Vector2(0.05f)) > 0.01f, "the held brush's paint is on the cheek");
    }

    static void PrintHoldsTheSalon(ScenarioContext context, SalonVisit salon)
    {
        var player = salon.Player;
        var game = salon.Game;
        // By the dot: at the face corner a swipe low on the screen lands on the palette.
        SalonWalk.TapDot(player, game, MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        // The studio shows the look's own backdrop; the watermark's place is measured on the sunny dots, which its cream
        // stands out from, where the clouds of this look's sky would hide it.
        station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!.ChangeBackgroundWithGMSIndex(0);
        player.Wait(1f);
        var albums = Path.Combine(Folders.Pictures, ToolPhoto.AlbumName);
        var had = Directory.Exists(albums) ? Directory.GetFiles(albums, "*.png").Length : 0;
        var gui = game.guiManager!;
        var stations = game.stationManager!;
        var pivot = stations.stationDragging!.slidingPivotTransform!;
        void Print(string name)
        {
            player.Tap(salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center)), holdFrames: 6);
            player.StepUntil(() => camera.presentingPhoto, 180, "the print");
            player.Wait(1f);
            salon.Shot(context, name);
        }

        // Under a shown print the back button and a slide of the table do nothing; a tap on the print puts it away.
        Print("07-print");
        var x = pivot.Position.X;
        player.Tap(salon.OnScreen(gui.backButton!.Node), holdFrames: 3);
        player.Wait(0.5f);
        Assert.False(game.changingScene, "the back button did not answer under the print");
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        player.StepUntil(() => !camera.presentingPhoto, 240, "the print to go");
        player.Wait(1f);
        Print("07b-second-print");
        player.Swipe(player.At(0.3f, 0.13f), player.At(0.75f, 0.13f), frames: 10);
        player.Wait(0.8f);
        Assert.Equal(MultiStationType.PhotoStudio, stations.activeMultiStation!.multiStationType);
        Assert.InRange(pivot.Position.X - x, -0.01f, 0.01f);
        player.StepUntil(() => !camera.presentingPhoto, 240, "the print to go");

        player.StepUntil(() => Directory.Exists(albums) && Directory.GetFiles(albums, "*.png").Length > had, 300, "the photo in the album");
        var file = Directory.GetFiles(albums, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        File.Copy(file, context.Output("08-photo.png"), overwrite: true);
        var photo = new Texture2D(2, 2);
        Assert.True(photo.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((1024, 1024), (photo.Width, photo.Height));
        // The watermark's opaque pixels sit exactly 42 from the right and 6 from the bottom, not a pixel off.
        var mark = camera.photoTool!.watermarkTexture!;
        float Mismatch(int dx, int dy) => WatermarkMismatch(photo, mark, 1024 - mark.Width - 42 + dx, 6 + dy);
        var placed = Mismatch(0, 0);
        Assert.True(placed < 6f, $"the watermark is where it belongs (mean difference {placed:0.0})");
        foreach (var (dx, dy) in new[] { (-2, 0), (2, 0), (0, -2), (0, 2) })
        {
            Assert.True(Mismatch(dx, dy) > placed + 4f, $"and not {dx},{dy} away ({Mismatch(dx, dy):0.0} against {placed:0.0})");
        }

        player.Wait(1f);
    }

    /// <summary>The mean colour difference over the watermark's opaque pixels, with it placed at (left, bottom) in the photo.</summary>
    static float WatermarkMismatch(Texture2D photo, Texture2D mark, int left, int bottom)
    {
        var p = photo.GetPixels32();
        var m = mark.GetPixels32();
        double sum = 0;
        var n = 0;
        for (var y = 0; y < mark.Height; y++)
        {
            for (var x = 0; x < mark.Width; x++)
            {
                var w = m[y * mark.Width + x];
                var (px, py) = (left + x, bottom + y);
                if (w.A < 250 || px < 0 || py < 0 || px >= photo.Width || py >= photo.Height)
                {
                    continue;
                }
                var q = p[py * photo.Width + px];
                sum += (Math.Abs(q.R - w.R) + Math.Abs(q.G - w.G) + Math.Abs(q.B - w.B)) / 3.0;
                n++;
            }
        }
        Assert.True(n > 50, "the watermark has opaque pixels");
        return (float)(sum / n);
    }

    static void BackButtonLeavesFromItsCorner(ScenarioContext context, SalonVisit salon, string shape, bool cutWithScissors)
    {
        var player = salon.Player;
        var game = salon.Game;
        var gui = game.guiManager!;
        var back = gui.backButton!;
        player.StepUntil(() => back.IsShowing(), 300, "the back button");
        var at = SalonWalk.OnScreen(gui.guiCamera!, back.Transform.Position);
        salon.Shot(context, $"09-back-button-{shape}");
        // In the top left corner, whole on the screen, at every shape.
        Console.WriteLine($"back button at {shape}: {at.X:0} from the left, {Screen.Height - at.Y:0} from the top");
        Assert.InRange(at.X, 0.02f * Screen.Width, 0.25f * Screen.Width);
        Assert.InRange(Screen.Height - at.Y, 0.01f * Screen.Height, 0.15f * Screen.Height);

        if (cutWithScissors)
        {
            SalonWalk.TapDot(player, game, MultiStationType.Hair);
            salon.Open(StationType.Cutting);
            Pick(salon, ToolType.Cut);
        }
        var lengths = Lengths(salon);
        // Pressed on the back button and dragged through the hair before coming back: the button keeps the finger.
        player.Press(at);
        for (var i = 1; i <= 12; i++)
        {
            player.MoveTo(Vector2.Lerp(at, player.At(0.8f, 0.55f), i / 12f));
            player.Step();
        }
        for (var i = 1; i <= 12; i++)
        {
            player.MoveTo(Vector2.Lerp(player.At(0.8f, 0.55f), at, i / 12f));
            player.Step();
        }
        player.Release();
        player.StepUntil(() => game.changingScene, 60, "the fade out");
        Assert.Equal(lengths, Lengths(salon));
        // During the fade a cut across the hair does nothing.
        player.Swipe(player.At(0.1f, 0.5f), player.At(0.9f, 0.5f), frames: 8);
        salon.Shot(context, $"10-fading-{shape}");
        Assert.Equal(lengths, Lengths(salon));
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu && MainMenuManager.Instance is { } m && SharedGameState.currentLocationType == LocationType.CharacterSelect, 1200, "the book");
        player.Wait(1f);
        salon.Shot(context, $"11-book-{shape}");
    }
}
