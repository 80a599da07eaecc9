/*
 * Checks that one adManager lives through scene loads and passes requests to the right network. A
 * dispatcher arises in two ways: the AdsStage scene builds one with adapters, or reading
 * adInstance makes a bare one when none exists. Tests must therefore look for an absent dispatcher
 * before they touch adInstance or the fixture's Ads.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class DispatcherTests
{
    [Fact]
    public void Loading_the_dispatchers_scene_again_keeps_exactly_one_dispatcher_the_first_with_its_adapters()
    {
        using var f = new AdsFixture();
        // Read before f.Ads, whose accessor could make a dispatcher itself and so would not prove
        // that the scene supplied one.
        var first = adManager.adManagerInstance;
        Assert.NotNull(first);
        Assert.Same(first, f.Ads);
        Assert.NotNull(first.admobAdsObj);
        Assert.NotNull(first.reelAdsObj);
        Assert.Same(first.GetComponent<AdmobAdsManager>(), first.admobAdsObj);

        // Covers both coming back from another scene and reloading the scene on top of itself.
        // Each load of AdsStage builds another copy, which has to give way to the first.
        f.Load("AdsNext");
        f.Load("AdsStage");
        f.Load("AdsStage");
        f.Host.Step(3);

        var all = EngineObject.FindObjectsOfType<adManager>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.True(first.admobAdsObj.Alive());
        Assert.Same(first.admobAdsObj, Assert.Single(EngineObject.FindObjectsOfType<AdmobAdsManager>()));
        Assert.Equal(1, f.Lines("adManagerInstance name = adManager"));
        // the removed copies never started their adapters: one start of each network
        f.Host.RunFor(1f);
        Assert.Equal(1, f.Lines("HandleAdLoaded event received"));
        Assert.Equal(1, f.Lines("HandleRewardedAdLoaded event received"));
    }

    [Fact]
    public void The_accessor_with_no_dispatcher_makes_a_bare_one_that_survives_loads_and_shows_nothing()
    {
        using var f = new AdsFixture(first: "NoAds");
        // Must come before adInstance is read, which creates the object.
        Assert.Null(EngineObject.FindObjectOfType<adManager>());

        var bare = adManager.adInstance;
        Assert.Equal(adManager.ObjectName, bare.Name);
        Assert.Contains("Run", f.Host.Log.Lines);
        Assert.Contains("Run2", f.Host.Log.Lines);
        f.Host.Step();
        Assert.Null(bare.admobAdsObj);
        Assert.Null(bare.reelAdsObj);

        // With both adapters null, each request has to pass quietly. The second that follows is
        // two load times, enough for a stray load to show itself.
        bare.showBanner();
        bare.showPriorityInterstitial();
        bare.showPriorityRewardedVideo();
        bare.showReelInterstitialAd();
        bare.showRewardedVideoAdReel();
        f.Host.RunFor(1f);
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Units));

        f.Load("AdsNext");
        Assert.Same(bare, adManager.adInstance);
        Assert.True(bare.Alive());
    }

    [Fact]
    public void Rewards_go_to_every_subscriber_in_order_and_to_nobody_when_none_is_set()
    {
        using var f = new AdsFixture();
        var ads = f.Ads;
        // With no subscriber the delegate is null, so addrewardMethod has to allow for that.
        Assert.Null(ads.cashUpdatedReward);
        ads.addrewardMethod(50); // nobody listens: nothing happens, nothing throws

        var got = new List<string>();
        // Delegates run in the order they were added, so a50 comes before b50.
        ads.cashUpdatedReward += n => got.Add("a" + n);
        ads.cashUpdatedReward += n => got.Add("b" + n);
        ads.addrewardMethod(50);
        Assert.Equal(["a50", "b50"], got);
    }

    [Fact]
    public void The_priority_interstitial_never_reaches_the_second_network_even_when_the_first_has_none()
    {
        using var f = new AdsFixture(networks: n => n.Units.Fill = AdFill.Never);
        // Only the first network lacks fill; two seconds let the second one start and load.
        f.Host.RunFor(2f);
        // Makes the test meaningful: without a ready ad on the second network, an empty screen
        // would prove nothing.
        Assert.True(PlacementAds.IsReady());

        f.Ads.showPriorityInterstitial();
        f.Ads.showAdmobInterstitialAd();
        f.Host.Step();
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        Assert.True(PlacementAds.IsReady()); // untouched

        // Asked for directly, the second network does show its ad, so it was available all along.
        f.Ads.showReelInterstitialAd();
        Assert.Equal(HouseAdKind.Video, f.Screen.Showing);
    }

    [Fact]
    public void Opening_the_next_scene_loads_build_index_one()
    {
        using var f = new AdsFixture();
        f.Ads.openNextScene();
        // The run began at build index 0, and two steps let the load finish before the active
        // scene is read.
        f.Host.Step(2);
        Assert.Equal(1, f.Host.Engine.Scenes.Active!.BuildIndex);
    }
}
