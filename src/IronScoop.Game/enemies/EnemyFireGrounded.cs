using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A ground shooter: stands its ground, turns to the player in range and fires a volley from every
/// muzzle each <see cref="fireRate"/> seconds. Its only forward motion is the animator's "WalkSpeed".
/// </summary>
public sealed class EnemyFireGrounded : Behaviour
{
    public const string FireParam = "Fire", ShootParam = "Shoot", DeadParam = "Dead", WalkSpeedParam = "WalkSpeed";
    public const float StopMovementDelay = 7f, RemovalDelay = 2f;

    public GameObject? bullet;
    public Transform? target;
    public Transform?[] bulletSpawnLocation = [];
    public float fireRate;
    public float fireRateSound;
    public float maxRange;
    public float enemyHealth;
    public GameObject? mainCanvas;
    public Slider? healthSlider;
    public GameObject? blast;
    public Animator? anime;
    public Vector3 playerPos;
    public AudioSource? audioSource;
    public bool dead;
    public bool lockToY = true;
    public bool isInRange;
    public bool startFire;
    public bool triggerAnime = true;
    public float nextFireTime;
    public float nextFireTimeSound;
    public NavMeshAgent? agent;
    public int destroyPoints;
    public Rigidbody? rb;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
        anime = GetComponent<Animator>();
        Invoke(nameof(StopMovement), StopMovementDelay);
    }

    protected override void Update()
    {
        if (target is not null && mainCanvas is not null) mainCanvas.Transform.LookAt(target);
        target = GameManager.instance?.activePlayer?.Transform;
        if (target is null) return;

        playerPos = target.Position - Transform.Position;
        if (playerPos.LengthSquared() < maxRange)
        {
            anime?.SetBool(FireParam, true);
            isInRange = true;
        }
        else
        {
            anime?.SetBool(FireParam, false);
            isInRange = false;
            StopAnimation();
            return;
        }
        if (dead) return;

        Transform.LookAt(target);
        if (lockToY) Transform.Rotation = Euler.FromEuler(0f, Transform.EulerAngles.Y, 0f);

        var gm = GameManager.instance;
        bool mayFire = gm is null || !(gm.gameOver && gm.isTransforming);
        if (mayFire && Time.GameTime > nextFireTime)
        {
            nextFireTime = Time.GameTime;
            // at the form's aim point (its chest): the form's own position is at its feet, and
            // shots sent there pass under the body into the road
            var aim = DamageLookup.AimPointOf(target.GameObject) ?? target;
            foreach (var muzzle in bulletSpawnLocation)
            {
                if (muzzle is null) continue;
                muzzle.LookAt(aim);
                if (bullet is not null) ObjectPool.Spawn(bullet, muzzle.Position, muzzle.Rotation);
            }
            nextFireTime += fireRate;
        }
        if (triggerAnime)
        {
            triggerAnime = false;
            StartAnimation();
        }
    }

    /// <summary>The root motion of its walk: along its facing at the animator's "WalkSpeed".</summary>
    public void OnAnimatorMove()
    {
        if (anime is null) return;
        Transform.Position += Transform.Forward * anime.GetFloat(WalkSpeedParam) * Time.DeltaTime;
    }

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = enemyHealth;
        if (enemyHealth > 0f || dead) return;

        UIManager.instance?.AddToReward(destroyPoints, GetComponent<SpawnLocation>()?.spawnIndex ?? 0);
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject is { } first && first.CompareTag(Tags.SparkEffect))
        {
            first.SetActive(true);
            Explode();
            if (anime is not null) anime.Enabled = false;
        }
        dead = true;
        anime?.SetTrigger(DeadParam);

        mainCanvas?.SetActive(false);
        Transform.SetParent(null);
        if (rb is not null) Destroy(rb);
        Destroy(GameObject, RemovalDelay);
        MiniMap.RemoveIcon(GameObject);
    }

    /// <summary>The shooter falls apart: every body goes dynamic and every box collider on.</summary>
    public void Explode()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var box in GetComponentsInChildren<BoxCollider>(includeInactive: true)) box.Enabled = true;
    }

    public void StartAnimation()
    {
        startFire = true;
        anime?.SetBool(ShootParam, true);
    }

    public void StopAnimation()
    {
        startFire = false;
        triggerAnime = true;
    }

    public void StopMovement() => anime?.SetBool(ShootParam, false);
}
