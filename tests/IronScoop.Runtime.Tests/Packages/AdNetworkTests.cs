/*
 * Checks the ad networks by driving their public APIs through a running engine host and comparing
 * the events raised with what the ad screen shows. A test sets options on the network, requests an
 * ad, runs the host past the load delay, then shows, skips or closes the ad. Event handlers and
 * the placement listener write plain strings to one shared list, so an assertion on that list
 * checks order as well as content. Options are set before the load, start or show they affect, and
 * time moves only when the test runs or steps the host.
 */
namespace IronScoop.Runtime.Tests.Packages;

public sealed class AdNetworkTests : IDisposable
{
    /// <summary>
    /// Starts on "Ads"; "Other" exists so that a test can load a different scene while an ad is
    /// open.
    /// </summary>
    private readonly EngineHost _host = TestHosts.Start(TestHosts.Scene("Ads", _ => { }), TestHosts.Scene("Other", _ => { }, 1));
    private readonly List<string> _events = new();

    /// <summary>
    /// With a delay of 0.5 s, a run of 0.4 s ends before a load completes and one of 0.6 s ends
    /// after it. The host is a field initializer, so it is already running when this body looks up
    /// its networks.
    /// </summary>
    public AdNetworkTests() => Networks.Units.LoadSeconds = Networks.Placements.LoadSeconds = 0.5f;

    private AdNetworks Networks => AdNetworks.Of(_host.Engine);
    private HouseAdScreen Screen => Networks.Screen;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Subscribes before calling LoadAd, so the outcome of the load is recorded too. No time passes
    /// here: the ad comes back still loading, and the caller has to run the host for 0.5 s or more.
    /// </summary>
    private InterstitialAd LoadInterstitial()
    {
        var ad = new InterstitialAd("unit-i");
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        ad.OnAdLeavingApplication += (_, _) => _events.Add("leaving");
        ad.LoadAd(new AdRequest.Builder().Build());
        return ad;
    }

    [Fact]
    public void An_interstitial_loads_after_its_delay_in_real_time_even_with_the_game_frozen_and_is_used_up_by_one_showing()
    {
        // Stops scaled game time, so the load can complete only if its delay counts real time.
        Time.TimeScale = 0f;
        var ad = LoadInterstitial();
        _host.RunFor(0.4f);
        Assert.False(ad.IsLoaded());
        Assert.Empty(_events);
        // Brings the total to 0.6 s, just past the 0.5 s delay.
        _host.RunFor(0.2f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(["loaded"], _events);

        ad.Show();
        Assert.Equal(HouseAdKind.Interstitial, Screen.Showing);
        // Showing uses the ad up at once, while it is still on screen, not when it closes.
        Assert.False(ad.IsLoaded());
        // Goes through simulated input rather than Screen.Close, so frames have to be stepped
        // before the click takes effect.
        _host.Input.Click("Close Ad");
        _host.Step(3);
        Assert.Equal(HouseAdKind.None, Screen.Showing);
        Assert.Equal(["loaded", "opening", "closed"], _events);

        ad.Show(); // used up: nothing
        Assert.Equal(HouseAdKind.None, Screen.Showing);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void Learn_more_leaves_the_game_and_closes_the_ad_and_the_screen_survives_scene_loads()
    {
        var ad = LoadInterstitial();
        _host.RunFor(0.6f);
        ad.Show();
        // Switches scene while the ad is open. The ad's root object must outlive the scene it was
        // opened over.
        _host.Engine.Scenes.LoadScene("Other");
        _host.Step(2);
        Assert.Equal("Other", _host.Engine.Scenes.Active!.Name);
        Assert.Equal(HouseAdKind.Interstitial, Screen.Showing);
        Assert.True(Screen.Root.Alive());
        // Raises "leaving" before "closed", and both arrive within this call, as no frame is
        // stepped before the check.
        Screen.Leave();
        Assert.Equal(["loaded", "opening", "leaving", "closed"], _events);
    }

    [Fact]
    public void The_back_key_closes_the_ad_and_does_not_also_press_the_scenes_back_button_under_it()
    {
        int paused = 0;
        // Needs its own host because the scene must hold a button bound to Escape, the same key
        // that closes an ad.
        using var host = TestHosts.Start(TestHosts.Scene("Paused", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Pause");
            go.Transform.SetParent(canvas.Transform);
            go.AddComponent<RectTransform>().Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 100f));
            go.AddComponent<Image>();
            var pause = go.AddComponent<Button>();
            pause.OnClick.AddListener(() => paused++);
            canvas.AddComponent<InputBindings>().Press("pause", [KeyCode.Escape], pause);
        }));
        var networks = AdNetworks.Of(host.Engine);
        // The constructor shortened the delay for the other host's networks only, so this engine's
        // delay is set here, well inside the 0.2 s run below.
        networks.Units.LoadSeconds = 0.1f;
        var ad = new InterstitialAd("unit-i");
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunFor(0.2f);
        ad.Show();
        host.Step();

        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        // The first press closes the ad and is consumed by it, so the count stays 0. With no ad
        // open, the second press reaches the button and the count becomes 1.
        Assert.Equal(HouseAdKind.None, networks.Screen.Showing);
        Assert.Equal(0, paused);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.Equal(1, paused);
    }

    /// <summary>
    /// The rate counts only under AdFill.Rate: Always fills at rate 0 and Never fails at rate 1.
    /// Rates 0 and 1 make the random case certain. The last row shows that switching ads off
    /// overrides Always and gives a different message from a missing fill.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Always, 0f, true, true, "loaded")]
    [InlineData(AdFill.Never, 1f, true, true, "failed: No fill")]
    [InlineData(AdFill.Rate, 0f, true, true, "failed: No fill")]
    [InlineData(AdFill.Rate, 1f, true, true, "loaded")]
    [InlineData(AdFill.Always, 1f, false, false, "failed: ads are switched off")]
    public void A_load_fills_as_the_network_setting_says(AdFill fill, float rate, bool enabled, bool expectShown, string expected)
    {
        Networks.Units.Fill = fill;
        Networks.Units.FillRate = rate;
        Networks.Enabled = enabled;
        var ad = LoadInterstitial();
        _host.RunFor(0.6f);
        Assert.Equal([expected], _events);
        ad.Show();
        // The left side is true only for the two rows that load. For the other three, Show on an
        // ad that failed to load must leave the screen without an interstitial.
        Assert.Equal(expectShown && expected == "loaded", Screen.Showing == HouseAdKind.Interstitial);
    }

    [Fact]
    public void A_fill_rate_between_fills_some_requests_and_not_others()
    {
        Networks.Units.Fill = AdFill.Rate;
        Networks.Units.FillRate = 0.5f;
        for (int i = 0; i < 40; i++) LoadInterstitial();
        _host.RunFor(0.6f);
        // Each request reports exactly one outcome, loaded or failed, so 40 requests give 40
        // events.
        Assert.Equal(40, _events.Count);
        int loaded = _events.Count(e => e == "loaded");
        // At a rate of 0.5 about 20 of 40 load. For independent draws the standard deviation is
        // about 3.2, so limits 12 away from the mean leave ample room for chance yet still catch a
        // rate treated as 0 or 1.
        Assert.InRange(loaded, 8, 32);
    }

    /// <summary>
    /// Unlike LoadInterstitial, this also runs the host for 0.6 s, so the ad is ready to show when
    /// it is returned.
    /// </summary>
    private RewardedAd LoadRewarded()
    {
        var ad = new RewardedAd("unit-r");
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdFailedToShow += (_, e) => _events.Add("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (_, r) => _events.Add($"earned {r.Amount} {r.Type}");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.RunFor(0.6f);
        return ad;
    }

    [Fact]
    public void A_rewarded_video_counts_down_grants_its_reward_at_the_end_and_only_then_can_be_closed()
    {
        Networks.Units.VideoSeconds = 2f;
        Networks.Units.RewardAmount = 25;
        var ad = LoadRewarded();
        ad.Show();
        Assert.Equal(HouseAdKind.Video, Screen.Showing);
        Assert.True(Screen.CanSkip);
        Assert.False(Screen.CanClose);
        Assert.Equal("Reward in 2 s", Screen.Countdown);
        _host.RunFor(1.05f);
        // After 1.05 s of a 2 s video 0.95 s is left; the range allows for whole frames.
        Assert.InRange(Screen.VideoSecondsLeft, 0.9f, 1f);
        Assert.Equal("Reward in 1 s", Screen.Countdown);
        Screen.Close(); // not yet
        Assert.Equal(HouseAdKind.Video, Screen.Showing);
        // Takes the total to 2.1 s, past the end of the video. The reward is granted while the ad
        // is still on screen, and "closed" follows only from the Close call below.
        _host.RunFor(1.05f);
        Assert.Equal(["loaded", "opening", "earned 25 coins"], _events);
        Assert.True(Screen.CanClose);
        Assert.False(Screen.CanSkip);
        Assert.Equal("Reward earned - close the ad", Screen.Countdown);
        Screen.Close();
        Assert.Equal(["loaded", "opening", "earned 25 coins", "closed"], _events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_skipped_video_closes_without_a_reward_and_a_failing_show_says_so()
    {
        var ad = LoadRewarded();
        ad.Show();
        _host.RunFor(1f);
        // Skipping ends the ad itself, so no Close call is needed and "closed" arrives with no
        // "earned" before it.
        Screen.Skip();
        Assert.Equal(["loaded", "opening", "closed"], _events);

        _events.Clear();
        // Affects showing only: the load still succeeds, and Show then reports the failure in
        // place of "opening", with no "closed" after it.
        Networks.Units.ShowFails = true;
        ad = LoadRewarded();
        ad.Show();
        Assert.Equal(HouseAdKind.None, Screen.Showing);
        Assert.Equal(["loaded", "failed to show: The ad could not be shown"], _events);
    }

    [Fact]
    public void A_banner_shows_at_the_top_once_loaded_until_hidden_and_switching_ads_off_takes_it_away()
    {
        var banner = new BannerView("unit-b", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest.Builder().Build());
        Assert.False(Screen.IsBannerShown(AdNetworkSlot.Units));
        _host.RunFor(0.6f);
        // The banner appears when its load completes, without a call to Show.
        Assert.True(Screen.IsBannerShown(AdNetworkSlot.Units));
        var rect = Screen.Banner(AdNetworkSlot.Units).GetComponent<RectTransform>()!.Rect;
        Assert.Equal(0f, rect.Y, 0.01f);
        // Compares the banner's middle rather than its left edge, so the check doesn't depend on
        // the banner's width.
        Assert.Equal(640f, rect.X + rect.Width / 2f, 0.5f);

        banner.Hide();
        Assert.False(Screen.IsBannerShown(AdNetworkSlot.Units));
        banner.Show();
        Assert.True(Screen.IsBannerShown(AdNetworkSlot.Units));
        // Takes effect at once, with no frame stepped, even though the banner was last told to
        // show.
        Networks.Enabled = false;
        Assert.False(Screen.IsBannerShown(AdNetworkSlot.Units));
    }

    /// <summary>
    /// Writes to the list it is given, here the test's own event list, as text such as "finish
    /// video Skipped".
    /// </summary>
    private sealed class Listener(List<string> events) : IPlacementAdsListener
    {
        public void OnPlacementAdsReady(string placementId) => events.Add("ready " + placementId);
        public void OnPlacementAdsDidStart(string placementId) => events.Add("start " + placementId);
        public void OnPlacementAdsDidError(string message) => events.Add("error " + message);
        public void OnPlacementAdsDidFinish(string placementId, ShowResult showResult) => events.Add($"finish {placementId} {showResult}");
    }

    [Fact]
    public void The_placement_network_starts_after_its_delay_loads_its_placements_and_reports_each_show()
    {
        // Registered before Initialize so that the first "ready" events are caught.
        PlacementAds.AddListener(new Listener(_events));
        Networks.Placements.VideoSeconds = 1f;
        PlacementAds.Initialize("game-1", testMode: true);
        Assert.False(PlacementAds.IsInitialized);
        Assert.False(PlacementAds.IsReady("rewardedVideo"));
        // Start and load are two delays in a row: the network is up after about 0.5 s and its
        // placements are ready about 0.5 s later. At 0.6 s only the first has passed, at 1.2 s
        // both have.
        _host.RunFor(0.6f);
        Assert.True(PlacementAds.IsInitialized);
        Assert.False(PlacementAds.IsReady("rewardedVideo"));
        _host.RunFor(0.6f);
        Assert.True(PlacementAds.IsReady("rewardedVideo"));
        Assert.True(PlacementAds.IsReady());

        PlacementAds.Show("rewardedVideo");
        Assert.False(PlacementAds.IsReady("rewardedVideo"));
        _host.RunFor(1.1f);
        Screen.Close();
        // Without an id the default placement is used, which the events show to be "video". It
        // loaded alongside the other one, so it can be shown straight after the first closes.
        PlacementAds.Show();
        Screen.Skip();
        Assert.Equal(["ready rewardedVideo", "ready video", "start rewardedVideo", "finish rewardedVideo Finished", "start video", "finish video Skipped"], _events);
        _host.RunFor(0.6f);
        Assert.True(PlacementAds.IsReady("rewardedVideo")); // loaded again after its showing
    }

    [Fact]
    public void Without_fill_no_placement_is_ready_and_the_banner_waits_for_the_start()
    {
        PlacementAds.AddListener(new Listener(_events));
        PlacementAds.Banner.SetPosition(BannerPosition.TopCenter);
        // Asked for before Initialize, so nothing may be drawn yet.
        PlacementAds.Banner.Show("bannerPlacement");
        Assert.False(Screen.IsBannerShown(AdNetworkSlot.Placements));
        Networks.Placements.Fill = AdFill.Never;
        PlacementAds.Initialize("game-1", testMode: false);
        // Long enough for the start delay and the placement loads after it, so the failures have
        // been reported by now.
        _host.RunFor(1.2f);
        Assert.False(PlacementAds.IsReady());
        Assert.Contains("error Placement 'video': No fill", _events);
        Assert.False(Screen.IsBannerShown(AdNetworkSlot.Placements));

        Networks.Placements.Fill = AdFill.Always;
        // Once the network has started and can fill, the banner appears within this call, at the
        // position set before the start.
        PlacementAds.Banner.Show("bannerPlacement");
        Assert.True(Screen.IsBannerShown(AdNetworkSlot.Placements));
        Assert.Equal(0f, Screen.Banner(AdNetworkSlot.Placements).GetComponent<RectTransform>()!.Rect.Y, 0.01f);
    }
}
