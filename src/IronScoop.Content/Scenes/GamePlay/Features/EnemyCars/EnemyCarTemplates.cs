using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.Hazards;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;

/// <summary>
/// The hostile cars: a black-and-red muscle car with a twin launcher on its roof that hunts the
/// player ("EnemyAi", <see cref="CarDamageAi"/>, counted towards the traffic target), and the
/// missile car variant in gunmetal and orange (<see cref="MuscleCarHealthFunctionality"/>). Both
/// carry a sensing volume, two launch points and a front-wheel assembly whose wheels aim at the player.
/// </summary>
public static class EnemyCarTemplates
{
    public const float Health = 40f, SenseRadius = 28f, FireRate = 3f, Speed = 8f;
    public const int FrontWheelsChild = 0;
    public static readonly Color Hunter = new(0.55f, 0.05f, 0.06f);
    public static readonly Color HunterCabin = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Gunmetal = new(0.3f, 0.32f, 0.35f);
    public static readonly Color Flame = new(0.95f, 0.45f, 0.08f);

    /// <summary>The enemy car the level controller sends: name "EnemyCar", tag "EnemyAi".</summary>
    public static GameObject ArmedCar(string name = "EnemyCar")
    {
        var t = Chassis(name, Hunter, HunterCabin, out float height);
        t.Tag = Tags.EnemyAi;
        t.AddComponent<SpawnLocation>();
        var ai = t.GetComponent<EnemyCarAI>()!;
        ai.EnemyMissile = SeekerMissile();
        ReserveMissiles(t, ai.EnemyMissile);
        var puff = ai.EnemyMissile.GetComponent<EnemyMissileObject>()!.HitParticles!;
        PoolReserve.Add(t, puff, PoolReserve.Alive(MissilesPerSecond, puff.GetComponent<DestroyParticle>()!.time));
        var slider = EnemyHealthBar.Build(t, height + 1.6f, Health, out _);
        var damage = t.AddComponent<CarDamageAi>();
        damage.health = Health;
        damage.healthSlider = slider;
        damage.destroyedCar = CarModels.Wreck(name + " Wreck", CarShape.Sedan);
        return t;
    }

    /// <summary>
    /// What a missile car spawns rather than is: its missile and its blast, templates that several
    /// missile cars of one scene can share (each car copies them when it fires or dies).
    /// </summary>
    public sealed record MissileCarSpawns(GameObject Missile, GameObject Blast)
    {
        public static MissileCarSpawns Build() => new(StraightMissile(), ProjectileTemplates.Explosion("MissileCarBlast", 1.5f));
    }

    /// <summary>The missile car variant: straight missiles, its own health; the player's weapons do not reach it.</summary>
    public static GameObject MissileCar(string name = "MissileCar") => MissileCar(MissileCarSpawns.Build(), name);

    /// <summary>A missile car that spawns copies of <paramref name="spawns"/> (shared with other missile cars, or its own).</summary>
    public static GameObject MissileCar(MissileCarSpawns spawns, string name = "MissileCar")
    {
        ArgumentNullException.ThrowIfNull(spawns);
        var t = Chassis(name, Gunmetal, Flame, out float height);
        var ai = t.GetComponent<EnemyCarAI>()!;
        ai.EnemyMissile = spawns.Missile;
        ReserveMissiles(t, ai.EnemyMissile);
        var slider = EnemyHealthBar.Build(t, height + 1.6f, Health, out var canvas);
        var health = t.AddComponent<MuscleCarHealthFunctionality>();
        health.EnemyHealth = Health;
        health.HealthCanvas = canvas;
        health.HealthSlider = slider;
        health.BlastObject = spawns.Blast;
        health.BlastLocation = EnemyKit.Pivot(t, "Blast Point", new Vector3(0f, 1f, 0f));
        health.BlastSound = CombatSounds.Explosion;
        health.BodyCollider = t.GetComponent<BoxCollider>();
        health.TriggerCollider = t.Transform.Find("Sensing Volume")!.GameObject.GetComponent<BoxCollider>();
        t.AddComponent<AudioSource>().PlayOnAwake = false;
        return t;
    }

    private static GameObject Chassis(string name, Color paint, Color cabin, out float height)
    {
        var t = new GameObject(name);
        // child 0: the front-wheel assembly; its children 0 and 1 are the wheels
        var wheels = EnemyKit.Pivot(t, "FrontWheels", new Vector3(0f, 0.38f, CarModels.Length / 2f - 0.8f));
        foreach (float x in new[] { -1f, 1f })
        {
            var wheel = EnemyKit.Pivot(wheels, x < 0 ? "Wheel L" : "Wheel R", new Vector3(x * (CarModels.Width / 2f + 0.05f), 0f, 0f));
            EnemyKit.Shape(wheel, "Tyre", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.8f, 0.34f, 0.8f), CarModels.Tyre, new Vector3(0f, 0f, 90f));
            GlowTurned(wheel, "Hub", Primitives.UnitCylinder, new Vector3(x * 0.18f, 0f, 0f), new Vector3(0.35f, 0.05f, 0.35f), Flame, new Vector3(0f, 0f, 90f));
            wheel.AddComponent<LookAtTarget>().Enabled = false;
        }
        var wheelAnimator = wheels.AddComponent<Animator>();
        wheelAnimator.Controller = Wobble();
        var body = CarModels.Build("Body", CarShape.Sedan, paint, cabin);
        body.Root.Transform.SetParent(t.Transform, worldPositionStays: false);
        height = body.Height;
        // the roof launcher and its two launch points
        var rack = EnemyKit.Pivot(t, "Launcher", new Vector3(0f, height + 0.25f, -0.3f));
        Transform[] points = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.45f : 0.45f;
            EnemyKit.Shape(rack, "Tube", Primitives.UnitCylinder, new Vector3(x, 0f, 0f), new Vector3(0.42f, 1.6f, 0.42f), CarModels.Tyre, new Vector3(90f, 0f, 0f));
            GlowTurned(rack, "Mouth", Primitives.UnitCylinder, new Vector3(x, 0f, 0.8f), new Vector3(0.3f, 0.04f, 0.3f), Flame, new Vector3(90f, 0f, 0f));
            points[i] = EnemyKit.Pivot(rack, i == 0 ? "Launch L" : "Launch R", new Vector3(x, 0f, 1.3f)).Transform;
        }
        EnemyKit.KinematicBody(t, 1500f);
        EnemyKit.Box(t, new Vector3(0f, height / 2f, 0f), new Vector3(CarModels.Width, height, CarModels.Length));
        var sense = EnemyKit.Pivot(t, "Sensing Volume", Vector3.Zero);
        sense.Layer = CombatLayers.EnemySensor;
        EnemyKit.Box(sense, new Vector3(0f, 2f, 0f), new Vector3(SenseRadius * 2f, 6f, SenseRadius * 2f)).IsTrigger = true;
        var agent = t.AddComponent<NavMeshAgent>();
        agent.Radius = 1.6f;
        agent.Speed = Speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 140f;
        agent.StoppingDistance = 6f;
        EnemyKit.EnemyIcon(t).Shape = MiniMapIconShape.Arrow;
        var ai = t.AddComponent<EnemyCarAI>();
        ai.EnemyMissileLocation = points[0];
        ai.EnemyMissileLocation_2 = points[1];
        ai.EnemyMissileFireRate = FireRate;
        ai.FrontWheelAnimator = wheelAnimator;
        return t;
    }

    /// <summary>A pair of missiles every <see cref="FireRate"/> seconds.</summary>
    private const float MissilesPerSecond = 2f / FireRate;

    /// <summary>The car's missiles wait in the pool from the start, as many as it can have in the air.</summary>
    private static void ReserveMissiles(GameObject car, GameObject missile) =>
        PoolReserve.Add(car, missile, PoolReserve.Alive(MissilesPerSecond, EnemyCarAI.MissileLifetime));

    /// <summary>The armed car's missile: it bursts into a scalding puff over the player's head.</summary>
    public static GameObject SeekerMissile()
    {
        var t = Missile("SeekerMissile", Flame);
        var m = t.AddComponent<EnemyMissileObject>();
        m.HitParticles = HazardTemplates.Puff("MissilePuff");
        return t;
    }

    /// <summary>The missile car's straight missile: a sting on every pass through the player.</summary>
    public static GameObject StraightMissile()
    {
        var t = Missile("StraightMissile", new Color(0.4f, 0.8f, 1f));
        t.AddComponent<EnemyMissileObject_1>();
        return t;
    }

    private static GameObject Missile(string name, Color glow)
    {
        var t = new GameObject(name) { Layer = CombatLayers.EnemyShot };
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        var trigger = t.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        EnemyKit.Shape(t, "Shell", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.28f, 0.9f, 0.28f), new Color(0.85f, 0.85f, 0.8f), new Vector3(90f, 0f, 0f));
        EnemyKit.Glow(t, "Tail", Primitives.UnitSphere, new Vector3(0f, 0f, -0.5f), new Vector3(0.3f, 0.3f, 0.4f), glow);
        var trail = EnemyKit.Pivot(t, "Trail", new Vector3(0f, 0f, -0.6f));
        trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ParticleKit.Plume(trail, 40f, new FloatRange(0.25f, 0.5f), new FloatRange(0.5f, 1.5f), new FloatRange(0.2f, 0.4f),
            glow, new Color(0.6f, 0.6f, 0.6f, 0f), cone: 12f, gravity: 0f, endSize: 2.5f);
        return t;
    }

    private static void GlowTurned(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour, Vector3 euler) =>
        EnemyKit.Shape(parent, name, mesh, at, size, colour, euler).GetComponent<MeshRenderer>()!.Emissive = colour;

    private static AnimatorController Wobble()
    {
        var c = new AnimatorController("FrontWheels");
        var layer = c.AddLayer("Base");
        layer.DefaultState = layer.AddState("Steer", new AnimationClip("Steer", loop: true)
            .AddRotationKey("", 0f, Euler.FromEuler(0f, -6f, 0f))
            .AddRotationKey("", 1.2f, Euler.FromEuler(0f, 6f, 0f))
            .AddRotationKey("", 2.4f, Euler.FromEuler(0f, -6f, 0f)));
        return c;
    }
}
