/*
 * Holds three ad objects in public fields and lets callers show them. Start initialises the ad
 * library and then fills the fields through the three request methods, each of which builds a new
 * object from its id string. The show and hide methods act on whatever the fields hold at that
 * moment, and adManager forwards its calls to them. Results come back through the event handlers,
 * which write to the log; closing an interstitial also leads back to RequestInterstitial.
 */
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The first network's adapter: one top banner, one interstitial and one rewarded ad, all loaded
/// when it starts. Only a closed interstitial asks for a new one; a failed load is logged and not
/// retried, and the rewarded ad is never loaded again.
/// </summary>
public sealed class AdmobAdsManager : Behaviour
{
    public BannerView? bannerView;
    /// <summary>
    /// Read when the banner is requested, so it must be set before Start runs.
    /// </summary>
    public string bannerID = "";
    public InterstitialAd? interstitialView;
    public string interstitialID = "";
    public RewardedAd? rewardedAdView;
    public string rewardedID = "";

    protected override void Start()
    {
        // The completion callback is empty: the requests below follow directly and do not depend
        // on it.
        UnitAds.Initialize(static _ => { });
        RequestBanner();
        RequestInterstitial();
        requestAdmobRewarded();
    }

    public void RequestBanner()
    {
        bannerView = new BannerView(bannerID, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    public void showAdmobBanner() => bannerView?.Show();

    /// <summary>
    /// The view stays in its field, so showAdmobBanner can bring the same banner back without
    /// another request.
    /// </summary>
    public void hideBanner() => bannerView?.Hide();

    /// <summary>
    /// Runs from Start and again after each close. The new object replaces the old one in the
    /// field, so the handlers have to be attached anew each time.
    /// </summary>
    public void RequestInterstitial()
    {
        interstitialView = new InterstitialAd(interstitialID);
        interstitialView.LoadAd(new AdRequest.Builder().Build());
        interstitialView.OnAdLoaded += HandleOnAdLoaded;
        interstitialView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitialView.OnAdOpening += HandleOnAdOpened;
        interstitialView.OnAdClosed += HandleOnAdClosed;
        interstitialView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void showInterstitialAdmob()
    {
        // A call before the ad has loaded is dropped, not queued: nothing appears later unless the
        // caller asks again.
        if (interstitialView is not null && interstitialView.IsLoaded()) interstitialView.Show();
    }

    public void requestAdmobRewarded()
    {
        rewardedAdView = new RewardedAd(rewardedID);
        rewardedAdView.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAdView.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAdView.OnAdOpening += HandleRewardedAdOpening;
        rewardedAdView.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAdView.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAdView.OnAdClosed += HandleRewardedAdClosed;
        // Loading comes last, so the handlers are already attached when its result arrives.
        rewardedAdView.LoadAd(new AdRequest.Builder().Build());
    }

    public void showAdmobRewardedAd()
    {
        if (rewardedAdView is not null && rewardedAdView.IsLoaded()) rewardedAdView.Show();
    }

    // ---- interstitial events ----

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Debug.Log("HandleAdClosed event received");
        // Puts a fresh object in interstitialView; until that one has loaded,
        // showInterstitialAdmob does nothing.
        RequestInterstitial();
    }

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeavingApplication event received");

    // ---- rewarded-ad events ----

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Debug.Log("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    /// <summary>
    /// The invariant culture keeps the logged amount the same on every device: 1.5 is never written
    /// as 1,5.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward args) =>
        Debug.Log("HandleRewardedAdRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdClosed event received");
}
