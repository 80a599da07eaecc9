/*
 * Drives the ad dispatcher and its two adapters on the engine's own clock, and checks what the
 * house ad screen shows and which lines were logged. Each test builds an AdsFixture, whose
 * constructor has already started the adapters, then moves time on with RunFor or Step between
 * requests. Log counts run from the start of the host, so a count that stays at 1 means nothing
 * new happened, and 2 means a second event.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class AdapterTests
{
    [Fact]
    public void An_interstitial_shown_and_closed_is_replaced_and_the_next_request_shows_the_fresh_one_once_it_has_loaded()
    {
        using var f = new AdsFixture();
        // 0.6 s passes the 0.5 s load time with a margin, so the answer has arrived before the
        // check.
        f.Host.RunFor(AdsFixture.LoadTime + 0.1f);
        Assert.Equal(1, f.Lines("HandleAdLoaded event received"));

        f.Ads.showPriorityInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, f.Screen.Showing);
        Assert.Equal(1, f.Lines("HandleAdOpened event received"));
        // Kept so that the view made after closing can be shown to be a different object, not the
        // old one reloaded.
        var shown = f.Ads.admobAdsObj!.interstitialView;

        f.Host.Input.Click("Close Ad");
        // A few frames let the click, the closed event and the replacement all happen before the
        // checks.
        f.Host.Step(3);
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        Assert.Equal(1, f.Lines("HandleAdClosed event received"));
        Assert.NotSame(shown, f.Ads.admobAdsObj.interstitialView);

        f.Ads.showPriorityInterstitial(); // the fresh one is still loading
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        f.Host.RunFor(AdsFixture.LoadTime + 0.1f);
        // One line from the first ad and one from its replacement; closing alone asked for the
        // second load.
        Assert.Equal(2, f.Lines("HandleAdLoaded event received"));
        f.Ads.showPriorityInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, f.Screen.Showing);
        Assert.Equal(2, f.Lines("HandleAdOpened event received"));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_logs_its_reward_credits_nothing_and_is_not_loaded_again()
    {
        using var f = new AdsFixture();
        f.Host.RunFor(AdsFixture.LoadTime + 0.1f);
        // Read before the video, because the reward must leave the stored cash at this value.
        int coins = f.Host.Prefs.GetInt(PrefKeys.TotalCash);

        f.Ads.showPriorityRewardedVideo();
        Assert.Equal(HouseAdKind.Video, f.Screen.Showing);
        Assert.Equal(1, f.Lines("HandleRewardedAdOpening event received"));
        // The fixture's videos last 2 s, so 2.1 s reaches the end. The reward is logged there,
        // while the ad is still open and before Close.
        f.Host.RunFor(2.1f);
        Assert.Equal(1, f.Lines("HandleRewardedAdRewarded event received for 10 coins"));
        f.Screen.Close();
        Assert.Equal(1, f.Lines("HandleRewardedAdClosed event received"));
        Assert.Equal(coins, f.Host.Prefs.GetInt(PrefKeys.TotalCash));

        // Three seconds is six load times, so a reload would have finished by now if closing had
        // asked for one.
        f.Host.RunFor(3f);
        f.Ads.showRewardedVideoAdAdmob(); // the second request finds nothing loaded
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        Assert.Equal(1, f.Lines("HandleRewardedAdOpening event received"));
        Assert.Equal(1, f.Lines("HandleRewardedAdLoaded event received"));
    }

    [Theory]
    [InlineData(true, "No fill")]
    [InlineData(false, "ads are switched off")]
    public void A_failed_load_is_logged_with_the_networks_message_and_never_retried(bool enabled, string message)
    {
        // The callback runs before the adapters start, so their first requests already meet a
        // network without fill.
        using var f = new AdsFixture(networks: n => n.Units.Fill = AdFill.Never, enabled: enabled);
        // In this case fill is Never as well, yet the message must be the one about being switched
        // off: the switch takes precedence over fill.
        if (!enabled) f.Networks.Enabled = false;
        f.Host.RunFor(AdsFixture.LoadTime + 0.1f);
        Assert.Equal(1, f.Lines("HandleFailedToReceiveAd event received with message: " + message));
        Assert.Equal(1, f.Lines("HandleRewardedAdFailedToLoad event received with message: " + message));
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Units));

        // Both causes of failure are removed and six load times pass, so the lack of an ad can
        // only come from the lack of a retry.
        f.Networks.Units.Fill = AdFill.Always;
        f.Networks.Enabled = true;
        f.Host.RunFor(3f);
        f.Ads.showPriorityInterstitial();
        f.Ads.showPriorityRewardedVideo();
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);
        Assert.Equal(0, f.Lines("HandleAdLoaded event received"));
        Assert.Equal(1, f.Lines("HandleFailedToReceiveAd event received with message: " + message));
    }

    [Fact]
    public void The_first_networks_banner_shows_at_the_top_once_loaded_and_follows_hide_and_show()
    {
        using var f = new AdsFixture();
        // The fixture has made only one step, so the banner is still loading.
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Units));
        f.Host.RunFor(AdsFixture.LoadTime + 0.1f);
        Assert.True(f.Screen.IsBannerShown(AdNetworkSlot.Units));
        Assert.Equal(0f, f.Screen.Banner(AdNetworkSlot.Units).GetComponent<RectTransform>()!.Rect.Y, 0.01f);
        f.Ads.hideBanner();
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Units));
        // Hiding must outlast a scene change: the new scene may not bring the banner back until
        // showBanner is called.
        f.Load("AdsNext");
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Units));
        f.Ads.showBanner();
        Assert.True(f.Screen.IsBannerShown(AdNetworkSlot.Units));
    }

    [Fact]
    public void The_reel_banner_asked_for_before_the_network_has_started_shows_on_the_first_check_after_the_start()
    {
        // the network starts 0.7 s after the adapter; the sequence looks at 0, 0.5 and 1.0 s
        using var f = new AdsFixture(loadSeconds: 0.7f);
        f.Ads.reelAdsObj!.showBannerReel();
        // The waits add up to 0.75, 0.95 and 1.05 s. At 0.75 s the network has started but the
        // check at 0.5 s came too early; at 0.95 s the next check is still ahead; by 1.05 s the
        // check at 1.0 s has shown the banner.
        f.Host.RunFor(0.75f);
        Assert.True(PlacementAds.IsInitialized);
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Placements));
        f.Host.RunFor(0.2f);
        Assert.False(f.Screen.IsBannerShown(AdNetworkSlot.Placements));
        f.Host.RunFor(0.1f);
        Assert.True(f.Screen.IsBannerShown(AdNetworkSlot.Placements));
        Assert.Equal(0f, f.Screen.Banner(AdNetworkSlot.Placements).GetComponent<RectTransform>()!.Rect.Y, 0.01f);
    }

    [Fact]
    public void The_reel_adapter_says_when_nothing_is_ready_and_shows_each_placement_once_it_is()
    {
        using var f = new AdsFixture();
        // Asked for straight after the start, before either placement can have loaded, so each
        // request logs its own refusal.
        f.Ads.showReelInterstitialAd();
        f.Ads.showRewardedVideoAdReel();
        Assert.Equal(1, f.Lines("Interstitial is not ready at the moment! Please try again later"));
        Assert.Equal(1, f.Lines("Rewarded video is not ready at the moment! please try again later"));
        Assert.Equal(HouseAdKind.None, f.Screen.Showing);

        // The network takes one load time to start, and the second leaves room for the placements
        // to load after it.
        f.Host.RunFor(2 * AdsFixture.LoadTime + 0.1f);
        f.Ads.showRewardedVideoAdReel();
        Assert.Equal(HouseAdKind.Video, f.Screen.Showing);
        f.Host.RunFor(2.1f);
        f.Screen.Close();
        f.Ads.showReelInterstitialAd();
        // This network's interstitial also appears as a video, unlike the first network's, which
        // shows as Interstitial.
        Assert.Equal(HouseAdKind.Video, f.Screen.Showing);
        f.Screen.Skip();
        // Skipping is not an error. The count of 1 below is still the early refusal, so the later
        // rewarded request was accepted.
        Assert.Equal(0, f.Lines("The ad did not finish due to an error."));
        Assert.Equal(1, f.Lines("Rewarded video is not ready at the moment! please try again later"));
    }

    [Theory]
    [InlineData(ShowResult.Failed, 1)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Finished, 0)]
    public void The_reel_finish_handler_warns_only_on_failure(ShowResult result, int warnings)
    {
        using var f = new AdsFixture();
        // The handler is called directly, which tests each result without having to play an ad to
        // that end.
        f.Ads.reelAdsObj!.OnReelAdsDidFinish("rewardedVideo", result);
        Assert.Equal(warnings, f.Lines("The ad did not finish due to an error."));
    }
}
