using static Glimora.Tests.Play.MenuScenarios;

namespace Glimora.Tests.Play;

/// <summary>The frame round the salon as a child meets it: the way in, the back button, the row, the chair, the radio and the back key.</summary>
public static class ShellScenarios
{
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>Clips that start playing in the frames stepped, with the game time they started at.</summary>
    internal sealed class Ears(Player player)
    {
        readonly Dictionary<AudioSource, AudioClip?> _playing = [];

        public List<(float Time, string Clip, float Volume, float Pitch)> Started { get; } = [];

        public void Listen()
        {
            foreach (var source in player.GetAll<AudioSource>())
            {
                var clip = source.IsPlaying ? source.Clip : null;
                _playing.TryGetValue(source, out var before);
                if (clip is not null && !ReferenceEquals(clip, before))
                {
                    Started.Add((GameTime.Time, clip.Name, source.Volume, source.Pitch));
                }
                _playing[source] = clip;
            }
        }

        /// <summary>Listens after every frame from now on, whoever steps it, so that no short sound slips between two looks.</summary>
        public Ears EveryFrame()
        {
            player.Stepped += _ => Listen();
            return this;
        }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                player.Step();
                Listen();
            }
        }

        public bool Heard(string clip, float since = float.NegativeInfinity) => Started.Any(s => s.Time >= since && s.Clip.StartsWith(clip, StringComparison.Ordinal));

        public string All(float since) => string.Join(", ", Started.Where(s => s.Time >= since).Select(s => $"{s.Clip}@{s.Time:0.00}"));
    }

    /// <summary>
    /// The start button pulses on the song; the way into the salon uncovers it, pops the back button and the dots in
    /// turn with the ambience and a song joined in its middle; the held back button grows, a lift beside it stays, a
    /// lift on it fades music and picture together and the cut character waits beside the book. A second visit is
    /// ended by closing the window, and the next launch finds that character beside the book.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void TheWayInTheBackButtonAndAClosedWindowKeepTheVisit(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var expected = Path.Combine(context.DataFolder, "closed-visit.txt");
        var root = MenuWalk.AtStartScreen(player);
        if (context.Run == 1)
        {
            var book = MenuWalk.OpenBook(player, root);
            var side = book.characterPicturePositions[4];
            player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character of the closed visit beside the book");
            Assert.Equal(File.ReadAllText(expected), string.Join(" ", Lengths(saves.Load("temp")!.hair!.hairs.Select(s => s.length))));
            player.Wait(0.5f);
            player.Screenshot(context.Output("run1-01-beside-the-book-after-relaunch.png"));
            return;
        }

        // The start button's pulse: two beats of the 88 a minute song.
        var start = root.guiManager!.startButton!;
        var peaks = new List<float>();
        var scales = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            player.Step();
            scales.Add(start.buttonTransform!.LocalScale.X);
            if (scales.Count >= 3 && scales[^2] > scales[^3] && scales[^2] >= scales[^1])
            {
                peaks.Add(GameTime.Time);
            }
        }
        Assert.True(peaks.Count >= 3, $"the start button pulses ({peaks.Count} peaks, scale {scales.Min():0.000} to {scales.Max():0.000})");
        var period = (peaks[^1] - peaks[0]) / (peaks.Count - 1);
        Assert.InRange(period, 1.33f, 1.40f);
        player.Screenshot(context.Output("run0-01-start-screen.png"));

        var bookNow = MenuWalk.OpenBook(player, root);
        player.Wait(0.5f);
        var ears = new Ears(player);
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, bookNow.characterPicturePositions[0].GetPicutrePosition()), holdFrames: 20);
        player.Wait(1f);
        player.Screenshot(context.Output("run0-02-picked.png"));
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance?.characterManager?.characterInstance != null, 1200, "the salon with its character");
        player.Screenshot(context.Output("run0-02a-salon-loaded.png"));
        player.StepUntil(() => Game.Instance!.isAsyncSetupDone, 600, "the salon's set-up");
        var game = Game.Instance!;
        var gui = game.guiManager!;
        var entered = GameTime.Time;
        float uncovering = -1f, back = -1f, dots = -1f;
        var shotCover = false;
        while (GameTime.Time - entered < 4f)
        {
            ears.Step();
            var t = GameTime.Time - entered;
            if (uncovering < 0f && gui.overlay!.progress < 1f)
            {
                uncovering = t;
            }
            if (back < 0f && gui.backButton!.IsShowing())
            {
                back = t;
            }
            if (dots < 0f && gui.dots!.staticDots.Count > 0 && gui.dots.staticDots[0].trans.LocalScale.X > 0.01f)
            {
                dots = t;
            }
            if (!shotCover && t >= 0.62f)
            {
                shotCover = true;
                player.Screenshot(context.Output("run0-02-cover-fading.png"));
            }
        }
        Assert.InRange(uncovering, 0.45f, 0.6f);
        Assert.InRange(back, 0.55f, 0.7f);
        Assert.True(dots > back, $"the dots follow the back button ({dots:0.00} after {back:0.00})");
        Assert.True(ears.Heard("salon-ambience"), "the ambience plays: " + ears.All(entered));
        var music = game.musicManager;
        Assert.True(music.IsMusicPlaying() && music.source!.Clip!.Name.StartsWith("music-radio-sunny-chair", StringComparison.Ordinal), "the first track plays");
        Assert.InRange(music.source.Time, 0.2f * music.source.Clip.Length - 0.1f, 0.8f * music.source.Clip.Length + 5f);
        var chair = player.Get<Chair>()!;
        Assert.True(chair._chair!.IsChildOf(game.character!.Transform), "the seat has taken the character");
        player.Screenshot(context.Output("run0-03-entered.png"));

        TakeTool(player, StationType.Cutting, ToolType.Cut);
        player.Swipe(player.At(0.15f, 0.45f), player.At(0.85f, 0.45f), frames: 30);
        player.Wait(1f);
        var cut = Lengths(game.character!.characterHairs.hairs.Select(h => h.length));

        // Held, the back button grows to 1.2 times; lifted beside it, nothing happens.
        var backButton = gui.backButton!;
        var rest = backButton.buttonTransform!.LocalScale.X;
        var onBack = OnScreen(gui.guiCamera!, backButton.Transform.Position);
        player.Press(onBack);
        player.Wait(0.4f);
        Assert.Equal(1.2f, backButton.buttonTransform.LocalScale.X / rest, 2);
        player.Screenshot(context.Output("run0-04-back-held.png"));
        player.MoveTo(player.At(0.5f, 0.5f));
        player.Step(3);
        player.Release();
        player.Wait(0.5f);
        Assert.False(game.changingScene);
        Assert.Equal(1f, backButton.buttonTransform.LocalScale.X / rest, 2);

        // Lifted on it: music and picture fade together in half a second.
        player.Press(onBack);
        player.Step(3);
        var released = GameTime.Time + Player.FrameSeconds;
        player.Release();
        float covered = -1f;
        var volumes = new List<(float T, float V)>();
        while (covered < 0f && GameTime.Time - released < 2f && Game.Instance == game)
        {
            volumes.Add((GameTime.Time - released, music.source?.Volume ?? 0f));
            if (gui.overlay!.progress >= 1f)
            {
                covered = GameTime.Time - released;
            }
            else
            {
                player.Step();
            }
        }
        Assert.InRange(covered, 0.45f, 0.6f);
        Assert.True(volumes.Where(v => v.T >= covered - 0.001f).All(v => v.V < 0.02f), "the song is silent by the time the picture is covered: " + string.Join(" ", volumes.Select(v => $"{v.T:0.00}:{v.V:0.000}")));
        Assert.True(volumes.Any(v => v.T is > 0.1f and < 0.35f && v.V is > 0.02f and < 0.34f), "the song fades rather than stops");

        root = MenuWalk.LeaveTheSalon(player);
        var again = root.characterSelectBook!;
        player.StepUntil(() => again.characterPicturePositions[4].CanBeSelected() && again.saveCharacterButton!.IsShowing(), 600, "the cut character beside the book");
        Assert.Equal(cut, Lengths(saves.Load("temp")!.hair!.hairs.Select(s => s.length)));
        player.Wait(0.5f);
        player.Screenshot(context.Output("run0-05-beside-the-book.png"));

        // A second visit, ended by the window.
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, again.characterPicturePositions[1].GetPicutrePosition()), holdFrames: 20);
        player.StepUntil(() => Game.Instance is { isAsyncSetupDone: true } g && g.stationManager.hasEnteredSalon && g.stationManager.CanSelectStation(), 1500, "the second visit");
        player.Wait(1f);
        TakeTool(player, StationType.Cutting, ToolType.Cut);
        // Book, salon, book, salon: the finger still cuts and the salon still sounds.
        ears = new Ears(player);
        var swiped = GameTime.Time;
        player.Press(player.At(0.15f, 0.55f));
        for (var i = 1; i <= 30; i++)
        {
            player.MoveTo(player.At(0.15f + 0.7f * i / 30f, 0.55f));
            ears.Listen();
        }
        player.Release();
        ears.Step(60);
        Assert.True(ears.Heard("tool-scissors-snip", swiped), "the scissors snip on the second visit: " + ears.All(swiped));
        Assert.True(player.GetAll<AudioSource>().Any(s => s.IsPlaying && s.Clip?.Name.StartsWith("salon-ambience", StringComparison.Ordinal) == true), "and the ambience plays");
        var second = Lengths(Game.Instance!.character!.characterHairs.hairs.Select(h => h.length));
        Assert.NotEqual(cut, second);
        File.WriteAllText(expected, string.Join(" ", second));
        player.Screenshot(context.Output("run0-06-second-visit-before-closing.png"));
    }
    /// <summary>
    /// A slide swells the moving dot, dips and rumbles the chair and shifts the hair's shadow; a tap on a far dot goes
    /// there; at the shower the chair waits, then drops 0.3 with its sound; radio taps step through the songs, silence
    /// and back, with the dial turning; the clock tells local time; Escape closes a print, and a later one leaves.
    /// </summary>
    [Scenario]
    public static void TheRowTheChairTheRadioAndTheBackKey(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var salon = SalonVisit.Enter(player);
        var game = salon.Game;
        var stations = game.stationManager;
        var dots = game.guiManager!.dots!;
        var chair = player.Get<Chair>()!;
        var ears = new Ears(player);
        salon.Shot(context, "01-at-the-cutting-corner");

        // A tap on a corner's dot glides there from anywhere in the row; a drag low on the table can land on a tool.
        void GoByDot(MultiStationType type)
        {
            var index = Array.FindIndex(stations.multiStations, m => m.multiStationType == type);
            player.Tap(SalonVisit.OnScreen(game.guiManager!.guiCamera!, dots.staticDots[index].trans.Position), holdFrames: 2);
            player.StepUntil(() => stations.CanSelectStation() && stations.activeMultiStation?.multiStationType == type, 900, "the dot's corner, " + type);
            player.Wait(0.3f);
        }

        // A slide by drag, watched frame by frame.
        var from = Array.IndexOf(stations.multiStations, stations.activeMultiStation);
        var dotRest = dots.movingDot!.originalScale.X;
        var chairRest = chair._chair!.Position.Y;
        var shadowRest = game.lightManager.shadowOffset;
        float swell = 0f, dip = 0f, shadowShift = 0f;
        var slideStart = GameTime.Time;
        player.Press(player.At(0.7f, 0.13f));
        for (var i = 1; i <= 24; i++)
        {
            player.MoveTo(Vector2.Lerp(player.At(0.7f, 0.13f), player.At(0.25f, 0.13f), i / 24f));
            ears.Listen();
            swell = MathF.Max(swell, dots.movingDot.trans.LocalScale.X / dotRest);
            if (i == 18)
            {
                salon.Shot(context, "02-sliding");
            }
        }
        player.Release();
        for (var i = 0; i < 120; i++)
        {
            ears.Step();
            swell = MathF.Max(swell, dots.movingDot.trans.LocalScale.X / dotRest);
            dip = MathF.Max(dip, chairRest - chair._chair.Position.Y);
            shadowShift = MathF.Max(shadowShift, Vector3.Distance(shadowRest, game.lightManager.shadowOffset));
        }
        player.StepUntil(() => stations.CanSelectStation(), 300, "the slide's end");
        var to = Array.IndexOf(stations.multiStations, stations.activeMultiStation);
        Assert.NotEqual(from, to);
        Assert.InRange(swell, 1.25f, 1.35f);
        Assert.True(dip > 0.005f, $"the chair dips while the row slides ({dip:0.000})");
        Assert.True(ears.Heard("salon-chair-rolling", slideStart), "the chair rumbles: " + ears.All(slideStart));
        Assert.True(shadowShift > 0.005f, $"the hair's shadow shifts with the light ({shadowShift:0.000})");
        salon.Shot(context, "03-after-the-slide");

        // A far dot: the first of the row, tapped on the GUI camera's picture of it.
        var gui = game.guiManager.guiCamera!;
        var far = stations.multiStations.Length - 1 - to > to ? stations.multiStations.Length - 1 : 0;
        var dotOrder = dots.staticDots.Select((d, i) => (Dot: d, At: SalonVisit.OnScreen(gui, d.trans.Position), Index: i)).ToList();
        player.Tap(dotOrder[far].At, holdFrames: 2);
        player.StepUntil(() => stations.CanSelectStation() && Array.IndexOf(stations.multiStations, stations.activeMultiStation) != to, 900, "the far dot's station");
        player.Wait(0.5f);
        var reached = stations.activeMultiStation!.multiStationType;
        salon.Shot(context, "04-after-a-far-dot");
        Assert.True(Math.Abs(Array.IndexOf(stations.multiStations, stations.activeMultiStation) - to) >= 2, $"a far dot goes far: from {to} to {reached}");

        // The shower: the chair waits, then drops 0.3 with its sound.
        salon.SlideTo(MultiStationType.Hair);
        var raised = chair._chair.Position.Y;
        var opened = GameTime.Time;
        stations.SelectStation(StationType.Shower, true, true, true);
        var moving = -1f;
        var lowest = raised;
        for (var i = 0; i < 150; i++)
        {
            ears.Step();
            var y = chair._chair.Position.Y;
            if (moving < 0f && raised - y > 0.002f)
            {
                moving = GameTime.Time - opened;
            }
            lowest = MathF.Min(lowest, y);
        }
        Assert.InRange(moving, 0.1f, 0.3f);
        // The drop may swing a little past its mark before it settles 0.3 down.
        Assert.Equal(0.3f, raised - chair._chair.Position.Y, 2);
        Assert.InRange(raised - lowest, 0.3f, 0.33f);
        Assert.True(ears.Heard("salon-chair-lower", opened), "the chair's lowering sound: " + ears.All(opened));
        salon.Shot(context, "05-shower-lowered");
        GoByDot(MultiStationType.Hair);
        salon.Open(StationType.Cutting);
        player.Wait(1.5f);

        // The radio: each tap the next song, then silence, then the first again where it stopped.
        var radio = player.Get<Radio>()!;
        var music = game.musicManager;
        var tracks = music.GetTrackCount();
        Assert.True(tracks >= 2);
        var heardTracks = new List<string>();
        var dialAngles = new List<float> { radio.dialRotationAngle };
        float firstStoppedAt = music.source!.Time;
        for (var tap = 0; tap <= tracks; tap++)
        {
            if (tap == 0)
            {
                firstStoppedAt = music.source!.Time;
            }
            var box = (BoxCollider)radio._touchCollider!;
            var at = SalonVisit.OnScreen(game.cameraManager.mainCamera!, box.Transform.TransformPoint(box.Center));
            if (tap == 0)
            {
                var ray = game.cameraManager.mainCamera!.ScreenPointToRay(new Vector3(at, 0f));
                var first = Physics.Raycast(ray, out var hit, 100f) ? hit.Collider.Node.Name : "nothing";
                Assert.True(first == box.Node.Name, $"a tap on the radio at {at} meets {first} first");
            }
            player.Tap(at, holdFrames: 2);
            player.Wait(1.6f);
            heardTracks.Add(music.IsSilentTrack() || !music.IsMusicPlaying() ? "silence" : music.source!.Clip!.Name);
            dialAngles.Add(radio.dialRotationAngle);
            if (tap == 0)
            {
                salon.Shot(context, "06-radio-second-song");
            }
        }
        Assert.True(heardTracks[tracks - 1] == "silence", "tracks, then silence: " + string.Join(", ", heardTracks));
        Assert.Equal(tracks - 1, heardTracks.Take(tracks - 1).Distinct().Count());
        Assert.StartsWith("music-radio-sunny-chair", heardTracks[tracks]);
        Assert.InRange(music.source!.Time, firstStoppedAt, firstStoppedAt + 2.5f);
        Assert.True(dialAngles.Distinct().Count() >= 3, "the dial turns: " + string.Join(" ", dialAngles.Select(a => a.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));

        var clock = player.Get<Clock>()!;
        var hours = Clock.HoursAngle(clock.now());
        Assert.True(clock.hoursTrans is not null && clock.minutesTrans is not null, "the clock has hands");
        salon.Shot(context, "07-clock-" + clock.now().ToString("HHmm", System.Globalization.CultureInfo.InvariantCulture) + "-hours-" + ((int)hours % 360));

        // Escape closes a print first; the next one leaves.
        GoByDot(MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var photo = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        player.Press(salon.OnScreen(photo.Node, photo.collider!.Transform.TransformPoint(((BoxCollider)photo.collider).Center)));
        player.Step(6);
        player.Release();
        player.StepUntil(() => photo.presentingPhoto, 300, "the print");
        // The print can be put away once it has landed.
        player.Wait(1.4f);
        salon.Shot(context, "08-print");
        player.Back();
        player.Wait(0.8f);
        Assert.False(photo.presentingPhoto);
        Assert.False(game.changingScene);
        salon.Shot(context, "09-print-closed");
        player.Back();
        player.Step(2);
        Assert.True(game.changingScene);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu, 1200, "the menu");
    }

    /// <summary>Each frame: what is playing and how far the lens has come down and lit up.</summary>
    sealed class LensWatch : Behaviour
    {
        public Ears? ears;
        public float activated = -1f;
        public float lit = -1f;

        protected internal override void OnFrame()
        {
            ears?.Listen();
            if (ZoomManager.Instance is not { } lens)
            {
                return;
            }
            if (activated < 0f && lens.IsZooming())
            {
                activated = GameTime.Time;
            }
            if (activated >= 0f && lit < 0f && lens.lightAppearTime >= 1f)
            {
                lit = GameTime.Time;
            }
        }
    }

    /// <summary>
    /// At a face station the lens comes down with its two sounds and lights up in 0.4 s; a stroke through the lens from
    /// the cheek out past the jaw line keeps painting beyond the outline instead of jumping; at a hair corner the lens
    /// goes back up without a sound.
    /// </summary>
    [Scenario]
    public static void TheLensDropsLightsUpPaintsPastTheJawAndLeavesSilently(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var salon = SalonVisit.Enter(player);
        var lens = ZoomManager.Instance!;
        Assert.False(lens.IsZooming());
        var raised = lens.magnifierRoot!.Position.Y;
        var ears = new Ears(player);
        var watch = new Node("lens watch").AddComponent<LensWatch>(w => w.ears = ears);

        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.MakeUp);
        player.StepUntil(() => watch.lit >= 0f, 300, "the lens lights");
        player.Wait(0.8f);
        Assert.InRange(watch.lit - watch.activated, 0.35f, 0.5f);
        Assert.True(ears.Heard("magnifier-down", watch.activated) && ears.Heard("magnifier-lights", watch.activated), "the lens's two sounds: " + ears.All(watch.activated));
        Assert.True(lens.magnifierRoot.Position.Y < raised - 0.5f, $"the lens came down ({raised:0.00} to {lens.magnifierRoot.Position.Y:0.00})");
        salon.Shot(context, "01-lens-down");
        // The lens picture has as many pixels as the window inside the rim shows, rounded up to a step of 32.
        var main = salon.Game.cameraManager!.mainCamera!;
        var glass = lens.magnifierRenderer!.WorldBounds;
        var across = MathF.Abs(main.WorldToScreenPoint(glass.Max).X - main.WorldToScreenPoint(glass.Min).X) * Screen.Density;
        var window = across * Glimora.Content.SalonLens.PictureRadius;
        Assert.InRange(lens.magnifyingRenderTexture!.Width, window, window + 32f);

        // A jaw vertex of the outline, and the way out of the face from it, in the world and on the face texture.
        var character = salon.Character;
        var head = character.characterReferences.meshes.headMesh!;
        var baked = new Mesh("baked head");
        head.BakeMesh(baked);
        var uvs = head.SharedMesh!.Uv;
        var jawUv = Glimora.Content.HairRootLayout.FaceUv(new Vector2(0.3f, -0.36f));
        var jaw = character.characterReferences.faceOuterVertices.OrderBy(v => Vector2.Distance(uvs[v], jawUv)).First();
        var edge = head.Transform.TransformPoint(baked.Vertices[jaw]);
        var edgeUv = uvs[jaw];

        // A point past the jaw on the line from a point inside through the outline vertex maps on along that line in the texture.
        var insideLocal = new Vector2(0.3f, -0.36f) * 0.8f;
        var inside = salon.FacePoint(insideLocal);
        var insideUv = Glimora.Content.HairRootLayout.FaceUv(insideLocal);
        var colliders = salon.Game.characterColliderManager!;
        colliders.UpdateCollider();
        var beyond = edge + (edge - inside);
        Assert.True(colliders.GetTextrueCoordFromOutside(beyond, out var beyondUv), "a coordinate past the jaw");
        var along = Vector2.Normalize(edgeUv - insideUv);
        var carried = Vector2.Normalize(beyondUv - edgeUv);
        Assert.True(Vector2.Dot(along, carried) > 0.9f, $"past the jaw the texture line turns: inside {insideUv}, edge {edgeUv}, beyond {beyondUv}");

        var brush = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.SmallBrush);
        salon.Pick(brush);
        // On the face up to the outline, then on past it near the outline's depth, where the lens's rays meet the touch plane.
        var edgeLocal = new Vector2((edgeUv.X - 0.5f) * 2f * Glimora.Content.HairRootLayout.HeadHalfWidth, (edgeUv.Y - 0.5f) * 2f * Glimora.Content.HairRootLayout.HeadHalfHeight);
        // Each point is found on the face as it is posed when the finger gets there: the head turns to look at the brush.
        Vector3 EdgeNow()
        {
            head.BakeMesh(baked);
            return head.Transform.TransformPoint(baked.Vertices[jaw]);
        }
        Vector3 PastEdgeNow(int k)
        {
            var edgeNow = EdgeNow();
            return (edgeNow + (edgeNow - salon.FacePoint(insideLocal)) * (0.2f * k)) with { Z = edgeNow.Z };
        }
        var stroke = Enumerable.Range(0, 6).Select(k => (Func<Vector3>)(() => salon.FacePoint(Vector2.Lerp(insideLocal, edgeLocal, k / 6f)))).ToList();
        stroke.Add(EdgeNow);
        stroke.AddRange(Enumerable.Range(1, 6).Select(k => (Func<Vector3>)(() => PastEdgeNow(k))));
        player.Press(salon.Touching(stroke[0]()));
        player.Step(3);
        foreach (var point in stroke.Skip(1))
        {
            player.MoveTo(salon.Touching(point()));
            player.Step(3);
        }
        salon.Shot(context, "02-stroke-past-the-jaw");
        player.Release();
        player.Wait(0.4f);
        var size = Glimora.Content.PaintRig.TextureSize;
        var target = salon.Target(PaintTarget.Makeup);
        float Near(Vector2 uv) => SalonVisit.Coverage(target, size, uv - new Vector2(0.015f), uv + new Vector2(0.015f));
        Assert.True(Near(edgeUv - along * 0.04f) > 0.2f, $"paint inside the jaw line ({Near(edgeUv - along * 0.04f):0.00})");
        Assert.True(Near(edgeUv) > 0.2f, $"paint on the jaw line ({Near(edgeUv):0.00})");
        // Well beyond the brush's reach from the outline: only coordinates carried on past it put paint there.
        Assert.True(Near(edgeUv + along * 0.09f) > 0.1f, $"paint carried on past the jaw line ({Near(edgeUv + along * 0.09f):0.00})");
        var picture = new Texture2D(size, size, mipmaps: false, "make-up");
        picture.SetPixels32(target);
        File.WriteAllBytes(context.Output("02b-make-up-texture.png"), picture.EncodeToPNG());
        // A miss that fell back to the texture's corner would leave paint there.
        Assert.True(SalonVisit.Coverage(target, size, Vector2.Zero, new Vector2(0.06f)) < 0.01f, "nothing painted at the texture's corner");

        var leaving = GameTime.Time;
        salon.SlideTo(MultiStationType.Hair);
        player.Wait(1.5f);
        Assert.False(lens.IsZooming());
        Assert.False(ears.Heard("magnifier", leaving), "the lens leaves silently: " + ears.All(leaving));
        Assert.True(lens.magnifierRoot.Position.Y > raised - 0.05f, $"the lens went back up ({lens.magnifierRoot.Position.Y:0.00}, raised {raised:0.00})");
        salon.Shot(context, "03-lens-gone");
        EngineObject.Destroy(watch.Node);
    }

    /// <summary>With music switched off the salon's radio takes no tap: no song starts and the dial stays.</summary>
    [Scenario]
    public static void WithMusicOffTheRadioIgnoresTaps(ScenarioContext context)
    {
        using var player = context.Start(Small);
        Prefs.SetInt("music_enabled", 0);
        var salon = SalonVisit.Enter(player);
        var game = salon.Game;
        salon.Open(StationType.Cutting);
        player.Wait(1.5f);
        var radio = player.Get<Radio>()!;
        var music = game.musicManager;
        Assert.False(music.IsMusicPlaying());
        var dial = radio.dialRotationAngle;
        var track = music.GetCurrentTrack();
        var box = (BoxCollider)radio._touchCollider!;
        var at = SalonVisit.OnScreen(game.cameraManager!.mainCamera!, box.Transform.TransformPoint(box.Center));
        for (var tap = 0; tap < 2; tap++)
        {
            player.Tap(at, holdFrames: 2);
            player.Wait(1.2f);
        }
        Assert.Equal(track, music.GetCurrentTrack());
        Assert.Equal(dial, radio.dialRotationAngle);
        Assert.False(music.source!.IsPlaying || music.fadeFrom!.IsPlaying, "a song plays with music off");
        salon.Shot(context, "radio-music-off");
    }
}
