using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Streets.StreetFixture;

namespace IronScoop.Game.Tests.Streets;

public sealed class TrafficCarTests
{
    [Fact]
    public void APooledCar_KilledRecycledAndKilledAgain_PaysTwice_AndIgnoresHitsWhileBurning()
    {
        using var host = StartFight();
        host.RunFor(1f);
        var system = EngineObject.FindObjectOfType<TrafficSystem>()!;
        Assert.Equal(6, system.Cars.Count); // level 5's pool
        var car = system.Cars[0];
        var damage = car.GetComponent<CarDamage>()!;
        var look = car.GetComponent<MaterialRenderer>()!;
        var paint = look.MaterialAt(0);
        Assert.True(look.MaterialCount >= 3);
        var parking = EngineObject.FindObjectOfType<TrafficSpawner>()!.ParkingPosition;
        int points = Ui.currentPoints, coins = Coins;

        for (int life = 1; life <= 2; life++)
        {
            Assert.Equal(CarDamage.FullHealth, damage.health);
            damage.ReduceEnemyHealth(25f);
            Assert.False(damage.dead);
            damage.ReduceEnemyHealth(15f); // exactly 0 kills
            Assert.True(damage.dead);
            Assert.Equal(points + life * TrafficTemplates.PooledCarPoints, Ui.currentPoints);
            Assert.Equal(coins + life * UIManager.TrafficCoins, Coins);
            for (int slot = 0; slot < CarDamage.BurntSlots; slot++) Assert.Same(CarModels.Burnt, look.MaterialAt(slot));
            Assert.NotSame(CarModels.Burnt, look.MaterialAt(3)); // the glass does not burn

            var where = car.Transform.Position;
            host.RunFor(1f);
            damage.ReduceEnemyHealth(40f); // a wreck pays nothing more
            Assert.Equal(points + life * TrafficTemplates.PooledCarPoints, Ui.currentPoints);
            Assert.Equal(where, car.Transform.Position); // it burns where it stopped

            host.RunFor(2.05f); // 3 s after the death
            Assert.False(damage.dead);
            Assert.Equal(CarDamage.FullHealth, damage.health);
            Assert.Same(paint, look.MaterialAt(0));
            Assert.Equal(parking, car.Transform.Position);
            Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
            host.RunFor(system.ReuseDelay + 0.2f); // the traffic system takes the spare back
            Assert.True(car.Driver.OnLanes);
            Assert.True(Vector3.Distance(car.Transform.Position, parking) > 50f);
        }
    }

    [Fact]
    public void ATrafficAiCar_Dies_LeavesAWreck_LowersTheLiveCountOnly()
    {
        using var host = StartFight();
        host.RunFor(1f);
        var manager = EngineObject.FindObjectOfType<TrafficAiManager>()!;
        Assert.Equal(3, manager.LiveVehicles);
        var car = manager.Vehicles[0];
        var damage = car.GetComponent<CarDamageNew>()!;
        var objectives = LevelTrigger.instance!;
        int points = Ui.currentPoints, coins = Coins, kills = objectives.killTarget, traffic = objectives.killTraffic;
        string wreck = damage.destroyedCar!.Name + "(Clone)";

        damage.ReduceEnemyHealth(40f);
        damage.ReduceEnemyHealth(40f); // the same frame: once only
        Assert.Equal(2, manager.LiveVehicles);
        host.Step(1);
        Assert.False(car.Alive());
        Assert.Equal(1, Count(wreck));
        Assert.Equal((points, coins, kills, traffic), (Ui.currentPoints, Coins, objectives.killTarget, objectives.killTraffic));
        host.RunFor(manager.SpawnInterval + 0.2f);
        Assert.Equal(3, manager.LiveVehicles); // the manager keeps its count
    }

    [Fact]
    public void AnEnemyCarHitTwiceInItsLastFrame_CountsOnce_SendsOneCar_LeavesOneWreck()
    {
        using var host = StartFight();
        host.RunFor(3.2f); // the two enemy cars come at 3 s
        Assert.Equal(2, Cars());
        var car = EngineObject.FindObjectsOfType<CarDamageAi>()[0];
        var objectives = LevelTrigger.instance!;
        int traffic = objectives.killTraffic, points = Ui.currentPoints;

        car.ReduceEnemyHealth(30f);
        Assert.Equal(10f, car.healthSlider!.Value);
        car.ReduceEnemyHealth(30f);
        car.ReduceEnemyHealth(30f);
        Assert.Equal(traffic + 1, objectives.killTraffic);
        Assert.Equal(2, Gm.enemycarcounter);
        host.Step(1);
        Assert.False(car.Alive());
        Assert.Equal(2, Cars()); // the one left and exactly one new
        Assert.Equal(1, Count("EnemyCar Wreck(Clone)"));
        Assert.Equal(points, Ui.currentPoints); // enemy cars count, they do not pay
    }

    [Fact]
    public void TheWeaponPackagesDamageMessage_ReachesTheTrafficAiCar()
    {
        using var host = StartFight();
        QuietStreets(host);
        var car = Place(TrafficTemplates.TrafficAiCar("Van", CarShape.BoxVan, Color.White), Stage);
        var linked = new GameObject("Linked");
        host.Engine.Scenes.Active!.Add(linked);
        var traffic = linked.AddComponent<DamageManager_Traffic>();
        traffic.enmy = car.GetComponent<CarDamageNew>();
        host.Step(1);

        traffic.ApplyDamage(new DamageRecord(15));
        Assert.Equal(15, traffic.HP);
        car.SendMessage("ApplyDamage", new DamageRecord(5)); // the car's own receiver
        Assert.Equal(20f, car.GetComponent<CarDamageNew>()!.health);
        car.GetComponent<DamageManager_Vehicle>()!.ApplyDamage(7); // a bare amount only wears HP down
        Assert.Equal(-2, car.GetComponent<DamageManager_Vehicle>()!.HP);
        Assert.Equal(20f, car.GetComponent<CarDamageNew>()!.health);
    }
}
