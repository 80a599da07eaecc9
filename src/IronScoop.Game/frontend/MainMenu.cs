using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The title screen's own buttons: Play (level selection loaded in the background behind a fill bar), more games, rate us.</summary>
public sealed class MainMenu : Behaviour
{
    public Animator? play_Button_Anim;
    public GameObject? LoadingDailog;
    public Image? loadingSlider;
    public AsyncOperation? asyncLevelLoad;
    public AudioSource? myAudio;
    /// <summary>The store page of the maker's other apps and this app's page: settings.</summary>
    public string MoreGamesLink = "";
    public string RateUsLink = "";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        play_Button_Anim?.Play(0);
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Update()
    {
        if (asyncLevelLoad is null) return;
        if (loadingSlider is null)
        {
            Debug.Log("Async not loaded!");
            return;
        }
        loadingSlider.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

    public void PlayButton()
    {
        Click();
        LoadingDailog?.SetActive(true);
        StartCoroutine(Loading(SceneNames.LevelSelection));
    }

    public void PlayButtonSound() => Click();

    public void MoreGamesButton()
    {
        Click();
        Links.Open(MoreGamesLink);
    }

    public void RateUsButton()
    {
        Click();
        Links.Open(RateUsLink);
    }

    public IEnumerator Loading(string LevelName)
    {
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    private void Click() => myAudio?.Play();
}
