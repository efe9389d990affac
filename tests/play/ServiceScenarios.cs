/*
 * Plays the desktop host's side of the game: the intro movie, the tiles over the start screen, the
 * gates for grown-ups, settings, the web page, the photo album, promotions and the event file.
 * Each scenario starts a player, steps it to a known screen, acts through taps, swipes and Back,
 * then checks the host layer, the preferences or the logged events. The layer, preferences and
 * events are static, so a scenario relies on having the process to itself. Whatever the game reads
 * at its start, such as services.json, must be in the data folder before context.Start.
 */
using System.Text.Json.Nodes;
using Glimora.Desktop.Host;
using Glimora.Tests.Services;
using Vesk.Flonet;
using Vesk.Platform;

namespace Glimora.Tests.Play;

/// <summary>The platform side on the desktop, played as a parent and a child would meet it.</summary>
public static class ServiceScenarios
{
    /// <summary>
    /// Counts the frames in which game code sees Escape go down, to prove that a Back meant for a
    /// host panel doesn't reach the game as well.
    /// </summary>
    sealed class KeyLog : Behaviour
    {
        public int Backs;

        protected internal override void OnFrame() => Backs += Input.GetKeyDown(Key.Escape) ? 1 : 0;
    }

    /// <summary>Waits for the start screen.</summary>
    static Glimora.DevTools.Player Settled(Glimora.DevTools.Player player)
    {
        // Waits on the scene index only; scenarios that tap the menu's own buttons wait for the
        // start button to show instead.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu, what: "the start screen");
        player.Step();
        return player;
    }

    /// <summary>
    /// Looked up anew at each use and valid only once a player has started; before that it throws
    /// with a plain message instead of a null reference.
    /// </summary>
    static HostLayer Layer => DesktopHost.Layer ?? throw new InvalidOperationException("The desktop host is not installed.");

    /// <summary>
    /// Reads the log again at each call, so a check sees what was logged up to that moment.
    /// </summary>
    static List<JsonObject> Events() => DesktopHost.Events!.Read();

    /// <summary>
    /// A swipe of 200 pixels the way the gate asks, in screen coordinates where y grows upwards.
    /// Down is the default case, so a new direction would be swiped downwards until it gets a line
    /// here.
    /// </summary>
    static Vector2 Towards(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Right => new Vector2(200f, 0f),
        SwipeDirection.Left => new Vector2(-200f, 0f),
        SwipeDirection.Up => new Vector2(0f, 200f),
        _ => new Vector2(0f, -200f),
    };

    /// <summary>
    /// The movie must stop game time and sound while it is up, and one tap must give both back.
    /// </summary>
    [Scenario]
    public static void TheIntroMovieHoldsTheGameAndAClickSkipsIt(ScenarioContext context)
    {
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { IntroMovie = true });
        player.StepUntil(() => GameLoop.Hold is not null, maxFrames: 30, what: "the intro scene to ask for its movie");
        // Taken once the hold is on, so that exact equality 60 frames later proves that not one of
        // them moved game time.
        var time = GameTime.Time;
        Assert.Equal("GLM_intro_1138.mp4", Assert.IsType<IntroMovie>(Layer.Panel).FileName);

        player.Step(60);

        Assert.Equal(time, GameTime.Time);
        Assert.True(AudioListener.Paused);
        Assert.NotNull(GameLoop.Hold);
        player.Screenshot(context.Output("intro.png"));
        // Looks at the window itself, near a corner: the panel's type alone would not show that
        // anything of it is drawn.
        Assert.Equal(new Color32(255, 246, 230, 255), player.PixelAt(player.At(0.05f, 0.05f)));
        player.Tap(player.At(0.5f, 0.5f));
        // Twelve frames cover the closing of the movie and leave some for game time to move past
        // the noted value.
        player.Step(12);

        Assert.Null(GameLoop.Hold);
        Assert.False(AudioListener.Paused);
        Assert.True(GameTime.Time > time);
        // Skipping must log no event with Video in its name; an event without a name counts as no
        // match.
        Assert.DoesNotContain(Events(), e => e["name"]?.GetValue<string>()?.Contains("Video", StringComparison.Ordinal) ?? false);
    }

    /// <summary>
    /// The whole way from tile to settings and back: a tap opens the swipe gate, a two-finger swipe
    /// passes it, a switch is turned and Back lets the game go on.
    /// </summary>
    [Scenario]
    public static void TheSettingsTileOpensTheGateAndASwipeOpensTheSettings(ScenarioContext context)
    {
        using var player = Settled(context.Start());
        // Called twice on purpose: the check near the end wants a single App Started event,
        // however often the start is reported.
        Facade.OnApplicationStart();
        Facade.OnApplicationStart();
        Facade.ShowGUI(false, false);
        player.Step(30);
        Assert.True(Layer.SettingsTileShown);
        Assert.True(Layer.ParentsTileShown);
        Assert.False(Layer.PromoTileShown);
        player.Screenshot(context.Output("tiles.png"));

        // The host works out the places from the screen size, so the taps follow its layout
        // instead of fixed pixels.
        var places = HostLayer.TilePlaces(Screen.Width, Screen.Height);
        player.Tap(places.Settings);
        player.Step(3);
        Assert.True(ParentalLock.visible);
        player.Screenshot(context.Output("swipe-gate.png"));
        // The direction is read from the open gate, so the swipe fits whichever one it asks for.
        var gate = player.Get<ParentalLock>()!;
        var from = player.At(0.4f, 0.5f);
        var move = Towards(gate.direction);
        // Both fingers make the same move, the second starting 80 pixels to the right. For a swipe
        // to the right, the first goes from x to x + 200 and the second from x + 80 to x + 280,
        // over 12 frames.
        player.TwoFingerMove(from, from + move, from + new Vector2(80f, 0f), from + new Vector2(80f, 0f) + move, frames: 12);
        player.Wait(0.6f);

        Assert.False(ParentalLock.visible);
        Assert.IsType<SettingsPanel>(Layer.Panel);
        // The settings hold the game just as the movie does; Back has to release that hold, which
        // is checked below.
        Assert.NotNull(GameLoop.Hold);
        player.Step(20);
        player.Screenshot(context.Output("settings.png"));
        var music = player.Find("row music_enabled")!;
        player.Tap(HostUi.ScreenRect(music).Center);
        // The default given is 1, so reading 0 proves that the tap stored a value; an unset
        // preference would fail here.
        Assert.Equal(0, Prefs.GetInt("music_enabled", 1));
        player.Back();
        player.Step(20);

        Assert.Null(Layer.Panel);
        Assert.Null(GameLoop.Hold);
        Assert.Single(Events(), e => e["name"]?.GetValue<string>() == "App Started");
        // Single also fails if the gate logged its impression twice. The text comparison fixes the
        // properties, their values and their order.
        var impression = Events().Single(e => e["name"]?.GetValue<string>() == "Lock Screen - Impression");
        Assert.Equal("""{"unlocks":"yes","context":"settings"}""", impression["properties"]!.ToJsonString());
    }

    /// <summary>
    /// A plain tap on the open gate, with no swipe, dismisses it without opening the page.
    /// </summary>
    [Scenario]
    public static void AClickOnTheGrownUpsTileClosesItsGateQuickly(ScenarioContext context)
    {
        using var player = Settled(context.Start());
        Facade.ShowGUI(false, false);
        player.Step(30);

        player.Tap(HostLayer.TilePlaces(Screen.Width, Screen.Height).Parents);
        player.Step(2);
        Assert.True(ParentalLock.visible);
        var gate = player.Get<ParentalLock>()!;
        player.Tap(player.At(0.5f, 0.3f));
        player.Wait(0.15f);
        // The gate closes in two steps: it must stop being active within 0.15 s of the tap, and be
        // gone from view 0.3 s later.
        Assert.False(gate.guiActive);
        player.Wait(0.3f);

        Assert.False(ParentalLock.visible);
        Assert.Null(Layer.Panel);
        // The click on the tile is logged even though its gate was never passed.
        Assert.Contains(Events(), e => e["name"]?.GetValue<string>() == "For Parents - Clicks Home Screen Icon");
    }

    /// <summary>
    /// Opens the page with no services.json written, so it has to be shown by the game itself, with
    /// the sound faded out under it and back in afterwards.
    /// </summary>
    [Scenario]
    public static void TheGrownUpsPageIsReadableOfflineAndTheSoundComesBack(ScenarioContext context)
    {
        using var player = Settled(context.Start());
        // Added before the page opens and given a frame to start, so that it is already counting
        // when Back is pressed.
        var keys = new Node("keys").AddComponent<KeyLog>();
        player.Step();

        Facade.OpenWebView("?lang=en-US");
        // At 60 frames a second this is a little over a second, by the end of which the master
        // volume must have faded all the way to 0.
        player.Step(70);

        Assert.IsType<WebPanel>(Layer.Panel);
        Assert.True(AudioListener.MasterVolume <= 0f);
        player.Screenshot(context.Output("grown-ups-page.png"));
        player.Back();
        player.Step(75);

        Assert.Null(Layer.Panel);
        Assert.Equal(1f, AudioListener.MasterVolume, 0.01f);
        // The page used up the Back press: had the game seen it too, the count would be 1.
        Assert.Equal(0, keys.Backs);
    }

    /// <summary>
    /// Saves the same picture twice under one album name and expects two files, then checks how an
    /// event is written.
    /// </summary>
    [Scenario]
    public static void TwoPhotosGoIntoTheAlbumAndEveryEventIntoTheFile(ScenarioContext context)
    {
        using var player = Settled(context.Start());
        var photo = new Texture2D(1024, 1024, mipmaps: false);
        var states = new List<Vesk.CameraRoll.SaveState>();

        Vesk.CameraRoll.Controller.Instance.TrySaveToCameraRoll("Vesk Glimora", photo.EncodeToPNG(), states.Add);
        // The result arrives through the callback some frames later. Waiting for it before the
        // second save keeps the two results apart and in order.
        player.StepUntil(() => states.Count == 1, what: "the first save");
        Vesk.CameraRoll.Controller.Instance.TrySaveToCameraRoll("Vesk Glimora", photo.EncodeToPNG(), states.Add);
        player.StepUntil(() => states.Count == 2, what: "the second save");
        Tracking.LogEvent("Tool Select", "Tool", "Comb");

        Assert.Equal([Vesk.CameraRoll.SaveState.Success, Vesk.CameraRoll.SaveState.Success], states);
        var album = Path.Combine(player.DataFolder, "album", "Vesk Glimora");
        var files = Directory.GetFiles(album, "*.png");
        // The second save must take a file name of its own; overwriting the first would leave one
        // file here although both saves reported success.
        Assert.Equal(2, files.Length);
        // LoadImage resizes the texture to the picture it decodes, so the 1 by 1 start makes 1024
        // by 1024 a proof that the file holds the full picture.
        var saved = new Texture2D(1, 1, mipmaps: false);
        Assert.True(saved.LoadImage(File.ReadAllBytes(files[0])));
        Assert.Equal((1024, 1024), (saved.Width, saved.Height));
        // The event is written with the game's prefix before its name, and the key and value
        // passed to LogEvent become one property.
        var tool = Events().Single(e => e["name"]?.GetValue<string>() == "[Glimora] Tool Select");
        Assert.Equal("""{"Tool":"Comb"}""", tool["properties"]!.ToJsonString());
    }

    /// <summary>
    /// A server inside the test stands in for the promotion service, so the tile's whole path is
    /// played: list, tile data, picture, tap and page.
    /// </summary>
    [Scenario]
    public static void ALoopbackPromotionServerFillsTheTileThatOpensItsPage(ScenarioContext context)
    {
        var picture = new Texture2D(96, 96, mipmaps: false);
        // One flat colour, so that a single pixel of the drawn tile can be compared exactly
        // further down.
        picture.SetPixels32(Enumerable.Repeat(new Color32(124, 200, 240, 255), 96 * 96).ToArray());
        var png = picture.EncodeToPNG();
        // The reply must hold the server's own address, which is known only once the server
        // exists. The lambda reads the variable at each request, so it has to be filled before the
        // game starts asking.
        var address = "";
        using var server = new LoopbackServer(r => r.Path switch
        {
            "/api/appList" => (200, "[]"u8.ToArray(), "application/json"),
            "/api/titleTile" => (200, System.Text.Encoding.UTF8.GetBytes($$"""{"image_url":"{{address}}/pets.png","page_url":"https://promo.test/pets","campaign_id":"c","campaign_name":"n","promo_id":"p"}"""), "application/json"),
            _ => (200, png, "image/png"),
        });
        address = server.Address;
        // The folder may not exist before the game's first start, and the service addresses have
        // to be in it by then.
        Directory.CreateDirectory(context.DataFolder);
        File.WriteAllText(Path.Combine(context.DataFolder, "services.json"), $$"""{"crossPromotion":"{{server.Address}}"}""");
        using var player = Settled(context.Start());

        Facade.ShowGUI(false, false);
        player.StepUntil(() => Layer.PromoTileShown, what: "the promotion tile");
        player.Step(30);

        // Fixes the number and order of the requests: the list, then the tile's data, then the
        // picture that the data names, each asked for once.
        Assert.Equal(["/api/appList", "/api/titleTile", "/pets.png"], server.Received.Select(r => r.Path));
        var tile = HostLayer.TilePlaces(Screen.Width, Screen.Height).Promo;
        Assert.Equal(new Color32(124, 200, 240, 255), player.PixelAt(tile));
        player.Screenshot(context.Output("promotion-tile.png"));
        player.Tap(tile);
        player.Step(3);
        // The page opens directly from the tile, with no gate between, at the page_url of the
        // reply.
        Assert.Equal("https://promo.test/pets", Assert.IsType<WebPanel>(Layer.Panel).Url);
        Assert.Contains(Events(), e => e["name"]?.GetValue<string>() == "X-Promo - Clicks Home Screen Icon");
    }

    /// <summary>
    /// Builds the keypad on a bare node, apart from the menu's flow, and types first a year that
    /// must be refused, then one that must pass.
    /// </summary>
    [Scenario]
    public static void TheBirthYearGateShakesAtAWrongYearAndPassesARightOne(ScenarioContext context)
    {
        using var player = Settled(context.Start(new Glimora.DevTools.PlayerOptions { Width = 488, Height = 1024 }));
        var panel = Glimora.Content.BirthYearGate.Build(new Node("menu").Transform).GetComponent<Vesk.ParentalGate.ParentalLockPanel>()!;
        player.Step(2);
        panel.SetTexts(Vesk.Localization.Locale.GetLocalizedString("PARENTAL_LOCK_TITLE"), Vesk.Localization.Locale.GetLocalizedString("PARENTAL_LOCK_INSTRUCTIONS_TEXT"),
            Vesk.Localization.Locale.GetLocalizedString("PARENTAL_LOCK_INFO_TEXT"), false);
        var passed = false;
        // Only the first callback is given, the one for a passed gate; it sets the flag checked at
        // the end.
        new Vesk.ParentalGate.ParentalLockCallbackWrapper(panel).ShowParentalLock(() => passed = true, null, null);
        player.Wait(0.5f);
        player.Screenshot(context.Output("birth-year-gate.png"));

        // Maps each button's id, such as One, to its node. The layout is read after the panel is
        // shown, and a repeated id would make ToDictionary throw.
        var keys = panel.ParentalLockGui!.SelectedLayout!.UiKeypad.UiButtons.ToDictionary(b => b.Id.ToString(), b => b.UiButton!.Node);
        void Press(string key) => player.Tap(HostUi.ScreenRect(keys[key]).Center);
        // This year can't be a grown-up's birth year. Each digit becomes a key by its value: '2' -
        // '0' is 2, and the name of the ButtonId with value 2 finds the node. This needs the ids
        // of the digits to equal the digits.
        foreach (var digit in DateTime.Now.Year.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Press(((Vesk.ParentalGate.ParentalLockGUI.ButtonId)(digit - '0')).ToString());
        }
        // Checked right after the fourth digit, with no wait: the refusal must start with the last
        // key, without any confirming button.
        Assert.Equal(Vesk.ParentalGate.ParentalLockGUI.State.Shaking, panel.ParentalLockGui!.CurrentState);
        // The shake must be over and the keypad back in its normal state before the next year is
        // typed.
        player.Wait(0.8f);
        Assert.Equal(Vesk.ParentalGate.ParentalLockGUI.State.Showing, panel.ParentalLockGui.CurrentState);
        // 1985, a year that makes the visitor a grown-up.
        foreach (var key in new[] { "One", "Nine", "Eight", "Five" })
        {
            Press(key);
        }
        player.Wait(0.5f);

        Assert.True(passed);
        Assert.False(panel.IsShowing());
    }

    /// <summary>
    /// Changes the device's language after the start and expects Spanish from the texts, the swipe
    /// gate and the page.
    /// </summary>
    [Scenario]
    public static void InTheSecondLanguageBothGatesAndTheGrownUpsPageSpeakIt(ScenarioContext context)
    {
        using var player = Settled(context.Start());
        Device.Language = "es-ES";
        // The device's facts are read once a run, and the start screen has read them; a new language is a new run.
        Vesk.Flonet.Facade.ResetForTests();
        // Has to come after the new language is set and the facts read earlier are dropped; the
        // lookups below depend on it.
        Vesk.Localization.LocaleService.RuntimeInitialization();

        Assert.Equal("Para adultos", Vesk.Localization.Locale.GetLocalizedString("PARENTAL_LOCK_TITLE"));
        ParentalLock.Show(_ => { });
        player.Step(2);
        // The swipe gate keeps its own table of texts, so it is checked apart from the shared
        // lookup above.
        Assert.Equal("Para adultos", player.Get<ParentalLock>()!.language["parental-lock-title"]);
        player.Screenshot(context.Output("swipe-gate-es.png"));
        // The gate has to be gone before the page opens, so that the texts and the picture are the
        // page's alone.
        player.Back();
        player.Wait(0.6f);

        // The grown-ups' page past the gates speaks it too, down to its button.
        Facade.OpenWebView("?lang=es-ES");
        player.Wait(0.6f);
        var page = Assert.IsType<WebPanel>(Layer.Panel);
        // Takes the first text at or below the named node inside the page, so it works for a
        // button, whose label may sit in a child, as well as for plain text.
        string Shown(string node) => player.Find("page")!.Transform.FindDeep(node)!.Node.GetComponentInChildren<UiText>()!.Text;
        Assert.Equal("Para adultos", Shown("title"));
        Assert.StartsWith("Glimora es una peluquería", Shown("body"));
        Assert.Equal("Cerrar", Shown("close"));
        player.Screenshot(context.Output("grown-ups-page-es.png"));
    }

    /// <summary>
    /// With the installation naming a for-grown-ups page, the menu's button opens it in the browser only past the
    /// birth-year gate, with the language added, as one argument to the system's opener and never through a shell; a
    /// cancelled gate opens nothing. The grown-ups' tile, past its swipe gate, opens the same page.
    /// </summary>
    [Scenario]
    public static void TheConfiguredGrownUpsPageOpensInTheBrowserOnlyPastTheGates(ScenarioContext context)
    {
        // Both the folder and the file must be there before the start; the address is given with a
        // closing slash to see it taken off later.
        Directory.CreateDirectory(context.DataFolder);
        File.WriteAllText(Path.Combine(context.DataFolder, "services.json"), """{"forGrownups": "https://glimora.test/for-parents/glimora/"}""");
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = 432, Height = 576 });
        // The menu's manager is null while the scene loads, and its buttons come in later still,
        // so the wait ends only when the start button shows.
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        var gui = MainMenuManager.Instance!.guiManager!;
        var button = gui.forGrownupsButton!;
        player.StepUntil(() => button.IsShowing(), 300, "the grown-ups' button");
        // The menu's buttons live in the world of the GUI camera, so their place on the screen
        // comes from that camera; the keypad's keys go through HostUi.ScreenRect instead. It is
        // worked out at each tap, since a button may have moved.
        Vector2 Button(UiAnimationCurveButton button)
        {
            var p = gui.guiCamera!.WorldToScreenPoint(button.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        var lockPanel = gui.parentalLock!;

        // Cancelled: nothing opens.
        player.Tap(Button(button), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad");
        // Showing the keypad must not open the page behind it.
        Assert.Empty(player.Browsed);
        player.Wait(0.5f);
        player.Back();
        player.Wait(0.6f);
        Assert.False(lockPanel.IsShowing());
        Assert.Null(Layer.Panel);
        Assert.Empty(player.Browsed);

        // The button has to be back after the cancelled gate, or the tap would have nothing to
        // hit.
        player.StepUntil(() => button.IsShowing(), 120, "the grown-ups' button again");
        player.Tap(Button(button), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad again");
        player.Wait(0.5f);
        var keys = lockPanel.ParentalLockGui!.SelectedLayout!.UiKeypad.UiButtons.ToDictionary(b => b.Id.ToString(), b => b.UiButton!.Node);
        foreach (var key in new[] { "One", "Nine", "Eight", "Five" })
        {
            // Checked before each of the four keys, so only the complete year can have opened the
            // page.
            Assert.Empty(player.Browsed);
            player.Tap(HostUi.ScreenRect(keys[key]).Center);
        }
        player.StepUntil(() => Layer.Panel is not null, 120, "the grown-ups' page");
        var page = Assert.IsType<WebPanel>(Layer.Panel);
        // The game's panel is up as well and records that the address went to the browser.
        Assert.True(page.OpenedInBrowser);
        // Each entry of Browsed is the argument list of one call to the system's opener, with the
        // address last; Single proves that passing the gate opened it once.
        var opened = Assert.Single(player.Browsed);
        // The closing slash of the configured address is gone, and the language follows as a
        // query.
        Assert.Equal("https://glimora.test/for-parents/glimora?lang=" + Vesk.Localization.Locale.GetLocale(), opened[^1]);
        // Windows needs one argument before the address, other systems none. A fixed count shows
        // that the address was not split into several arguments.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 1, opened.Count);
        Assert.False(Browser.Command(opened[^1]).UseShellExecute);
        player.Wait(0.5f);
        player.Screenshot(context.Output("01-grown-ups-page-opened-in-the-browser.png"));
        player.Back();
        player.Wait(0.8f);
        Assert.Null(Layer.Panel);

        // The tile: its swipe gate, then the same page without the language.
        Facade.ShowGUI(false, false);
        player.Step(30);
        player.Tap(HostLayer.TilePlaces(Screen.Width, Screen.Height).Parents);
        player.Step(2);
        var gate = player.Get<ParentalLock>()!;
        // The gate is open but not passed: the one entry is still that of the menu's button.
        Assert.Single(player.Browsed);
        var from = player.At(0.4f, 0.5f);
        var move = Towards(gate.direction);
        player.TwoFingerMove(from, from + move, from + new Vector2(80f, 0f), from + new Vector2(80f, 0f) + move, frames: 12);
        player.Wait(0.6f);
        Assert.False(ParentalLock.visible);
        // The swipe adds the second call. Its address, at index 1, has no language, unlike the one
        // opened from the menu.
        Assert.Equal(2, player.Browsed.Count);
        Assert.Equal("https://glimora.test/for-parents/glimora", player.Browsed[1][^1]);
    }

    /// <summary>
    /// The menu's own settings button as a parent meets it: Escape closes its keypad and the game goes on, this year shakes
    /// it, a grown-up's year opens the settings; the grown-ups and promotion switches take their button and tiles away.
    /// </summary>
    [Scenario]
    public static void TheMenuSettingsButtonsGateAndSwitchesWorkFromTheStartScreen(ScenarioContext context)
    {
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = 432, Height = 576 });
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        var gui = MainMenuManager.Instance!.guiManager!;
        // The tiles come in later than the start button, so they get a wait of their own. The
        // checks that follow set the state that the end of the scenario is compared with.
        player.StepUntil(() => Layer.SettingsTileShown && Layer.ParentsTileShown, 300, "the tiles");
        Assert.True(gui.settingButtons!.IsShowing());
        Assert.True(gui.forGrownupsButton!.IsShowing());
        Assert.False(Layer.PromoTileShown);
        player.Screenshot(context.Output("01-start-screen.png"));

        Vector2 Button(UiAnimationCurveButton button)
        {
            var p = gui.guiCamera!.WorldToScreenPoint(button.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        var lockPanel = gui.parentalLock!;
        player.Tap(Button(gui.settingButtons), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad");
        player.Wait(0.5f);
        player.Back();
        player.Wait(0.6f);
        Assert.False(lockPanel.IsShowing());
        // Back on the keypad must close only the keypad: the game neither quits nor stays held,
        // which the moving game time shows.
        Assert.False(App.IsQuitting);
        var time = GameTime.Time;
        player.Step(10);
        Assert.True(GameTime.Time > time);

        player.StepUntil(() => gui.settingButtons.IsShowing(), 120, "the settings button again");
        player.Tap(Button(gui.settingButtons), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad again");
        player.Wait(0.5f);
        var keys = lockPanel.ParentalLockGui!.SelectedLayout!.UiKeypad.UiButtons.ToDictionary(b => b.Id.ToString(), b => b.UiButton!.Node);
        void Press(string key) => player.Tap(HostUi.ScreenRect(keys[key]).Center);
        // The same key mapping as for the gate built alone, here on the menu's own keypad: the
        // present year is typed and must be refused.
        foreach (var digit in DateTime.Now.Year.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Press(((Vesk.ParentalGate.ParentalLockGUI.ButtonId)(digit - '0')).ToString());
        }
        Assert.Equal(Vesk.ParentalGate.ParentalLockGUI.State.Shaking, lockPanel.ParentalLockGui.CurrentState);
        // A few frames into the shake, so that the picture catches the keypad off its resting
        // place.
        player.Step(6);
        player.Screenshot(context.Output("02-shaking.png"));
        // Lets the shake run out before the second year is typed.
        player.Wait(0.8f);
        foreach (var key in new[] { "One", "Nine", "Eight", "Five" })
        {
            Press(key);
        }
        player.StepUntil(() => Layer.Panel is not null, 120, "the settings");
        Assert.IsType<SettingsPanel>(Layer.Panel);
        player.Wait(0.3f);
        player.Screenshot(context.Output("03-settings.png"));
        player.Tap(HostUi.ScreenRect(player.Find("row parents_enabled")!).Center);
        player.Tap(HostUi.ScreenRect(player.Find("row cross_promotion_enabled")!).Center);
        // Both defaults are 1, so each 0 was stored by its tap.
        Assert.Equal(0, Prefs.GetInt("parents_enabled", 1));
        Assert.Equal(0, Prefs.GetInt("cross_promotion_enabled", 1));
        player.Back();
        player.Wait(0.8f);
        Assert.Null(Layer.Panel);
        // The switch for grown-ups takes away the menu's button and the tile alike. The settings
        // tile goes too, but the menu's settings button stays, so the switches can still be
        // reached.
        Assert.False(gui.forGrownupsButton.IsShowing());
        Assert.False(Layer.ParentsTileShown);
        Assert.False(Layer.SettingsTileShown);
        Assert.True(gui.settingButtons.IsShowing());
        player.Screenshot(context.Output("04-grown-ups-and-promotion-off.png"));
    }

    /// <summary>
    /// At the game's own size, with the tiles up: the menu's keypad, a lost focus that closes it, and music switched off,
    /// which fades the song and is still off after a restart.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void TheMenuKeypadClosesOnLostFocusAndMusicOffLasts(ScenarioContext context)
    {
        using var player = context.Start();
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        var gui = MainMenuManager.Instance!.guiManager!;
        var song = player.Find("MusicSource")!.GetComponent<AudioSource>()!;
        // The second process finds the preference left by the first. It only has to show that the
        // music stays off, so it ends before the steps that switch it off.
        if (context.Run == 1)
        {
            // Long enough for a song that starts late or fades in to be heard and fail the check.
            player.Wait(4f);
            Assert.Equal(0, Prefs.GetInt("music_enabled", 1));
            // Silent means either stopped or playing at volume 0; both count.
            Assert.False(song.IsPlaying && song.Volume > 0f);
            return;
        }
        player.StepUntil(() => Layer.SettingsTileShown, 300, "the tiles");
        // The song must be near full volume first, or the fade measured at the end could not be
        // told from a song still coming in.
        player.StepUntil(() => song.IsPlaying && song.Volume > 0.8f, 600, "the song");

        Vector2 Button(UiAnimationCurveButton button)
        {
            var p = gui.guiCamera!.WorldToScreenPoint(button.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        var lockPanel = gui.parentalLock!;
        player.Tap(Button(gui.settingButtons!), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad");
        player.Wait(0.5f);
        player.Screenshot(context.Output("keypad-with-tiles.png"));
        // No Back is pressed here: the two frames without focus alone must close the keypad, and
        // it must stay closed when the focus returns.
        player.LoseFocus();
        player.Step(2);
        player.GainFocus();
        player.Wait(0.6f);
        Assert.False(lockPanel.IsShowing());

        player.StepUntil(() => gui.settingButtons!.IsShowing(), 120, "the settings button again");
        player.Tap(Button(gui.settingButtons!), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad again");
        player.Wait(0.5f);
        var keys = lockPanel.ParentalLockGui!.SelectedLayout!.UiKeypad.UiButtons.ToDictionary(b => b.Id.ToString(), b => b.UiButton!.Node);
        foreach (var key in new[] { "One", "Nine", "Eight", "Five" })
        {
            player.Tap(HostUi.ScreenRect(keys[key]).Center);
        }
        player.StepUntil(() => Layer.Panel is SettingsPanel, 120, "the settings");
        player.Step(10);
        player.Tap(HostUi.ScreenRect(player.Find("row music_enabled")!).Center);
        player.Back();
        player.Wait(0.25f);
        // A quarter of a second after Back the song must be on its way down, neither at full
        // volume nor already silent: a hard cut would fail here, a missing fade here or below.
        Assert.InRange(song.Volume, 0.05f, 0.85f);
        player.Wait(0.5f);
        Assert.False(song.IsPlaying && song.Volume > 0f);
    }

    /// <summary>
    /// The menu's keypad at both ends of the screen shapes: the tiles are away while it shows, wait for it when it opens before
    /// they are due, take no click meant for them, and come back once it closes; the card lies whole on the screen.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void TheMenuKeypadIsClearOfTheTilesAtEveryScreenShape(ScenarioContext context)
    {
        // The wide end is 432 by 576, a ratio of 0.75; the narrow end is 488 by 1024, about 0.48.
        // Each gets a run of its own.
        var (width, height) = context.Run == 0 ? (432, 576) : (488, 1024);
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = width, Height = height });
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        var gui = MainMenuManager.Instance!.guiManager!;
        var lockPanel = gui.parentalLock!;
        Vector2 Button(UiAnimationCurveButton button)
        {
            var p = gui.guiCamera!.WorldToScreenPoint(button.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        // Includes the promotion tile, so one that turned up unasked would be caught as well.
        bool AnyTile() => Layer.SettingsTileShown || Layer.ParentsTileShown || Layer.PromoTileShown;

        // Opened before the tiles are due: they wait for it.
        Assert.False(AnyTile());
        player.Tap(Button(gui.settingButtons!), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad");
        // Gives tiles that took no notice of the keypad ample time to come up and fail the next
        // check.
        player.Wait(2.5f);
        Assert.False(AnyTile());
        player.Back();
        // Closing the keypad is all it takes: the tiles that waited come up by themselves.
        player.StepUntil(() => Layer.SettingsTileShown && Layer.ParentsTileShown, 300, "the tiles after the keypad");
        player.Wait(0.5f);
        player.Screenshot(context.Output($"01-tiles-{width}x{height}.png"));

        // Opened over the tiles: they go, and a click where one stood reaches neither tile nor game.
        player.StepUntil(() => gui.settingButtons!.IsShowing(), 120, "the settings button again");
        player.Tap(Button(gui.settingButtons!), holdFrames: 3);
        player.StepUntil(() => lockPanel.IsShowing(), 120, "the keypad again");
        player.Wait(0.6f);
        Assert.False(AnyTile());
        player.Screenshot(context.Output($"02-keypad-{width}x{height}.png"));
        var card = HostUi.ScreenRect(lockPanel.ParentalLockGui!.SelectedLayout!.BackgroundRectTransform!.Node);
        // All four edges are compared in screen pixels, so a card too large or off centre fails
        // with its rectangle in the message.
        Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the {width}x{height} screen");
        var places = HostLayer.TilePlaces(width, height);
        // The empty place of the promotion tile is tapped too. After each tap no gate or panel may
        // open, and the keypad must still be up, so the tap was not taken as a dismissal either.
        foreach (var place in new[] { places.Settings, places.Parents, places.Promo })
        {
            player.Tap(place);
            player.Step(3);
            Assert.False(ParentalLock.visible);
            Assert.Null(Layer.Panel);
            Assert.True(lockPanel.IsShowing());
        }
        // Catches a tile that logged the click although nothing opened.
        Assert.DoesNotContain(Events(), e => e["name"]?.GetValue<string>() is "Settings - Clicks Home Screen Icon" or "For Parents - Clicks Home Screen Icon");

        player.Back();
        // Both conditions in one wait: the keypad is gone and the two tiles are back.
        player.StepUntil(() => !lockPanel.IsShowing() && Layer.SettingsTileShown && Layer.ParentsTileShown, 300, "the tiles after the second keypad");
    }

    /// <summary>A scene loaded straight from the start screen, as the development panel's scene choice does, takes the tiles away.</summary>
    [Scenario]
    public static void TheTilesLeaveWithTheStartScreenByAnyWay(ScenarioContext context)
    {
        // The scene choice belongs to the development panel, which this option brings along.
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = 432, Height = 576, Development = true });
        player.StepUntil(() => Layer.SettingsTileShown && Layer.ParentsTileShown, 1200, "the tiles");
        // Single fails at once if the panel has no widget with this label, or more than one.
        var choice = (DebugDropdown)DebugGUI.Instance!.panelGroup.widgets.Single(w => w.label == "Scene");
        // Setting the value loads the scene without passing through the menu's own way out, so
        // nothing in that way can be what hides the tiles.
        choice.SetValue(choice.options.IndexOf("Salon"));
        // The scene is active before its character is ready; waiting for both makes sure that the
        // salon is really running.
        player.StepUntil(() => Scenes.Active.Name == "Salon01" && Game.Instance?.character is { isCharacterDataLoaded: true }, 1200, "the salon");
        // Leaves time for a tile that was still due when the scene changed to turn up.
        player.Wait(2f);
        Assert.False(Layer.SettingsTileShown || Layer.ParentsTileShown || Layer.PromoTileShown);
        player.Screenshot(context.Output("salon-without-tiles.png"));
    }
    /// <summary>
    /// Indexed by the run number, so the scenario below needs as many runs as there are sizes: a
    /// further run would fall outside the array, a missing one would leave a shape untested.
    /// </summary>
    static readonly (int Width, int Height)[] Portraits = [(768, 1024), (576, 1024), (488, 1024)];

    /// <summary>The tiles lie over the start screen only: the swipe gate and the support text are drawn without them, and they come back after.</summary>
    [Scenario(Runs = 3)]
    public static void TheTilesStepAsideForTheSwipeGateAndTheSupportText(ScenarioContext context)
    {
        var (width, height) = Portraits[context.Run];
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = width, Height = height });
        var root = MenuWalk.AtStartScreen(player);
        player.StepUntil(() => Layer.SettingsTileShown && Layer.ParentsTileShown, 1200, "the tiles");
        player.Wait(0.5f);
        player.Screenshot(context.Output($"{width}x{height}-1-start.png"));

        player.Tap(HostLayer.TilePlaces(Screen.Width, Screen.Height).Settings);
        player.StepUntil(() => ParentalLock.visible, 60, "the swipe gate");
        player.Wait(0.5f);
        player.Screenshot(context.Output($"{width}x{height}-2-swipe-gate.png"));
        // TilesDrawn tells whether the tiles are painted, the Shown properties whether they are up
        // to be tapped; the gate is checked for the first, the support text for both.
        Assert.False(Layer.TilesDrawn, "no tile is drawn over the swipe gate");
        player.Back();
        player.StepUntil(() => !ParentalLock.visible, 120, "the gate to close");
        player.Wait(0.5f);
        // Both must be true again: a tile that takes taps but isn't painted would be as wrong as
        // the reverse.
        Assert.True(Layer.TilesDrawn && Layer.SettingsTileShown, "the tiles come back after the gate");

        var popup = root.messagePopUp!;
        var logo = SalonWalk.OnScreen(root.cameraManager!.mainCamera!, root.logo!.logCollider!.Transform.Position);
        // Five quick taps on the logo bring up the support text; each is held for 2 frames and
        // followed by 4 more, so that they count as separate taps.
        for (var i = 0; i < 5; i++)
        {
            player.Tap(logo, holdFrames: 2);
            player.Step(4);
        }
        // The canvas must be active and its fader on the way in; one of them alone could be true
        // before the text is really coming up.
        player.StepUntil(() => popup.canvas!.Node.ActiveSelf && popup.fader!.show, 60, "the support text");
        player.Wait(0.7f);
        player.Screenshot(context.Output($"{width}x{height}-3-support.png"));
        Assert.False(Layer.TilesDrawn, "no tile is drawn over the support text");
        Assert.False(Layer.SettingsTileShown || Layer.ParentsTileShown || Layer.PromoTileShown, "no tile takes a tap on the support screen");
        player.Wait(1.5f);
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        // show turns false when the fade out begins, and showTime reaches 0 when it ends; the
        // tiles are looked for only after that.
        player.StepUntil(() => !popup.fader!.show && popup.fader.showTime <= 0f, 120, "the support text to fade");
        player.Wait(0.6f);
        Assert.True(Layer.TilesDrawn && Layer.SettingsTileShown, "the tiles come back after the support text");
    }
}
