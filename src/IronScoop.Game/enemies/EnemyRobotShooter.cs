using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The walking robot's mind: senses the player with its sphere, patrols the spawn points until then,
/// and once it has seen the player chases above 30 units and halts and shoots below. Its shooting
/// clip fires the bullets through <see cref="EnemyShoot"/>.
/// </summary>
public sealed class EnemyRobotShooter : Behaviour
{
    public const string ShootParam = "Shoot", StartWalkParam = "StartWalk", StompParam = "Stomp";
    public const string ElectrocutedParam = "Electricuted", MoveParam = "Move", IdleParam = "Idle", DeadParam = "Dead";
    public const float PatrolSpeed = 2.5f, ChaseSpeed = 10f, Acceleration = 8f, HaltAcceleration = 100f;
    public const float EngageDistance = 30f, WayPointReach = 30f, KnockDownImpulse = 5f, KnockDownDamage = 500f;

    public Rigidbody? rgb;
    public WayPoints wayPoint = new();
    public GameObject? bulletParticle;
    public Transform? bulletSpawnPoint;
    public float bulletSpeed;
    public Transform? targetOther;
    public Transform? playerTarget;
    public bool isShoot;
    public bool isWalker;
    public NavMeshAgent? agent;
    public EnemyRobotMover? eRM;
    public int random;
    public bool isTarget;
    public bool once;
    public EnemyFireGroundedRobot? eFG;
    public float timeleft = 10f;
    public bool _reloading;

    /// <summary>The sensing sphere: a trigger collider on the robot.</summary>
    public Collider? sensor;

    private Animator? Anim => eRM?.animator;

    protected override void Start()
    {
        once = false;
        if (GameManager.instance?.spawnPoints is { } points)
        {
            var t = points.Transform;
            // copies of a template would otherwise share one record
            wayPoint = new WayPoints { wP = new Transform?[t.ChildCount] };
            for (int i = 0; i < t.ChildCount; i++) wayPoint.wP[i] = t.GetChild(i);
        }
        if (!once)
        {
            Invoke(nameof(WalkingWayPoints), 4f);
            once = true;
        }
        InvokeRepeating(nameof(WalkingWayPoints), 1f, 1f);
    }

    protected override void Update()
    {
        if (playerTarget is null || GameManager.instance?.activePlayer is not { } player) return;
        if (DamageLookup.AimPointOf(player) is { } aim) playerTarget = aim;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
        {
            isTarget = true;
            var form = other.GameObject;
            int child = form.Name == ObjectNames.IceCreamVan ? ObjectNames.VanAimChild : ObjectNames.RobotAimChild;
            if (child < form.Transform.ChildCount) playerTarget = form.Transform.GetChild(child);
            isWalker = true;
            if (sensor is not null) sensor.Enabled = false;
        }
        else if (targetOther is not null)
        {
            isTarget = true;
            playerTarget = targetOther;
        }
    }

    /// <summary>The once-a-second decision step.</summary>
    public void WalkingWayPoints()
    {
        eFG?.MyUpdate();
        if (agent is null) return;
        if (isTarget)
        {
            AttackPlayer();
            return;
        }
        Anim?.SetBool(ShootParam, false);
        Anim?.SetBool(StartWalkParam, false);
        var points = wayPoint.wP;
        if (points.Length == 0 || !isWalker) return;

        agent.Acceleration = Acceleration;
        Anim?.SetBool(StartWalkParam, true);
        agent.Speed = PatrolSpeed;
        random = Math.Clamp(random, 0, points.Length - 1);
        GoToWayPoint();
        if (points[random] is { } wp && Vector3.Distance(Transform.Position, wp.Position) < WayPointReach && points.Length > 1)
        {
            int next;
            do next = Rand.Range(0, points.Length);
            while (next == random);
            random = next;
        }
        GoToWayPoint();
    }

    private void GoToWayPoint()
    {
        if (agent is { IsOnNavMesh: true } a && wayPoint.wP[random] is { } wp) a.SetDestination(wp.Position);
    }

    /// <summary>Chase above the engagement distance, halt and shoot below it.</summary>
    public void AttackPlayer()
    {
        var anim = Anim;
        if (anim is not null && anim.GetBool(ElectrocutedParam))
        {
            anim.SetBool(ShootParam, false);
            return;
        }
        if (playerTarget is null || agent is null) return;
        float d = Vector3.Distance(Transform.Position, playerTarget.Position);
        if (d > EngageDistance)
        {
            if (agent.IsOnNavMesh)
            {
                agent.SetDestination(playerTarget.Position);
                agent.IsStopped = false;
            }
            anim?.SetBool(StartWalkParam, true);
            anim?.SetBool(ShootParam, false);
            anim?.SetFloat(MoveParam, 1f);
            agent.Speed = ChaseSpeed;
            agent.Acceleration = Acceleration;
        }
        else if (d < EngageDistance)
        {
            if (agent.IsOnNavMesh)
            {
                agent.IsStopped = true;
                agent.Acceleration = HaltAcceleration;
            }
            if (eFG is { enemyHealth: > 0f } && !_reloading)
            {
                anim?.SetBool(StartWalkParam, false);
                anim?.SetFloat(MoveParam, 0f);
                anim?.SetBool(ShootParam, true);
                FaceTarget(playerTarget.Position);
            }
        }
        if (GameManager.instance is { gameOver: true }) anim?.SetBool(ShootParam, false);
    }

    /// <summary>Turns on the spot towards <paramref name="target"/>: a robot on the ground only turns about its upright.</summary>
    private void FaceTarget(Vector3 target)
    {
        var flat = target - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f) Transform.Forward = Vector3.Normalize(flat);
    }

    /// <summary>One bullet from the muzzle; the shooting clip calls this at its firing frames.</summary>
    public void EnemyShoot()
    {
        if (bulletParticle is null || bulletSpawnPoint is null) return;
        var copy = ObjectPool.Spawn(bulletParticle, bulletSpawnPoint.Position, Quaternion.Identity);
        var body = copy.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = bulletSpawnPoint.Forward * bulletSpeed;
    }

    /// <summary>The knock-down: thrown back and up, and 500 damage.</summary>
    public void DisableThings()
    {
        if (agent is not null) agent.Enabled = false;
        if (rgb is not null)
        {
            rgb.IsKinematic = false;
            rgb.AddForce(-Transform.Forward * KnockDownImpulse, ForceMode.Impulse);
            rgb.AddForce(Transform.Up * KnockDownImpulse, ForceMode.Impulse);
        }
        eFG?.ReduceEnemyHealth(KnockDownDamage);
    }
}
