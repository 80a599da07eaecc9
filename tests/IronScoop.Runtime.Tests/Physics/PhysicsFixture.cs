using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

/// <summary>A headless host around one small scene, one physics step per frame, deterministic solving.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly string _dir;

    public PhysicsScene(Action<Scene> build, float frameTime = 0.02f)
    {
        _dir = Path.Combine(Path.GetTempPath(), "iron-scoop-physics-" + Guid.NewGuid().ToString("N"));
        var scene = SceneBuilder.FromAction("Physics", 0, s =>
        {
            PhysicsWorld.Get().Deterministic = true;
            build(s);
        });
        Host = new EngineHost(new HostOptions { Scene = "Physics", DataDir = _dir, Seed = 1, FrameTime = frameTime, Scenes = [scene] });
    }

    public EngineHost Host { get; }

    public Engine Engine => Host.Engine;

    public PhysicsWorld World
    {
        get
        {
            Engine.MakeCurrent();
            return PhysicsWorld.Get();
        }
    }

    public void Steps(int frames) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Builders for the objects these tests use.</summary>
internal static class Make
{
    public static GameObject Ground(Scene s, float size = 40f, float top = 0f)
    {
        var g = s.Create("Ground");
        g.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public static GameObject StaticBox(Scene s, string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var g = s.Create(name);
        g.Transform.Position = centre;
        var c = g.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return g;
    }

    public static (GameObject Go, Rigidbody Body) Ball(Scene s, string name, Vector3 at, float radius = 0.5f, bool gravity = true)
    {
        var g = s.Create(name);
        g.Transform.Position = at;
        var rb = g.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        g.AddComponent<SphereCollider>().Radius = radius;
        return (g, rb);
    }

    public static (GameObject Go, Rigidbody Body) Crate(Scene s, string name, Vector3 at, float size = 1f)
    {
        var g = s.Create(name);
        g.Transform.Position = at;
        var rb = g.AddComponent<Rigidbody>();
        g.AddComponent<BoxCollider>().Size = new Vector3(size);
        return (g, rb);
    }
}

/// <summary>Writes down every contact callback its object gets, with the frame it came in.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<(string Kind, string Other, long Frame)> Events = new();
    public readonly List<(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Rigidbody? Body)> Enters = new();

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public int Count(string kind, string other) => Events.Count(e => e.Kind == kind && e.Other == other);

    protected override void OnCollisionEnter(Collision c)
    {
        Add("CollisionEnter", c.GameObject.Name);
        Enters.Add((c.Point, c.Normal, c.RelativeVelocity, c.Rigidbody));
    }

    protected override void OnCollisionStay(Collision c) => Add("CollisionStay", c.GameObject.Name);
    protected override void OnCollisionExit(Collision c) => Add("CollisionExit", c.GameObject.Name);
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other.GameObject.Name);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other.GameObject.Name);

    private void Add(string kind, string other) => Events.Add((kind, other, Time.FrameCount));
}
