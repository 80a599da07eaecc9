using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The one-shot spawner: one brute at a random spawn point, and a second one 4 s later past level 3.</summary>
public sealed class SpawnEnemy : Behaviour
{
    /// <summary>Stored levels above this one get the second spawn.</summary>
    public const int SecondSpawnAbove = 3;
    public const float SecondSpawnDelay = 4f;

    [ThreadStatic] public static SpawnEnemy? instance;
    public GameObject? LionTemplate;
    public float waitTime = 2f;
    public Transform?[] LionPosition = [];
    public int position;
    public int levelvalue;
    public int value = 1;
    public int count;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        levelvalue = PlayerPrefs.GetInt(PrefKeys.Level);
        FleshAwake();
        if (levelvalue > SecondSpawnAbove) Invoke(nameof(FleshAwake), SecondSpawnDelay);
    }

    public void FleshAwake() => Invoke(nameof(enemySpawn), waitTime);

    public void enemySpawn()
    {
        value = Rand.Range(0, LionPosition.Length);
        position = LionPosition.Length > 0 ? 1 : 0;
        if (position == 0 || LionTemplate is null || LionPosition[value] is not { } at) return;
        for (int i = 0; i < position; i++) Instantiate(LionTemplate, at.Position, at.Rotation);
    }

    public void InstntiateNext() => value = Rand.Range(0, LionPosition.Length);
}
