/*
 * Tests the controller and its static Facade by the calls that FakePlatform records: starting,
 * showing and hiding tiles, web views and sound, gates, events, device facts and settings. Start
 * installs the platform data, then reads Controller.Instance and starts it; tests that need an
 * unstarted or missing controller call UseData themselves. Preferences that switch a tile off are
 * written before Start. Since the recorded calls pile up during a test, many asserts look at the
 * last call or compare counts taken before and after a step.
 */
using System.Text.Json;
using Vesk.Flonet;
using Vesk.Flonet.Promotion;
using Vesk.Platform;

namespace Glimora.Tests.Services;

public sealed class GrowthSdkTests : ServicesTest
{
    Controller Start(PlatformData? data = null)
    {
        UseData(data ?? FullData());
        var controller = Controller.Instance!;
        controller.OnApplicationStart();
        return controller;
    }

    /// <summary>
    /// The on and off values sent to one tile, oldest first.
    /// </summary>
    List<bool> Toggles(string method) => Platform.Calls(method).Select(a => (bool)a[0]!).ToList();

    [Fact]
    public void The_start_runs_once_and_shows_no_tile_until_the_menu_asks()
    {
        var controller = Start();
        // The second start must change nothing: one start event, and three settings rather than
        // six.
        controller.OnApplicationStart();

        Assert.Equal(["App Started"], Platform.EventNames);
        Assert.DoesNotContain(true, Toggles("ToggleSettings"));
        Assert.Equal(ControllerState.Started, controller.State);
        Assert.Equal(3, AndroidSettings.All.Count());
    }

    [Fact]
    public void Showing_before_the_start_starts_first_then_shows_the_settings_and_grown_ups_tiles()
    {
        UseData(FullData());

        // The controller has not been started here, so ShowGUI has to do it first. The true second
        // argument asks for the tiles without the promotion, which gives SansPromoVisible.
        Facade.ShowGUI(true, true);

        Assert.Equal("App Started", Platform.EventNames[0]);
        Assert.Equal(ControllerState.SansPromoVisible, Controller.Instance!.State);
        Assert.True(Toggles("ToggleSettings").Last());
        Assert.True(Toggles("ToggleGrownups").Last());
        Assert.DoesNotContain(Platform.Calls("TogglePromo"), a => a[0] is true);
    }

    [Fact]
    public void Hiding_switches_every_tile_off_and_the_promo_tile_goes_with_an_empty_address()
    {
        var controller = Start();
        // Shows the tiles first, so that there is something for HideGUI to switch off.
        controller.ShowGUI(false, false);

        Facade.HideGUI(true);

        Assert.Equal(ControllerState.Hidden, controller.State);
        Assert.False(Toggles("ToggleSettings").Last());
        Assert.False(Toggles("ToggleGrownups").Last());
        Assert.Equal([false, ""], Platform.Calls("TogglePromo").Last());
    }

    [Fact]
    public void With_cross_promotion_off_the_reload_leaves_the_tile_and_showing_it_hides_it()
    {
        Prefs.SetInt(Promo.PromoPrefsKey, 0);
        var controller = Start();
        controller.ShowGUI(false, false);
        // Counted after showing, so that the reload can be seen to add no call of its own.
        var calls = Platform.Calls("TogglePromo").Count;

        controller.ReloadPromoContent(true);
        Assert.Equal(calls, Platform.Calls("TogglePromo").Count);
        // With the preference off, a request to turn the tile on ends in a hide with an empty
        // address.
        controller.TurnPromoContentOn(false);
        Assert.Equal([false, ""], Platform.Calls("TogglePromo").Last());
    }

    [Fact]
    public void The_grown_ups_tile_follows_its_preference()
    {
        Prefs.SetInt(Parents.ParentsPrefsKey, 0);
        var controller = Start();

        controller.ShowGUI(false, false);

        Assert.DoesNotContain(true, Toggles("ToggleGrownups"));
    }

    [Fact]
    public void The_in_flight_close_button_is_asked_for_on_the_first_show_of_such_a_build_only()
    {
        var controller = Start(FullData(d => d.Vendor = Vendor.Panasonic));

        controller.ShowGUI(false, false);
        // A second show, even with other arguments, must not ask for the button again.
        controller.ShowGUI(false, true);

        Assert.Single(Platform.Calls("ShowFlightCloseButton"));
        // Subscribing must not throw for this vendor; the next test covers the refusal.
        Facade.OnCloseButtonClicked += () => { };
    }

    [Fact]
    public void Only_in_flight_builds_may_listen_for_the_close_button()
    {
        Start();

        // The event's add accessor does the check, so the subscription itself throws.
        var refused = Assert.Throws<InvalidOperationException>(() => Facade.OnCloseButtonClicked += () => { });

        Assert.Equal("OnCloseButtonClicked is only meant to be used with vendor Panasonic.", refused.Message);
    }

    [Fact]
    public void Resuming_behind_the_promo_web_view_mutes_and_reloads_the_promotion_only_once_it_closes()
    {
        var controller = Start();
        controller.ShowGUI(false, false);
        // With the web view open, resuming only notes that a reload is due; closing the view
        // carries it out.
        controller.InvokeOnPromoWebViewWillAppear("");

        GameLoop.SendPause(true);
        GameLoop.SendPause(false);

        // No frame has run since the resume, so the sound is cut at once and not faded.
        Assert.Equal(0f, AudioListener.MasterVolume);
        Assert.True(controller.ShouldReloadPromoAfterWebViewClose);
        var downloads = 0;
        // The load fails in this test, so each reload shows up as one error, raised before the
        // closing call returns.
        controller.Service!.OnError += _ => downloads++;
        controller.InvokeOnPromoWebViewDidDisappear("");
        Assert.False(controller.ShouldReloadPromoAfterWebViewClose);
        Assert.Equal(1, downloads);
        // The first close cleared the flag, so this one must not download again.
        controller.InvokeOnPromoWebViewDidDisappear("");
        Assert.Equal(1, downloads);
    }

    [Fact]
    public void An_error_from_the_promo_web_view_forces_a_fresh_download()
    {
        var controller = Start();
        controller.ShowGUI(false, false);
        // Lets the first load fail before the listener is added, so that its error is not counted.
        Step(3);
        Assert.Equal(ServiceState.Error, controller.Service!.State);
        var downloads = 0;
        controller.Service.OnError += _ => downloads++;

        // There was no pause, so no reload is due; the error message alone has to force this one.
        controller.InvokeOnPromoWebViewDidDisappear("error");

        Assert.Equal(1, downloads);
    }

    [Fact]
    public void After_a_video_the_tiles_come_back_only_in_the_visible_state()
    {
        var controller = Start();
        // The true second argument leaves the controller outside the visible state, so the end of
        // the video must not bring the tiles back. The later show with false reaches that state,
        // and there they do return.
        controller.ShowGUI(false, true);
        controller.InvokeOnVideoWillAppear("");
        // Taken while the video is up; an equal count afterwards means that the settings tile was
        // not switched on again.
        var shown = Toggles("ToggleSettings").Count(on => on);

        controller.InvokeOnVideoDidDisappear("");

        Assert.Equal(shown, Toggles("ToggleSettings").Count(on => on));
        Assert.False(Toggles("ToggleGrownups").Last());
        controller.ShowGUI(false, false);
        controller.InvokeOnVideoWillAppear("");
        controller.InvokeOnVideoDidDisappear("");
        Assert.True(Toggles("ToggleGrownups").Last());
    }

    [Fact]
    public void Web_views_fade_the_sound_out_and_back_in_twenty_steps_from_their_fixed_ends()
    {
        var controller = Start();

        controller.InvokeOnWebViewWillAppear("");
        // The fade takes steps of 1 / 20 = 0.05. Two frames in, one step has been made: 1 - 0.05 =
        // 0.95. The 70 frames after that are enough for the rest.
        Step(2);
        Assert.Equal(0.95f, AudioListener.MasterVolume, 0.001f);
        Step(70);
        // Not compared with exactly zero, because repeated float subtraction can end slightly
        // below it.
        Assert.True(AudioListener.MasterVolume <= 0f);
        controller.InvokeOnWebViewDidDisappear("");
        Step(2);
        // The way back starts from a fixed 0, so its first step gives 0.05.
        Assert.Equal(0.05f, AudioListener.MasterVolume, 0.001f);
        Step(70);
        Assert.Equal(1f, AudioListener.MasterVolume, 0.001f);
    }

    [Fact]
    public void A_settings_tap_whose_gate_is_cancelled_reports_no_and_opens_nothing()
    {
        var controller = Start();
        Templates.Register(ParentalLock.TEMPLATE_NAME, () =>
        {
            var node = Node.Template(ParentalLock.TEMPLATE_NAME);
            node.AddComponent<ParentalLock>();
            return node;
        });
        // Starts at -1 so that an event that never arrives is not mistaken for a count of zero.
        var recognizersAtClick = -1;
        Platform.OnEvent = name =>
        {
            if (name == MixpanelConstants.EventSettingsClicksHomeScreenIcon)
            {
                recognizersAtClick = Recognizers();
            }
        };

        controller.OnSettingsTap("");
        Step(2);
        // The key stays down while 40 frames let the gate close and report.
        Input.KeyDown(Key.Escape);
        Step(40);

        // The recogniser already exists when the settings click is tracked; for the grown-ups tap
        // the order is the other way round.
        Assert.Equal(1, recognizersAtClick);
        // The native GUI is disabled while the gate is up and enabled again after it, also on a
        // cancel.
        Assert.Equal([false, true], Toggles("ToggleGuiEnabled"));
        var impression = Platform.Events.Single(e => e.Name == MixpanelConstants.EventLockScreenImpression);
        Assert.Equal("""{"unlocks":"no","context":"settings"}""", impression.Properties);
        Assert.Empty(Platform.Calls("ShowSettings"));
        Assert.False(ParentalLock.visible);
        Assert.Equal(1, Recognizers());
    }

    [Fact]
    public void The_grown_ups_tap_counts_its_click_before_the_recogniser_is_made()
    {
        var controller = Start();
        var recognizersAtClick = -1;
        Platform.OnEvent = name =>
        {
            if (name == MixpanelConstants.EventForParentsClicksHomeScreenIcon)
            {
                recognizersAtClick = Recognizers();
            }
        };

        // No frame is stepped, since the click is tracked within the tap itself.
        controller.OnParentsTap("");

        Assert.Equal(0, recognizersAtClick);
    }

    /// <summary>
    /// Looks only at the root nodes of the loaded scenes, not at their children.
    /// </summary>
    static int Recognizers() => Scenes.Loaded.SelectMany(s => s.Roots).Count(r => r.GetComponent<GestureRecognizer>() is not null);

    [Fact]
    public void Events_go_with_their_properties_only_when_they_have_some_and_only_while_tracking()
    {
        Start();

        // The last argument decides on the prefix: false leaves the name as it is, true puts [In
        // App]- in front.
        Facade.TrackEvent("[Glimora] Tool Select", new Dictionary<string, object?> { ["Tool"] = "Comb", ["Photo Count"] = 3, ["Missing"] = null }, false);
        Facade.TrackEvent("Empty", new Dictionary<string, object?>(), true);

        // Index 0 holds the start event. A null value is written as null and not dropped.
        Assert.Equal(("[Glimora] Tool Select", """{"Tool":"Comb","Photo Count":3,"Missing":null}"""), Platform.Events[1]);
        // An empty dictionary counts as no properties, so the event goes through the call without
        // them.
        Assert.Equal(("[In App]-Empty", null), Platform.Events[2]);
    }

    /// <summary>
    /// Either switch is enough by itself, and it silences the start event too, so the list stays
    /// completely empty.
    /// </summary>
    [Theory]
    [InlineData(false, Mode.Release)]
    [InlineData(true, Mode.Unknown)]
    public void Events_vanish_with_tracking_off_or_an_unknown_analytics_mode(bool tracking, Mode mode)
    {
        Start(FullData(d =>
        {
            d.IsTrackingEnabled = tracking;
            d.AnalyticsMode = mode;
        }));

        Facade.TrackEvent("X", false);

        Assert.Empty(Platform.Events);
    }

    [Fact]
    public void The_promotion_impression_carries_exactly_the_five_snake_case_keys()
    {
        var properties = Controller.PromoProperties(new ServicePromoData { ImageUrl = "i", PromoId = "p" });

        Assert.Equal(["image_url", "page_url", "campaign_id", "campaign_name", "promo_id"], properties.Keys);
        // A field that was not set keeps its key with a null value.
        Assert.Null(properties["page_url"]);
    }

    [Fact]
    public void Device_information_is_built_once_in_its_order_with_one_preferred_language()
    {
        Start();

        var info = Facade.DeviceInfo();
        // The size changes after the first call, yet the same dictionary must come back: it is
        // built once and does not follow the screen.
        Screen.SetLogicalSize(1080, 2400);

        Assert.Same(info, Facade.DeviceInfo());
        Assert.Equal(28, info.Count);
        Assert.Equal("TotalMemory", info.Keys.First());
        Assert.Equal("AndroidBoard", info.Keys.Last());
        Assert.Equal("en-US", info["Locale"]);
        Assert.Equal(["en-US"], (List<string>)info["PreferredLanguages"]);
        Assert.Equal(info["ScreenWidth"], info["ScreenAdjustedWidth"]);
        Assert.Equal(new EdgeInsets(0, 0, 0, 0), info["SafeAreaInsets"]);
        Assert.Equal(0, (int)info["AspectRatioType"]);
        Assert.Equal("GooglePlay", info["Platform"]);
        Assert.Equal("2.3.1", info["VeskflonetSdkVersion"]);
    }

    /// <summary>
    /// The long side over the short side decides: 2160 / 1080 = 2 is still normal, while 2400 /
    /// 1080 = 2.22 is extra tall in portrait and extra wide in landscape.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1080, 2160, DeviceAspectRatioType.Normal)]
    [InlineData(ScreenOrientation.Portrait, 1080, 2400, DeviceAspectRatioType.ExtraTall)]
    [InlineData(ScreenOrientation.LandscapeLeft, 2400, 1080, DeviceAspectRatioType.ExtraWide)]
    [InlineData(ScreenOrientation.LandscapeRight, 2048, 1536, DeviceAspectRatioType.Normal)]
    public void Very_tall_and_very_wide_screens_have_their_own_class(ScreenOrientation orientation, int width, int height, DeviceAspectRatioType type) =>
        Assert.Equal(type, Native.AspectRatioOf(orientation, width, height));

    [Fact]
    public void The_store_name_is_mapped_for_known_stores_only()
    {
        var native = Start().Native!;

        Assert.Equal("com.example.store", native.AppStoreName);
        // Changed after the first read, so the name must be fetched again on each access. The
        // unknown store before it came through unmapped.
        Platform.Facts["getAppStoreName"] = "com.android.vending";
        Assert.Equal("GooglePlay", native.AppStoreName);
    }

    [Fact]
    public void The_installed_app_check_asks_about_the_downloaded_list_once_it_is_loaded()
    {
        var asked = new List<string>();
        // Answers the same whatever it is asked, so the result depends on finding the bundle id in
        // the reply, not in the question.
        Platform.InstalledApps = json =>
        {
            asked.Add(json);
            return """[{"bundle_id":"com.other","installed":true}]""";
        };
        Start();

        Assert.False(Facade.IsAppInstalled("com.missing"));
        // With no downloaded list yet, the question is made up from the requested id. Checked
        // before the second query, because only one question may have been asked by now.
        Assert.Contains("\"bundle_id\":\"com.missing\"", Assert.Single(asked), StringComparison.Ordinal);
        Assert.True(Facade.IsAppInstalled("com.other"));
    }

    [Fact]
    public void Settings_are_registered_from_the_platform_data_leaving_out_what_the_build_does_not_offer()
    {
        // The entries try one rule each. The parents setting is dropped because the build has it
        // off, and the unknown type is dropped too. The text "yes" does not count as true, and a
        // string keeps its spaces. The key music_enabled is listed twice but comes out once, in
        // its first place and with the value false.
        Start(FullData(d =>
        {
            d.ParentsEnabled = false;
            d.Settings =
            [
                new VeskSetting { Key = "music_enabled", DefaultValue = " TRUE " },
                new VeskSetting { Key = "parents_enabled", DefaultValue = "true" },
                new VeskSetting { Key = "save_snapshots_enabled", DefaultValue = "yes", Type = VeskSettingType.ToggleAlert },
                new VeskSetting { Key = "name", DefaultValue = " Ada ", Type = VeskSettingType.String },
                new VeskSetting { Key = "music_enabled", DefaultValue = "false" },
                new VeskSetting { Key = "odd", Type = VeskSettingType.Unknown },
            ];
        }));

        Assert.Equal(
            """[{"Name":"music_enabled","Type":1,"DefaultValue":false},{"Name":"save_snapshots_enabled","Type":3,"DefaultValue":false},{"Name":"name","Type":2,"DefaultValue":" Ada "}]""",
            AndroidSettings.GetSettingsString());
    }

    [Fact]
    public void The_settings_screen_gets_the_sdk_version_the_mode_and_the_parents_path()
    {
        Start(FullData(d => d.CrossPromoApiMode = Mode.Debug));

        Facade.ShowSettings();

        var call = Assert.Single(Platform.Calls("ShowSettings"));
        // The settings come first as JSON, followed by the SDK version, the mode's name and the
        // parents path.
        Assert.Equal(["2.3.1", "Debug", "glimora"], call[1..]);
        // Compares the raw text of the first setting, so key order and spacing count.
        Assert.Equal("""{"Name":"music_enabled","Type":1,"DefaultValue":true}""", JsonDocument.Parse((string)call[0]!).RootElement[0].GetRawText());
    }

    /// <summary>
    /// The marker counts only with an address in front of it: the first gives glimora, but a bare
    /// path starting with the marker gives an empty text, as does an address without it.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/for-parents/glimora", "glimora")]
    [InlineData("for-parents/glimora", "")]
    [InlineData("https://example.test/parents", "")]
    public void The_parents_path_is_what_follows_the_marker(string url, string path)
    {
        UseData(FullData(d => d.ParentsURL = url));

        Assert.Equal(path, Native.ParentsPath());
    }

    [Fact]
    public void Without_a_controller_the_facade_does_nothing_and_answers_empty()
    {
        UseData(FullData());
        var controller = Controller.Instance!;
        // The quit is sent before the node is destroyed, and from then on neither the Facade nor
        // Instance brings a controller back.
        GameLoop.SendQuit();
        EngineObject.DestroyImmediate(controller.Node);

        Facade.ShowGUI(false, false);

        Assert.Null(Controller.Instance);
        Assert.Empty(Facade.DeviceInfo());
        Assert.False(Facade.isVideoVisible());
        // Makes a controller again after the quit, so Instance is no longer null when the test
        // ends.
        Controller.RuntimeInitialization();
        Assert.NotNull(Controller.Instance);
    }
}
