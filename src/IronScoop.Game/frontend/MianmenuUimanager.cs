using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The title scene's panels: main, level selection and robot selection, the exit confirmation and
/// the two store links. A level left with the next-level or level-selection button sets "Next",
/// and the menu then opens on level selection once; the flag is cleared as soon as it is read.
/// </summary>
public sealed class MianmenuUimanager : Behaviour
{
    [ThreadStatic] public static MianmenuUimanager? instance;

    public GameObject? Mainmenu;
    public GameObject? LevelSelection;
    public GameObject? RobotSelection;
    public AudioClip? ClickSound;
    public GameObject? Exitpanel;
    public string MoreAppsLink = "";
    public string RateUsLink = "";
    public int next;

    private AudioSource? _audio;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
        AudioListener.Volume = 1f;
        _audio = GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        next = PlayerPrefs.GetInt(PrefKeys.Next);
        PlayerPrefs.SetInt(PrefKeys.Next, 0);
        if (next == 1) Level_Selection();
        else Main_Menu();
    }

    public void Main_Menu()
    {
        Click();
        Show(main: true, levels: false, robots: false);
    }

    public void Level_Selection()
    {
        Click();
        Show(main: false, levels: true, robots: false);
    }

    public void Robot_Selection()
    {
        Click();
        Show(main: false, levels: false, robots: true);
    }

    public void Level_Selection_2() => Show(main: true, levels: false, robots: false);

    public void Setting_Info() => Click();

    public void MoreBtn()
    {
        Click();
        Links.Open(MoreAppsLink);
    }

    public void Rateus() => Links.Open(RateUsLink);

    public void ExitGame() => Exitpanel?.SetActive(true);

    public void ExitYes() => Application.Quit();

    public void ExitNo() => Exitpanel?.SetActive(false);

    private void Show(bool main, bool levels, bool robots)
    {
        Mainmenu?.SetActive(main);
        LevelSelection?.SetActive(levels);
        RobotSelection?.SetActive(robots);
    }

    private void Click()
    {
        if (_audio is not null && ClickSound is not null) _audio.PlayOneShot(ClickSound);
    }
}
