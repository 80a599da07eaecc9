/*
 * Builds one seeded engine host with two test ad networks in a temporary data directory, and gives
 * tests short ways to drive and inspect it. The order in the constructor matters: the host comes
 * first because the networks are found through its engine, then the caller's callback adjusts
 * them, and only then does one step start the adapters.
 */
using IronScoop.Content.Ads;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

/// <summary>
/// A small run of three stages: "AdsStage" (build index 0) holds a dispatcher set from test
/// settings, "AdsNext" (1) and "NoAds" (2) hold nothing. Both test networks answer after 0.5 s.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// A constant because it is also the default of a constructor parameter. Tests wait a little
    /// longer than this for a load.
    /// </summary>
    public const float LoadTime = 0.5f;

    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-ads-").FullName;

    public AdsFixture(string first = "AdsStage", Action<AdNetworks>? networks = null, bool enabled = true, float loadSeconds = LoadTime)
    {
        // Both networks share this tuning, so a longer loadSeconds slows both.
        var tuning = new AdNetworkTuning(AdFill.Always, 1f, loadSeconds, 2f);
        Settings = new AdsSettings(enabled, new UnitIds("test-banner", "test-interstitial", "test-rewarded"), tuning,
            new PlacementIds("test-game", true, "rewardedVideo", "bannerPlacement"), tuning, new PromotionLinks("feed.json", "https://store.test"));
        Host = new EngineHost(new HostOptions
        {
            Scene = first,
            DataDir = _dir,
            Seed = 3,
            Scenes =
            [
                SceneBuilder.FromAction("AdsStage", 0, s => AdDispatcher.Build(s, Settings)),
                SceneBuilder.FromAction("AdsNext", 1, _ => { }),
                SceneBuilder.FromAction("NoAds", 2, _ => { }),
            ],
        });
        networks?.Invoke(Networks);
        Host.Step(); // the adapters start
    }

    public AdsSettings Settings { get; }
    public EngineHost Host { get; }
    public AdNetworks Networks => AdNetworks.Of(Host.Engine);
    public HouseAdScreen Screen => Networks.Screen;
    /// <summary>
    /// Reading this is not neutral: the accessor makes a bare dispatcher when none exists.
    /// </summary>
    public adManager Ads => adManager.adInstance;

    /// <summary>
    /// Matches whole lines exactly, including case, and counts from the start of the host.
    /// </summary>
    public int Lines(string line) => Host.Log.Lines.Count(l => l == line);

    public void Load(string scene)
    {
        Host.Engine.Scenes.LoadScene(scene);
        Host.Step(2);
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the directory when that is deleted.
        Host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
