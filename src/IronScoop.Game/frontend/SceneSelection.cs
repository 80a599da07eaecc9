/*
 * Sells the second scene and decides which scene buttons can be pressed. Awake publishes the
 * instance and finds the audio source, then Start reads the balance and sets the buttons from the
 * stored unlock number. A purchase runs through ButtonClick: "unlock" compares balance and price
 * and opens one of two dialogs, then "yes" pays, stores the unlock and refreshes the buttons.
 * Coins go through the preference manager, while the unlock number sits directly in PlayerPrefs.
 */
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The scene screen: the city's levels are always open, the second scene costs 20000 coins once.
/// The watch-video panel's button credits 200 coins on every press.
/// </summary>
public sealed class SceneSelection : Behaviour
{
    public const int ScenePrice = 20000;
    public const int VideoReward = 200;

    [ThreadStatic] public static SceneSelection? instance;

    public Button?[] SceneBtn = [];
    public int unlockScenes;
    /// <summary>
    /// A snapshot from Start or the latest unlock check; paying or earning coins does not refresh
    /// it.
    /// </summary>
    public int totalGOld;
    public GameObject? unlockDialogue;
    public GameObject? NoUnlockLevelDialogue;
    public GameObject? pricebutton;
    public GameObject? watchvideo;
    public AudioClip? ClickSound;

    private AudioSource? _audio;

    private static playerPreferenceManagerScript? Prefs => playerPreferenceManagerScript.instance.Alive() ? playerPreferenceManagerScript.instance : null;

    protected override void Awake()
    {
        instance = this;
        _audio = GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        totalGOld = Prefs?.GetTotalGolds() ?? 0;
        Buttoninteractable();
    }

    public void ButtonClick(string btnName)
    {
        switch (btnName)
        {
            case "unlock":
                Click();
                UnlockLevelCheck();
                break;
            case "yes":
                Click();
                DecreaseCoin();
                unlockDialogue?.SetActive(false);
                break;
            case "no":
                Click();
                NoUnlockLevelDialogue?.SetActive(false);
                unlockDialogue?.SetActive(false);
                break;
        }
    }

    public void ShowRewardedVideoPanel()
    {
        Click();
        watchvideo?.SetActive(true);
    }

    public void RewardedVideo()
    {
        Click();
        AdsSuccessPanel();
    }

    public void AdsSuccessPanel()
    {
        // The argument is a change to the balance, not a new total: DecreaseCoin passes a negative
        // amount to the same method.
        Prefs?.SetTotalGolds(VideoReward);
        PlayerPrefs.Save();
        watchvideo?.SetActive(false);
    }

    public void Buttoninteractable()
    {
        // Everything is switched off first, so the loop below only has to open buttons 0 to
        // unlockScenes: a stored 0 opens button 0, a stored 1 opens buttons 0 and 1.
        foreach (var b in SceneBtn)
            if (b is not null) b.Interactable = false;
        unlockScenes = PlayerPrefs.GetInt(PrefKeys.UnlockScenes);
        Debug.Log("Scene " + unlockScenes);
        pricebutton?.SetActive(unlockScenes == 0);
        // a stored value past the buttons (an edited store) opens them all rather than failing
        for (int i = 0; i <= unlockScenes && i < SceneBtn.Length; i++)
            if (SceneBtn[i] is { } b) b.Interactable = true;
    }

    public void UnlockLevelCheck()
    {
        totalGOld = Prefs?.GetTotalGolds() ?? 0;
        // The price itself is enough: 20000 coins opens the purchase dialog, 19999 the refusal.
        bool tooLow = totalGOld < ScenePrice;
        NoUnlockLevelDialogue?.SetActive(tooLow);
        unlockDialogue?.SetActive(!tooLow);
    }

    /// <summary>
    /// Expects UnlockLevelCheck to have run first, since the balance is compared with the price
    /// there.
    /// </summary>
    public void DecreaseCoin()
    {
        // without the preference manager nothing can be paid, so nothing is unlocked
        if (Prefs is not { } prefs) return;
        prefs.SetTotalGolds(-ScenePrice);
        PlayerPrefs.SetInt(PrefKeys.UnlockScenes, 1);
        PlayerPrefs.Save();
        Buttoninteractable();
    }

    private void Click()
    {
        if (_audio is not null && ClickSound is not null) _audio.PlayOneShot(ClickSound);
    }
}
