using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// One button per level, open up to "UnlockedLevels"; a chosen level is stored in "CurrentLevel"
/// and opened behind the loading panel: levels 1 to 3 through their intro, the others directly.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    [ThreadStatic] public static LevelSelection? instance;

    public AsyncOperation? asyncLevelLoad;
    public AudioSource? myAudio;
    public Image? LoadingFiller;
    public GameObject? LoadingDailog;
    public GameObject?[] levelBtns = [];
    public int unlocklevels;
    public GameObject?[] unlockbtn = [];
    public GameObject?[] lockbtn = [];
    public AudioClip? ClickSound;
    public Text? loadingtext;

    private AudioSource? _ownAudio;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
        AudioListener.Volume = 1f;
        _ownAudio = GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        UnlockLevels();
    }

    public void UnlockLevels()
    {
        foreach (var b in levelBtns) SetButton(b, false);
        foreach (var m in unlockbtn) m?.SetActive(false);
        foreach (var m in lockbtn) m?.SetActive(true);
        unlocklevels = PlayerPrefs.GetInt(PrefKeys.UnlockedLevels);
        if (unlocklevels < 0) return;
        for (int j = 0; j <= unlocklevels; j++)
        {
            if (j < levelBtns.Length) SetButton(levelBtns[j], true);
            if (j < unlockbtn.Length) unlockbtn[j]?.SetActive(true);
            if (j < lockbtn.Length) lockbtn[j]?.SetActive(false);
        }
    }

    /// <summary>A level button: <paramref name="levelNo"/> is the 1-based level number.</summary>
    public void SelectLevel(int levelNo)
    {
        PlayClick();
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, levelNo - 1);
        StartCoroutine(Loading(SceneFor(levelNo)));
    }

    /// <summary>The scene that opens a level: its intro for levels 1 to 3, otherwise the gameplay scene.</summary>
    public static string SceneFor(int levelNo) => levelNo switch
    {
        1 => SceneNames.CutScene1,
        2 => SceneNames.CutScene2,
        3 => SceneNames.CutScene3,
        _ => SceneNames.GamePlay,
    };

    /// <summary>Makes the highest unlocked level the one the next gameplay load starts; loads nothing.</summary>
    public void Play_SelectLevel()
    {
        int unlocked = PlayerPrefs.GetInt(PrefKeys.UnlockedLevels);
        PlayClick();
        Debug.Log("Current Level " + unlocked);
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, unlocked);
    }

    public void BackToMenu()
    {
        myAudio?.Play();
        StartCoroutine(Loading(SceneNames.MainMenu));
    }

    public void PlayClickSound() => myAudio?.Play();

    public IEnumerator Loading(string LevelName)
    {
        LoadingDailog?.SetActive(true);
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    protected override void FixedUpdate()
    {
        if (LoadingFiller is null || loadingtext is null) return;
        if (asyncLevelLoad is { IsDone: false } load) LoadingFiller.FillAmount = load.Progress;
        loadingtext.Value = LoadingScene.Percent(LoadingFiller.FillAmount);
    }

    private void PlayClick()
    {
        if (_ownAudio is not null && ClickSound is not null) _ownAudio.PlayOneShot(ClickSound);
    }

    private static void SetButton(GameObject? button, bool enabled)
    {
        var b = button?.GetComponent<Button>();
        if (b is not null) b.Enabled = enabled;
    }
}
