using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A pedestrian walking a looped path of points. A hit makes it run: it stops for 0.8 s, then runs
/// at speed 6 until 6 s after the hit and walks on at speed 2. Only a civilian whose health is
/// already at or below 0 dies from a hit.
/// </summary>
public sealed class CiviliansAI : Behaviour
{
    public const string IsRunParam = "isRun", DeadParam = "Dead";
    public const float RunDelay = 0.8f, RunTime = 6f, RunSpeed = 6f, WalkSpeed = 2f, RemovalDelay = 2.5f;

    public Transform? path;
    public int startingPoint;
    public int destroyPoints;
    public Transform[] points = [];
    public int counter;
    public Transform? target;
    public float health = 100f;
    public bool isDead;
    public NavMeshAgent? agent;
    public Rigidbody? rb;
    public Animator? myAnim;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        GetPathChild();
        if (points.Length == 0)
        {
            Debug.Log($"CiviliansAI: \"{Name}\" has no path points to walk");
            return;
        }
        if ((uint)startingPoint >= (uint)points.Length)
        {
            Debug.Log($"CiviliansAI: \"{Name}\" starts at point {startingPoint} of {points.Length}; it starts at 0");
            startingPoint = 0;
        }
        counter = startingPoint;
        target = points[startingPoint];
        agent?.SetDestination(target.Position);
    }

    /// <summary>The path's children, in order, are the points.</summary>
    public void GetPathChild()
    {
        if (path is null) return;
        points = new Transform[path.ChildCount];
        for (int i = 0; i < points.Length; i++) points[i] = path.GetChild(i);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Waypoint) || points.Length == 0) return;
        counter = counter + 1 >= points.Length ? 0 : counter + 1;
        target = points[counter];
        agent?.SetDestination(target.Position);
    }

    public void GetDamage()
    {
        // a body already on its way out pays nothing more
        if (isDead) return;
        if (health > 0f)
        {
            Run();
            return;
        }
        UIManager.instance?.AddToReward(destroyPoints);
        if (rb is not null) Destroy(rb);
        Death();
    }

    public void Run()
    {
        myAnim?.SetBool(IsRunParam, true);
        if (agent is not null) agent.IsStopped = true;
        Invoke(nameof(IncreaseSpeed), RunDelay);
        Invoke(nameof(EndRun), RunTime);
    }

    public void IncreaseSpeed()
    {
        if (agent is null) return;
        agent.IsStopped = false;
        agent.Speed = RunSpeed;
    }

    public void EndRun()
    {
        myAnim?.SetBool(IsRunParam, false);
        if (agent is not null) agent.Speed = WalkSpeed;
    }

    public void Death()
    {
        if (isDead) return;
        isDead = true;
        if (agent is not null) agent.IsStopped = true;
        myAnim?.SetTrigger(DeadParam);
        Destroy(GameObject, RemovalDelay);
    }
}
