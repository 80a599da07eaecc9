using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A zombie: shambles at the active player form while it is within range, stops and claws on body
/// contact, bleeds on hits that leave it standing, and falls for good at zero health with its points
/// and coins. Only the player's particle bullets reach it.
/// </summary>
public sealed class ZombieAI : Behaviour
{
    public const string WalkParam = "Walk";
    public const string AttackParam = "Attack";
    public const string HitParam = "Hit";
    public const string DeathParam = "Death";
    /// <summary>The child the blood bursts from (the chest).</summary>
    public const int BloodChild = 2;
    public const float BloodLifetime = 2f, RemoveDelay = 3f;
    /// <summary>Health after a hit from which the zombie still bleeds, both ends included.</summary>
    public const float BleedFrom = 1f, BleedTo = 5000f;

    public NavMeshAgent? agent;
    public Animator? anim;
    public GameObject? bloodeffect;
    public Transform? target;
    public float enemyHealth;
    public float maxRange;
    public Vector3 playerPos;
    public bool continousAttack;
    public bool isInRange = true;
    public int destroyPoints;
    public bool dead;
    [ThreadStatic] public static ZombieAI? instance;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        instance = this;
    }

    protected override void Update()
    {
        var player = GameManager.instance?.activePlayer;
        target = player.Alive() ? player.Transform : null;
        if (target is null) return;
        playerPos = target.Position - Transform.Position;
        if (playerPos.LengthSquared() < maxRange && isInRange && !dead)
        {
            anim?.SetBool(WalkParam, true);
            if (agent is not null && agent.IsActiveAndEnabled) agent.SetDestination(target.Position);
        }
        else if (!continousAttack && !dead)
        {
            anim?.SetBool(WalkParam, false);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player)) return;
        isInRange = false;
        anim?.SetBool(WalkParam, false);
        if (!dead) anim?.SetTrigger(AttackParam);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player)) return;
        isInRange = true;
        anim?.SetBool(WalkParam, true);
    }

    /// <summary>A particle bullet hit: bleeds while 1 to 5000 health is left, dies once at zero.</summary>
    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (enemyHealth is >= BleedFrom and <= BleedTo)
        {
            if (bloodeffect is not null && Transform.ChildCount > BloodChild)
            {
                var at = Transform.GetChild(BloodChild);
                Destroy(Instantiate(bloodeffect, at.Position, at.Rotation), BloodLifetime);
            }
            anim?.SetTrigger(HitParam);
        }
        else if (enemyHealth <= 0f && !dead)
        {
            dead = true;
            UIManager.instance?.AddToReward(destroyPoints, GetComponent<SpawnLocation>()?.spawnIndex ?? 0);
            anim?.SetTrigger(DeathParam);
            // a fallen zombie no longer pushes through the crowd
            if (agent is not null) agent.IsStopped = true;
            MiniMap.RemoveIcon(GameObject);
            Destroy(GameObject, RemoveDelay);
        }
    }
}
