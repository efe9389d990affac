/*
 * Pins down the exact text that the JSON helpers produce: snake-case names, the message for a
 * missing member and MD5 digests. The tests call the helpers directly and share no state, so the
 * class does without the engine fixture.
 */
using System.Text.Json.Nodes;
using Vesk.Server;

namespace Glimora.Tests.Services;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// An underscore goes in front of each capital past index 0 and nothing else is treated as a
    /// word break, so the space in "Location Service" survives as "location _service" and "URL"
    /// falls apart into three letters.
    /// </summary>
    [Theory]
    [InlineData("VeskflonetSdkVersion", "veskflonet_sdk_version")]
    [InlineData("BundleVersionCode", "bundle_version_code")]
    [InlineData("Location Service", "location _service")]
    [InlineData("URL", "u_r_l")]
    [InlineData("A", "a")]
    [InlineData("", "")]
    public void Every_capital_after_the_first_character_starts_a_part(string name, string snake) =>
        Assert.Equal(snake, UnderscoreAndPascalUtils.PascalToUnderscoreCase(name));

    [Fact]
    public void Snake_case_applies_to_fields_and_to_nested_dictionary_keys()
    {
        // The outer and the inner key both go through the naming rule, while the value "false" is
        // left as it is.
        var json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object> { ["PlatformFeatures"] = new Dictionary<string, string> { ["Has Camera"] = "false" } },
            UnderscoreLowerCasePropertyNameContractResolver.Options);

        Assert.Equal("""{"platform_features":{"has _camera":"false"}}""", json);
    }

    [Fact]
    public void A_missing_required_member_names_the_key_and_the_token()
    {
        var token = JsonNode.Parse("""{"a":1}""")!;

        Assert.Equal(1, token.RequiredValue<int>("a"));
        var missing = Assert.Throws<RequiredValueMissingException>(() => token.RequiredValue<string>("b"));
        Assert.Equal("""Missing key b  in token {"a":1}""", missing.Message);
    }

    [Fact]
    public void Digests_are_lower_case_hexadecimal_md5_of_utf8() =>
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MD5Utils.GetMd5Hash("abc"));
}
