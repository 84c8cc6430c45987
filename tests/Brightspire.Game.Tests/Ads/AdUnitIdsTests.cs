/*
 * Checks that the ad unit file is read correctly and that each fault in it is reported by a clear
 * message. The shipped file is loaded as it is, while the faulty ones are written to a temporary
 * folder and must make the loader throw an AdUnitIdsException, whose Errors are compared.
 */
using Brightspire.Game.Content;
using Brightspire.Game.Tests.Profile;

namespace Brightspire.Game.Tests.Ads;

public sealed class AdUnitIdsTests : IDisposable
{
    /// <summary>
    /// A complete and valid file, used as the base for the faulty cases: with one field changed,
    /// any error has to come from that field.
    /// </summary>
    const string Good = """
        { "banner": "b/1", "interstitial": "i/1", "rewarded": "r/1", "appOpen": "o/1", "native": "o/1",
          "standbyInterstitial": "0123456789abcdef" }
        """;

    readonly string _folder = TempFolder.Make("adunits");

    string Write(string text)
    {
        var path = Path.Combine(_folder, AdUnitIds.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_ids_load_with_native_and_app_open_sharing_one_unit()
    {
        var ids = AdUnitIdsLoader.Load(GameContent.PathOf(AdUnitIds.FileName));
        Assert.Equal(ids.AppOpen, ids.Native);
        Assert.Equal(16, ids.StandbyInterstitial.Length);
        Assert.All(new[] { ids.Banner, ids.Interstitial, ids.Rewarded, ids.AppOpen }, id => Assert.NotEmpty(id));
    }

    [Theory]
    [InlineData("""{ "banner": "" }""", "ads.json: \"banner\" must not be empty")]
    [InlineData("""{ "banner": 7 }""", "ads.json: \"banner\" must be a text, not number")]
    [InlineData("""{ "banner": "a b" }""", "ads.json: \"banner\" must not hold spaces or control characters: \"a b\"")]
    [InlineData("""{ "standbyInterstitial": "xyz" }""", "ads.json: \"standbyInterstitial\" must be 16 hexadecimal digits, not \"xyz\"")]
    [InlineData("""{ "extra": "x" }""", "ads.json: unknown field \"extra\"")]
    public void A_faulty_field_is_named_in_one_line(string change, string expected)
    {
        var merged = System.Text.Json.Nodes.JsonNode.Parse(Good)!.AsObject();
        // Replaces a field that exists and adds one that does not, such as "extra". The clone is
        // needed because a JsonNode that already has a parent cannot be put into another object.
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse(change)!.AsObject()) merged[key] = value?.DeepClone();
        var e = Assert.Throws<AdUnitIdsException>(() => AdUnitIdsLoader.Load(Write(merged.ToJsonString())));
        // The whole list is compared, so one faulty field may not cause further errors.
        Assert.Equal(new[] { expected }, e.Errors);
    }

    [Theory]
    [InlineData(null, "ads.json: the file is missing")]
    [InlineData("{ nope", "ads.json: not valid JSON")]
    [InlineData("[]", "ads.json: the top level must be an object of ad unit ids")]
    [InlineData("{}", "ads.json: \"banner\" is missing")]
    public void A_missing_or_broken_file_is_reported(string? text, string expected)
    {
        // For null nothing is written, and the path points to a file that does not exist in this
        // test's folder.
        var path = text == null ? Path.Combine(_folder, AdUnitIds.FileName) : Write(text);
        var e = Assert.Throws<AdUnitIdsException>(() => AdUnitIdsLoader.Load(path));
        // Only the start of the first error is compared, since "{}" lacks the other fields as
        // well.
        Assert.StartsWith(expected, e.Errors[0]);
    }

    public void Dispose() => TempFolder.Delete(_folder);
}
