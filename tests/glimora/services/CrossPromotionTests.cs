/*
 * Tests the promotion download against a loopback server, and the menu tile that shows the result.
 * The service posts to the app list address first, then posts that list with device facts to get
 * the promotion, and an error in the first step stops the second. Each test installs its platform
 * data before it touches Controller.Instance, and those that need a server also set the static
 * service address before loading.
 */
using System.Text.Json.Nodes;
using Vesk.Flonet;
using Vesk.Flonet.Promotion;
using Vesk.Platform;

namespace Glimora.Tests.Services;

public sealed class CrossPromotionTests : ServicesTest
{
    const string Apps = """[{"bundle_id":"com.vesk.pets","name":"Pets","installed":false,"url_scheme":"pets","company_name":"Vesk Drel"}]""";
    /// <summary>
    /// The placeholder in image_url is replaced by the streaming assets folder during loading, as
    /// the first test checks.
    /// </summary>
    const string Promotion = """{"image_url":"%streamingAssetsPath%/pets.png","page_url":"https://promo.test/pets","campaign_id":"c1","campaign_name":"Spring","promo_id":"p1"}""";

    /// <summary>
    /// The server answers in real time while frames advance by hand, so each round steps one frame
    /// and sleeps a millisecond. After 600 rounds the service is returned as it is, and the
    /// caller's asserts then fail on its state.
    /// </summary>
    Service Load(LoopbackServer server, Mode mode = Mode.Release)
    {
        UseData(FullData(d => d.CrossPromoApiMode = mode));
        ServiceAddresses.CrossPromotion = server.Address;
        var service = Controller.Instance!.Service!;
        service.Load();
        for (var i = 0; i < 600 && !service.IsLoaded; i++)
        {
            Step();
            Thread.Sleep(1);
        }
        return service;
    }

    [Fact]
    public void The_app_list_is_posted_first_then_the_promotion_with_the_installed_flags_and_the_device_facts()
    {
        // The downloaded list says false, so a true in the second request and in ConfigData proves
        // that the platform's checked list replaced it.
        Platform.InstalledApps = json => json.Replace("\"installed\":false", "\"installed\":true", StringComparison.Ordinal);
        using var server = new LoopbackServer(r => r.Path == "/api/appList" ? (200, Apps) : (200, Promotion));

        var service = Load(server);

        Assert.Equal(ServiceState.Complete, service.State);
        var received = server.Received;
        Assert.Equal(["/api/appList", "/api/titleTile"], received.Select(r => r.Path));
        // Compared as text, so key order and spacing count.
        Assert.Equal("""{"platform":"GooglePlay","veskflonet_sdk_version":"2.3.1"}""", received[0].Body);
        Assert.StartsWith("application/json", received[0].Headers["Content-Type"], StringComparison.Ordinal);
        var body = JsonNode.Parse(received[1].Body)!.AsObject();
        Assert.Equal(["total_memory", "bundle_id", "bundle_version", "bundle_version_code", "apps", "internet_connection_type", "language", "locale",
            "operating_system", "operating_system_version", "platform", "platform_features", "region", "screen_density", "screen_orientation",
            "screen_height", "screen_width", "screen_adjusted_height", "screen_adjusted_width", "time_zone", "url_scheme", "vendor_id",
            "company_name", "veskflonet_sdk_version", "android_device_architecture"], body.Select(kv => kv.Key));
        // The apps travel as JSON inside a string, not as a nested array.
        Assert.Contains("\"installed\":true", body["apps"]!.GetValue<string>(), StringComparison.Ordinal);
        // Keys are compared exactly, spaces included; altering one in the library changes what the
        // server receives.
        Assert.Equal(["accelerometer", "gyroscope", "location _service", "vibration", "has _camera"], body["platform_features"]!.AsObject().Select(kv => kv.Key));
        Assert.Equal("Vesk Drel", body["company_name"]!.GetValue<string>());
        Assert.Equal(Path.Combine(Folders.StreamingAssets) + "/pets.png", service.PromoData!.ImageUrl);
        Assert.True(service.ConfigData!.Apps.Single().Installed);
        Assert.True(service.Timestamp > 0f);
    }

    [Fact]
    public void A_build_without_a_server_mode_fails_a_frame_later_without_a_request()
    {
        using var server = new LoopbackServer(_ => (200, Apps));
        UseData(FullData(d => d.CrossPromoApiMode = Mode.Unknown));
        var service = Controller.Instance!.Service!;

        service.Load();
        // The failure comes with the next frame, so right after Load the state has not moved yet.
        Assert.Equal(ServiceState.Unknown, service.State);
        Step();

        Assert.Equal(ServiceState.Error, service.State);
        Assert.Equal("Could not retrieve a valid ConfigUrl", service.Error);
        Assert.Empty(server.Received);
        Assert.Equal(0f, service.Timestamp);
    }

    [Fact]
    public void An_app_list_that_is_not_an_array_ends_the_load_before_the_promotion()
    {
        // Valid JSON, but an object where an array is needed. The single request received shows
        // that the promotion was never asked for.
        using var server = new LoopbackServer(_ => (200, """{"apps":[]}"""));

        var service = Load(server);

        Assert.Equal(ServiceState.Error, service.State);
        Assert.StartsWith("Could not parse config data: ", service.Error, StringComparison.Ordinal);
        Assert.Single(server.Received);
    }

    [Fact]
    public void A_promotion_without_a_page_is_unreadable()
    {
        // An empty app list is accepted, so this load gets as far as the promotion and fails there
        // on the missing page_url.
        using var server = new LoopbackServer(r => r.Path == "/api/appList" ? (200, "[]") : (200, """{"image_url":"x"}"""));

        var service = Load(server);

        Assert.Equal(ServiceState.Error, service.State);
        Assert.StartsWith("Could not parse promo data: Missing key page_url", service.Error, StringComparison.Ordinal);
        Assert.Null(service.PromoData);
    }

    [Fact]
    public void A_failed_download_names_the_answer_s_headers()
    {
        using var server = new LoopbackServer(_ => (503, "busy"));

        var service = Load(server);

        // The message gives the response headers first and the status line later; only its fixed
        // parts are compared.
        Assert.StartsWith("Could not download config data.\n-> Response Header: {\n\t", service.Error, StringComparison.Ordinal);
        Assert.Contains("\n->Actual Error: HTTP/1.1 503", service.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_clear_everything_is_forgotten_and_a_load_starts_again()
    {
        using var server = new LoopbackServer(r => r.Path == "/api/appList" ? (200, Apps) : (200, Promotion));
        var service = Load(server);

        // Loading again after completion sends nothing, so the count stays at two until Clear.
        service.Load();
        Assert.Equal(2, server.Received.Count);
        service.Clear();

        Assert.Equal((ServiceState.Unknown, 0f), (service.State, service.Timestamp));
        Assert.Null(service.PromoData);
        service.Load();
        Assert.Equal(ServiceState.Loading, service.State);
    }

    [Fact]
    public void The_tile_shows_its_picture_once_the_promotion_is_in_on_a_visible_menu()
    {
        using var server = new LoopbackServer(r => r.Path == "/api/appList" ? (200, Apps) : (200, Promotion));
        UseData(FullData());
        ServiceAddresses.CrossPromotion = server.Address;

        Facade.ShowGUI(false, false);
        // Waits for the tile to be switched on, not for the service, because the tile needs both
        // the finished download and a visible menu.
        for (var i = 0; i < 600 && !Platform.Calls("TogglePromo").Any(a => a[0] is true); i++)
        {
            Step();
            Thread.Sleep(1);
        }

        Assert.Equal([true, Folders.StreamingAssets + "/pets.png"], Platform.Calls("TogglePromo").Last());
        var impression = Platform.Events.Single(e => e.Name == MixpanelConstants.EventXPromoImpressionIconOnHomeScreen);
        Assert.Contains("\"campaign_name\":\"Spring\"", impression.Properties, StringComparison.Ordinal);
        Assert.Equal(PromoState.Complete, Controller.Instance!.Promo!.State);

        Controller.Instance.OnPromoTap("");
        // Only the address is compared; the other arguments are cut off.
        Assert.Equal(["https://promo.test/pets"], Platform.Calls("OpenWebView").Last()[..1]);
    }

    [Fact]
    public void The_promo_tile_load_is_not_restarted_and_a_clear_always_hides_the_tile()
    {
        UseData(FullData());
        var promo = Controller.Instance!.Promo!;

        promo.Load();
        promo.Load();
        Assert.Equal(PromoState.Complete, promo.State);
        promo.Clear();
        promo.Clear();

        // Both clears send a hide, though the second finds nothing loaded. The exact count also
        // shows that the two loads sent none.
        Assert.Equal(2, Platform.Calls("TogglePromo").Count(a => a[0] is false));
        Assert.Equal(PromoState.Unknown, promo.State);
    }
}
