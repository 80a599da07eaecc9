using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The gameplay scene's level controller: makes the chosen level live, places the robot, pauses
/// on the first four levels' information panels, spawns the first wave and keeps two enemy cars
/// about, owns the player's health and starts the lose sequence at death.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The trigger of the active form's fall when the player's health runs out.</summary>
    public const string DeathTrigger = "Death";

    public GameObject?[] transformation = new GameObject?[2];
    public GameObject? bars, joyStick;
    public GameObject?[] canvas = new GameObject?[2];
    public GameObject? generalUI, vehicleCanvas, vehicleCamera, mainCamera;
    [ThreadStatic] public static GameManager? instance;
    public Image? warning;
    public GameObject? robotPlayer, carPlayer;
    public GameObject? blast;
    public GameObject? Levels;
    public GameObject? activeLevel;
    public GameObject? activePlayer;
    public GameObject? playerPosition;
    public LevelStats? levelStats;
    public Slider? HealthSlider;
    public bool gameOver;
    public bool deadOnce = true;
    public bool isTransforming;
    public int player_num;
    public int levelNo;
    public float playerHealth;
    public int[] randomPoints = [];
    public int alwaysActiveEnemies = 3;
    public int enemyCounter = 1;
    public int randomEnemy;
    public GameObject? spawnPoints;
    public GameObject?[] spawnedEnemy = [];
    public GameObject?[] enemies = [];
    public MiniMap? miniMapController;
    public AudioClip?[] transformAudio = [];
    public AudioSource? myAudio;
    public int num;
    public Text? _levelNo;
    public int randPlayer;
    public GameObject? levelinfo1, levelinfo2, levelinfo3, levelinfo4;
    public GameObject?[] Carenemies = [];
    public int enemycarcounter;
    public bool spawnOnce = true;
    public int spawnCounter;
    public bool spOnce;

    protected override void Awake()
    {
        instance = this;
        int stored = PlayerPrefs.GetInt(PrefKeys.CurrentLevel);
        levelNo = LevelIndex.Playable(stored);
        if (levelNo != stored)
        {
            // a level that does not exist cannot be won: play the nearest one, and store it so the rest of the scene agrees
            Debug.Log($"GameManager: \"CurrentLevel\" {stored} is not a level; playing level index {levelNo}");
            PlayerPrefs.SetInt(PrefKeys.CurrentLevel, levelNo);
        }
        AudioListener.Volume = 1f;
        activePlayer = robotPlayer;
    }

    protected override void Start()
    {
        if (_levelNo is not null) _levelNo.Value = "LEVEL " + (levelNo + 1).ToString(CultureInfo.InvariantCulture);
        activePlayer = robotPlayer;
        vehicleCanvas?.SetActive(false);
        vehicleCamera?.SetActive(false);
        randomPoints = new int[alwaysActiveEnemies];
        spawnedEnemy = new GameObject?[alwaysActiveEnemies];
        robotPlayer?.SetActive(true);
        carPlayer?.SetActive(false);
        SP_Player();
        foreach (var c in canvas) c?.SetActive(true);
        generalUI?.SetActive(true);
        bars?.SetActive(true);
        joyStick?.SetActive(true);
        UIManager.instance?.playerControls?.SetActive(true);
        StartLevel();
        Invoke(nameof(StopGame), 0.5f);
    }

    /// <summary>Moves the active form to a random start point, keeping its rotation.</summary>
    public void SP_Player()
    {
        if (playerPosition is null || activePlayer is null) return;
        int count = playerPosition.Transform.ChildCount;
        if (count == 0) return;
        randPlayer = Rand.Range(0, count);
        activePlayer.Transform.Position = playerPosition.Transform.GetChild(randPlayer).Position;
    }

    public void StartLevel()
    {
        if (Levels is null || levelNo < 0 || levelNo >= Levels.Transform.ChildCount)
        {
            Debug.Log($"GameManager: there is no level root for level index {levelNo}");
            return;
        }
        activeLevel = Levels.Transform.GetChild(levelNo).GameObject;
        activeLevel.SetActive(true);
        levelStats = activeLevel.GetComponent<LevelStats>();
        if (levelStats is null) return;
        if (TimerUI.instance is { } timer) timer.myTime = levelStats.time;
        carPlayer?.SetActive(false);
        UIManager.instance?.ShowLevelPoints();
        playerHealth = levelStats.PlayerHealth;
        if (HealthSlider is not null)
        {
            HealthSlider.MaxValue = playerHealth;
            HealthSlider.Value = playerHealth;
        }
        Invoke(nameof(SpawnEnemy), 2f);
        if (levelNo != 0) Invoke(nameof(SpawnEnemyCar), 3f);
    }

    // ---- information panels ----

    private GameObject? InfoPanel => levelNo switch
    {
        0 => levelinfo1,
        1 => levelinfo2,
        2 => levelinfo3,
        3 => levelinfo4,
        _ => null,
    };

    public void StopGame()
    {
        if (levelNo is < 0 or > 3) return;
        InfoPanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void StartGame()
    {
        if (levelNo is < 0 or > 3) return;
        InfoPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    // ---- spawning ----

    private int SpawnPointCount => spawnPoints?.Transform.ChildCount ?? 0;

    private Transform SpawnPoint(int i) => spawnPoints!.Transform.GetChild(i);

    /// <summary>The first wave: distinct points, never the first or the last spawn point.</summary>
    public void SpawnEnemy()
    {
        if (spawnOnce) spawnOnce = false;
        else alwaysActiveEnemies = 1;
        // points 1 .. count-2 are the ones a wave may use; with too few the wave is cut short
        int usable = SpawnPointCount - 2;
        if (usable < 1 || enemies.Length == 0)
        {
            Debug.Log($"GameManager: the first wave needs enemy templates and at least {alwaysActiveEnemies + 2} spawn points");
            return;
        }
        int slots = Math.Min(alwaysActiveEnemies, Math.Min(randomPoints.Length, usable));
        for (int i = 0; i < slots; i++)
        {
            if (!AnyFreePoint()) break; // a later wave over a full street would otherwise draw for ever
            int point;
            do point = Rand.Range(0, SpawnPointCount - 1);
            while (!CheckSpawnRand(point));
            randomPoints[i] = point;
            var copy = SpawnAt(enemies[randomEnemy], point);
            if (i < spawnedEnemy.Length) spawnedEnemy[i] = copy;
            randomEnemy = Rand.Range(0, enemyCounter);
        }
    }

    private bool AnyFreePoint()
    {
        for (int p = 0; p < SpawnPointCount - 1; p++) if (CheckSpawnRand(p)) return true;
        return false;
    }

    public bool CheckSpawnRand(int randspawn)
    {
        foreach (int p in randomPoints) if (p == randspawn) return false;
        return true;
    }

    /// <summary>Tops the enemy cars up to two; the last car template is never used here.</summary>
    public void SpawnEnemyCar()
    {
        while (enemycarcounter <= 1)
        {
            if (Carenemies.Length < 2 || SpawnPointCount < 2) return;
            enemycarcounter++;
            int p = Rand.Range(0, SpawnPointCount - 1);
            int a = Rand.Range(0, Carenemies.Length - 1);
            var t = SpawnPoint(p);
            if (Carenemies[a] is { } template) Instantiate(template, t.Position, t.Rotation);
        }
    }

    /// <summary>One respawn after a ground enemy died at spawn point <paramref name="spawnValue"/>.</summary>
    public void SpawnEnemyOnce(int spawnValue)
    {
        if (spOnce) return;
        int count = SpawnPointCount;
        if (spawnValue != 0 && count >= 2) spawnCounter = Rand.Range(0, count - 1);
        randomEnemy = Rand.Range(0, enemyCounter);
        // a counter that ran past the last point starts over rather than spawning nowhere
        if (spawnCounter >= count) spawnCounter = 0;
        if (num < alwaysActiveEnemies && count > 0 && randomEnemy < enemies.Length)
        {
            var copy = SpawnAt(enemies[randomEnemy], spawnCounter);
            if (randomEnemy < spawnedEnemy.Length) spawnedEnemy[randomEnemy] = copy;
            spawnCounter++;
        }
        spOnce = true;
    }

    private GameObject? SpawnAt(GameObject? template, int point)
    {
        if (template is null) return null;
        var t = SpawnPoint(point);
        var copy = Instantiate(template, t.Position, t.Rotation);
        copy.GetComponent<SpawnLocation>()?.SetIndex(point);
        return copy;
    }

    // ---- health ----

    /// <summary>Every enemy attack lands here.</summary>
    public void ReducePlayerHealth(float damage)
    {
        Invoke(nameof(StopWarning), 2f);
        playerHealth -= damage;
        warning?.GameObject.SetActive(true);
        if (HealthSlider is not null) HealthSlider.Value = playerHealth;
        if (playerHealth > 0f || !deadOnce) return;

        gameOver = true;
        deadOnce = false;
        if (activePlayer is not null && activePlayer.GetComponent<PlayerShootingControls>() is not null)
        {
            activePlayer.GetComponentInChildren<Animator>()?.SetTrigger(DeathTrigger);
            if (blast is not null)
            {
                var b = ObjectPool.Spawn(blast, activePlayer.Transform.Position, activePlayer.Transform.Rotation);
                Destroy(b, 2f);
            }
        }
        var ui = UIManager.instance;
        if (ui is null) return;
        foreach (var c in ui.Controls) c?.SetActive(false);
        ui.Invoke(nameof(UIManager.LoseDelay), 2.5f);
    }

    public void StopWarning() => warning?.GameObject.SetActive(false);

    public void ExitYes() => Application.Quit();
}
