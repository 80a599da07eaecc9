using System.Numerics;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-particles-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (EngineHost Host, ParticleSystem Particles) Start(Action<ParticleSystem> configure)
    {
        ParticleSystem? ps = null;
        var host = new EngineHost(new HostOptions
        {
            Scene = "Particles",
            DataDir = _dir,
            Seed = 7,
            FrameTime = Frame,
            Scenes = [SceneBuilder.FromAction("Particles", 500, s =>
            {
                ps = s.Create("Emitter").AddComponent<ParticleSystem>();
                ps.EmissionRate = 0f;
                configure(ps);
            })],
        });
        return (host, ps!);
    }

    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_then_the_system_stops()
    {
        var (host, ps) = Start(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 25));
        });
        using (host)
        {
            host.Step();
            Assert.Equal(25, ps.ParticleCount);
            host.RunFor(0.9f);
            Assert.Equal(25, ps.ParticleCount);
            Assert.False(ps.IsEmitting);
            host.RunFor(0.2f);
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsPlaying);
        }
    }

    [Fact]
    public void A_looping_rate_emits_rate_times_time_and_bursts_repeat_each_cycle()
    {
        var (host, ps) = Start(p =>
        {
            p.Duration = 1f;
            p.EmissionRate = 30f;
            p.StartLifetime = 10f;
            p.MaxParticles = 1000;
            p.Bursts.Add(new ParticleBurst(0.5f, 10));
        });
        using (host)
        {
            host.RunFor(2f);
            Assert.InRange(ps.ParticleCount, 60 + 20 - 1, 60 + 20 + 1);
        }
    }

    [Fact]
    public void A_full_pool_drops_new_particles()
    {
        var (host, ps) = Start(p =>
        {
            p.MaxParticles = 16;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
        });
        using (host)
        {
            host.Step();
            Assert.Equal(16, ps.ParticleCount);
            ps.Emit(5);
            Assert.Equal(16, ps.ParticleCount);
        }
    }

    [Fact]
    public void Particles_emitted_by_hand_beyond_what_the_rate_needs_still_fill_the_pool_up_to_its_maximum()
    {
        // a slow trail needs a handful of slots; hand-emitted ones get room up to the maximum, not past it
        var (host, ps) = Start(p =>
        {
            p.EmissionRate = 4f;
            p.StartLifetime = 5f;
            p.MaxParticles = 100;
        });
        using (host)
        {
            host.Step();
            ps.Emit(60);
            Assert.Equal(60, ps.ParticleCount);
            ps.Emit(60);
            Assert.Equal(100, ps.ParticleCount);
            var first = ps.Particles[0];
            Assert.True(first.Lifetime > 0f); // earlier particles kept their state through the growth
            host.RunFor(0.5f);
            Assert.Equal(100, ps.ParticleCount);
        }
    }

    [Fact]
    public void Size_and_colour_follow_the_life_and_gravity_pulls_down()
    {
        var (host, ps) = Start(p =>
        {
            p.Looping = false;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.EndSizeMultiplier = 0f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using (host)
        {
            host.Step();
            host.RunFor(0.5f);
            var p = ps.Particles[0];
            Assert.InRange(p.Age, 0.49f, 0.51f);
            Assert.InRange(p.Size, 0.98f, 1.02f);
            Assert.InRange(p.Color.R, 0.49f, 0.51f);
            Assert.InRange(p.Color.A, 0.49f, 0.51f);
            Assert.InRange(p.Velocity.Y, -9.81f * 0.51f, -9.81f * 0.49f);
            Assert.True(p.Position.Y < -1f, $"fell only to {p.Position.Y}");
        }
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow(SimulationSpace space, float expectedX)
    {
        var (host, ps) = Start(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeed = 0f;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using (host)
        {
            host.Step();
            ps.Transform.Position = new Vector3(10f, 0f, 0f);
            host.Step();
            Assert.Equal(expectedX, ps.WorldPosition(ps.Particles[0]).X, 3);
        }
    }

    [Fact]
    public void Particles_leave_inside_the_cone_around_the_emitters_forward_axis()
    {
        var (host, ps) = Start(p =>
        {
            p.ConeAngle = 20f;
            p.StartSpeed = 1f;
            p.StartLifetime = 5f;
            p.MaxParticles = 500;
            p.Bursts.Add(new ParticleBurst(0f, 500));
        });
        using (host)
        {
            ps.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // forward turns to +Y
            host.Step();
            float cosLimit = MathF.Cos(20.5f * MathF.PI / 180f);
            Assert.Equal(500, ps.Particles.Length); // the whole burst, so the cone check below sees every particle
            foreach (var p in ps.Particles)
                Assert.True(Vector3.Normalize(p.Velocity).Y >= cosLimit, $"velocity {p.Velocity} leaves the cone");
        }
    }

    [Fact]
    public void A_disabled_system_is_not_advanced_and_a_running_one_does_not_allocate()
    {
        var (host, ps) = Start(p =>
        {
            p.EmissionRate = 100f;
            p.StartLifetime = 0.5f;
            p.MaxParticles = 200;
        });
        using (host)
        {
            host.Step(60);
            long allocated = SteadyAllocation.Of(() => host.Step(600));
            Assert.True(allocated < 1024, $"{allocated} bytes allocated over 600 frames");

            ps.Enabled = false;
            float age = ps.Particles[0].Age;
            host.Step(10);
            Assert.Equal(age, ps.Particles[0].Age);
        }
    }
}
