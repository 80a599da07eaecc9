using System.Globalization;
using IronScoop.Content.Levels;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The arena's side of the level controller: it makes the level controller play the arena level of
/// "Level" (not the city's "CurrentLevel"), writes the briefing, counts the zombies that fall, and owns
/// the arena's outcome: enough points win (the panel 2 s after the last kill that reached them),
/// restarting replays the arena, and neither a win nor a loss touches the city path's progress.
/// </summary>
public sealed class ArenaLevelController : Behaviour
{
    /// <summary>The last zombie's fall plays out before the win panel.</summary>
    public const float WinDelay = 2f;

    public GameManager? Game;
    public UIManager? Ui;
    public GameObject? WinDialog, NextButton;
    public Text? KillText, BriefingTitle, BriefingGoal, LevelLabel;
    public IReadOnlyList<ArenaLevel> Levels = [];

    private bool _won;

    /// <summary>The arena level being played: the stored "Level", clamped to the arena's levels.</summary>
    public int LevelIndex { get; private set; }

    /// <summary>Zombies (the brute included) that fell in this run.</summary>
    public int Kills { get; private set; }

    public bool Won => _won;

    protected override void Awake()
    {
        LevelIndex = Math.Clamp(PlayerPrefs.GetInt(PrefKeys.Level), 0, ArenaData.LevelCount - 1);
        // the level controller read the city's level key a moment ago; the arena plays its own
        if (Game is not null) Game.levelNo = LevelIndex;
    }

    protected override void Start()
    {
        ShowKills();
        if (LevelIndex >= Levels.Count) return;
        var level = Levels[LevelIndex];
        string night = "NIGHT " + (LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (BriefingTitle is not null) BriefingTitle.Value = night;
        // the level controller, first on this object, labelled the HUD with the city's wording a moment ago
        if (LevelLabel is not null) LevelLabel.Value = night;
        if (BriefingGoal is not null)
            BriefingGoal.Value = $"Score {level.PointsToWin.ToString(CultureInfo.InvariantCulture)} points in {CountdownLabel.Format(level.Time)}";
    }

    protected override void Update()
    {
        if (_won || Game is null || Ui is null || Game.gameOver || Game.levelStats is not { } stats) return;
        if (Ui.currentPoints < stats.pointsToWin) return;
        _won = true;
        // reached in time: the last fall playing out does not count against the clock
        TimerUI.instance?.Hold();
        Invoke(nameof(Win), WinDelay);
    }

    /// <summary>A zombie fell.</summary>
    public void AddKill()
    {
        Kills++;
        ShowKills();
    }

    /// <summary>The win panel, without banking level points or unlocking city levels.</summary>
    public void Win()
    {
        if (Game is null || Game.gameOver || Ui is null) return;
        Ui.StopAllAudios();
        WinDialog?.SetActive(true);
        NextButton?.SetActive(LevelIndex < ArenaData.LevelCount - 1);
        Time.TimeScale = 0f;
    }

    /// <summary>Plays the same arena level again.</summary>
    public void Restart()
    {
        if (Ui is not null) Ui.StartCoroutine(Ui.Loading(SceneNames.GameScene));
    }

    private void ShowKills()
    {
        if (KillText is not null) KillText.Value = Kills.ToString(CultureInfo.InvariantCulture);
    }
}
