using System.Collections;
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The wave spawner: after its start delay it keeps dropping zombies at random points of the
/// rectangle round itself, a random wait apart, and brings in the second kind after a minute.
/// </summary>
public sealed class Zombie_Respawn : Behaviour
{
    /// <summary>Spawner time after which the choice widens: to one kind, then to two.</summary>
    public const float FirstWidening = 30f, SecondWidening = 60f;
    /// <summary>Zombies drop in 1 unit above the spawner's height.</summary>
    public const float DropHeight = 1f;

    [ThreadStatic] public static Zombie_Respawn? instance;
    public GameObject?[] enemies = [];
    public Vector3 SpawnValues;
    public float SpawnWait;
    public float MostWait, LeastWait;
    public int StartWait;
    public bool Stop;
    public float myTime;
    public int randEnemy;
    public int value;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void Start() => StartCoroutine(WaitSpawner());

    protected override void Update()
    {
        SpawnWait = Rand.Range(LeastWait, MostWait);
        myTime += Time.DeltaTime;
        if (myTime > FirstWidening && myTime < SecondWidening) value = 1;
        if (myTime > SecondWidening) value = 2;
    }

    public IEnumerator WaitSpawner()
    {
        yield return new WaitForSeconds(StartWait);
        while (!Stop)
        {
            randEnemy = Rand.Range(0, value);
            if ((uint)randEnemy < (uint)enemies.Length && enemies[randEnemy] is { } kind)
            {
                var offset = new Vector3(Rand.Range(-SpawnValues.X, SpawnValues.X), DropHeight, Rand.Range(-SpawnValues.Z, SpawnValues.Z));
                Instantiate(kind, offset + Transform.Position, Transform.Rotation);
            }
            yield return new WaitForSeconds(SpawnWait);
        }
    }
}
