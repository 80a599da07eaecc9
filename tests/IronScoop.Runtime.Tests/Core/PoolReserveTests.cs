using System.Numerics;
using IronScoop.Runtime.Tests.Physics;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Core;

public sealed class PoolReserveTests
{
    /// <summary>A shot like the enemies': a light body with a trigger ball, a spark burst, and a life it ends itself.</summary>
    private static GameObject Shot(string name, float life)
    {
        var t = new GameObject(name);
        var body = t.AddComponent<Rigidbody>();
        body.UseGravity = false;
        t.AddComponent<SphereCollider>().Radius = 0.25f;
        t.GetComponent<SphereCollider>()!.IsTrigger = true;
        var sparks = t.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 6));
        t.AddComponent<Flight>().Life = life;
        return t;
    }

    private static GameObject Shooter(Scene s, GameObject shot, int reserve, int every)
    {
        var go = s.Create("Shooter");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        PoolReserve.Add(go, shot, reserve);
        var gun = go.AddComponent<Gun>();
        gun.Shot = shot;
        gun.Every = every;
        return go;
    }

    [Fact]
    public void Reserved_copies_wait_ready_and_come_out_like_fresh_ones()
    {
        var shot = Shot("Shot", life: 5f);
        using var p = new PhysicsScene(s =>
        {
            Make.StaticBox(s, "Wall", new Vector3(6f, 1f, 0f), new Vector3(1f, 4f, 4f));
            var owner = s.Create("Owner");
            PoolReserve.Add(owner, shot, 3);
        });
        p.Steps(1);
        p.Engine.MakeCurrent();
        var pool = ObjectPool.Get();
        Assert.Equal((3, 3), (pool.CopyCount(shot), pool.FreeCount(shot)));

        var copy = ObjectPool.Spawn(shot, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);
        Assert.Equal((3, 2), (pool.CopyCount(shot), pool.FreeCount(shot)));
        Assert.Equal("Shot(Clone)", copy.Name);
        p.Steps(50); // a second: past the wall's face
        var flight = copy.GetComponent<Flight>()!;
        Assert.Equal((1, 1, 1, "Wall"), (flight.Awakes, flight.Starts, flight.Enters, flight.LastHit));
        Assert.True(copy.Transform.Position.X > 5f, $"the shot flew, at {copy.Transform.Position}");
        Assert.True(copy.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    [Fact]
    public void Reservations_add_up_a_released_one_is_used_again_and_a_new_scene_starts_empty()
    {
        var shot = Shot("Shot", life: 1f);
        var other = TestHosts.Scene("Other", _ => { }, index: 1);
        using var host = TestHosts.Start(TestHosts.Scene("Pool", _ => { }), other);
        host.Engine.MakeCurrent();
        var pool = ObjectPool.Get();
        pool.Reserve(shot, 3);
        pool.Reserve(shot, 2);
        Assert.Equal(5, pool.CopyCount(shot));
        pool.Release(shot, 3);
        pool.Reserve(shot, 2); // 4 wanted, 5 there
        Assert.Equal(5, pool.CopyCount(shot));
        pool.Reserve(shot, 4);
        Assert.Equal((8, 8), (pool.CopyCount(shot), pool.FreeCount(shot)));

        SceneManager.LoadScene("Other");
        host.Step(1);
        Assert.Equal((0, 0), (pool.CopyCount(shot), pool.FreeCount(shot)));
    }

    /// <summary>
    /// A gun firing reserved shots that live a fixed time, past its warm-up: every shot comes out of the
    /// reserve made at the start, and a frame allocates nothing.
    /// </summary>
    [Fact]
    public void A_gun_firing_reserved_shots_allocates_nothing_per_frame()
    {
        // a shot every 3 frames living 0.5 s: at most 9 alive
        var shot = Shot("Shot", life: 0.5f);
        GameObject? shooter = null;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Wall", new Vector3(0f, 1f, 12f), new Vector3(8f, 4f, 1f));
            shooter = Shooter(s, shot, 10, 3);
        });
        p.Steps(1);
        p.Engine.MakeCurrent();
        Assert.Equal(10, ObjectPool.Get().CopyCount(shot));
        p.Steps(400); // its methods have all run, its shots have come and gone many times over

        long allocated = SteadyAllocation.Of(() => p.Steps(300));
        Assert.Equal(10, ObjectPool.Get().CopyCount(shot)); // no copy made during play
        Assert.True(shooter!.GetComponent<Gun>()!.Fired >= 140);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Alive_counts_what_a_steady_rate_keeps_alive()
    {
        Assert.Equal(8, PoolReserve.Alive(2f / 0.9f, 3f)); // 6.67 alive, one more for the frame one goes in
        Assert.Equal(3, PoolReserve.Alive(1f, 2f));
        Assert.Equal(1, PoolReserve.Alive(0f, 2f));
    }

    /// <summary>Counts its life's callbacks (no garbage of its own: the allocation test measures the engine).</summary>
    public sealed class Flight : Behaviour
    {
        public float Life = 1f;
        public int Awakes, Starts, Enters;
        public string? LastHit;

        protected override void Awake() => Awakes++;

        protected override void Start()
        {
            Starts++;
            Destroy(GameObject, Life);
        }

        protected override void OnTriggerEnter(Collider other)
        {
            Enters++;
            LastHit = other.GameObject.Name;
        }
    }

    public sealed class Gun : Behaviour
    {
        public GameObject? Shot;
        public int Every = 3;
        public int Fired;
        private int _frame;

        protected override void Update()
        {
            if (Shot is null || ++_frame % Every != 0) return;
            var copy = ObjectPool.Spawn(Shot, Transform.Position, Quaternion.Identity);
            copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 30f);
            Fired++;
        }
    }
}
