using System.Numerics;

namespace IronScoop.Runtime.Tests.Core;

public sealed class ObjectTests
{
    private sealed class Turret : Behaviour
    {
        public GameObject? Barrel;        // inside the copied tree
        public Turret? Self;               // inside
        public GameObject? Target;        // outside the tree
        public GameObject[] Muzzles = [];  // mixed
        public List<Transform> Path = new();
        public float[] Tuning = [1f, 2f];
    }

    private static GameObject MakeTurretTemplate(GameObject outsider)
    {
        var root = new GameObject("Turret") { Tag = "Enemy", Layer = 8 };
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(root.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 2);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(barrel.Transform);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var t = root.AddComponent<Turret>();
        t.Barrel = barrel;
        t.Self = t;
        t.Target = outsider;
        t.Muzzles = [muzzle, outsider];
        t.Path.Add(barrel.Transform);
        return root;
    }

    [Fact]
    public void Instantiate_DeepCopies_RepointsInternalReferences_KeepsExternalOnes()
    {
        GameObject? outsider = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => outsider = s.Create("Player")));
        var template = MakeTurretTemplate(outsider!);

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Euler.FromEuler(0, 90, 0));
        var src = template.GetComponent<Turret>()!;
        var t = copy.GetComponent<Turret>()!;

        Assert.Equal("Turret(Clone)", copy.Name);
        Assert.Equal(("Enemy", 8), (copy.Tag, copy.Layer));
        Assert.Equal("Barrel", t.Barrel!.Name);
        Assert.NotSame(src.Barrel, t.Barrel);
        Assert.Same(copy.Transform.GetChild(0).GameObject, t.Barrel);
        Assert.Same(t, t.Self);
        Assert.Same(outsider, t.Target);
        Assert.Same(t.Barrel.Transform.GetChild(0).GameObject, t.Muzzles[0]);
        Assert.Same(outsider, t.Muzzles[1]);
        Assert.Same(t.Barrel.Transform, t.Path[0]);
        Assert.NotSame(src.Path, t.Path);
        t.Tuning[0] = 99f;
        Assert.Equal(1f, src.Tuning[0]);
        Assert.False(copy.Transform.GetChild(1).GameObject.ActiveSelf); // active flags kept
        // world pose: the barrel sits 2 ahead of a turret turned to +X
        Assert.Equal(new Vector3(12, 1, 0), t.Barrel.Transform.Position, new Vec3Tolerance(1e-4f));
        Assert.Same(SceneManager.GetActiveScene(), copy.Scene);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_ThenTheObjectIsNotAlive()
    {
        GameObject? victim = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            victim = s.Create("victim");
            victim.AddComponent<Tracer>();
            s.Create("killer").AddComponent<Killer>();
        }));
        host.Step(1);
        // Killer destroyed the victim in Update and then looked at it in LateUpdate
        Assert.Contains("victim still answers: True", host.Log.Lines);
        Assert.False(victim.Alive());
        Assert.True(victim!.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        Assert.Contains("victim.OnDestroy", host.Log.Lines);
    }

    private sealed class Killer : Behaviour
    {
        private GameObject? _victim;
        protected override void Start() => _victim = GameObject.Find("victim");
        protected override void Update() => Destroy(_victim);
        protected override void LateUpdate() => Debug.Log($"victim still answers: {_victim.Alive() && _victim.Name == "victim"}");
    }

    [Fact]
    public void DestroyAfterDelay_UsesGameTime()
    {
        GameObject? shell = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => shell = s.Create("shell")));
        host.Step(1);
        EngineObject.Destroy(shell, 1f);
        host.RunFor(0.9f);
        Assert.True(shell.Alive());
        Time.TimeScale = 0f;
        host.RunFor(5f);
        Assert.True(shell.Alive());
        Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.False(shell.Alive());
    }

    [Fact]
    public void ObjectsOfAnUnloadedScene_AreNotAlive()
    {
        GameObject? old = null;
        using var host = TestHosts.Start(
            TestHosts.Scene("A", s => old = s.Create("old")),
            TestHosts.Scene("B", s => s.Create("new"), 1));
        var comp = old!.AddComponent<Tracer>();
        SceneManager.LoadScene("B");
        host.Step(1);
        Assert.False(old.Alive());
        Assert.False(comp.Alive());
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("new"));
        Assert.Null(GameObject.Find("old"));
        Assert.False(((GameObject?)null).Alive());
    }

    [Fact]
    public void LookUps_FindActiveObjectsByNameTagAndType_AndNearestAncestor()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            var a = s.Create("Robot");
            a.Tag = "Player";
            a.AddComponent<Tracer>();
            var arm = new GameObject("Arm") { Tag = "RobotEnemy" };
            arm.Transform.SetParent(a.Transform);
            var hand = new GameObject("Hand");
            hand.Transform.SetParent(arm.Transform);
            var off = s.Create("Off");
            off.Tag = "Player";
            off.SetActive(false);
        }));
        var hand = GameObject.Find("Robot/Arm/Hand")!;
        Assert.NotNull(hand);
        Assert.Same(GameObject.Find("Robot")!.GetComponent<Tracer>(), hand.GetComponentInParent<Tracer>());
        Assert.Equal("Robot", GameObject.FindWithTag("Player")!.Name);
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.NotNull(EngineObject.FindObjectOfType<Tracer>());
        Assert.Null(GameObject.Find("Off"));
    }

    [Fact]
    public void SendMessage_CallsTheNamedMethodWithItsArgument_OnEveryBehaviour()
    {
        GameObject? target = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            target = s.Create("tank");
            target.AddComponent<Receiver>();
            target.AddComponent<Receiver>();
        }));
        target!.SendMessage("ApplyDamage", 12.5f);
        target.SendMessage("NobodyHasThis");
        Assert.Equal(2, target.GetComponents<Receiver>().Length);
        Assert.All(target.GetComponents<Receiver>(), r => Assert.Equal(12.5f, r.Damage));
    }

    private sealed class Receiver : Behaviour
    {
        public float Damage;
        public void ApplyDamage(float amount) => Damage += amount;
    }

    [Fact]
    public void Random_IsRepeatableForASeed_AndKeepsItsRanges()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(2, 5);
            Assert.Equal(n, b.Range(2, 5));
            Assert.InRange(n, 2, 4);
            float f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        var c = new RandomSource(8);
        for (int i = 0; i < 1000; i++) Assert.True(c.InsideUnitCircle.LengthSquared() <= 1f);
        // another seed, another sequence
        var seven = new RandomSource(7);
        var eight = new RandomSource(8);
        var fromSeven = Enumerable.Range(0, 20).Select(_ => seven.Range(0, 1000)).ToArray();
        Assert.NotEqual(fromSeven, Enumerable.Range(0, 20).Select(_ => eight.Range(0, 1000)).ToArray());
        Assert.Equal(3, a.Range(3, 3));
        Assert.Equal(3, a.Range(3, 1));
    }
}

internal sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= eps;
    public int GetHashCode(Vector3 obj) => 0;
}
