using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Credits <paramref name="n"/> coins (or other units) for a watched ad.</summary>
public delegate void updateCashWithReward(int n);

/// <summary>
/// The one entry point for showing ads. It lives on an object that also carries both network
/// adapters, survives scene loads, and forwards each request to one adapter. A copy of its object
/// in a later scene removes itself at creation, so the first dispatcher keeps serving.
/// </summary>
[ExecutionOrder(-200)]
public sealed class adManager : Behaviour
{
    public const string ObjectName = "adManager";

    [ThreadStatic] public static adManager? adManagerInstance;

    /// <summary>Nothing in the game subscribes: watching an ad through the dispatcher credits nothing.</summary>
    public updateCashWithReward? cashUpdatedReward;

    public AdmobAdsManager? admobAdsObj;
    public ReelAdsManager? reelAdsObj;

    /// <summary>The single dispatcher: the stored one, else one found in the loaded scenes, else a bare one made now.</summary>
    public static adManager adInstance
    {
        get
        {
            if (adManagerInstance.Alive()) return adManagerInstance;
            Debug.Log("Run");
            adManagerInstance = FindObjectOfType<adManager>();
            if (!adManagerInstance.Alive())
            {
                Debug.Log("Run2");
                var go = SceneManager.GetActiveScene().Create(ObjectName);
                var made = go.AddComponent<adManager>();
                adManagerInstance = made;
                DontDestroyOnLoad(go);
            }
            return adManagerInstance!;
        }
    }

    protected override void Awake()
    {
        if (adManagerInstance.Alive() && adManagerInstance != this)
        {
            // A duplicate brought in by a scene load. Switched off first so that its adapters never
            // start their network work a second time before the removal at the end of the frame.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        adManagerInstance = adInstance;
        DontDestroyOnLoad(GameObject);
        Debug.Log("adManagerInstance name = " + GameObject.Name);
    }

    protected override void Start()
    {
        admobAdsObj = GetComponent<AdmobAdsManager>();
        reelAdsObj = GetComponent<ReelAdsManager>();
    }

    public void showBanner() => admobAdsObj?.showAdmobBanner();

    public void hideBanner() => admobAdsObj?.hideBanner();

    public void showPriorityInterstitial() => admobAdsObj?.showInterstitialAdmob();

    public void showPriorityRewardedVideo() => admobAdsObj?.showAdmobRewardedAd();

    public void showAdmobInterstitialAd() => admobAdsObj?.showInterstitialAdmob();

    public void showReelInterstitialAd() => reelAdsObj?.showInterstitialAdsReel();

    public void showRewardedVideoAdAdmob() => admobAdsObj?.showAdmobRewardedAd();

    public void showRewardedVideoAdReel() => reelAdsObj?.showRewardedVideoReel();

    public void openNextScene() => SceneManager.LoadScene(1);

    public void addrewardMethod(int num) => cashUpdatedReward?.Invoke(num);
}
