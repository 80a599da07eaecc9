using System.Globalization;
using System.Text.Json;
using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>An ads settings file that is not as it should be; the message names the field.</summary>
public sealed class AdsSettingsException(string message) : Exception(message);

/// <summary>How one test network fills and how long it takes.</summary>
public sealed record AdNetworkTuning(AdFill Fill, float FillRate, float LoadSeconds, float VideoSeconds)
{
    public void ApplyTo(AdNetworkSettings s)
    {
        s.Fill = Fill;
        s.FillRate = FillRate;
        s.LoadSeconds = LoadSeconds;
        s.VideoSeconds = VideoSeconds;
    }
}

/// <summary>The first network's ad-unit ids.</summary>
public sealed record UnitIds(string Banner, string Interstitial, string Rewarded);

/// <summary>The second network's game id, test flag and placements.</summary>
public sealed record PlacementIds(string GameId, bool TestMode, string RewardedPlacement, string BannerPlacement);

/// <summary>Where the promotion feed and the store's details pages are.</summary>
public sealed record PromotionLinks(string Feed, string Store);

/// <summary>The ads and promotion settings of the content, from the one settings file, checked when it loads.</summary>
public sealed record AdsSettings(bool Enabled, UnitIds Units, AdNetworkTuning UnitsTuning, PlacementIds Placements, AdNetworkTuning PlacementsTuning, PromotionLinks Promotion)
{
    private const string ResourceName = "IronScoop.Content.Ads.ads.json";

    private static readonly Lazy<AdsSettings> _shipped = new(() =>
        Parse(EmbeddedResources.ReadText(typeof(AdsSettings), ResourceName) ?? throw new AdsSettingsException($"the settings resource {ResourceName} is missing from the build")));

    public static AdsSettings Shipped => _shipped.Value;

    /// <summary>Sets both test networks of an engine as this file says.</summary>
    public void ApplyTo(AdNetworks networks)
    {
        networks.Enabled = Enabled;
        UnitsTuning.ApplyTo(networks.Units);
        PlacementsTuning.ApplyTo(networks.Placements);
        if (!networks.PlacementIds.Contains(Placements.RewardedPlacement)) networks.PlacementIds.Add(Placements.RewardedPlacement);
    }

    /// <summary>The feed's address: an absolute address as it stands, a path inside the content folder as its file: address.</summary>
    public string FeedUrl(WebSystem web)
    {
        if (Uri.TryCreate(Promotion.Feed, UriKind.Absolute, out _)) return Promotion.Feed;
        return new Uri(Path.GetFullPath(Path.Combine(web.Settings.ContentRoot ?? GameHost.ShippedContent, Promotion.Feed))).AbsoluteUri;
    }

    public static AdsSettings Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new AdsSettingsException($"ads.json does not parse: {e.Message}"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AdsSettingsException("ads.json must hold one object");
            var units = Section(root, "units");
            var placements = Section(root, "placements");
            var promotion = Section(root, "promotion");
            string store = Text(promotion, "promotion.store");
            if (!(Uri.TryCreate(store, UriKind.Absolute, out var s) && (s.Scheme == Uri.UriSchemeHttp || s.Scheme == Uri.UriSchemeHttps)))
                throw new AdsSettingsException($"ads.json: \"promotion.store\" is not an http or https address: '{store}'");
            return new AdsSettings(
                Bool(root, "enabled"),
                new UnitIds(Text(units, "units.bannerId"), Text(units, "units.interstitialId"), Text(units, "units.rewardedId")),
                Tuning(units, "units"),
                new PlacementIds(Text(placements, "placements.gameId"), Bool(placements, "placements.testMode"),
                    Text(placements, "placements.rewardedPlacement"), Text(placements, "placements.bannerPlacement")),
                Tuning(placements, "placements"),
                new PromotionLinks(Text(promotion, "promotion.feed"), store));
        }
    }

    private static AdNetworkTuning Tuning(JsonElement e, string where)
    {
        string fill = Text(e, where + ".fill");
        var mode = fill switch
        {
            "always" => AdFill.Always,
            "never" => AdFill.Never,
            "rate" => AdFill.Rate,
            _ => throw new AdsSettingsException($"ads.json: \"{where}.fill\" is always, never or rate, not '{fill}'"),
        };
        return new AdNetworkTuning(mode, Number(e, where + ".fillRate", 0f, 1f), Number(e, where + ".loadSeconds", 0f, 60f), Number(e, where + ".videoSeconds", 0.5f, 120f));
    }

    private static JsonElement Member(JsonElement e, string path)
    {
        string name = path[(path.LastIndexOf('.') + 1)..];
        if (!e.TryGetProperty(name, out var v)) throw new AdsSettingsException($"ads.json: \"{path}\" is missing");
        return v;
    }

    private static JsonElement Section(JsonElement e, string name)
    {
        var v = Member(e, name);
        return v.ValueKind == JsonValueKind.Object ? v : throw new AdsSettingsException($"ads.json: \"{name}\" must be an object");
    }

    private static string Text(JsonElement e, string path)
    {
        var v = Member(e, path);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new AdsSettingsException($"ads.json: \"{path}\" must be a string");
    }

    private static bool Bool(JsonElement e, string path)
    {
        var v = Member(e, path);
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new AdsSettingsException($"ads.json: \"{path}\" must be true or false");
    }

    private static float Number(JsonElement e, string path, float min, float max)
    {
        var v = Member(e, path);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || f < min || f > max)
            throw new AdsSettingsException($"ads.json: \"{path}\" must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }
}
