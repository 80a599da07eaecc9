using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The second network's adapter: it starts the network with the game id, shows the default or the
/// rewarded placement when the network says it is ready, and puts the banner at the top once the
/// network has started. It has the network's listener operations but does not register them.
/// </summary>
public sealed class ReelAdsManager : Behaviour, IPlacementAdsListener
{
    public string gameID = "";
    public bool testMode;
    public string myPlacementId = "rewardedVideo";
    public string bannerPlacementId = "bannerPlacement";

    protected override void Start() => PlacementAds.Initialize(gameID, testMode);

    public void showBannerReel() => StartCoroutine(ShowBannerWhenInitialized());

    public IEnumerator ShowBannerWhenInitialized()
    {
        while (!PlacementAds.IsInitialized) yield return new WaitForSeconds(0.5f);
        PlacementAds.Banner.SetPosition(BannerPosition.TopCenter);
        PlacementAds.Banner.Show(bannerPlacementId);
    }

    public void showInterstitialAdsReel()
    {
        if (PlacementAds.IsReady()) PlacementAds.Show();
        else Debug.Log("Interstitial is not ready at the moment! Please try again later");
    }

    public void showRewardedVideoReel()
    {
        if (PlacementAds.IsReady(myPlacementId)) PlacementAds.Show(myPlacementId);
        else Debug.Log("Rewarded video is not ready at the moment! please try again later");
    }

    public void OnReelAdsDidFinish(string placementId, ShowResult showResult)
    {
        if (showResult == ShowResult.Failed) Debug.Log("The ad did not finish due to an error.");
    }

    public void OnReelAdsReady(string placementId) { }

    public void OnReelAdsDidStart(string placementId) { }

    public void OnReelAdsDidError(string message) { }

    void IPlacementAdsListener.OnPlacementAdsReady(string placementId) => OnReelAdsReady(placementId);
    void IPlacementAdsListener.OnPlacementAdsDidStart(string placementId) => OnReelAdsDidStart(placementId);
    void IPlacementAdsListener.OnPlacementAdsDidError(string message) => OnReelAdsDidError(message);
    void IPlacementAdsListener.OnPlacementAdsDidFinish(string placementId, ShowResult showResult) => OnReelAdsDidFinish(placementId, showResult);
}
