namespace IronScoop.Runtime;

/// <summary>
/// Tests the path each colliding particle took this frame against the world's solid colliders (trigger
/// volumes are passed through), after the particles moved. Each hit ends its particle and is reported on
/// the game loop, once, to the behaviours of the emitting object (with the object hit) and of the object
/// hit (with the emitter), as <c>OnParticleCollision(GameObject other)</c>. Nothing is allocated per frame.
/// </summary>
public sealed class ParticleCollisions(Engine engine) : IUpdatePhaseSystem
{
    public const string MessageName = "OnParticleCollision";

    private static readonly Func<Engine, ParticleCollisions> _create = static e => new ParticleCollisions(e);
    private readonly List<Hit> _hits = new(32);
    private readonly RaycastHit[] _rayHits = new RaycastHit[8];

    /// <summary>After the particles are simulated.</summary>
    public int Order => 10;

    /// <summary>Hits reported since the engine started (tools and tests).</summary>
    public long HitCount { get; private set; }

    public static ParticleCollisions Of(Engine engine) => engine.GetSystem(_create);

    public void AfterUpdate(float dt)
    {
        if (dt <= 0f) return;
        var systems = ParticleSimulation.Of(engine).Systems;
        PhysicsWorld? world = null;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.CollisionEnabled || ps.ParticleCount == 0) continue;
            world ??= PhysicsWorld.Get();
            TestSystem(ps, world, dt);
        }
        Deliver();
    }

    private void TestSystem(ParticleSystem ps, PhysicsWorld world, float dt)
    {
        var emitter = ps.GameObject;
        int mask = world.Layers.MaskFor(emitter.Layer) & ps.CollidesWith;
        // backwards, so that a dead particle's slot takes one already tested
        for (int i = ps.ParticleCount - 1; i >= 0; i--)
        {
            var p = ps.Particles[i];
            var to = ps.WorldPosition(p);
            var step = ps.SimulationSpace == SimulationSpace.World ? p.Velocity * dt : ps.Transform.TransformDirection(p.Velocity * dt);
            float length = step.Length();
            if (length < 1e-6f) continue;
            var from = to - step;
            int n = world.RaycastAll(from, step, _rayHits, length, mask, QueryTriggerInteraction.Ignore);
            for (int h = 0; h < n; h++)
            {
                var hitObject = _rayHits[h].Collider.GameObject;
                if (IsPartOf(hitObject.Transform, ps.Transform)) continue;
                ps.RemoveParticle(i);
                _hits.Add(new Hit(emitter, hitObject));
                HitCount++;
                break;
            }
            Array.Clear(_rayHits, 0, n);
        }
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    private void Deliver()
    {
        // a handler may spawn or remove objects; the hits gathered before it still go out, to live objects only
        for (int i = 0; i < _hits.Count; i++)
        {
            var (emitter, other) = (_hits[i].Emitter, _hits[i].Other);
            Send(emitter, other);
            Send(other, emitter);
        }
        _hits.Clear();
    }

    private static void Send(GameObject to, GameObject other)
    {
        if (to.IsDestroyed || !to.ActiveInHierarchy || other.IsDestroyed) return;
        Messaging.Send(to, MessageName, other, requireReceiver: false);
    }

    private readonly record struct Hit(GameObject Emitter, GameObject Other);
}
