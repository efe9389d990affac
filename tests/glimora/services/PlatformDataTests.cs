/*
 * Checks how the build's platform data is read from its JSON resource and how that data leads to a
 * product's settings. PlatformAPI turns the registered text into a PlatformData record and keeps
 * it; the multiplexer then uses the record's vendor and configuration id to find the matching
 * product info on a template. Both are reached through a static Instance, so each test registers
 * its text or template first and ServicesTest clears the instances between tests.
 */
using Vesk.Platform;

namespace Glimora.Tests.Services;

public sealed class PlatformDataTests : ServicesTest
{
    [Fact]
    public void The_resource_is_read_once_with_members_in_any_case_and_enumerations_by_name_or_number()
    {
        var reads = 0;
        // Register the text before the first request for the data. The counter shows that the
        // second request is served from the record already made.
        TextAssets.RegisterText(PlatformAPI.RESOURCE_NAME, () =>
        {
            reads++;
            // Member names differ in case on purpose, and modes come both as a number (2 gives
            // Release) and as a name. PromoEnabled and ParentsURL are left out, so they must come
            // back as false and null.
            return """{"vendor":"kindle","PARENTSENABLED":true,"AnalyticsMode":2,"crossPromoApiMode":"Debug","Settings":[{"key":"music_enabled","type":"ToggleAlert","defaultValue":" TRUE "}]}""";
        });

        var data = PlatformAPI.Instance.GetRuntimePlatformData();

        Assert.Same(data, PlatformAPI.Instance.GetRuntimePlatformData());
        Assert.Equal(1, reads);
        Assert.Equal(Vendor.Kindle, data.Vendor);
        Assert.True(data.ParentsEnabled);
        Assert.False(data.PromoEnabled);
        Assert.Equal(Mode.Release, data.AnalyticsMode);
        Assert.Equal(Mode.Debug, data.CrossPromoApiMode);
        Assert.Equal(VeskSettingType.ToggleAlert, Assert.Single(data.Settings!).Type);
        Assert.Null(data.ParentsURL);
    }

    [Fact]
    public void A_build_without_the_resource_cannot_make_the_record()
    {
        // No text is registered here, so the Try form reports false where the plain form throws.
        Assert.False(PlatformAPI.Instance.TryGetRuntimePlatformData(out _));
        Assert.Throws<InvalidOperationException>(() => PlatformAPI.Instance.GetRuntimePlatformData());
    }

    [Theory]
    [InlineData("googleplay", Vendor.GooglePlay)]
    [InlineData("GOOGLEPLAY", Vendor.GooglePlay)]
    [InlineData("15", Vendor.Panasonic)]
    public void Vendors_are_read_by_name_in_any_case_or_by_number(string text, Vendor vendor) =>
        Assert.Equal(vendor, PlatformUtil.PlatformFromString(text));

    [Fact]
    public void An_unknown_vendor_name_fails_and_minus_one_is_unknown()
    {
        // "Store" is neither a vendor name nor a number, and the message must repeat the text as
        // given.
        Assert.Equal("Invalid vendor: Store", Assert.Throws<ArgumentException>(() => PlatformUtil.PlatformFromString("Store")).Message);
        Assert.Equal(Vendor.Unknown, PlatformUtil.IntToPlatform(-1));
        Assert.Equal(Vendor.GooglePlay, PlatformUtil.IntToPlatform(2));
    }

    /// <summary>
    /// Only the start of the text is checked, so "1.2-beta" passes with its suffix. "1" lacks the
    /// second number, "01.2" has a leading zero and "v1.2" doesn't begin with a digit.
    /// </summary>
    [Theory]
    [InlineData("1.2", true)]
    [InlineData("10.0.3", true)]
    [InlineData("1.2-beta", true)]
    [InlineData("1", false)]
    [InlineData("01.2", false)]
    [InlineData("v1.2", false)]
    public void Versions_need_two_whole_numbers_without_leading_zeros_at_the_start(string text, bool valid) =>
        Assert.Equal(valid, ProductInfo.CheckVersion(text));

    [Fact]
    public void The_product_of_the_data_is_found_on_its_vendors_template_by_configuration()
    {
        // The template factory has to be in place before Instance is read below, because the
        // multiplexer comes from it.
        Templates.Register(PlatformSettingsMultiplexer.TEMPLATE_NAME, () =>
        {
            var root = Node.Template(PlatformSettingsMultiplexer.TEMPLATE_NAME);
            var multiplexer = root.AddComponent<PlatformSettingsMultiplexer>();
            var channel = Node.Template("Google Play");
            // This entry has the same vendor but another id, so a search that took the first
            // component would return it. It sets no remote configuration, which lets
            // RemoteConfigEnabled tell the two apart.
            channel.AddComponent<GooglePlayProductInfo>(p => p.ConfigurationId = "other");
            channel.AddComponent<GooglePlayProductInfo>(p =>
            {
                p.ConfigurationId = "glimora";
                p.RemoteConfig = [new VeskRemoteConfig { Key = "k" }];
            });
            multiplexer.SetPrefab(Vendor.GooglePlay, channel);
            return root;
        });
        var multiplexer = PlatformSettingsMultiplexer.Instance!;

        var found = multiplexer.GetProductInfoFromPlatformData(new PlatformData { Vendor = Vendor.GooglePlay, ConfigurationId = "glimora" });

        Assert.True(found.RemoteConfigEnabled);
        // An unknown vendor and one without an assigned prefab both give null, without an
        // exception.
        Assert.Null(multiplexer.GetPrefab(Vendor.Unknown));
        Assert.Null(multiplexer.GetPrefab(Vendor.Windows));
        var missing = Assert.Throws<InvalidOperationException>(() => multiplexer.GetProductInfoFromPlatformData(new PlatformData { Vendor = Vendor.GooglePlay, ConfigurationId = "x" }));
        // The 2 matches the two product infos on the Google Play channel, neither of which has the
        // id "x".
        Assert.Equal("Could not find product info with with config id x. Prefabs search: 2", missing.Message);
    }
}
