using System.Collections;
using System.Globalization;
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The gameplay HUD: level points, rewards and the respawns they trigger, the win and lose panels
/// with the banking and unlocking, pause and the muting of the scene's sounds, and the buttons
/// that leave the level. Its first-enable step runs before the level controller's, which shows
/// again what this one hides.
/// </summary>
[ExecutionOrder(-100)]
public sealed class UIManager : Behaviour
{
    public const int KillCoins = 30;
    public const int TrafficCoins = 10;

    public GameObject? playerControls;
    [ThreadStatic] public static UIManager? instance;
    public GameObject?[] Controls = new GameObject?[2];
    public GameObject? PauseDialouge, LoadingDialouge, WinDialouge, LoseDialouge;
    public GameObject? Next;
    public int currentPoints;
    public AsyncOperation? asyncOperation;
    public AudioClip? loseAud;
    public AudioSource?[] stopAudios = [];
    public GameObject?[] PointAnim = new GameObject?[2];
    public GameObject?[] Guns = [];
    public GameObject? _victorysound;
    public Text? gainedPTS, totalPTS;
    public GameObject?[] players = [];

    private readonly List<AudioSource> _playerSources = new();
    private readonly List<AudioSource> _sourceBuffer = new();

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        instance = this;
        ResumeAllAudios();
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        gm?.bars?.SetActive(false);
        gm?.joyStick?.SetActive(false);
        playerControls?.SetActive(false);
    }

    // ---- points and rewards ----

    public void ShowLevelPoints()
    {
        var gm = GameManager.instance;
        if (gainedPTS is not null) gainedPTS.Value = currentPoints.ToString(CultureInfo.InvariantCulture);
        if (totalPTS is not null && gm?.levelStats is not null) totalPTS.Value = gm.levelStats.pointsToWin.ToString(CultureInfo.InvariantCulture);
        if (gm is null || gm.levelNo != 30) return;
        // the free-play arena counts points without a goal: only the gained points, centred
        if (totalPTS is not null) totalPTS.Enabled = false;
        var slash = GameObject.Find(ObjectNames.Slash)?.GetComponent<Text>();
        if (slash is not null) slash.Enabled = false;
        if (gainedPTS is not null)
        {
            gainedPTS.Transform.LocalPosition = Vector3.Zero;
            var rect = gainedPTS.RectTransform;
            if (rect is not null) rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>A ground shooter, tank or zombie was killed.</summary>
    public void AddToReward(int enemyPoints, int spawnvalue)
    {
        playerPreferenceManagerScript.instance?.SetTotalGolds(KillCoins);
        ShowPopup(1);
        currentPoints += enemyPoints;
        ShowLevelPoints();
        Invoke(nameof(DisableReawrdTxt), 1.5f);
        StartCoroutine(SpawnEnemy(spawnvalue));
    }

    /// <summary>A traffic car was wrecked or a civilian killed; enough points win the level.</summary>
    public void AddToReward(int enemyPoints)
    {
        playerPreferenceManagerScript.instance?.SetTotalGolds(TrafficCoins);
        ShowPopup(0);
        currentPoints += enemyPoints;
        ShowLevelPoints();
        Invoke(nameof(DisableReawrdTxt), 1.5f);
        var gm = GameManager.instance;
        if (gm?.levelStats is null || currentPoints < gm.levelStats.pointsToWin) return;
        TimerUI.instance?.Hold(); // reached in time: the 5 s to the win panel do not count against the clock
        if (gm.activePlayer.Alive() && gm.activePlayer.Name == ObjectNames.GelatoTitan) VictoryPose();
        Invoke(nameof(WinDelay), 5f);
    }

    /// <summary>A walking robot died: no reward here, only the respawn.</summary>
    public void SpawnToReward(int spawnvalue) => StartCoroutine(SpawnEnemy(spawnvalue));

    /// <summary>Kept for the reward pop-ups' timing; the pop-ups hide themselves.</summary>
    public void DisableReawrdTxt() { }

    public IEnumerator SpawnEnemy(int spawnvalue)
    {
        yield return new WaitForSeconds(2f);
        var gm = GameManager.instance;
        if (gm is null || gm.num >= gm.alwaysActiveEnemies) yield break;
        gm.spOnce = false;
        gm.SpawnEnemyOnce(spawnvalue);
    }

    private void ShowPopup(int index)
    {
        if ((uint)index >= (uint)PointAnim.Length || PointAnim[index] is not { } popup) return;
        // re-showing restarts its own hide timer
        popup.SetActive(false);
        popup.SetActive(true);
    }

    // ---- the end of a level ----

    /// <summary>Strikes the victory pose: guns away, the robot's pose, the music on its own.</summary>
    private void VictoryPose()
    {
        foreach (var g in Guns) g?.SetActive(false);
        GameManager.instance?.activePlayer?.GetComponent<PlayerShootingControls>()?.VictoryAnim();
        AudioListener.Volume = 0f;
        _victorysound?.SetActive(true);
    }

    public void waitfordamages()
    {
        var gm = GameManager.instance;
        if (gm?.activePlayer is { } p && p.Alive() && p.Name == ObjectNames.GelatoTitan) VictoryPose();
        TimerUI.instance?.Hold();
        Invoke(nameof(WinDelay), 5f);
    }

    /// <summary>The objectives are met.</summary>
    public void Levelcomplete()
    {
        var gm = GameManager.instance;
        if (gm?.activePlayer is { } p && p.Alive() && p.Name == ObjectNames.PlayRobot)
        {
            VictoryPose();
            Invoke(nameof(WinDelay), 3.5f);
        }
        else
        {
            Invoke(nameof(WinDelay), 2f);
        }
    }

    public void WinDelay() => GameOverUI(true);

    public void LoseDelay() => GameOverUI(false);

    /// <summary>Ends the level: true for a win, false for a loss. Freezes the game.</summary>
    public void GameOverUI(bool result)
    {
        StopAllAudios();
        if (result)
        {
            WinDialouge?.SetActive(true);
            PlayerPrefs.SetInt(PrefKeys.LevelPoints, PlayerPrefs.GetInt(PrefKeys.LevelPoints) + currentPoints);
            int level = PlayerPrefs.GetInt(PrefKeys.CurrentLevel);
            if (level is 29 or 30) Next?.SetActive(false);
            else UnlockLevel();
        }
        else
        {
            var audio = GameManager.instance?.myAudio;
            if (audio is not null && loseAud is not null) audio.PlayOneShot(loseAud);
            LoseDialouge?.SetActive(true);
        }
        Time.TimeScale = 0f;
    }

    public void UnlockLevel()
    {
        int unlocked = PlayerPrefs.GetInt(PrefKeys.UnlockedLevels);
        if (PlayerPrefs.GetInt(PrefKeys.CurrentLevel) == unlocked) PlayerPrefs.SetInt(PrefKeys.UnlockedLevels, unlocked + 1);
    }

    // ---- controls ----

    public void DisableAllControls()
    {
        foreach (var c in Controls) c?.SetActive(false);
    }

    public void EnableRobotControls() => SetControl(0);

    public void EnableCrocControls() => SetControl(1);

    private void SetControl(int i)
    {
        if ((uint)i < (uint)Controls.Length) Controls[i]?.SetActive(true);
    }

    public void ActivateJoystick() { }

    public void DeActivateJoystick() { }

    // ---- sound ----

    public void StopAllAudios()
    {
        foreach (var s in stopAudios) if (s is not null) s.Mute = true;
        if (GameManager.instance is { gameOver: true }) return; // the player's own sounds stay on the lose panel
        foreach (var s in PlayerSources()) s.Mute = true;
    }

    public void ResumeAllAudios()
    {
        foreach (var s in stopAudios) if (s is not null) s.Mute = false;
        foreach (var s in PlayerSources()) s.Mute = false;
    }

    private List<AudioSource> PlayerSources()
    {
        _playerSources.Clear();
        foreach (var p in players)
        {
            if (!p.Alive()) continue;
            p.GetComponentsInChildren(_sourceBuffer, includeInactive: true);
            _playerSources.AddRange(_sourceBuffer);
        }
        return _playerSources;
    }

    // ---- pause and leaving ----

    public void Pause()
    {
        StopAllAudios();
        PauseDialouge?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        ResumeAllAudios();
        PauseDialouge?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Restart() => StartCoroutine(Loading(SceneNames.GamePlay));

    public void Menu() => StartCoroutine(Loading(SceneNames.MainMenu));

    public void NextLevel()
    {
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, PlayerPrefs.GetInt(PrefKeys.CurrentLevel) + 1);
        PlayerPrefs.SetInt(PrefKeys.Next, 1);
        StartCoroutine(Loading(SceneNames.MainMenu));
    }

    public void levelselection()
    {
        PlayerPrefs.SetInt(PrefKeys.Level, PlayerPrefs.GetInt(PrefKeys.Level) + 1);
        PlayerPrefs.SetInt(PrefKeys.Next, 1);
        StartCoroutine(Loading(SceneNames.MainMenu));
    }

    /// <summary>Shows the loading panel and waits for the background load; runs while the game is frozen.</summary>
    public IEnumerator Loading(string sceneName)
    {
        LoadingDialouge?.SetActive(true);
        asyncOperation = SceneManager.LoadSceneAsync(sceneName);
        yield return asyncOperation;
    }
}
