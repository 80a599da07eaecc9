using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// What moves in the yard without a part in the fight: the broken fountain's turning spout over
/// scrolling water, a spinning "keep out" sign, low clouds drifting over, a wreck on its roof with its
/// wheels still turning, and a security camera on the wall that follows the robot.
/// </summary>
public static class ArenaDressing
{
    public const float Ground = ArenaBuilder.Ground;
    public static readonly Vector3 FountainAt = new(-13f, Ground, -3f);

    private static readonly Color _stone = new(0.45f, 0.44f, 0.42f), _sign = new(0.85f, 0.15f, 0.1f), _cloud = new(0.16f, 0.17f, 0.22f);

    public sealed record Result(GameObject Fountain, pani Water, GameObject Sign, GameObject[] Clouds, GameObject[] Wheels, LookAtTargt SecurityCamera);

    public static Result Build(Transform parent, Transform watched)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.GameObject;
        var (fountain, water) = Fountain(root);
        var sign = Sign(root, new Vector3(12f, Ground, -24f));
        var clouds = Clouds(root);
        var wheels = FlippedCar(root, new Vector3(-20f, Ground, 22f));
        var cam = SecurityCamera(root, new Vector3(0f, Ground + ArenaBuilder.WallHeight - 0.4f, -ArenaBuilder.Half), watched);
        return new Result(fountain, water, sign, clouds, wheels, cam);
    }

    private static (GameObject, pani) Fountain(GameObject root)
    {
        var f = EnemyKit.Pivot(root, "Fountain", Vector3.Zero);
        f.Transform.Position = FountainAt;
        EnemyKit.Shape(f, "Basin", Primitives.UnitCylinder, new Vector3(0f, 0.35f, 0f), new Vector3(4.2f, 0.7f, 4.2f), _stone);
        var pool = EnemyKit.Shape(f, "Water", Primitives.UnitCylinder, new Vector3(0f, 0.68f, 0f), new Vector3(3.7f, 0.04f, 3.7f), new Color(0.45f, 0.6f, 0.75f));
        var r = pool.GetComponent<MeshRenderer>()!;
        r.Texture = WaterTexture.Ripples;
        var water = pool.AddComponent<pani>();
        water.scrollSpeed = 0.12f;
        EnemyKit.Shape(f, "Column", Primitives.UnitCylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.6f, 0.5f), _stone);
        var spout = EnemyKit.Pivot(f, "Spout", new Vector3(0f, 2.05f, 0f));
        spout.AddComponent<Rotation>().speed = 40f;
        for (int i = 0; i < 3; i++)
        {
            var arm = EnemyKit.Pivot(spout, "Spout Arm", Vector3.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0f, i * 120f, 0f);
            EnemyKit.Shape(arm, "Pipe", Primitives.UnitBox, new Vector3(0f, 0f, 0.5f), new Vector3(0.12f, 0.12f, 1f), new Color(0.5f, 0.42f, 0.3f));
            var jet = EnemyKit.Pivot(arm, "Jet", new Vector3(0f, 0f, 1f));
            jet.Transform.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
            GamePlay.ParticleKit.Plume(jet, 30f, new FloatRange(0.6f, 0.9f), new FloatRange(2.5f, 3.2f), new FloatRange(0.08f, 0.14f),
                new Color(0.6f, 0.75f, 0.9f, 0.8f), new Color(0.6f, 0.75f, 0.9f, 0f), cone: 4f, gravity: 1f, endSize: 1.2f);
        }
        EnemyKit.Box(f, new Vector3(0f, 0.9f, 0f), new Vector3(4f, 1.8f, 4f));
        return (f, water);
    }

    private static GameObject Sign(GameObject root, Vector3 foot)
    {
        var post = EnemyKit.Pivot(root, "Keep Out Sign", Vector3.Zero);
        post.Transform.Position = foot;
        EnemyKit.Shape(post, "Pole", Primitives.UnitCylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.14f, 3.6f, 0.14f), new Color(0.5f, 0.52f, 0.55f));
        var board = EnemyKit.Pivot(post, "Board", new Vector3(0f, 3.7f, 0f));
        board.AddComponent<Rotation>().speed = 60f;
        EnemyKit.Shape(board, "Face", Primitives.UnitBox, Vector3.Zero, new Vector3(1.6f, 1.1f, 0.08f), _sign);
        EnemyKit.Glow(board, "Bar", Primitives.UnitBox, new Vector3(0f, 0f, 0.05f), new Vector3(1.2f, 0.22f, 0.02f), new Color(1f, 0.95f, 0.85f));
        EnemyKit.Glow(board, "BarBack", Primitives.UnitBox, new Vector3(0f, 0f, -0.05f), new Vector3(1.2f, 0.22f, 0.02f), new Color(1f, 0.95f, 0.85f));
        EnemyKit.Box(post, new Vector3(0f, 1.8f, 0f), new Vector3(0.3f, 3.6f, 0.3f));
        return board;
    }

    private static GameObject[] Clouds(GameObject root)
    {
        var clouds = new GameObject[4];
        for (int i = 0; i < clouds.Length; i++)
        {
            var c = EnemyKit.Pivot(root, "Cloud", Vector3.Zero);
            c.Transform.Position = new Vector3(-60f + i * 34f, Ground + 34f + i % 2 * 6f, -20f + i * 15f);
            c.Transform.LocalEulerAngles = new Vector3(0f, 15f, 0f);
            c.AddComponent<NewBehaviourScript>().speed = 1.2f + i * 0.3f;
            for (int p = 0; p < 4; p++)
                EnemyKit.Shape(c, "Puff", Primitives.UnitSphere, new Vector3(p * 4f - 6f, (p % 2) * 1.2f, 0f), new Vector3(7f, 3.2f, 5f), _cloud);
            clouds[i] = c;
        }
        return clouds;
    }

    /// <summary>A car on its roof, wheels spinning on; each hub cap follows its wheel.</summary>
    private static GameObject[] FlippedCar(GameObject root, Vector3 at)
    {
        var car = EnemyKit.Pivot(root, "Upturned Car", Vector3.Zero);
        car.Transform.Position = at;
        car.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        car.Transform.Position = at + new Vector3(0f, 1.3f, 0f);
        EnemyKit.Shape(car, "Body", Primitives.RoundedBox(Vector3.One, 0.1f), Vector3.Zero, new Vector3(1.9f, 0.8f, 4.3f), new Color(0.2f, 0.3f, 0.25f));
        EnemyKit.Shape(car, "Cabin", Primitives.UnitBox, new Vector3(0f, 0.6f, -0.2f), new Vector3(1.7f, 0.6f, 2.2f), new Color(0.12f, 0.14f, 0.16f));
        var wheels = new GameObject[4];
        int n = 0;
        foreach (var z in new[] { -1.4f, 1.4f })
            foreach (var x in new[] { -1f, 1f })
            {
                var wheel = EnemyKit.Pivot(car, "Wheel", new Vector3(x, -0.45f, z));
                EnemyKit.Shape(wheel, "Tyre", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.7f, 0.25f, 0.7f), new Color(0.07f, 0.07f, 0.08f), new Vector3(0f, 0f, 90f));
                // side on to the yard's z axis, so the world z spin turns it on its axle
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                wheel.AddComponent<Rotation1>().speed = 90f + n * 25f;
                var cap = EnemyKit.Pivot(car, "Hub Cap", new Vector3(x * 1.15f, -0.45f, z));
                EnemyKit.Shape(cap, "Cap", Primitives.UnitBox, Vector3.Zero, new Vector3(0.05f, 0.45f, 0.12f), new Color(0.7f, 0.7f, 0.72f));
                cap.AddComponent<TireRotation>().tire = wheel;
                wheels[n++] = wheel;
            }
        EnemyKit.Box(car, Vector3.Zero, new Vector3(2f, 1.2f, 4.4f));
        return wheels;
    }

    private static LookAtTargt SecurityCamera(GameObject root, Vector3 at, Transform watched)
    {
        var mount = EnemyKit.Pivot(root, "Security Camera", Vector3.Zero);
        mount.Transform.Position = at + new Vector3(0f, 0f, 0.6f);
        EnemyKit.Shape(mount, "Housing", Primitives.UnitBox, new Vector3(0f, 0f, 0.25f), new Vector3(0.3f, 0.3f, 0.6f), new Color(0.85f, 0.85f, 0.82f));
        EnemyKit.Glow(mount, "Lens Light", Primitives.UnitSphere, new Vector3(0f, 0.1f, 0.56f), new Vector3(0.07f), new Color(1f, 0.1f, 0.05f));
        var look = mount.AddComponent<LookAtTargt>();
        look.target = watched;
        return look;
    }
}
