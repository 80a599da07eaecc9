/*
 * Assembles the enemy tank, the rocket it fires and the wreck it leaves, all from primitive meshes
 * in code. Build puts hull, turret and wheel sets together in a fixed child order, adds physics,
 * map icon and health bar, then hands the references and numbers to an EnemyTank component.
 * Rocket, blast and wreck come in through Spawns, so TanksInstaller can make them once and pass
 * them to each tank it parks. The static Burnt material goes to the tank for its damaged look and
 * lends its tint to the wreck.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Tanks;

/// <summary>
/// The tank: a desert-khaki hull (child 0, three materials), a turret of housing and barrel (child 1),
/// and four sets of seven road wheels (children 2 to 5), the layout its burnt look paints. It fires
/// rockets from the barrel's muzzle while the player is within 60.
/// </summary>
public static class TankTemplate
{
    public const float Health = 120f, FireRate = 3f, Range = 60f;
    public const int Points = 150;
    public static readonly Color Khaki = new(0.62f, 0.56f, 0.38f);
    public static readonly Color Camo = new(0.4f, 0.42f, 0.27f);
    public static readonly Color Track = new(0.14f, 0.14f, 0.13f);
    public static readonly Material Burnt = new("Burnt Tank", new Color(0.09f, 0.08f, 0.07f), new Color(0.1f, 0.03f, 0f));

    /// <summary>
    /// What a tank spawns rather than is: its rocket, its blast and its wreck, templates that
    /// several tanks of one scene can share (each tank copies them when it fires or dies).
    /// </summary>
    public sealed record Spawns(GameObject Rocket, GameObject Blast, GameObject Wreck)
    {
        public static Spawns Build() => new(TankTemplate.Rocket(), ProjectileTemplates.Explosion("TankBlast", 2f), TankTemplate.Wreck());
    }

    /// <summary>
    /// Makes a fresh rocket, blast and wreck on each call, which suits a lone tank. For several
    /// tanks, build one Spawns and use the other overload.
    /// </summary>
    public static GameObject Build(string name = "EnemyTank") => Build(Spawns.Build(), name);

    /// <summary>A tank that spawns copies of <paramref name="spawns"/> (shared with other tanks, or its own).</summary>
    public static GameObject Build(Spawns spawns, string name = "EnemyTank")
    {
        // Checked before anything is created, so a null leaves no half-built tank behind.
        ArgumentNullException.ThrowIfNull(spawns);
        var t = new GameObject(name) { Tag = Tags.EnemyTank };
        // Child order counts: hull, turret and wheel sets must stay the first six children,
        // because the burnt look relies on their places. Anything new belongs after them, as the
        // icon and health bar are.
        var hull = Part(t, "Hull");
        // The deck's underside is at 1.675 (1.75 less half of 0.15) and the hull's top at 1.7 (1.1
        // plus half of 1.2), so they overlap and show no gap. The order of the shapes here becomes
        // the slot order.
        var hullRenderer = Renderer(hull,
            Shape(hull, "Hull Body", Primitives.RoundedBox(Vector3.One, 0.15f), new Vector3(0f, 1.1f, 0f), new Vector3(3.6f, 1.2f, 6.4f), Khaki),
            Shape(hull, "Deck", Primitives.UnitBox, new Vector3(0f, 1.75f, -0.3f), new Vector3(3.2f, 0.15f, 4.6f), Camo),
            Shape(hull, "Skirts", Primitives.UnitBox, new Vector3(0f, 1.45f, 0f), new Vector3(4.3f, 0.25f, 6.6f), Camo));
        // Replaces the materials that Renderer has just made from the shapes' names and tints. The
        // entries follow the slots: body, deck, skirts.
        hullRenderer.SetMaterials([new Material("Khaki", Khaki), new Material("Camo", Camo), new Material("Skirts", Camo)]);

        var turret = Part(t, "Turret", new Vector3(0f, 2.2f, -0.4f));
        var housing = Part(turret, "Housing");
        // Housing and barrel get a one-slot renderer each, so either can be repainted without
        // touching the other.
        Renderer(housing, Shape(housing, "Housing Shell", Primitives.RoundedBox(Vector3.One, 0.2f), Vector3.Zero, new Vector3(2.6f, 0.9f, 3f), Khaki));
        var barrel = Part(turret, "Barrel");
        // The quarter turn about x lays the upright cylinder along z, so the 3.4 given as height
        // becomes the barrel's length.
        Renderer(barrel, Shape(barrel, "Barrel Tube", Primitives.UnitCylinder, new Vector3(0f, 0.1f, 2.6f), new Vector3(0.32f, 3.4f, 0.32f), Camo, new Vector3(90f, 0f, 0f)));
        // A child of the turret, so it turns with the barrel. With the turret unturned it lies at
        // y 2.3 and z 4.2 in the tank's own space.
        var muzzle = EnemyKit.Pivot(turret, "Muzzle", new Vector3(0f, 0.1f, 4.6f));

        for (int set = 0; set < EnemyTank.RunningGearSets; set++)
        {
            // two sets a side: front and back halves of each track
            float x = set < 2 ? -1.85f : 1.85f;
            // Seven wheels 0.4 apart span 2.4: even sets run from 0.35 to 2.75 and odd ones from
            // -2.75 to -0.35, mirrored about the tank's middle. Another wheel count or spacing
            // needs a new rear start to keep that.
            float z0 = set % 2 == 0 ? 0.35f : -2.75f;
            var gear = Part(t, $"Track {set + 1}", new Vector3(x, 0f, 0f));
            for (int k = 0; k < EnemyTank.RunningGearParts; k++)
            {
                var wheel = Part(gear, "Wheel", new Vector3(0f, 0.55f, z0 + k * 0.4f));
                // Turned about z so that the axle points across the tank; the 0.5 is then the
                // tyre's width.
                Renderer(wheel, Shape(wheel, "Tyre", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.75f, 0.5f, 0.75f), Track, new Vector3(0f, 0f, 90f)));
            }
        }

        EnemyKit.KinematicBody(t, 20000f);
        // Centre 1.4 and height 2.8 put the box's underside at y 0, level with the tank's pivot.
        EnemyKit.Box(t, new Vector3(0f, 1.4f, 0f), new Vector3(4.2f, 2.8f, 6.6f));
        t.AddComponent<SpawnLocation>();
        var icon = EnemyKit.EnemyIcon(t);
        icon.Shape = MiniMapIconShape.Square;
        icon.Size = 8f;
        // The bar gets the same Health as tankHealth below; the two must agree for a full bar to
        // mean an undamaged tank.
        var slider = EnemyHealthBar.Build(t, 4.2f, Health, out var canvas);

        var tank = t.AddComponent<EnemyTank>();
        // The templates are assigned as they are, not cloned, so a change to one shows in each
        // tank built from the same Spawns.
        tank.rocket = spawns.Rocket;
        tank.WeaponsPivot = [muzzle.Transform];
        // Held as a squared distance, 60 * 60 = 3600. Putting a plain 60 here would cut the reach
        // to under 8.
        tank.maxRange = Range * Range;
        tank.tankHealth = Health;
        tank.mainCanvas = canvas;
        tank.healthSlider = slider;
        tank.blast = spawns.Blast;
        tank.fireRate = FireRate;
        tank.destroyPoints = Points;
        tank.damageMat = [Burnt];
        tank.destroyedMesh = spawns.Wreck;
        return t;
    }

    /// <summary>The tank's rocket: a dull shell with a bright tail, exploding where it lands.</summary>
    public static GameObject Rocket()
    {
        var t = new GameObject("TankRocket") { Layer = CombatLayers.EnemyShot };
        var mover = t.AddComponent<EnemyMissileMover>();
        mover.Lifetime = 4;
        mover.Speed = 45f;
        // A smaller burst of its own, apart from the TankBlast that marks the tank's death.
        mover.collisionEffect = ProjectileTemplates.Explosion("RocketBurst", 1.2f);
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        // Sweeps the collider along its path. At a step of 1/50 s, a speed of 45 moves the rocket
        // 0.9 at a time, enough to skip a thin wall if only end positions were tested.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        t.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1.2f);
        EnemyKit.Shape(t, "Shell", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.35f, 1.1f, 0.35f), new Color(0.3f, 0.3f, 0.28f), new Vector3(90f, 0f, 0f));
        EnemyKit.Glow(t, "Tail", Primitives.UnitSphere, new Vector3(0f, 0f, -0.7f), new Vector3(0.3f, 0.3f, 0.45f), new Color(1f, 0.45f, 0.1f));
        var trail = EnemyKit.Pivot(t, "Trail", new Vector3(0f, 0f, -0.8f));
        // Plumes blow along their pivot's forward axis, so half a turn sends the smoke out behind
        // the rocket.
        trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ParticleKit.Plume(trail, 50f, new FloatRange(0.3f, 0.6f), new FloatRange(1f, 2f), new FloatRange(0.25f, 0.5f),
            new Color(0.9f, 0.85f, 0.8f, 0.7f), new Color(0.5f, 0.5f, 0.5f, 0f), cone: 10f, gravity: 0f, endSize: 3f);
        return t;
    }

    /// <summary>What a tank leaves: a blackened hull and a lopsided turret under a column of smoke; it stays.</summary>
    public static GameObject Wreck()
    {
        var t = new GameObject("EnemyTank Wreck");
        EnemyKit.Shape(t, "Hull", Primitives.RoundedBox(Vector3.One, 0.15f), new Vector3(0f, 1f, 0f), new Vector3(3.8f, 1.4f, 6.4f), Burnt.Tint);
        EnemyKit.Shape(t, "Turret", Primitives.RoundedBox(Vector3.One, 0.2f), new Vector3(0.4f, 2f, -0.2f), new Vector3(2.6f, 0.8f, 3f), Burnt.Tint, new Vector3(0f, 25f, 8f));
        EnemyKit.Shape(t, "Barrel", Primitives.UnitCylinder, new Vector3(1.2f, 1.7f, 2f), new Vector3(0.3f, 3f, 0.3f), Burnt.Tint, new Vector3(100f, 25f, 0f));
        // One box stands in for hull and turret, reaching from the ground to 2.4; the barrel's
        // overhang lies outside it.
        EnemyKit.Box(t, new Vector3(0f, 1.2f, 0f), new Vector3(4f, 2.4f, 6.4f));
        var smoke = EnemyKit.Pivot(t, "Smoke", new Vector3(0f, 2.5f, 0f));
        // Tips the pivot's forward axis straight up, so the column rises; the embers below need
        // the same turn.
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleKit.Plume(smoke, 14f, new FloatRange(2f, 3.5f), new FloatRange(1f, 2.2f), new FloatRange(0.8f, 1.4f),
            new Color(0.18f, 0.17f, 0.17f, 0.85f), new Color(0.35f, 0.35f, 0.37f, 0f), cone: 12f, gravity: -0.1f, endSize: 3.5f);
        var fire = EnemyKit.Pivot(t, "Embers", new Vector3(0f, 1.8f, 0f));
        fire.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleKit.Plume(fire, 20f, new FloatRange(0.3f, 0.7f), new FloatRange(1f, 2.5f), new FloatRange(0.3f, 0.7f),
            new Color(1f, 0.5f, 0.12f), new Color(0.4f, 0.1f, 0.05f, 0f), cone: 25f, gravity: -0.3f, endSize: 1.2f);
        return t;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 at = default) => EnemyKit.Pivot(parent, name, at);

    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color tint, Vector3 euler = default) =>
        EnemyKit.Shape(parent, name, mesh, at, size, tint, euler);

    /// <summary>
    /// Gathers the shapes' mesh renderers into one MaterialRenderer on the part, in argument order,
    /// so later material lists must follow that order.
    /// </summary>
    private static MaterialRenderer Renderer(GameObject part, params GameObject[] slots)
    {
        var r = part.AddComponent<MaterialRenderer>();
        r.Slots = slots.Select(s => s.GetComponent<MeshRenderer>()!).ToArray();
        // Starts each slot with a material named and tinted after its shape. A shape without a
        // MeshRenderer would fail here with a null reference.
        r.SetMaterials(slots.Select(s => new Material(s.Name, s.GetComponent<MeshRenderer>()!.Tint)).ToArray());
        return r;
    }
}
