using System.Numerics;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Physics;

/// <summary>Counts the particle hits its object hears, with the other object of the last one.</summary>
internal sealed class ParticleHitCounter : Behaviour
{
    public int Hits;
    public GameObject? LastOther;

    public void OnParticleCollision(GameObject other)
    {
        Hits++;
        LastOther = other;
    }
}

public sealed class ParticleHitTests
{
    private const int WallLayer = 9, EmitterLayer = 8;

    /// <summary>An emitter at the origin shooting along +z at a wall 5 units away (frames of 1/50 s).</summary>
    private static (PhysicsScene Scene, ParticleSystem Ps, ParticleHitCounter Emitter, ParticleHitCounter Wall) Build(
        bool collide = true, bool ignoreLayers = false, bool wallIsTrigger = false, int mask = IronScoop.Runtime.Physics.AllLayers, bool loop = false)
    {
        ParticleSystem? ps = null;
        ParticleHitCounter? e = null, w = null;
        var scene = new PhysicsScene(s =>
        {
            if (ignoreLayers) PhysicsWorld.Get().Layers.Ignore(EmitterLayer, WallLayer);
            var wall = Make.StaticBox(s, "Wall", new Vector3(0f, 0f, 5f), new Vector3(6f, 6f, 0.5f), trigger: wallIsTrigger);
            wall.Layer = WallLayer;
            w = wall.AddComponent<ParticleHitCounter>();
            var emitter = s.Create("Emitter");
            emitter.Layer = EmitterLayer;
            e = emitter.AddComponent<ParticleHitCounter>();
            ps = emitter.AddComponent<ParticleSystem>();
            ps.Looping = loop;
            ps.Duration = 0.2f;
            ps.EmissionRate = loop ? 50f : 0f;
            if (!loop) ps.Bursts.Add(new ParticleBurst(0f, 6));
            ps.ConeAngle = 5f;
            ps.StartSpeed = new FloatRange(20f, 20f);
            ps.StartLifetime = new FloatRange(2f, 2f);
            ps.CollidesWith = mask;
            ps.CollisionEnabled = collide;
        });
        return (scene, ps!, e!, w!);
    }

    [Fact]
    public void Each_particle_that_reaches_a_wall_reports_once_to_both_objects_and_dies()
    {
        var (scene, ps, emitter, wall) = Build();
        using (scene)
        {
            scene.Steps(3);
            Assert.Equal(6, ps.ParticleCount);
            scene.Steps(30); // 5 units at 20 units a second: well past the wall
            Assert.Equal(6, emitter.Hits);
            Assert.Equal(6, wall.Hits);
            Assert.Same(wall.GameObject, emitter.LastOther);
            Assert.Same(emitter.GameObject, wall.LastOther);
            Assert.Equal(0, ps.ParticleCount);
        }
    }

    [Theory]
    [InlineData(false, false, false, IronScoop.Runtime.Physics.AllLayers)] // collision off
    [InlineData(true, true, false, IronScoop.Runtime.Physics.AllLayers)] // the layer matrix keeps the layers apart
    [InlineData(true, false, true, IronScoop.Runtime.Physics.AllLayers)] // trigger volumes are passed through
    [InlineData(true, false, false, ~(1 << WallLayer))] // the system's own mask leaves the wall out
    public void Particles_pass_what_they_may_not_hit(bool collide, bool ignoreLayers, bool trigger, int mask)
    {
        var (scene, ps, emitter, wall) = Build(collide, ignoreLayers, trigger, mask);
        using (scene)
        {
            scene.Steps(3);
            Assert.Equal(6, ps.ParticleCount);
            scene.Steps(30);
            Assert.Equal(0, emitter.Hits);
            Assert.Equal(0, wall.Hits);
            Assert.Equal(6, ps.ParticleCount); // still flying, beyond the wall
            Assert.True(ps.WorldPosition(ps.Particles[0]).Z > 5f);
        }
    }

    [Fact]
    public void A_steady_stream_of_hits_allocates_nothing()
    {
        var (scene, ps, emitter, _) = Build(loop: true);
        using (scene)
        {
            scene.Steps(120);
            int before = emitter.Hits;
            Assert.True(before > 0);
            long used = SteadyAllocation.Of(() => scene.Steps(300));
            Assert.True(emitter.Hits > before + 200, $"{emitter.Hits - before} hits");
            Assert.Equal(0, used);
            Assert.True(ps.ParticleCount > 0);
        }
    }
}
