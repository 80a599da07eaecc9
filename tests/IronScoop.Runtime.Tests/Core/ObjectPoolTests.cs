using System.Numerics;
using IronScoop.Runtime.Tests.Physics;

namespace IronScoop.Runtime.Tests.Core;

public sealed class ObjectPoolTests
{
    /// <summary>A template with state a life changes: numbers, a list, a reference into its own tree, a hidden child.</summary>
    private static GameObject Template()
    {
        var t = new GameObject("Shot") { Tag = "Hot", Layer = 3 };
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(t.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var light = new GameObject("Light");
        light.Transform.SetParent(t.Transform, worldPositionStays: false);
        light.SetActive(false);
        var life = t.AddComponent<Life>();
        life.Tip = tip.Transform;
        life.Hits = 2;
        life.Seen = [7];
        life.Marks = [1f, 2f];
        return t;
    }

    [Fact]
    public void A_removed_copy_comes_back_reset_to_its_template_and_starts_like_a_new_one()
    {
        using var host = TestHosts.Start(TestHosts.Scene("Pool", _ => { }));
        host.Engine.MakeCurrent();
        var template = Template();
        var first = ObjectPool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        host.Step(1);
        var life = first.GetComponent<Life>()!;
        life.Hits = 99;
        life.Seen.Add(8);
        life.Marks[0] = 5f;
        life.Tip!.LocalPosition = new Vector3(9f, 9f, 9f);
        first.Tag = "Cold";
        first.Transform.GetChild(1).GameObject.SetActive(true);
        EngineObject.Destroy(first);
        host.Step(1);
        Assert.False(first.Alive());
        Assert.Equal(1, ObjectPool.Get().FreeCount(template));

        var again = ObjectPool.Spawn(template, new Vector3(-4f, 0f, 0f), Quaternion.Identity);
        host.Step(1);
        Assert.Same(first, again);
        Assert.True(again.Alive());
        Assert.Equal(0, ObjectPool.Get().FreeCount(template));
        Assert.Equal(("Shot(Clone)", "Hot", 3), (again.Name, again.Tag, again.Layer));
        Assert.Equal(new Vector3(-4f, 0f, 0f), again.Transform.Position);
        Assert.False(again.Transform.GetChild(1).GameObject.ActiveSelf);
        var reset = again.GetComponent<Life>()!;
        Assert.Same(life, reset);
        Assert.Equal(2, reset.Hits);
        Assert.Equal([7], reset.Seen);
        Assert.NotSame(template.GetComponent<Life>()!.Seen, reset.Seen);
        Assert.Equal([1f, 2f], reset.Marks);
        Assert.Same(again.Transform.GetChild(0), reset.Tip);          // its own tip, not the template's
        Assert.Equal(new Vector3(0f, 0f, 1f), reset.Tip!.LocalPosition);
        // the template is untouched by either life
        Assert.Equal([7], template.GetComponent<Life>()!.Seen);
        Assert.Equal(new Vector3(0f, 0f, 1f), template.Transform.GetChild(0).LocalPosition);
        Assert.Equal(["Shot(Clone).Awake", "Shot(Clone).Start", "Shot(Clone).OnDestroy", "Shot(Clone).Awake", "Shot(Clone).Start"],
            host.Log.Lines.Where(l => l.StartsWith("Shot(Clone).", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Removals_and_delayed_calls_still_owed_to_a_copy_end_when_it_goes_back()
    {
        using var host = TestHosts.Start(TestHosts.Scene("Pool", _ => { }));
        host.Engine.MakeCurrent();
        var template = new GameObject("Timed");
        template.AddComponent<SelfTimed>();
        var first = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity); // removes itself after 1 s, pings at 0.5 s
        host.Step(2);
        EngineObject.Destroy(first);
        host.Step(1);
        var again = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        host.RunFor(0.9f); // past the first life's removal time, before the second's
        Assert.True(again.Alive());
        Assert.Single(host.Lines("ping"));
        host.RunFor(0.3f);
        Assert.False(again.Alive());
    }

    [Fact]
    public void A_copy_whose_parts_changed_while_in_use_is_not_kept()
    {
        using var host = TestHosts.Start(TestHosts.Scene("Pool", _ => { }));
        host.Engine.MakeCurrent();
        var template = Template();
        var first = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        first.AddComponent<SelfTimed>();
        EngineObject.Destroy(first);
        host.Step(1);
        Assert.Equal(0, ObjectPool.Get().FreeCount(template));
        Assert.NotSame(first, ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_body_comes_back_with_the_same_shapes_and_none_of_its_old_contacts()
    {
        ContactLog log = null!;
        using var p = new PhysicsScene(s => Make.Ground(s));
        p.Engine.MakeCurrent();
        var template = new GameObject("Ball");
        template.AddComponent<Rigidbody>();
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.AddComponent<ContactLog>();
        var first = ObjectPool.Spawn(template, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        p.Steps(30);
        log = first.GetComponent<ContactLog>()!;
        Assert.True(log.Count("CollisionStay", "Ground") > 10);
        var shape = first.GetComponent<SphereCollider>()!.Shapes[0];
        EngineObject.Destroy(first);
        p.Steps(1);

        var again = ObjectPool.Spawn(template, new Vector3(10f, 20f, 0f), Quaternion.Identity);
        p.Steps(10);
        Assert.Same(first, again);
        Assert.Same(shape, again.GetComponent<SphereCollider>()!.Shapes[0]);
        var fresh = again.GetComponent<ContactLog>()!;
        Assert.Empty(fresh.Events);                        // in the air: no contact carried over
        Assert.True(again.Transform.Position.Y < 19.9f);   // and it falls
        p.Steps(150);
        Assert.Equal(1, fresh.Count("CollisionEnter", "Ground"));
    }

    [Fact]
    public void A_body_that_rested_on_a_crate_comes_back_awake_after_the_crate_fell_asleep()
    {
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f));
        });
        p.Engine.MakeCurrent();
        p.World.AllowSleep = true;
        var template = new GameObject("Ball");
        template.AddComponent<Rigidbody>();
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        var first = ObjectPool.Spawn(template, new Vector3(0f, 1.35f, 0f), Quaternion.Identity);
        p.Steps(30); // resting on the crate: one island with it
        var body = first.GetComponent<Rigidbody>()!.Body;
        EngineObject.Destroy(first);
        p.Steps(200);
        var crate = GameObject.Find("Crate")!.GetComponent<Rigidbody>()!;
        Assert.True(crate.IsSleeping);

        var again = ObjectPool.Spawn(template, new Vector3(10f, 20f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        var rb = again.GetComponent<Rigidbody>()!;
        Assert.Same(body, rb.Body); // the same Jitter2 body, not a new one
        rb.Velocity = new Vector3(5f, 0f, 0f);
        p.Steps(10);
        Assert.False(rb.IsSleeping);
        Assert.InRange(again.Transform.Position.X, 10.5f, 12f); // it flies and falls, not stuck with the sleeping crate
        Assert.True(again.Transform.Position.Y < 19.9f);
        Assert.True(crate.IsSleeping); // and did not wake the crate
    }

    public sealed class Life : Behaviour
    {
        public Transform? Tip;
        public int Hits;
        public List<int> Seen = [];
        public float[] Marks = [];

        protected override void Awake() => Debug.Log($"{Name}.Awake");
        protected override void Start() => Debug.Log($"{Name}.Start");
        protected override void OnDestroy() => Debug.Log($"{Name}.OnDestroy");
    }

    public sealed class SelfTimed : Behaviour
    {
        protected override void Start()
        {
            Destroy(GameObject, 1f);
            Invoke(nameof(Ping), 0.5f);
        }

        public void Ping() => Debug.Log("ping");
    }
}
