using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>
/// The ad dispatcher's object with both network adapters, set from the settings file. Every scene
/// that shows ads carries one, so a scene started on its own has ads too; in a normal run the
/// first scene's dispatcher survives and the later copies remove themselves.
/// </summary>
public static class AdDispatcher
{
    public static adManager Build(Scene scene, AdsSettings settings)
    {
        // the networks are the run's: the first dispatcher of a run sets them, later scenes leave them be
        if (!adManager.adManagerInstance.Alive()) settings.ApplyTo(AdNetworks.Of(Engine.Require()));
        var go = scene.Create(adManager.ObjectName);
        var dispatcher = go.AddComponent<adManager>();
        var units = go.AddComponent<AdmobAdsManager>();
        units.bannerID = settings.Units.Banner;
        units.interstitialID = settings.Units.Interstitial;
        units.rewardedID = settings.Units.Rewarded;
        var placements = go.AddComponent<ReelAdsManager>();
        placements.gameID = settings.Placements.GameId;
        placements.testMode = settings.Placements.TestMode;
        placements.myPlacementId = settings.Placements.RewardedPlacement;
        placements.bannerPlacementId = settings.Placements.BannerPlacement;
        return dispatcher;
    }
}
