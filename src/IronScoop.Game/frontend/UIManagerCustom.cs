/*
 * Switches the menu's panels on and off in answer to its buttons. Awake claims the shared instance
 * and finds the audio source, then Start picks the first panel from the stored "Next" flag. No
 * field records the current panel: what is visible is simply the sum of the SetActive calls made
 * so far. A handler therefore has to hide whatever it replaces, and panels it does not name stay
 * as they were.
 */
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The arcade menu's panels: main, weapon (robot) selection with its touch-controls overlay, mode
/// selection, level selection, the exit dialog and the three watch-video panels, with the store
/// and privacy links. It opens on level selection once after a level set "Next".
/// </summary>
public sealed class UIManagerCustom : Behaviour
{
    [ThreadStatic] public static UIManagerCustom? instance;

    public AudioClip? ClickSound;
    public GameObject? mainMenu;
    public GameObject? WeaponSelection;
    public GameObject? ModeSelection;
    public GameObject? levelSelection;
    public GameObject? exitGameDialague;
    public GameObject? watchvideo;
    public GameObject? Rewarded_VideoPanel;
    public GameObject? Succesfully_Watched;
    /// <summary>
    /// Accompanies the weapon panel: PlayButton and VehicleSelection show the two together, and the
    /// handlers that open mode or level selection hide both.
    /// </summary>
    public GameObject? Touch_controls;
    /// <summary>
    /// Keeps the value read in Start, even though the stored flag is reset straight afterwards.
    /// </summary>
    public int next;
    /// <summary>The store page of the maker's apps, this app's page, and the privacy policy (empty: opens nothing).</summary>
    public string MoreAppsLink = "";
    public string RateUsLink = "";
    public string PrivacyPolicyLink = "";

    private AudioSource? _audio;

    protected override void Awake()
    {
        // An instance that is still alive keeps its place; a later one takes over only when there
        // is none.
        if (!instance.Alive()) instance = this;
        _audio = GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        next = PlayerPrefs.GetInt(PrefKeys.Next);
        // Cleared before any panel opens, so the next start of this menu shows the main panel
        // unless the flag has been set again.
        PlayerPrefs.SetInt(PrefKeys.Next, 0);
        // LevelSelection plays the click even on this automatic opening, which works because Awake
        // has already found the audio source.
        if (next == 1) LevelSelection();
        else MainMenu();
    }

    public void MainMenu()
    {
        mainMenu?.SetActive(true);
        // The two reward panels, Rewarded_VideoPanel and Succesfully_Watched, are not in this list
        // and keep their state.
        Hide(levelSelection, Touch_controls, WeaponSelection, ModeSelection, exitGameDialague, watchvideo);
    }

    public void LevelSelection()
    {
        Click();
        Click();
        mainMenu?.SetActive(false);
        levelSelection?.SetActive(true);
        Hide(ModeSelection, WeaponSelection, Touch_controls);
    }

    /// <summary>
    /// Swaps just these two panels, so it relies on the others being hidden already, as
    /// LevelSelection leaves the weapon and mode panels.
    /// </summary>
    public void BackToMain()
    {
        Click();
        mainMenu?.SetActive(true);
        levelSelection?.SetActive(false);
    }

    public void PlayButton()
    {
        Click();
        mainMenu?.SetActive(false);
        WeaponSelection?.SetActive(true);
        Touch_controls?.SetActive(true);
        Hide(levelSelection, ModeSelection);
    }

    /// <summary>
    /// Ends with the same panels as PlayButton: weapon selection and its touch controls shown, the
    /// main, level and mode panels hidden.
    /// </summary>
    public void VehicleSelection()
    {
        Click();
        Hide(mainMenu, levelSelection);
        WeaponSelection?.SetActive(true);
        Touch_controls?.SetActive(true);
        ModeSelection?.SetActive(false);
    }

    public void ModeSelecion()
    {
        Click();
        Hide(mainMenu, WeaponSelection, Touch_controls, levelSelection);
        ModeSelection?.SetActive(true);
    }

    public void LevelBack()
    {
        Click();
        Hide(mainMenu, WeaponSelection, levelSelection, Touch_controls);
    }

    public void VehicleBack()
    {
        Click();
        mainMenu?.SetActive(true);
        levelSelection?.SetActive(false);
    }

    public void ExitGame()
    {
        Click();
        // The dialog opens over the current panel and nothing beneath is hidden, which is why
        // ExitNo has only the dialog to close.
        exitGameDialague?.SetActive(true);
    }

    public void ExitYes()
    {
        Click();
        Application.Quit();
    }

    public void ExitNo()
    {
        Click();
        exitGameDialague?.SetActive(false);
    }

    public void MoreBtn()
    {
        Click();
        Links.Open(MoreAppsLink);
    }

    public void RateUs()
    {
        Click();
        Links.Open(RateUsLink);
    }

    public void PrivacyPolicy()
    {
        Click();
        Links.Open(PrivacyPolicyLink);
    }

    public void ShowRewardedVideoPanel()
    {
        Click();
        watchvideo?.SetActive(true);
        // The touch controls give way while a video panel is up; hideRewardedPanel brings them
        // back for the Rewarded_VideoPanel pair.
        Touch_controls?.SetActive(false);
    }

    public void RewardedVideo() => Click();

    public void RewardedPanel()
    {
        Click();
        Rewarded_VideoPanel?.SetActive(true);
        Touch_controls?.SetActive(false);
    }

    public void hideRewardedPanel()
    {
        Click();
        Rewarded_VideoPanel?.SetActive(false);
        Touch_controls?.SetActive(true);
    }

    /// <summary>
    /// Changes panels only and credits no coins; SceneSelection's method of the same name is the
    /// one that adds the reward.
    /// </summary>
    public void AdsSuccessPanel()
    {
        Succesfully_Watched?.SetActive(true);
        watchvideo?.SetActive(false);
    }

    /// <summary>
    /// Unassigned panels are skipped, so callers can pass their fields without checking them.
    /// </summary>
    private static void Hide(params GameObject?[] panels)
    {
        foreach (var p in panels) p?.SetActive(false);
    }

    private void Click()
    {
        // A missing source or clip just means silence, and the calling handler still carries out
        // its panel change or link.
        if (_audio is not null && ClickSound is not null) _audio.PlayOneShot(ClickSound);
    }
}
