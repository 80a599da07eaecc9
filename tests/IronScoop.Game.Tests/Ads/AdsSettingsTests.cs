/*
 * Checks how ad settings are read: the shipped ones, a complete sample applied to live networks,
 * and samples with one field spoiled. The last two share the Good text, which is parsed whole in
 * one test and altered by a single replacement per case in the other, so a change to its wording
 * must be carried over to the cases.
 */
using IronScoop.Content.Ads;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_and_name_offline_test_ids_and_a_feed_inside_the_content()
    {
        var s = AdsSettings.Shipped;
        Assert.True(s.Enabled);
        Assert.StartsWith("test-", s.Units.Banner);
        Assert.True(s.Placements.TestMode);
        Assert.Equal(("rewardedVideo", "bannerPlacement"), (s.Placements.RewardedPlacement, s.Placements.BannerPlacement));
        // The feed must not be an absolute address, since the next line looks for it as a file
        // under Assets.
        Assert.False(Uri.TryCreate(s.Promotion.Feed, UriKind.Absolute, out _));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", s.Promotion.Feed)));
    }

    /// <summary>
    /// The two networks differ in each tuning value, so settings applied to the wrong one would
    /// show. Fragments replaced by the bad cases occur once, so each case spoils one field only.
    /// </summary>
    private const string Good = """
        {
          "enabled": true,
          "units": { "bannerId": "b", "interstitialId": "i", "rewardedId": "r", "fill": "rate", "fillRate": 0.25, "loadSeconds": 2, "videoSeconds": 3 },
          "placements": { "gameId": "g", "testMode": false, "rewardedPlacement": "rv", "bannerPlacement": "bp", "fill": "never", "fillRate": 1, "loadSeconds": 0, "videoSeconds": 5 },
          "promotion": { "feed": "https://feed.test/list.json", "store": "https://store.test" }
        }
        """;

    [Fact]
    public void A_settings_file_sets_both_networks()
    {
        var s = AdsSettings.Parse(Good);
        var dir = Directory.CreateTempSubdirectory("iron-scoop-adset-");
        using var host = new EngineHost(new HostOptions { Scene = "S", DataDir = dir.FullName, Scenes = [SceneBuilder.FromAction("S", 0, _ => { })] });
        var n = AdNetworks.Of(host.Engine);
        s.ApplyTo(n);
        Assert.Equal((AdFill.Rate, 0.25f, 2f, 3f), (n.Units.Fill, n.Units.FillRate, n.Units.LoadSeconds, n.Units.VideoSeconds));
        Assert.Equal(AdFill.Never, n.Placements.Fill);
        Assert.Contains("rv", n.PlacementIds);
        // A feed that is already an absolute address comes back unchanged.
        Assert.Equal("https://feed.test/list.json", s.FeedUrl(WebSystem.Of(host.Engine)));
        Assert.Equal(("g", false), (s.Placements.GameId, s.Placements.TestMode));
        // Closed here so that the directory can be deleted next. The using declaration disposes
        // the host again at the end of the method, so Dispose must accept a second call.
        host.Dispose();
        dir.Delete(recursive: true);
    }

    /// <summary>
    /// The cases cover an unknown word, a number outside 0 to 1, a wrong type, a forbidden scheme
    /// and missing fields. A removed field takes its comma with it, so the JSON stays valid and the
    /// error concerns the field, not the syntax.
    /// </summary>
    [Theory]
    [InlineData("\"fill\": \"rate\"", "\"fill\": \"sometimes\"", "\"units.fill\" is always, never or rate")]
    [InlineData("\"fillRate\": 0.25", "\"fillRate\": 2", "\"units.fillRate\" must be a number from 0 to 1")]
    [InlineData("\"gameId\": \"g\", ", "", "\"placements.gameId\" is missing")]
    [InlineData("\"testMode\": false", "\"testMode\": \"no\"", "\"placements.testMode\" must be true or false")]
    [InlineData("\"store\": \"https://store.test\"", "\"store\": \"javascript:alert(1)\"", "\"promotion.store\" is not an http or https address")]
    [InlineData("\"enabled\": true,", "", "\"enabled\" is missing")]
    public void A_bad_settings_file_names_the_field(string from, string to, string message)
    {
        // Replace returns the text unchanged when nothing matches, and Parse would then accept it.
        // This check points at the outdated case instead.
        Assert.Contains(from, Good);
        var e = Assert.Throws<AdsSettingsException>(() => AdsSettings.Parse(Good.Replace(from, to, StringComparison.Ordinal)));
        Assert.Contains(message, e.Message);
    }
}
