using System.Numerics;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// The ground shooter: an olive gun post on a tripod with a twin-barrel turret. The break-apart kind
/// holds its sparks as first child (tagged "SparkEffect") and falls to pieces when it dies.
/// </summary>
internal static class GroundShooterTemplate
{
    public const float Health = 60f;
    /// <summary>Compared with the squared distance: 40 units.</summary>
    public const float MaxRange = 40f * 40f;
    public const float FireRate = 1.2f;
    public const int Points = 50;

    /// <summary>
    /// What a post spawns rather than is: its bullet and its blast, templates that several posts of
    /// one scene can share (each post copies them when it fires or dies).
    /// </summary>
    public sealed record Spawns(GameObject Bullet, GameObject Blast)
    {
        public static Spawns Build() => new(ProjectileTemplates.EnemyShot("ShooterBullet", 35f, CombatSounds.TurretShot), ProjectileTemplates.Explosion("ShooterBlast", 1f));
    }

    public static GameObject Build(string name, bool breakApart, AnimatorController? controller = null) => Build(Spawns.Build(), name, breakApart, controller);

    /// <summary>A post that spawns copies of <paramref name="spawns"/> (shared with other posts, or its own).</summary>
    public static GameObject Build(Spawns spawns, string name, bool breakApart, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(spawns);
        var t = new GameObject(name) { Tag = Tags.Enemy };
        // the first child decides the death: sparks for the break-apart kind, the base plate otherwise
        if (breakApart) Sparks(t);
        EnemyKit.Shape(t, "Base", Primitives.Cylinder(1.3f, 0.3f), new Vector3(0f, 0.15f, 0f), Vector3.One, EnemyKit.DarkSteel);
        EnemyKit.KinematicBody(t, 300f);
        EnemyKit.Box(t, new Vector3(0f, 1.3f, 0f), new Vector3(1.8f, 2.6f, 1.8f));
        t.AddComponent<SpawnLocation>();
        EnemyKit.EnemyIcon(t);

        var legs = new[] { 0f, 120f, 240f };
        foreach (float yaw in legs)
        {
            var leg = Piece(t, "Leg", new Vector3(MathF.Sin(yaw * MathF.PI / 180f) * 0.8f, 0.7f, MathF.Cos(yaw * MathF.PI / 180f) * 0.8f), breakApart);
            EnemyKit.Shape(leg, "Strut", Primitives.UnitBox, Vector3.Zero, new Vector3(0.25f, 1.4f, 0.25f), EnemyKit.Gunmetal, new Vector3(0f, yaw, 20f));
        }
        var turret = Piece(t, "Turret", new Vector3(0f, 1.6f, 0f), breakApart);
        EnemyKit.Shape(turret, "Housing", Primitives.RoundedBox(Vector3.One, 0.12f), Vector3.Zero, new Vector3(1.5f, 0.9f, 1.4f), EnemyKit.Olive);
        EnemyKit.Shape(turret, "Shield", Primitives.UnitBox, new Vector3(0f, 0.1f, 0.75f), new Vector3(1.7f, 0.7f, 0.12f), EnemyKit.Gunmetal);
        EnemyKit.Glow(turret, "Sight", Primitives.UnitBox, new Vector3(0.45f, 0.5f, 0.6f), new Vector3(0.2f, 0.12f, 0.1f), EnemyKit.EyeRed);
        var guns = EnemyKit.Pivot(turret, "Guns", new Vector3(0f, 0.3f, 0.2f));
        var muzzles = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.35f : 0.35f;
            EnemyKit.Shape(guns, "Barrel", Primitives.UnitCylinder, new Vector3(x, 0f, 0.9f), new Vector3(0.18f, 1.6f, 0.18f), EnemyKit.DarkSteel, new Vector3(90f, 0f, 0f));
            muzzles[i] = EnemyKit.Pivot(guns, i == 0 ? "MuzzleL" : "MuzzleR", new Vector3(x, 0f, 2.1f)).Transform;
        }
        var slider = EnemyHealthBar.Build(t, 3.4f, Health, out var canvas);

        var animator = t.AddComponent<Animator>();
        animator.Controller = controller ?? GroundShooterAnimation.Post;
        t.AddComponent<AudioSource>().PlayOnAwake = false;

        var shooter = t.AddComponent<EnemyFireGrounded>();
        shooter.bullet = spawns.Bullet;
        shooter.bulletSpawnLocation = muzzles;
        shooter.fireRate = FireRate;
        shooter.fireRateSound = FireRate;
        shooter.maxRange = MaxRange;
        shooter.enemyHealth = Health;
        shooter.mainCanvas = canvas;
        shooter.healthSlider = slider;
        shooter.blast = spawns.Blast;
        shooter.destroyPoints = Points;
        return t;
    }

    /// <summary>A part that falls off when the break-apart kind dies: a kinematic body and a box collider kept off until then.</summary>
    private static GameObject Piece(GameObject parent, string name, Vector3 position, bool breakApart)
    {
        var go = EnemyKit.Pivot(parent, name, position);
        if (!breakApart) return go;
        EnemyKit.KinematicBody(go, 40f);
        EnemyKit.Box(go, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f)).Enabled = false;
        return go;
    }

    private static void Sparks(GameObject parent)
    {
        var go = EnemyKit.Pivot(parent, "Sparks", new Vector3(0f, 1.6f, 0f));
        go.Tag = Tags.SparkEffect;
        var sparks = ParticleKit.Plume(go, 50f, life: new FloatRange(0.3f, 0.9f), speed: new FloatRange(4f, 9f), size: new FloatRange(0.08f, 0.2f),
            new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.05f, 0f), cone: 70f, gravity: 1f, endSize: 1f, duration: 2f);
        sparks.Bursts.Add(new ParticleBurst(0f, 60));
        go.SetActive(false);
    }
}
