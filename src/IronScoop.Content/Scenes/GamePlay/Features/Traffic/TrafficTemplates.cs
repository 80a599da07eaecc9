using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Traffic;

/// <summary>
/// The two kinds of traffic. A pooled car (tag "Vehicle", <see cref="CarDamage"/>) has a "Car" shell
/// round it that missiles burst on and a "Car" roof panel that a crusher meets. A traffic-AI car
/// (<see cref="CarDamageNew"/>) has a "Player Sensor" round it for melee blows; the box vans are
/// tagged "TrafficCar" themselves (melee and the beast's dash reach them directly), the others
/// "Vehicle" (bullets and area attacks reach them) with a "TrafficCar" bumper for the dash. Both are driven, not pushed: a frozen body without gravity.
/// </summary>
public static class TrafficTemplates
{
    public const int PooledCarPoints = 40;

    private static readonly (CarShape Shape, Color Paint, Color? Cabin)[] _pooled =
    [
        (CarShape.Hatchback, new Color(0.95f, 0.78f, 0.2f), null),
        (CarShape.Sedan, new Color(0.25f, 0.5f, 0.85f), null),
        (CarShape.Pickup, new Color(0.9f, 0.9f, 0.88f), null),
        (CarShape.Sedan, new Color(0.35f, 0.7f, 0.4f), new Color(0.92f, 0.92f, 0.9f)),
        (CarShape.Hatchback, new Color(0.85f, 0.45f, 0.6f), null),
    ];

    private static readonly (CarShape Shape, Color Paint, Color? Cabin)[] _ai =
    [
        (CarShape.BoxVan, new Color(0.96f, 0.96f, 0.94f), null),
        (CarShape.Sedan, new Color(0.15f, 0.15f, 0.17f), null),
        (CarShape.BoxVan, new Color(0.55f, 0.35f, 0.2f), new Color(0.9f, 0.85f, 0.7f)),
    ];

    /// <summary>One pooled car template per body and colour.</summary>
    public static GameObject[] PooledCars() => _pooled.Select((c, i) => PooledCar($"TrafficCar {i + 1}", c.Shape, c.Paint, c.Cabin)).ToArray();

    /// <summary>One traffic-AI car template per body and colour.</summary>
    public static GameObject[] TrafficAiCars() => _ai.Select((c, i) => TrafficAiCar($"TrafficAiCar {i + 1}", c.Shape, c.Paint, c.Cabin)).ToArray();

    public static GameObject PooledCar(string name, CarShape shape, Color paint, Color? cabin = null)
    {
        var parts = CarModels.Build(name, shape, paint, cabin);
        var t = parts.Root;
        t.Tag = Tags.Vehicle;
        DrivenBody(t, parts.Height);
        var shell = EnemyKit.Pivot(t, "Shell", Vector3.Zero);
        shell.Tag = Tags.Car;
        var box = EnemyKit.Box(shell, new Vector3(0f, parts.Height / 2f, 0f), new Vector3(CarModels.Width + 0.4f, parts.Height + 0.3f, CarModels.Length + 0.4f));
        box.IsTrigger = true;
        var roof = EnemyKit.Pivot(t, "Roof", Vector3.Zero);
        roof.Tag = Tags.Car;
        EnemyKit.Box(roof, new Vector3(0f, parts.Height + 0.05f, 0f), new Vector3(CarModels.Width - 0.2f, 0.12f, CarModels.Length - 1.2f));
        var damage = t.AddComponent<CarDamage>();
        damage.blast = CarModels.Fire("CarFire");
        damage.damageMat = [CarModels.Burnt];
        damage.destroyPoints = PooledCarPoints;
        damage.car = t;
        t.AddComponent<TrafficCar>();
        return t;
    }

    public static GameObject TrafficAiCar(string name, CarShape shape, Color paint, Color? cabin = null)
    {
        var parts = CarModels.Build(name, shape, paint, cabin);
        var t = parts.Root;
        bool van = shape == CarShape.BoxVan;
        t.Tag = van ? Tags.TrafficCar : Tags.Vehicle;
        DrivenBody(t, parts.Height);
        var sensor = EnemyKit.Pivot(t, ObjectNames.PlayerSensor, Vector3.Zero);
        EnemyKit.Box(sensor, new Vector3(0f, parts.Height / 2f, 0f), new Vector3(CarModels.Width + 0.8f, parts.Height + 0.4f, CarModels.Length + 0.8f)).IsTrigger = true;
        if (!van)
        {
            var bumper = EnemyKit.Pivot(t, "Bumper", Vector3.Zero);
            bumper.Tag = Tags.TrafficCar;
            EnemyKit.Box(bumper, new Vector3(0f, 0.45f, 0f), new Vector3(CarModels.Width + 0.1f, 0.3f, CarModels.Length + 0.2f));
        }
        var damage = t.AddComponent<CarDamageNew>();
        damage.destroyedCar = CarModels.Wreck(name + " Wreck", shape);
        t.AddComponent<DamageManager_Vehicle>();
        t.AddComponent<TrafficCar>();
        return t;
    }

    private static void DrivenBody(GameObject t, float height)
    {
        var rb = t.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        EnemyKit.Box(t, new Vector3(0f, height / 2f, 0f), new Vector3(CarModels.Width, height, CarModels.Length));
        MiniMapIcon.Add(t, new Vector4(0.95f, 0.95f, 0.95f, 1f), MiniMapIconShape.Square, 4f);
    }
}
