/*
 * Assembles the walking robot as a ready object: body, jointed model, sensor, health bar,
 * animation and the components that make it move, shoot and take damage. Build first makes the
 * physical parts, then adds the components in an order that lets each be given the ones it needs,
 * and closes the loop between health and shooter at the end. Model returns the muzzle, which
 * serves as the bullet spawn point and is aimed by MuzzleSight. Joint names and heights are a
 * contract with WalkingRobotAnimation, whose clips look them up by path. Wreck builds the separate
 * object that the health component is given for the robot's death.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// The walking robot: a squat gunmetal brute with slab shoulders, a red visor and a cannon for a right
/// arm. The body box on the root carries "Enemy" and its health; head, arms and legs carry "RobotEnemy".
/// </summary>
internal static class WalkingRobotTemplate
{
    public const float Health = 100f;
    public const float BulletSpeed = 45f;
    /// <summary>A patrolling walker notices the player farther off than a robot standing guard.</summary>
    public const float WalkerSight = 45f, GuardSight = 30f;
    /// <summary>
    /// Just clear of the antenna: the centre of its tip stands at 2.4 + 1.35 + 1.22 = 4.97.
    /// </summary>
    public const float HealthBarHeight = 5.1f;
    /// <summary>The sphere that holds every drawn part in every pose: from the feet to the antenna, the arms swung out or raised.</summary>
    public const float DrawnCentreHeight = 2.6f, DrawnRadius = 4.5f;

    public static GameObject Build(string name, bool walker)
    {
        var t = new GameObject(name) { Tag = Tags.Enemy, Layer = CombatLayers.WalkingRobot };
        var rb = EnemyKit.KinematicBody(t, 400f);
        // Matches the drawn chest: the torso pivot at 2.4 plus the chest's offset of 0.55 gives
        // 2.95, and the sizes are equal. Legs, arms and head have boxes of their own from Limb.
        EnemyKit.Box(t, new Vector3(0f, 2.95f, 0f), new Vector3(2.1f, 1.5f, 1.3f));
        var agent = t.AddComponent<NavMeshAgent>();
        agent.Radius = 1.2f;
        agent.Speed = EnemyRobotShooter.PatrolSpeed;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 1f;
        t.AddComponent<SpawnLocation>();
        EnemyKit.EnemyIcon(t);

        // The model has to exist before the layer loop below, which reaches only the renderers
        // already under the root. The sensor and health bar come later and keep the layers they
        // are given.
        var model = Model(t);
        EnemyKit.SimplifyFarOff(t);
        // on the robots' own layer, which the minimap's camera leaves out: its icon stands for it there
        foreach (var r in t.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.GameObject.Layer = CombatLayers.WalkingRobot;
        // its parts, whatever its clips do with them, lie within this sphere: a camera that misses it skips them all
        var bounds = t.AddComponent<RenderBounds>();
        bounds.Centre = new Vector3(0f, DrawnCentreHeight, 0f);
        bounds.Radius = DrawnRadius;
        // The sight sphere sits on a child of its own so that it can have a different layer from
        // the body; being a trigger, it detects without blocking anything. The walker flag sets
        // its radius, 45 or 30.
        var sensor = EnemyKit.Pivot(t, "Sensor", Vector3.Zero);
        sensor.Layer = CombatLayers.EnemySensor;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, 2f, 0f);
        sphere.Radius = walker ? WalkerSight : GuardSight;

        var slider = EnemyHealthBar.Build(t, HealthBarHeight, Health, out var canvas);

        var animator = t.AddComponent<Animator>();
        animator.Controller = WalkingRobotAnimation.Controller;
        var mover = t.AddComponent<EnemyRobotMover>();
        mover.animator = animator;
        // The mover's count comes from the animation's own constant, so the two agree on how many
        // idle variants there are.
        mover.maxIdleAnim = WalkingRobotAnimation.IdleVariants;

        var health = t.AddComponent<EnemyFireGroundedRobot>();
        health.enemyHealth = Health;
        health.mainCanvas = canvas;
        health.healthSlider = slider;
        // Each call to Build makes a new wreck template for its robot, and the pool is asked to
        // reserve a single copy.
        health.destroyedEnemy = Wreck();
        PoolReserve.Add(t, health.destroyedEnemy, 1);

        var shooter = t.AddComponent<EnemyRobotShooter>();
        shooter.rgb = rb;
        shooter.agent = agent;
        shooter.eRM = mover;
        shooter.eFG = health;
        shooter.isWalker = walker;
        shooter.sensor = sphere;
        // EnemyShot puts a ShotFlight on the bullet, which the lifetime lookup below relies on.
        // Two shots per 0.9 s, each living 3 s, come to about 6.7 bullets in flight for a robot
        // that fires without pause.
        shooter.bulletParticle = ProjectileTemplates.EnemyShot("RobotBullet", BulletSpeed);
        // two shots a shooting loop, each alive for its flight's lifetime
        PoolReserve.Add(t, shooter.bulletParticle, PoolReserve.Alive(2f / WalkingRobotAnimation.ShootLength, shooter.bulletParticle.GetComponent<ShotFlight>()!.Lifetime));
        shooter.bulletSpeed = BulletSpeed;
        shooter.bulletSpawnPoint = model.Muzzle;
        // Health and shooter refer to each other. The shooter was given the health component when
        // it was created, so this half of the link has to wait until the shooter exists.
        health.eRS = shooter;
        // While the shooter has a target, the sight turns the muzzle in LateUpdate and replaces
        // the fixed angle set in Model.
        model.Muzzle.GameObject.AddComponent<MuzzleSight>().Shooter = shooter;

        // Holds the LeftFoot and RightFoot methods named by the walk clip's events, so it sits on
        // the same object as the animator.
        t.AddComponent<FakeEventsEnemyMM>();
        t.AddComponent<OnDamageAttack>().robotshooter = shooter;
        var receiver = t.AddComponent<DamageManager_Robot>();
        receiver.enmy = health;
        return t;
    }

    private sealed record Parts(Transform Muzzle);

    /// <summary>
    /// Builds the joints first and hangs the drawn shapes on them, so that a clip turning a joint
    /// carries its collider and shapes along. Positions are relative to the parent joint.
    /// </summary>
    private static Parts Model(GameObject root)
    {
        // The hip joint is as high as the leg is long, 2.1, so with the box hanging down from it
        // the leg reaches the ground at the robot's origin.
        var legL = Limb(root, "LeftLeg", new Vector3(-0.6f, 2.1f, 0f), new Vector3(0.6f, 2.1f, 0.7f));
        var legR = Limb(root, "RightLeg", new Vector3(0.6f, 2.1f, 0f), new Vector3(0.6f, 2.1f, 0.7f));
        foreach (var leg in new[] { legL, legR })
        {
            EnemyKit.Shape(leg, "Shin", EnemyKit.RoundedBox(0.12f), new Vector3(0f, -1.05f, 0f), new Vector3(0.6f, 2.1f, 0.7f), EnemyKit.Gunmetal);
            EnemyKit.Shape(leg, "KneePlate", Primitives.UnitBox, new Vector3(0f, -0.9f, 0.38f), new Vector3(0.5f, 0.4f, 0.1f), EnemyKit.Hazard);
            EnemyKit.Shape(leg, "Foot", Primitives.UnitBox, new Vector3(0f, -2.0f, 0.2f), new Vector3(0.8f, 0.25f, 1.2f), EnemyKit.DarkSteel);
        }

        // A plain pivot without a box, since the root's body box covers the chest. The clips key
        // its position as 2.4, so a change of height here must be made there too.
        var torso = EnemyKit.Pivot(root, "Torso", new Vector3(0f, 2.4f, 0f));
        EnemyKit.Shape(torso, "Hips", Primitives.UnitBox, new Vector3(0f, -0.05f, 0f), new Vector3(1.7f, 0.4f, 1f), EnemyKit.DarkSteel);
        EnemyKit.Shape(torso, "Chest", EnemyKit.RoundedBox(0.1f), new Vector3(0f, 0.55f, 0f), new Vector3(2.1f, 1.5f, 1.3f), EnemyKit.Gunmetal);
        EnemyKit.Shape(torso, "ChestPlate", Primitives.UnitBox, new Vector3(0f, 0.6f, 0.66f), new Vector3(1.3f, 0.8f, 0.08f), EnemyKit.Plate);
        EnemyKit.Glow(torso, "Core", Primitives.UnitLowSphere, new Vector3(0f, 0.6f, 0.72f), new Vector3(0.3f, 0.3f, 0.1f), EnemyKit.EyeRed);
        EnemyKit.Shape(torso, "ShoulderL", Primitives.UnitBox, new Vector3(-1.35f, 1.15f, 0f), new Vector3(0.9f, 0.65f, 1.1f), EnemyKit.DarkSteel);
        EnemyKit.Shape(torso, "ShoulderR", Primitives.UnitBox, new Vector3(1.35f, 1.15f, 0f), new Vector3(0.9f, 0.65f, 1.1f), EnemyKit.DarkSteel);
        EnemyKit.Shape(torso, "StripeL", Primitives.UnitBox, new Vector3(-1.35f, 1.2f, 0.56f), new Vector3(0.7f, 0.15f, 0.02f), EnemyKit.Hazard);
        EnemyKit.Shape(torso, "StripeR", Primitives.UnitBox, new Vector3(1.35f, 1.2f, 0.56f), new Vector3(0.7f, 0.15f, 0.02f), EnemyKit.Hazard);

        // The head rises from its joint instead of hanging, so its box is centred at +0.35, half
        // its height of 0.7.
        var head = Limb(torso, "Head", new Vector3(0f, 1.35f, 0f), new Vector3(0.9f, 0.7f, 0.8f), centreY: 0.35f);
        EnemyKit.Shape(head, "Helm", EnemyKit.RoundedBox(0.08f), new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.8f), EnemyKit.DarkSteel);
        EnemyKit.Shape(head, "Visor", Primitives.UnitBox, new Vector3(0f, 0.4f, 0.4f), new Vector3(0.75f, 0.22f, 0.04f), new Color(0.05f, 0.05f, 0.06f));
        EnemyKit.Glow(head, "EyeL", Primitives.UnitBox, new Vector3(-0.2f, 0.4f, 0.43f), new Vector3(0.18f, 0.1f, 0.04f), EnemyKit.EyeRed);
        EnemyKit.Glow(head, "EyeR", Primitives.UnitBox, new Vector3(0.2f, 0.4f, 0.43f), new Vector3(0.18f, 0.1f, 0.04f), EnemyKit.EyeRed);
        EnemyKit.Shape(head, "Antenna", Primitives.UnitCylinder, new Vector3(0.3f, 0.95f, -0.2f), new Vector3(0.05f, 0.5f, 0.05f), EnemyKit.Plate);
        EnemyKit.Glow(head, "AntennaTip", Primitives.UnitLowSphere, new Vector3(0.3f, 1.22f, -0.2f), new Vector3(0.1f, 0.1f, 0.1f), EnemyKit.EyeRed);

        var armL = Limb(torso, "LeftArm", new Vector3(-1.35f, 0.85f, 0f), new Vector3(0.5f, 1.5f, 0.5f), centreY: -0.75f);
        EnemyKit.Shape(armL, "Forearm", EnemyKit.RoundedBox(0.08f), new Vector3(0f, -0.75f, 0f), new Vector3(0.5f, 1.5f, 0.5f), EnemyKit.Gunmetal);
        EnemyKit.Shape(armL, "Claw", Primitives.UnitBox, new Vector3(0f, -1.6f, 0f), new Vector3(0.6f, 0.35f, 0.6f), EnemyKit.DarkSteel);

        var gun = Limb(torso, "GunArm", new Vector3(1.35f, 0.85f, 0f), new Vector3(0.55f, 1.4f, 0.55f), centreY: -0.7f);
        EnemyKit.Shape(gun, "Cannon", Primitives.UnitCylinder, new Vector3(0f, -0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f), EnemyKit.DarkSteel);
        EnemyKit.Shape(gun, "Barrel", Primitives.UnitCylinder, new Vector3(0f, -1.9f, 0f), new Vector3(0.25f, 0.5f, 0.25f), EnemyKit.Plate);
        EnemyKit.Glow(gun, "MuzzleLight", Primitives.UnitLowSphere, new Vector3(0f, -2.15f, 0f), new Vector3(0.18f, 0.06f, 0.18f), EnemyKit.EyeRed);
        // forward along the arm: out of the barrel once the shooting clip raises the arm
        var muzzle = EnemyKit.Pivot(gun, "Muzzle", new Vector3(0f, -2.6f, 0f));
        // A pitch of 90 turns the muzzle's forward from straight ahead to straight down the
        // hanging arm. The shooting clip pitches the arm by -90, which cancels it, so the muzzle
        // then faces where the robot faces.
        muzzle.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return new Parts(muzzle.Transform);
    }

    /// <summary>A jointed part whose box collider carries "RobotEnemy".</summary>
    private static GameObject Limb(GameObject parent, string name, Vector3 joint, Vector3 size, float? centreY = null)
    {
        var go = EnemyKit.Pivot(parent, name, joint);
        go.Tag = Tags.RobotEnemy;
        go.Layer = CombatLayers.WalkingRobot;
        // Without a given centre the box hangs from its joint: a leg 2.1 tall is centred at -1.05,
        // with its top edge at the joint it turns about.
        EnemyKit.Box(go, new Vector3(0f, centreY ?? -size.Y / 2f, 0f), size);
        return go;
    }

    /// <summary>What is left of a walking robot: a burning heap of its plates, cleared after 8 s.</summary>
    public static GameObject Wreck()
    {
        var t = new GameObject("WalkingRobotWreck");
        // The smoke plume below has the same duration of 8 s; change both together, or the heap
        // outlasts its smoke or vanishes while still burning.
        t.AddComponent<RemoveAfter>().Seconds = 8f;
        EnemyKit.Shape(t, "Hips", Primitives.UnitBox, new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.6f, 1.1f), EnemyKit.DarkSteel, new Vector3(0f, 20f, 8f));
        EnemyKit.Shape(t, "Chest", Primitives.UnitBox, new Vector3(0.4f, 0.6f, -0.9f), new Vector3(2.1f, 1.2f, 1.3f), new Color(0.16f, 0.16f, 0.17f), new Vector3(-70f, 10f, 0f));
        EnemyKit.Shape(t, "Shoulder", Primitives.UnitBox, new Vector3(-1.6f, 0.3f, 0.6f), new Vector3(0.9f, 0.6f, 1.1f), EnemyKit.DarkSteel, new Vector3(0f, 35f, 25f));
        EnemyKit.Shape(t, "Cannon", Primitives.UnitCylinder, new Vector3(1.6f, 0.3f, 0.8f), new Vector3(0.5f, 1.8f, 0.5f), EnemyKit.DarkSteel, new Vector3(90f, 40f, 0f));
        EnemyKit.Shape(t, "Head", Primitives.UnitBox, new Vector3(-0.5f, 0.35f, 1.6f), new Vector3(0.9f, 0.7f, 0.8f), new Color(0.1f, 0.1f, 0.11f), new Vector3(15f, -30f, 60f));
        EnemyKit.Glow(t, "Embers", Primitives.UnitLowSphere, new Vector3(0.2f, 0.8f, -0.6f), new Vector3(0.5f, 0.3f, 0.5f), new Color(1f, 0.4f, 0.1f));
        ParticleKit.Plume(t, 14f, life: new FloatRange(1.2f, 2.2f), speed: new FloatRange(1f, 2.5f), size: new FloatRange(0.6f, 1.2f),
            new Color(0.2f, 0.2f, 0.2f, 0.8f), new Color(0.35f, 0.35f, 0.35f, 0f), cone: 20f, gravity: -0.15f, endSize: 3f, duration: 8f);
        var burst = EnemyKit.Pivot(t, "Burst", new Vector3(0f, 1.5f, 0f));
        // At scale 1.4 the blast's count is (int)(60 * 1.4) + 10 = 94 particles. Its explosion
        // sound has PlayOnAwake set, so nothing here has to start it.
        var fx = ProjectileTemplates.Explosion("WreckBlast", 1.4f);
        // Keeping the local position puts the blast at the pivot, 1.5 above the heap's origin,
        // wherever the wreck is placed.
        fx.Transform.SetParent(burst.Transform, worldPositionStays: false);
        return t;
    }
}
