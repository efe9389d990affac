using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Glimora.Content;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Measures the game against its speed and memory limits, each as a multiple of the fill measured in the same run.</summary>
/// <remarks>
/// The fill is a frame of four full-screen, blended, textured layers: what any machine's renderer must manage for a
/// picture of this size. Every frame is timed to the end of its drawing. The run plays the real game with real touches,
/// on the stepped 60 Hz clock the scripted player uses.
/// </remarks>
internal sealed class Bench : IFrameStepper
{
    /// <summary>A row of the table: its name, its limit, and whether the value counts in fills.</summary>
    readonly record struct Row(string Name, double Limit);

    static readonly Row[] Rows =
    [
        new("comb_frame_vs_fill", 3),
        new("paint_frame_vs_fill", 3.5),
        new("book_frame_vs_fill", 3.5),
        new("p99_vs_median", 2),
        new("logic_vs_fill", 0.4),
        new("hair_4x_vs_1x", 4.5),
        new("idle_bytes_per_frame", 64),
        new("start_vs_fill", 400),
        new("salon_load_vs_fill", 200),
        new("peak_mb", 700),
        new("growth_percent", 5),
    ];

    const int Layers = 4;

    readonly BenchOptions _options;
    readonly TextWriter _output;
    readonly Dictionary<string, double> _values = [];
    readonly List<double> _fills = [];
    readonly Random _random = new(1);
    Player _player = null!;
    Guide _guide = null!;
    List<double>? _recording;
    double _firstPictureMs = double.NaN;
    DateTime _launched;

    Bench(BenchOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public static int Run(BenchOptions options, TextWriter output) => new Bench(options, output).Play();

    public Vector2 At(float x, float y) => new(x * Screen.Width, y * Screen.Height);

    public void Step(int frames = 1) => _player.Step(frames);

    /// <summary>The variable ./dev sets, in Unix seconds, as it hands over to this process.</summary>
    internal const string LaunchVariable = "GLIMORA_DEV_LAUNCHED_AT";

    /// <summary>When the game's process was launched, from the system's start time and the launcher's note of it.</summary>
    /// <remarks>
    /// ./dev builds the tools and then replaces itself with this process, which keeps the script's start time; without
    /// the launcher's note the build would count as start-up. A note older than the process is inherited from another
    /// launch and is ignored.
    /// </remarks>
    internal static DateTime LaunchedAt(DateTime processStartUtc, string? launchedAt)
    {
        // Bash writes its clock with the locale's decimal mark.
        if (launchedAt is not null
            && double.TryParse(launchedAt.Replace(',', '.'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds))
        {
            var launched = DateTime.UnixEpoch.AddSeconds(seconds);
            if (launched > processStartUtc)
            {
                return launched;
            }
        }
        return processStartUtc;
    }

    int Play()
    {
        var forked = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var processStart = LaunchedAt(forked, Environment.GetEnvironmentVariable(LaunchVariable));
        _launched = processStart;
        // With the intro movie, as a player starts the game: it is the first picture the game shows. The captured
        // sound is the scripted player's, not the game's, and would grow the memory measured by every second played.
        _player = Player.Start(new PlayerOptions { Width = _options.Width, Height = _options.Height, Seed = 1, IntroMovie = true, KeepAudio = false });
        using var player = _player;
        _guide = new Guide(this);
        _player.Stepped += ms => _recording?.Add(ms);
        var device = GraphicsDevice.Current ?? throw new PlayerException("Nothing draws: the game has no renderer.");
        // The picture is there once it is drawn. Reading the surface back to look for it is the bench's own work, not
        // the game's, so the time spent looking, on this frame and the ones before, is left out.
        var looking = TimeSpan.Zero;
        GameLoop.Draw = () =>
        {
            device.DrawFrame();
            device.Finish();
            if (double.IsNaN(_firstPictureMs))
            {
                var drawn = DateTime.UtcNow;
                var look = Stopwatch.StartNew();
                if (ShowsSomething())
                {
                    _firstPictureMs = (drawn - processStart - looking).TotalMilliseconds;
                }
                looking += look.Elapsed;
            }
        };
        _output.WriteLine($"bench: {Screen.Width}x{Screen.Height} on {Device.GraphicsDeviceName}, {Environment.ProcessorCount} cores");
        if (processStart > forked)
        {
            _output.WriteLine($"  start: counted from the launch, after {(processStart - forked).TotalMilliseconds:F0} ms of building the tools");
        }

        string? stopped = null;
        try
        {
            _player.StepUntil(() => !double.IsNaN(_firstPictureMs), 1200, "the first picture");
            Report("start_vs_fill", _firstPictureMs);
            MeasureFill();
            // The book is the way in to everything else.
            Book();
            Place("trips", RoundTrips);
            if (Wants("load") || Places.Skip(3).Any(Wants))
            {
                SalonLoad();
            }
            Place("comb", Combing);
            Place("idle", Idle);
            Place("hair", HairScaling);
            Place("paint", Painting);
            Place("steady", Steadiness);
            // The peak of the game's places: the closing fill's own layers come on top of the last of them.
            RecordPeak();
            MeasureFill();
        }
        catch (PlayerException e)
        {
            stopped = e.Message;
        }
        if (!_values.ContainsKey("peak_mb"))
        {
            RecordPeak();
        }

        var fill = Median(_fills);
        _output.WriteLine($"fill_ms {fill:F2}");
        var misses = 0;
        foreach (var row in Rows)
        {
            if (!_values.TryGetValue(row.Name, out var value))
            {
                // A narrowed run leaves rows out on purpose; a full one that misses a row failed to measure it.
                var narrowed = _options.Only.Count > 0;
                _output.WriteLine($"{row.Name} unmeasured  (at most {row.Limit}){(narrowed ? "" : "  miss")}");
                misses += narrowed ? 0 : 1;
                continue;
            }
            if (row.Name.EndsWith("_vs_fill", StringComparison.Ordinal))
            {
                value /= fill;
            }
            var ok = value <= row.Limit;
            misses += ok ? 0 : 1;
            _output.WriteLine($"{row.Name} {value:0.###}  (at most {row.Limit})  {(ok ? "ok" : "miss")}");
        }
        _output.WriteLine($"bench: {misses} of {Rows.Length} over their limits");
        if (stopped is not null)
        {
            // A run the script could not finish measured nothing for the rows after it.
            _output.WriteLine($"bench: stopped early: {stopped}");
            return 1;
        }
        return 0;
    }

    /// <summary>The places a run can be narrowed to, in the order they are measured.</summary>
    /// <remarks>The book is measured in every run, as the way in; naming it alone measures only the book.</remarks>
    internal static readonly string[] Places = ["book", "trips", "load", "comb", "idle", "hair", "paint", "steady"];

    bool Wants(string place) => _options.Only.Count == 0 || _options.Only.Contains(place);

    void Place(string place, Action measure)
    {
        if (Wants(place))
        {
            measure();
        }
    }

    void RecordPeak()
    {
        using var self = Process.GetCurrentProcess();
        _values["peak_mb"] = self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Records milliseconds that are later divided by the fill.</summary>
    void Report(string name, double ms) => _values[name] = ms;

    // ---- the unit ----

    /// <summary>Four full-screen, blended, textured layers on the screen surface, timed to the end of drawing.</summary>
    void MeasureFill()
    {
        var device = GraphicsDevice.Current!;
        var w = (int)MathF.Round(Screen.Width * Screen.Density);
        var h = (int)MathF.Round(Screen.Height * Screen.Density);
        var textures = new Texture2D[Layers];
        for (var layer = 0; layer < Layers; layer++)
        {
            var pixels = new Color32[w * h];
            for (var i = 0; i < pixels.Length; i++)
            {
                var x = i % w;
                var y = i / w;
                pixels[i] = new Color32((byte)(x * 7 + layer * 50), (byte)(y * 3), (byte)((x ^ y) + layer * 30), (byte)(96 + (x + y + layer * 17) % 128));
            }
            textures[layer] = new Texture2D(w, h, mipmaps: false, "fill layer");
            textures[layer].SetPixels32(pixels);
        }
        var material = new Material(EngineShaders.UnlitTransparent);
        var clock = new Stopwatch();
        for (var frame = 0; frame < 70; frame++)
        {
            device.Finish();
            clock.Restart();
            device.Clear(null, clearDepth: true, clearColor: true, Color.Black);
            foreach (var texture in textures)
            {
                device.Blit(texture, null, material, -1);
            }
            device.Finish();
            if (frame >= 10)
            {
                _fills.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        foreach (var texture in textures)
        {
            EngineObject.DestroyImmediate(texture);
        }
        EngineObject.DestroyImmediate(material);
        _output.WriteLine($"  fill: median {Median(_fills):F2} ms so far");
    }

    /// <summary>True once the drawn surface is more than one flat colour.</summary>
    static bool ShowsSomething()
    {
        var pixels = GraphicsDevice.Current!.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
        var first = pixels[0];
        for (var i = 0; i < pixels.Length; i += 97)
        {
            if (!pixels[i].Equals(first))
            {
                return true;
            }
        }
        return false;
    }

    // ---- the places ----

    void Book()
    {
        Require(_guide.WaitFor(() => Where.InStartScreen || Where.InBook, 2400), "the start screen");
        // Not a row: the menu comes after the movie's fixed length, but a slow menu load shows here.
        _output.WriteLine($"  start screen {(DateTime.UtcNow - _launched).TotalMilliseconds:F0} ms after the process started");
        Require(_guide.OpenBook(), "the book");
        var menu = MainMenuManager.Instance!;
        var book = menu.characterSelectBook!;
        Require(_guide.WaitFor(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()) && !book.IsMovingPictures(), 1200), "a full page");
        // Five characters: a fresh start has nobody beside the book, so one stands there as after a visit to the salon.
        if (!book.characterPicturePositions[4].CanBeSelected()
            && menu.characterLoader!.GetCharacterLoaderProvider(BookSelectionMode.PreMadeContent) is { } premade
            && premade.GetCharacterAsync(4, out var beside))
        {
            menu.characterPictureManager!.DisplayCharacterOnSide(beside);
        }
        Require(_guide.WaitFor(() => book.characterPicturePositions.All(s => s.CanBeSelected()), 1200), "a character beside the book");
        _player.Wait(1f);
        var live = menu.characterPictureManager!.characterSelectSpawns.Count(s => s != null && s.haveCharacter);
        Shot("book");
        var times = Record(() => _player.Step(300));
        Report("book_frame_vs_fill", Median(times));
        _output.WriteLine($"  book: {live} characters live, median {Median(times):F2} ms");
        if (_options.Shots is { } folder)
        {
            BookPictures(folder, book);
        }
    }

    /// <summary>The book as measured, each picture's own target, and a page turning and turned: the same frames in every run.</summary>
    void BookPictures(string folder, CharacterSelectBook book)
    {
        _player.Screenshot(Path.Combine(folder, "book-measured.png"));
        var spawns = MainMenuManager.Instance!.characterPictureManager!.characterSelectSpawns;
        for (var i = 0; i < spawns.Length; i++)
        {
            if (spawns[i].characterRenderTexture is { } target)
            {
                var pixels = GraphicsDevice.Current!.ReadPixels(target, 0, 0, target.Width, target.Height);
                var texture = new Texture2D(target.Width, target.Height, mipmaps: false, "bench picture");
                texture.SetPixels32(pixels);
                File.WriteAllBytes(Path.Combine(folder, $"spawn{i}.png"), texture.EncodeToPNG());
                EngineObject.DestroyImmediate(texture);
            }
        }
        _player.Tap(SalonWalk.OnScreen(MainMenuManager.Instance.cameraManager!.mainCamera!, book.buttonNextPage!.Transform.Position), holdFrames: 2);
        // Early in the turn the turning page covers the right page with its frozen pictures; later it is edge-on.
        _player.Wait(0.1f);
        _player.Screenshot(Path.Combine(folder, "book-turning-early.png"));
        _player.Wait(0.15f);
        _player.Screenshot(Path.Combine(folder, "book-turning.png"));
        Require(_guide.WaitFor(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()) && !book.IsMovingPictures(), 1200), "the next page");
        _player.Wait(1f);
        _player.Screenshot(Path.Combine(folder, "book-next.png"));
    }

    /// <summary>Leaves the salon for the book and comes back, over and over; resident memory after the third and the last trip.</summary>
    void RoundTrips()
    {
        const int trips = 20;
        double third = 0, last = 0;
        for (var trip = 1; trip <= trips; trip++)
        {
            Require(_guide.EnterSalon(_random), "the salon from the book");
            _player.Wait(0.5f);
            Require(_guide.LeaveSalon(), "the book from the salon");
            _player.Wait(0.5f);
            if (trip == 3 || trip == trips)
            {
                var resident = Resident();
                (trip == 3 ? ref third : ref last) = resident;
                _output.WriteLine($"  round trip {trip}: {resident:F1} MB resident, {GC.GetTotalMemory(false) / 1048576.0:F1} MB managed, {Textures()}");
            }
        }
        _values["growth_percent"] = 100.0 * (last - third) / third;
    }

    static string Textures()
    {
        if (GraphicsDevice.Current is not GlDevice gl)
        {
            return "no textures";
        }
        var (textures, textureBytes, targets, targetBytes) = gl.TextureCensus();
        return $"{textures} textures {textureBytes / 1048576.0:F1} MB, {targets} targets {targetBytes / 1048576.0:F1} MB";
    }

    static double Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>From the book straight into the salon, without the loader and its fades: until the character is set up in the chair.</summary>
    void SalonLoad()
    {
        var look = Longest();
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(look.Model), look.Build(), null);
        SalonWalk.StartAtTheCuttingCorner();
        var clock = Stopwatch.StartNew();
        Scenes.Load((int)SceneType.Salon);
        _player.StepUntil(() => Where.InSalon && Game.Instance!.isAsyncSetupDone, 1200, "the salon set up");
        Report("salon_load_vs_fill", clock.Elapsed.TotalMilliseconds);
        _output.WriteLine($"  salon load: {clock.Elapsed.TotalMilliseconds:F0} ms with {look.Name}");
        _player.StepUntil(() => Game.Instance!.stationManager.hasEnteredSalon && Game.Instance.stationManager.CanSelectStation(), 900, "the salon's entry");
        _player.Wait(0.5f);
    }

    static PremadeLook Longest() => PremadeLooks.All.MaxBy(l => l.Hair.FrontLength + l.Hair.BackLength)!;

    SalonWalk Walk => new(_player);

    void Combing()
    {
        var walk = Walk;
        walk.SlideTo(MultiStationType.Hair);
        walk.Open(StationType.Cutting);
        PickTool(ToolType.Comb);
        Shot("comb-idle");
        var strands = Game.Instance!.character!.characterHairs.hairCount;
        var times = Record(() => Scribble(HeadAt(0.1f), 0.22f, 0.18f, 300, shotAt: 150, shot: "comb-stroke"));
        Report("comb_frame_vs_fill", Median(times));
        _output.WriteLine($"  combing {strands} strands: median {Median(times):F2} ms");

        // The same strokes with nothing drawn: the main thread's work and the worker's, which it waits for.
        var draw = GameLoop.Draw;
        GameLoop.Draw = null;
        try
        {
            var logic = Record(() => Scribble(HeadAt(0.1f), 0.22f, 0.18f, 300));
            Report("logic_vs_fill", Median(logic));
            _output.WriteLine($"  combing without drawing: median {Median(logic):F2} ms");
        }
        finally
        {
            GameLoop.Draw = draw;
        }
    }

    /// <summary>Managed allocation per frame of the salon left alone, on every thread.</summary>
    void Idle()
    {
        _player.Wait(4f);
        var frames = _options.IdleFrames;
        // Stepped directly: the scripted player's own bookkeeping allocates.
        GameLoop.Step(Player.FrameSeconds);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Step(Player.FrameSeconds);
        }
        Game.Instance!.updateManager?.WaitForStep();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        _values["idle_bytes_per_frame"] = bytes / (double)frames;
        _output.WriteLine($"  idle: {bytes / (double)frames:F0} bytes a frame over {frames} frames; {Textures()}");
        _player.Step();
    }

    /// <summary>The worker's hair step on a scratch set of the models' layout, once and four times over.</summary>
    void HairScaling()
    {
        Game.Instance!.updateManager?.WaitForStep();
        var one = HairStep(1);
        var four = HairStep(4);
        _values["hair_4x_vs_1x"] = four / one;
        _output.WriteLine($"  hair step: {one:F3} ms for the layout, {four:F3} ms for four times its strands");
    }

    static double HairStep(int copies)
    {
        var look = Longest();
        var scratch = Node.Template($"Hair {copies}x");
        try
        {
            var types = HairTypes.Build(scratch.Transform);
            var head = new Node("Head", scratch.Transform);
            var options = new HairRootLayout.Options(look.Hair.RootColor, look.Hair.RootColor);
            var set = CharacterHairBuilder.Build(head.Transform, scratch.Transform, options);
            for (var i = 1; i < copies; i++)
            {
                set.hairRoots = [.. set.hairRoots, .. HairRootLayout.Build(head.Transform, options)];
            }
            CharacterHairBuilder.Grow(set, null, head.Transform, look.Hair, types);
            var times = new List<double>();
            var clock = new Stopwatch();
            for (var i = 0; i < 160; i++)
            {
                // Every strand settling and redrawn, as just after a stroke over the whole head: strands at rest cost nothing.
                set.hairUpdates = 10;
                foreach (var hair in set.hairs)
                {
                    hair.goDownFramesLeft = 10;
                    hair.hairIsDirty = true;
                }
                head.Transform.LocalRotation = Rotations.Euler(0f, 0f, 8f * MathF.Sin(i * 0.3f));
                clock.Restart();
                set.HairUpdate();
                if (i >= 10)
                {
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
            return Median(times);
        }
        finally
        {
            EngineObject.DestroyImmediate(scratch);
        }
    }

    void Painting()
    {
        var walk = Walk;
        walk.SlideTo(MultiStationType.Face);
        var station = walk.Open(StationType.MakeUp);
        var lipstick = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == PaintBrushSettings.Lipstick);
        walk.Pick(lipstick);
        var lens = ZoomManager.Instance?.zoomArea is { } area && area.Node.ActiveInHierarchy;
        var times = Record(() =>
        {
            for (var pass = 0; pass < 6; pass++)
            {
                walk.Paint(SalonWalk.Scrub(new Vector2(0.2f, -0.2f), new Vector2(-0.2f, 0.1f), passes: 4, steps: 6));
            }
        });
        Shot("paint");
        Report("paint_frame_vs_fill", Median(times));
        _output.WriteLine($"  painting{(lens ? " through the lens" : " (no lens up)")}: median {Median(times):F2} ms over {times.Count} frames");
    }

    /// <summary>The worst p99 against the median over ten seconds each of cutting, spraying and showering.</summary>
    void Steadiness()
    {
        var walk = Walk;
        var worst = 0.0;
        void Judge(string what, List<double> times)
        {
            var ratio = Percentile(times, 0.99) / Median(times);
            worst = Math.Max(worst, ratio);
            _output.WriteLine($"  {what}: median {Median(times):F2} ms, p99 {Percentile(times, 0.99):F2} ms");
        }

        walk.SlideTo(MultiStationType.Hair);
        walk.Open(StationType.Cutting);
        PickTool(ToolType.Cut);
        Judge("cutting", Record(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                var y = 0.55f - 0.012f * i;
                _player.Swipe(At(0.15f, y), At(0.85f, y), frames: 28);
            }
        }));

        walk.Open(StationType.Colour);
        var big = Game.Instance!.stationManager.station!.Node.GetComponentsInChildren<ToolGUIColouring>(false).First(c => c.paintSize == PaintSizeType.Big);
        walk.Pick(big);
        Judge("spraying", Record(() => Scribble(HeadAt(0.25f), 0.1f, 0.05f, 600)));

        // Along the row by the guide's own slide, which does not depend on the corner in front.
        Require(_guide.GoTo(StationType.Shower), "the shower corner");
        _player.Wait(0.5f);
        var handle = Game.Instance!.stationManager.station!.toolGUIs.First(c => c.tool == ToolType.Shower);
        var from = SalonWalk.OnScreen(Game.Instance.cameraManager.mainCamera!, handle.collider != null ? handle.collider!.WorldBounds.Center : handle.Transform.Position);
        _player.Press(from);
        for (var i = 1; i <= 20; i++)
        {
            _player.MoveTo(Vector2.Lerp(from, HeadAt(0.45f), i / 20f));
        }
        Judge("showering", Record(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                _player.MoveTo(HeadAt(0.45f) + new Vector2(0.15f * Screen.Width * MathF.Sin(i * 0.12f), 0f));
            }
        }));
        _player.Release();
        _values["p99_vs_median"] = worst;
    }

    // ---- helpers ----

    List<double> Record(Action play)
    {
        var times = new List<double>();
        _recording = times;
        try
        {
            play();
        }
        finally
        {
            _recording = null;
        }
        return times;
    }

    /// <summary>A finger that strokes back and forth across a point, one frame a move; a picture may be taken on the way.</summary>
    void Scribble(Vector2 at, float width, float height, int frames, int shotAt = -1, string? shot = null)
    {
        _player.Press(at);
        for (var i = 0; i < frames; i++)
        {
            _player.MoveTo(at + new Vector2(width * Screen.Width * MathF.Sin(i * 0.15f), height * Screen.Height * MathF.Sin(i * 0.37f)));
            if (i == shotAt && shot is not null)
            {
                Shot(shot);
            }
        }
        _player.Release();
    }

    /// <summary>
    /// Writes the frame on screen when pictures were asked for, and counts the pixels in which it differs from the same
    /// frame drawn in full, without the kept still layers. Taken between frames, so no frame's time includes it.
    /// </summary>
    void Shot(string name)
    {
        if (_options.Shots is not { } folder)
        {
            return;
        }
        var device = GraphicsDevice.Current!;
        device.DrawFrame();
        var kept = device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
        var differ = -1;
        if (device is GlDevice gl)
        {
            InFull(gl, device.DrawFrame);
            var full = device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
            differ = kept.Where((p, i) => !p.Equals(full[i])).Count();
            if (differ > 0)
            {
                WritePicture(full, Screen.Width, Screen.Height, Path.Combine(folder, name + "-full.png"));
            }
        }
        var lensDiffer = LensKeptAgainstFull(device, folder, name);
        var (withKept, inFull) = KeptAgainstFull(device);
        WritePicture(kept, Screen.Width, Screen.Height, Path.Combine(folder, name + ".png"));
        var lensNote = lensDiffer is { } l ? $"; the lens's picture: {l} pixels differ" : "";
        _output.WriteLine($"  picture {name}: {differ} pixels differ from the frame drawn in full{lensNote}; drawn in {withKept:F2} ms, {inFull:F2} ms in full");
    }

    /// <summary>While the lens is down: how many pixels of its picture differ, drawn with its kept still layers and in full; null without a lens.</summary>
    static int? LensKeptAgainstFull(GraphicsDevice device, string folder, string name)
    {
        if (device is not GlDevice gl || ZoomManager.Instance is not { } zoom || !zoom.IsZooming() || zoom.magnifyingCamera is not { TargetTexture: { } rt } lens)
        {
            return null;
        }
        lens.Render();
        var kept = device.ReadPixels(rt, 0, 0, rt.Width, rt.Height);
        InFull(gl, lens.Render);
        var full = device.ReadPixels(rt, 0, 0, rt.Width, rt.Height);
        var differ = kept.Where((p, i) => !p.Equals(full[i])).Count();
        if (differ > 0)
        {
            foreach (var (pixels, suffix) in new[] { (kept, "-lens"), (full, "-lens-full") })
            {
                WritePicture(pixels, rt.Width, rt.Height, Path.Combine(folder, name + suffix + ".png"));
            }
        }
        return differ;
    }

    /// <summary>Draws as if no camera kept its still layers.</summary>
    static void InFull(GlDevice gl, Action draw)
    {
        gl.KeepsStillLayers = false;
        try
        {
            draw();
        }
        finally
        {
            gl.KeepsStillLayers = true;
        }
    }

    static void WritePicture(Color32[] pixels, int width, int height, string path)
    {
        var texture = new Texture2D(width, height, mipmaps: false, "shot");
        texture.SetPixels32(pixels);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, texture.EncodeToPNG());
        EngineObject.DestroyImmediate(texture);
    }

    /// <summary>The median time of this frame drawn with the kept still layers and in full, taken in turns so that both meet the same load.</summary>
    static (double WithKept, double InFull) KeptAgainstFull(GraphicsDevice device)
    {
        if (device is not GlDevice gl)
        {
            return (double.NaN, double.NaN);
        }
        var kept = new List<double>();
        var full = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < 30; i++)
        {
            var keeps = i % 2 == 0;
            gl.KeepsStillLayers = keeps;
            try
            {
                device.Finish();
                clock.Restart();
                device.DrawFrame();
                device.Finish();
            }
            finally
            {
                gl.KeepsStillLayers = true;
            }
            (keeps ? kept : full).Add(clock.Elapsed.TotalMilliseconds);
        }
        return (Median(kept), Median(full));
    }

    void PickTool(ToolType tool)
    {
        var game = Game.Instance!;
        var control = game.stationManager.station!.toolGUIs.First(c => c.tool == tool);
        _player.Tap(SalonWalk.OnScreen(game.cameraManager.mainCamera!, control.collider != null ? control.collider!.WorldBounds.Center : control.Transform.Position), holdFrames: 2);
        _player.Wait(0.5f);
        Require(game.toolManager.selectedTool?.type == tool, $"the {tool} picked");
    }

    static Vector2 HeadAt(float up)
    {
        var game = Game.Instance!;
        return SalonWalk.OnScreen(game.cameraManager.mainCamera!, game.character!.characterHairs.hairCenter!.Position + new Vector3(0f, up, 0f));
    }

    static double Median(List<double> times) => Percentile(times, 0.5);

    static double Percentile(List<double> times, double share)
    {
        if (times.Count == 0)
        {
            return double.NaN;
        }
        var sorted = times.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(share * (sorted.Count - 1)))];
    }

    static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new PlayerException($"The bench could not reach {what}.");
        }
    }
}
