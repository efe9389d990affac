/*
 * Checks the desktop host around the game: file names for photos, what reaches the browser, the
 * panels laid over the game, the event file, and the settings and addresses read from disk. Every
 * test case starts with a temporary folder of its own and with the service addresses reset. The
 * panel tests share one path: open a panel on a HostLayer, run frames with Step until it has
 * settled, find its nodes by name, then close it with Escape and step again. Browser.Launch, the
 * screen size, Prefs and the language are static, so a test that changes one has to put it back
 * for the tests that follow.
 */
using Glimora.Desktop;
using Glimora.Desktop.Host;
using Vesk.Platform;

namespace Glimora.Tests.Desktop;

public sealed class HostTests : EngineTest
{
    /// <summary>
    /// The Guid keeps test cases apart: xUnit creates a new instance for each case, so even the
    /// rows of one theory do not see each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"glimora-host-{Guid.NewGuid():N}");

    /// <summary>
    /// Runs before each test case. The folder has to exist already because tests write files
    /// straight into it, and the addresses are static, so an earlier test could have left some
    /// behind.
    /// </summary>
    public HostTests()
    {
        Directory.CreateDirectory(_folder);
        ServiceAddresses.Reset();
    }

    /// <summary>The game's texts in every language, as the platform screens read them.</summary>
    static void Texts()
    {
        // The texts are registered before the service initialises, under the very name it gives
        // for its resource, so that they are there when it looks for them.
        TextAssets.Register(Vesk.Localization.LocaleFileIO.GetLocalizationBinaryResourceName(), Glimora.Content.LocaleContent.Resource);
        Vesk.Localization.LocaleService.RuntimeInitialization();
    }

    /// <summary>
    /// Runs after each test case, also a failed one. The locale service is initialised again
    /// because Texts and language overrides act on state that all tests share.
    /// </summary>
    public override void Dispose()
    {
        Vesk.Localization.LocaleService.RuntimeInitialization();
        ServiceAddresses.Reset();
        // Recursive, because tests leave files here and a plain delete throws on a folder that is
        // not empty.
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Separators and colons become underscores and leading dots go: "../../etc" turns into
    /// ".._.._etc" and then "_.._etc". A name with nothing left after that, such as "..", falls
    /// back to "Glimora".
    /// </summary>
    [Theory]
    [InlineData("Vesk Glimora", "Vesk Glimora")]
    [InlineData("../../etc", "_.._etc")]
    [InlineData("..", "Glimora")]
    [InlineData(" ", "Glimora")]
    [InlineData("a/b\\c:d", "a_b_c_d")]
    public void An_album_name_never_leads_out_of_the_pictures_folder(string album, string folder) =>
        Assert.Equal(Path.Combine(_folder, folder), CameraBridge.AlbumFolder(_folder, album));

    [Fact]
    public void Photos_taken_in_the_same_second_get_names_of_their_own()
    {
        var time = new DateTime(2026, 5, 1, 10, 15, 30);
        var first = CameraBridge.UniqueFile(_folder, time);
        // A name counts as taken once a file stands under it, so this empty file is what makes the
        // second call for the same second add " (2)".
        File.WriteAllText(first, "");

        var second = CameraBridge.UniqueFile(_folder, time);

        Assert.Equal("Glimora 2026-05-01 10.15.30.png", Path.GetFileName(first));
        Assert.Equal("Glimora 2026-05-01 10.15.30 (2).png", Path.GetFileName(second));
    }

    /// <summary>
    /// Both "-" and "_" separate the parts, a script in the middle is dropped ("zh-Hant-TW" gives
    /// zh and TW), and a language without a country lends its own letters in capitals ("de" gives
    /// DE).
    /// </summary>
    [Theory]
    [InlineData("en-US", "en", "US")]
    [InlineData("pt_BR", "pt", "BR")]
    [InlineData("zh-Hant-TW", "zh", "TW")]
    [InlineData("de", "de", "DE")]
    public void The_system_language_splits_into_a_language_and_a_country(string tag, string language, string country) =>
        Assert.Equal((language, country), DeviceInfoClass.LanguageAndCountry(tag));

    /// <summary>
    /// Each part gets two decimal digits: 1.2.3 is 1 * 10000 + 2 * 100 + 3 = 10203. A missing part
    /// counts as zero, and text that is no version gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData("2.0", 20000)]
    [InlineData("x", 0)]
    public void Version_codes_count_up_with_the_version(string version, int code) => Assert.Equal(code, DeviceInfoClass.VersionCode(version));

    /// <summary>
    /// Only http and https pass. A bare query such as "?lang=en-US" is how the built-in page is
    /// addressed, so it has nothing for a browser to open.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/page", true)]
    [InlineData("http://example.test", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("?lang=en-US", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_offered_to_the_browser(string url, bool offered) => Assert.Equal(offered, Browser.CanOpen(url));

    /// <summary>
    /// Spaces and quotes are percent-encoded, while ";" and "~" stay as they are: without a shell
    /// they are ordinary characters within the one argument.
    /// </summary>
    [Theory]
    [InlineData("https://glimora.test/for-parents?lang=en-US", "https://glimora.test/for-parents?lang=en-US")]
    [InlineData("https://glimora.test/a b?x=1&y=\"; rm -rf ~", "https://glimora.test/a%20b?x=1&y=%22;%20rm%20-rf%20~")]
    public void The_browser_gets_the_address_as_one_escaped_argument_without_a_shell(string url, string argument)
    {
        var start = Browser.Command(url);

        Assert.False(start.UseShellExecute);
        Assert.Equal(argument, start.ArgumentList[^1]);
        // The address comes last in the list; on Windows one more argument stands before it.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 1, start.ArgumentList.Count);
    }

    /// <summary>
    /// The third row holds a web address but starts with a dash, which an opener could read as an
    /// option, so the whole text has to be a web address and not just contain one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-a calculator https://x.test")]
    [InlineData("")]
    public void Anything_but_a_web_address_never_reaches_the_opener(string url)
    {
        var launched = 0;
        var before = Browser.Launch;
        // Counts the call and returns true, as a launch that worked would. A address that slipped
        // through would therefore show in the count even if Open hid it in its result.
        Browser.Launch = _ => ++launched > 0;
        try
        {
            Assert.False(Browser.Open(url));
        }
        finally
        {
            // The launcher is static, so leaving the stub in place would keep later tests from
            // seeing the real one.
            Browser.Launch = before;
        }
        Assert.Equal(0, launched);
    }

    [Fact]
    public void A_named_grown_ups_page_goes_to_the_browser_as_its_panel_opens_and_any_other_page_waits_for_a_tap()
    {
        // Set before the panels are built, because IsGrownupsPage compares an address with this
        // one and its answer is passed to the panel's constructor.
        ServiceAddresses.ForGrownups = "https://glimora.test/for-parents";
        var launched = new List<string>();
        var before = Browser.Launch;
        Browser.Launch = start =>
        {
            launched.Add(start.ArgumentList[^1]);
            return true;
        };
        try
        {
            var layer = new HostLayer();
            var grownUps = new WebPanel("https://glimora.test/for-parents?lang=fr-FR", "", "", HostLayer.IsGrownupsPage("https://glimora.test/for-parents?lang=fr-FR"));
            layer.Open(grownUps);
            // The launch comes with the opening of the panel: these few frames pass without any
            // tap, and the address must have gone out by then.
            Step(5);
            Assert.True(grownUps.OpenedInBrowser);
            Assert.Equal(["https://glimora.test/for-parents?lang=fr-FR"], launched);
            layer.KeyDown(Key.Escape);
            // Lets the closed panel finish leaving before the next one opens on the same layer.
            Step(20);

            var promotion = new WebPanel("https://promo.test/pets", "", "", HostLayer.IsGrownupsPage("https://promo.test/pets"));
            layer.Open(promotion);
            Step(5);
            Assert.False(promotion.OpenedInBrowser);
            // Still the one launch from the grown-ups page, so opening the promotion added none.
            Assert.Single(launched);
            layer.KeyDown(Key.Escape);
            Step(20);

            // With no address named, the built-in page stands in. It is a grown-ups page too, but
            // has no web address, so its panel must stay in the game.
            ServiceAddresses.ForGrownups = "";
            var builtIn = new WebPanel("?lang=fr-FR", "", "", HostLayer.IsGrownupsPage("?lang=fr-FR"));
            layer.Open(builtIn);
            Step(5);
            Assert.False(builtIn.OpenedInBrowser);
            Assert.Single(launched);
        }
        finally
        {
            Browser.Launch = before;
        }
    }

    [Fact]
    public void The_grown_ups_page_and_its_text_fit_every_window_the_game_supports()
    {
        // The real texts are needed here, since the test measures whether they fit.
        Texts();
        try
        {
            // The sizes run from the widest shape, 3 by 4 (432x576), to the narrowest, 1 by 2.1
            // (600x1260 and 360x756), each in a small and a larger window.
            foreach (var (width, height) in new[] { (432, 576), (768, 1024), (600, 1260), (1536, 2048), (360, 756) })
            {
                Screen.SetLogicalSize(width, height);
                var layer = new HostLayer();
                layer.Open(new WebPanel("?lang=en-US", "", "", builtInPage: true));
                // Enough frames for the opening to finish, so that the resting layout is measured
                // and not a moment on the way.
                Step(30);
                var where = $"at {width}x{height}";
                var card = HostUi.ScreenRect(Node.Find("page")!);
                Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"the page {card} leaves the window {where}");
                foreach (var name in new[] { "band", "body", "close" })
                {
                    var rect = HostUi.ScreenRect(Node.Find(name)!);
                    // Half a unit of slack absorbs rounding in the layout.
                    Assert.True(rect.X >= card.X - 0.5f && rect.Y >= card.Y - 0.5f && rect.XMax <= card.XMax + 0.5f && rect.YMax <= card.YMax + 0.5f, $"{name} {rect} leaves the page {card} {where}");
                }
                var body = Node.Find("body")!;
                var text = body.GetComponent<UiText>()!;
                // Guards the next check: a text that was missing or not measured would have almost
                // no height and would fit anywhere.
                Assert.True(text.PreferredSize.Y > 150f, $"the text is measured {where}");
                Assert.True(text.PreferredSize.Y <= HostUi.ScreenRect(body).Height, $"the text ({text.PreferredSize.Y:0} high at {text.FontSize}) runs out of its {HostUi.ScreenRect(body).Height:0} {where}");
                layer.KeyDown(Key.Escape);
                Step(20);
                // The panel has to be gone before the next size, because Node.Find goes by name
                // and could otherwise return a node of the old page.
                Assert.Null(layer.Panel);
            }
        }
        finally
        {
            Screen.SetLogicalSize(768, 1024);
        }
    }

    [Fact]
    public void A_promotion_picture_on_disk_must_lie_inside_the_streaming_assets()
    {
        // This file has to lie in the real streaming assets folder, hence the unique name and the
        // delete at the end; Dispose only clears the temporary folder.
        var inside = Path.Combine(Folders.StreamingAssets, $"test-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(Folders.StreamingAssets);
        File.WriteAllText(inside, "");
        var outside = Path.Combine(_folder, "x.png");
        File.WriteAllText(outside, "");
        try
        {
            Assert.Equal(inside, PromoPicture.StreamingFile(inside));
            // The same file written as a file address resolves to the same plain path.
            Assert.Equal(inside, PromoPicture.StreamingFile(new Uri(inside).AbsoluteUri));
            Assert.Null(PromoPicture.StreamingFile(outside));
            // Starts with the folder's own path but climbs out again, so comparing the beginning
            // of the text is not enough; the dots have to be resolved first.
            Assert.Null(PromoPicture.StreamingFile(Path.Combine(Folders.StreamingAssets, "..", "..", Path.GetFileName(outside))));
        }
        finally
        {
            File.Delete(inside);
        }
    }

    [Fact]
    public void The_event_file_keeps_its_size_by_starting_over_and_keeping_one_previous_file()
    {
        var events = new EventFile(Path.Combine(_folder, "events.jsonl"), limitBytes: 600);

        // The name and the properties alone take at least 38 characters an event, so twenty come
        // to more than 760 bytes and the 600 byte limit must be reached on the way.
        for (var i = 0; i < 20; i++)
        {
            events.Event("[Glimora] Tool Select", $$"""{"Tool":"Comb {{i}}"}""");
        }

        Assert.True(new FileInfo(events.Path).Length <= 600);
        Assert.True(File.Exists(events.PreviousPath));
        // Starting over must not lose the event that caused it: the newest one is still the last
        // that Read returns.
        var last = events.Read()[^1];
        Assert.Equal("Comb 19", last["properties"]!["Tool"]!.GetValue<string>());
    }

    [Fact]
    public void Server_addresses_come_from_the_data_folder_and_only_web_addresses_count()
    {
        // One address with a closing slash, one that is not a web address, and no staging entry:
        // the first loses its slash, and the other two end up unset.
        File.WriteAllText(Path.Combine(_folder, "services.json"), """{"crossPromotion":"https://promo.test/","accountServer":"ftp://x","forGrownups":"https://glimora.test/parents"}""");

        ServiceSettingsFile.Read(_folder);

        Assert.Equal("https://promo.test", ServiceAddresses.CrossPromotion);
        Assert.Equal("", ServiceAddresses.AccountServer);
        Assert.Equal("", ServiceAddresses.CrossPromotionStaging);
        // The language query is not part of the comparison, so the configured page matches in
        // every language. The built-in page counts as well, even while an address is set.
        Assert.True(HostLayer.IsGrownupsPage("https://glimora.test/parents?lang=en-US"));
        Assert.True(HostLayer.IsGrownupsPage("?lang=en-US"));
        Assert.False(HostLayer.IsGrownupsPage("https://promo.test/pets"));
    }

    [Fact]
    public void Without_the_file_no_address_is_set()
    {
        // Left over on purpose: reading a folder without a settings file has to clear the old
        // address and not merely leave things as they are.
        ServiceAddresses.CrossPromotion = "https://left.over";

        ServiceSettingsFile.Read(_folder);

        Assert.Equal("", ServiceAddresses.CrossPromotion);
    }

    /// <summary>
    /// The label is made from the name: a closing "_enabled" is dropped, underscores become spaces
    /// and the first letter is capitalised, so "night_mode_enabled" reads "Night mode".
    /// </summary>
    [Theory]
    [InlineData("night_mode_enabled", "Night mode")]
    [InlineData("volume", "Volume")]
    public void A_setting_the_game_does_not_know_is_labelled_by_its_name(string name, string label) => Assert.Equal(label, SettingsPanel.LabelFor(name));

    /// <summary>The settings screen holds the game, whose frames then start nothing; its texts still come in the player's language.</summary>
    [Theory]
    [InlineData("es", "Ajustes", "Música", "Listo")]
    [InlineData("de", "Einstellungen", "Musik", "Fertig")]
    [InlineData("en", "Settings", "Music", "Done")]
    public void The_settings_screen_speaks_the_players_language_while_it_holds_the_game(string language, string title, string music, string done)
    {
        // Keeps the test's settings in its own folder, where Dispose removes them.
        Prefs.Open(Path.Combine(_folder, "prefs.json"));
        Texts();
        Vesk.Localization.LocaleService.Instance.SetOverrideLanguage(language);
        try
        {
            var layer = new HostLayer();
            // The game has a text for music_enabled but none for volume, so the second row shows
            // its name as "Volume" whichever language is set.
            layer.Open(new SettingsPanel("""[{ "Name": "music_enabled", "Type": 1, "DefaultValue": true }, { "Name": "volume", "Type": 2, "DefaultValue": "loud" }]"""));
            Assert.Same(layer, GameLoop.Hold);
            Step(5);
            string Shown(string node, string part) => Node.Find(node)!.Transform.Find(part)!.Node.GetComponent<UiText>()!.Text;
            Assert.Equal(title, Node.Find("title")!.GetComponent<UiText>()!.Text);
            Assert.Equal(music, Shown("row music_enabled", "label"));
            Assert.Equal("Volume", Shown("row volume", "label"));
            Assert.Equal(done, Shown("done", "label"));
            layer.KeyDown(Key.Escape);
            Step(20);
        }
        finally
        {
            // Null lifts the override, which sits on an instance shared with other tests.
            Vesk.Localization.LocaleService.Instance.SetOverrideLanguage(null);
            Prefs.DeleteAll();
        }
    }

    [Fact]
    public void The_tiles_stay_on_the_screen_and_apart_at_every_shape_the_window_takes()
    {
        foreach (var (width, height) in new[] { (768, 1024), (576, 1024), (488, 1024) })
        {
            var (settings, parents, promo, size) = HostLayer.TilePlaces(width, height);
            foreach (var tile in new[] { settings, parents, promo })
            {
                // The places are centres, so half a size is taken off to get an edge. An edge
                // between 0 and width - size also keeps the opposite edge within the width; the
                // next line does the same for the height from the far edge.
                Assert.InRange(tile.X - size / 2f, 0f, width - size);
                Assert.InRange(tile.Y + size / 2f, size, height);
            }
            // Centres at least one tile size apart keep neighbours from overlapping when they
            // stand in a row.
            Assert.True(Vector2.Distance(settings, parents) >= size);
            Assert.True(Vector2.Distance(parents, promo) >= size);
        }
    }

    [Fact]
    public void The_settings_card_fits_every_window_the_game_supports()
    {
        Prefs.Open(Path.Combine(_folder, "prefs.json"));
        const string settings = """
            [{ "Name": "music_enabled", "Type": 1, "DefaultValue": true }, { "Name": "save_snapshots_enabled", "Type": 1, "DefaultValue": true },
             { "Name": "parents_enabled", "Type": 1, "DefaultValue": true }, { "Name": "cross_promotion_enabled", "Type": 1, "DefaultValue": true },
             { "Name": "server", "Type": 0, "DefaultValue": "live" }]
            """;
        try
        {
            // The shapes again run from 3 by 4 to 1 by 2.1, here down to windows only 120 wide,
            // where five rows and a button have the least room.
            foreach (var (width, height) in new[] { (432, 576), (768, 1024), (600, 1260), (1536, 2048), (120, 160), (120, 252), (360, 756) })
            {
                Screen.SetLogicalSize(width, height);
                var layer = new HostLayer();
                layer.Open(new SettingsPanel(settings));
                Step(30);
                var card = HostUi.ScreenRect(Node.Find("card")!);
                var where = $"at {width}x{height}";
                Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the window {where}");
                var parts = Node.Find("card")!.Transform.Children.Select(c => c.Node).Where(n => n.Name.StartsWith("row ", StringComparison.Ordinal) || n.Name == "done").ToList();
                // Five settings and the Done button. Without this count a row that was never built
                // would go unnoticed, as the loop below only looks at those it finds.
                Assert.Equal(6, parts.Count);
                foreach (var part in parts)
                {
                    var rect = HostUi.ScreenRect(part);
                    Assert.True(rect.X >= card.X && rect.Y >= card.Y && rect.XMax <= card.XMax && rect.YMax <= card.YMax, $"{part.Name} {rect} leaves the card {card} {where}");
                }
                layer.KeyDown(Key.Escape);
                Step(20);
                Assert.Null(layer.Panel);
            }
        }
        finally
        {
            Screen.SetLogicalSize(768, 1024);
            Prefs.DeleteAll();
        }
    }

    [Fact]
    public void A_settings_switch_takes_a_tap_while_the_game_is_held_and_nothing_is_drawn()
    {
        Prefs.Open(Path.Combine(_folder, "prefs.json"));
        const string settings = """[{ "Name": "music_enabled", "Type": 1, "DefaultValue": true }]""";
        var layer = new HostLayer();
        Step();
        // The first panel's layout is read, then a second replaces it in the same frame; held frames do not count up.
        layer.Open(new SettingsPanel(settings));
        // Reading the rectangle forces a layout outside a drawn frame; the point is that nothing
        // remembered from it may serve the second panel.
        Assert.True(HostUi.ScreenRect(Node.Find("done")!).Width > 0f);
        layer.Open(new SettingsPanel(settings));
        Step(10);
        Assert.Same(layer, GameLoop.Hold);

        var row = Node.Find("row music_enabled")!;
        var read = HostUi.ScreenRect(row);
        Assert.True(layer.FingerDown(0, read.Center));
        layer.FingerUp(0, read.Center, canceled: false);
        // The fallback is 1, so a 0 can only come from the tap having stored the switch as off.
        Assert.Equal(0, Prefs.GetInt("music_enabled", 1));
        // Where a drawn frame would lay the row out.
        row.GetComponentInParent<Canvas>()!.Collect([]);
        // The place read while held must be the place a drawn frame gives, or a tap would miss the
        // row the player sees.
        Assert.Equal(HostUi.ScreenRect(row), read);
        // Two empty rectangles would be equal as well, so the size is checked too.
        Assert.True(read.Width > 0f && read.Height > 0f);

        layer.KeyDown(Key.Escape);
        Step(20);
        Assert.Null(layer.Panel);
        // Closing the last panel has to release the hold, or the game would stay stopped.
        Assert.Null(GameLoop.Hold);
        Prefs.DeleteAll();
    }
}
