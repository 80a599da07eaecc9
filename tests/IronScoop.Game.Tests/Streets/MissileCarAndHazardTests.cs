/*
 * Tests missile cars, their seeker missiles, puffs and the crusher. `StageMissileCar` sets a car
 * up out of range, and the firing tests then move the player in and out to make it fire or go back
 * to driving. The hazard tests bring a hazard and its target together on quiet streets and compare
 * health around the contact. The order of steps matters: a baseline is read after the scene has
 * settled and before the contact.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;
using IronScoop.Content.Scenes.GamePlay.Features.Hazards;
using IronScoop.Content.Scenes.GamePlay.Features.Tanks;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Streets.StreetFixture;

namespace IronScoop.Game.Tests.Streets;

public sealed class MissileCarAndHazardTests
{
    private const string Missile = "StraightMissile(Clone)";

    /// <summary>
    /// The player is moved 60 away before the car exists, so that the car starts with nobody in
    /// range and no missile fired. The later moves to 20 away are what trigger it.
    /// </summary>
    private static EnemyCarAI StageMissileCar(GameHost host)
    {
        QuietStreets(host);
        PlacePlayer(Stage + new Vector3(0f, 0f, -60f));
        host.Step(1);
        var car = Place(EnemyCarTemplates.MissileCar(), Stage).GetComponent<EnemyCarAI>()!;
        car.GetComponent<NavMeshAgent>()!.Speed = 0f; // it waits where it was put
        host.Step(2);
        return car;
    }

    /// <summary>
    /// A pair lasts 2 s and the next comes 3 s after it, so the pairs do not overlap and the count
    /// is 2 or 0. Timed from the player's arrival: 2 at 0.05 s, 0 at 2.15 s and 2.95 s, 2 at 3.15
    /// s, and 2 again at 6.15 s.
    /// </summary>
    [Fact]
    public void AMissileCar_FiresAPairAsThePlayerComesIn_ThenOnePairPerFireRate()
    {
        using var host = StartFight();
        var car = StageMissileCar(host);
        Assert.Same(Player.Transform.GetChild(2), car.TargetPlayer);
        Assert.Equal(0, Count(Missile));

        PlacePlayer(Stage + new Vector3(0f, 0f, -20f));
        host.RunFor(0.05f); // in on one physics step, firing on the next
        Assert.Equal(2, Count(Missile));
        Assert.False(car.CanFire);
        // In range, the car stops navigating and its wheel animation gives way to the look-at
        // components on the front wheels; leaving the range reverses this.
        Assert.False(car.Navigator!.Enabled);
        Assert.False(car.FrontWheelAnimator!.Enabled);
        var wheels = car.FrontWheelAnimator.Transform;
        Assert.True(wheels.GetChild(0).GameObject.GetComponent<LookAtTarget>()!.Enabled);
        Assert.True(wheels.GetChild(1).GameObject.GetComponent<LookAtTarget>()!.Enabled);
        host.RunFor(2.1f);
        Assert.Equal(0, Count(Missile)); // each pair is cleared 2 s after launch
        host.RunFor(0.8f);
        Assert.Equal(0, Count(Missile));
        host.RunFor(0.2f); // 3 s after the first pair
        Assert.Equal(2, Count(Missile));
        host.RunFor(3f);
        Assert.Equal(2, Count(Missile)); // the third pair
    }

    /// <summary>
    /// The player returns well inside the 3 s wait. About 1.6 s after the first shot that pair
    /// still exists, so a reset timer would show 4 missiles, not 2. At about 3.2 s the first pair
    /// has expired and the second has been fired.
    /// </summary>
    [Fact]
    public void LeavingAndComingBack_DoesNotResetTheFireTimer()
    {
        using var host = StartFight();
        var car = StageMissileCar(host);
        PlacePlayer(Stage + new Vector3(0f, 0f, -20f));
        host.RunFor(0.05f);
        Assert.Equal(2, Count(Missile));
        PlacePlayer(Stage + new Vector3(0f, 0f, -60f));
        host.Step(2);
        Assert.True(car.Navigator!.Enabled);
        Assert.True(car.FrontWheelAnimator!.Enabled);
        Assert.False(car.FrontWheelAnimator.Transform.GetChild(0).GameObject.GetComponent<LookAtTarget>()!.Enabled);
        PlacePlayer(Stage + new Vector3(0f, 0f, -20f));
        host.RunFor(1.5f);
        Assert.Equal(2, Count(Missile)); // still only the first pair
        Assert.False(car.CanFire);
        host.RunFor(1.6f);
        Assert.Equal(2, Count(Missile)); // the second pair, once its time came (the first is gone)
        Assert.False(car.CanFire);
    }

    /// <summary>
    /// Death disables `EnemyCarAI` only when `RobotEnemy` is false. The colliders, the health
    /// canvas, the single blast and the later removal are expected to be the same for both kinds.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AMissileCarsHealth_StopsItsDriverUnlessItIsTheRobotKind(bool robotEnemy, bool keepsRunning)
    {
        using var host = StartFight();
        var car = StageMissileCar(host);
        var health = car.GetComponent<MuscleCarHealthFunctionality>()!;
        health.RobotEnemy = robotEnemy;
        int points = Ui.currentPoints, traffic = LevelTrigger.instance!.killTraffic;
        health.ReduceEnemyHealth(100f);
        health.ReduceEnemyHealth(100f);
        Assert.True(health.Dead);
        Assert.Equal(keepsRunning, car.Enabled);
        Assert.False(health.BodyCollider!.Enabled);
        Assert.False(health.TriggerCollider!.Enabled);
        Assert.False(health.HealthCanvas!.ActiveSelf);
        Assert.Equal((points, traffic), (Ui.currentPoints, LevelTrigger.instance.killTraffic)); // it reports nothing
        host.Step(1);
        Assert.Equal(1, Count("MissileCarBlast(Clone)"));
        host.RunFor(2.6f);
        Assert.False(car.Alive());
    }

    [Fact]
    public void ASeekerMissile_ReleasesItsPuffOnce_ForEnterStayAndExitInARow()
    {
        using var host = StartFight();
        QuietStreets(host);
        PlacePlayer(Stage);
        host.Step(2);
        var template = EnemyCarTemplates.SeekerMissile();
        var seeker = template.GetComponent<EnemyMissileObject>()!;
        // With no speed the missile hangs at chest height, so moving the player away is what turns
        // the lasting contact into an exit.
        seeker.Speed = 0f;
        seeker.HitParticles = new GameObject("Marker"); // stands for the puff, which would vanish on the player at once
        var chest = Player.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var missile = EngineObject.Instantiate(template, chest, Quaternion.Identity);
        host.RunFor(0.03f); // enter
        host.RunFor(0.03f); // stay
        PlacePlayer(Stage + new Vector3(0f, 0f, -30f));
        host.RunFor(0.03f); // exit
        Assert.Equal(1, Count("Marker(Clone)"));
        var marker = EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "Marker(Clone)");
        // The expected height is measured from the stage, not from the missile, which hangs 1.5
        // above it.
        Assert.Equal(Stage.Y + EnemyMissileObject.EffectHeight, marker.Position.Y, 1);
        host.RunFor(0.15f);
        Assert.False(missile.Alive());
    }

    [Fact]
    public void APuffThatTouchesTheRoadFirst_VanishesHarmlessly_OneThatReachesThePlayerStings()
    {
        using var host = StartFight();
        QuietStreets(host);
        PlacePlayer(Stage);
        host.Step(2);
        float health = Gm.playerHealth;
        // This puff starts 15 along the street from the player, so that it comes down on the road.
        // The later one starts 4 directly above the player.
        var puff = EngineObject.Instantiate(HazardTemplates.Puff(), Stage + new Vector3(0f, 3f, 15f), Quaternion.Identity);
        host.RunFor(1.5f); // sinks onto the road
        Assert.False(puff.Alive());
        Assert.Equal(health, Gm.playerHealth);

        var onPlayer = EngineObject.Instantiate(HazardTemplates.Puff(), Stage + new Vector3(0f, 4f, 0f), Quaternion.Identity);
        host.RunFor(1.5f);
        Assert.False(onPlayer.Alive());
        Assert.Equal(health - DestroyParticle.PlayerDamage, Gm.playerHealth, 3);
    }

    /// <summary>
    /// These names must match the cases in the test's switch. "Player" has no case of its own and
    /// is handled by the default, as a misspelt name would be.
    /// </summary>
    public static TheoryData<string> CrushedKinds => new() { "GroundShooter", "PooledCar", "Tank", "Civilian", "Player" };

    [Theory]
    [MemberData(nameof(CrushedKinds))]
    public void TheCrusher_DamagesEachKindItLandsOn(string kind)
    {
        using var host = StartFight();
        QuietStreets(host);
        PlacePlayer(Aside);
        var crusher = Place(HazardTemplates.Crusher(Stage), Stage);
        crusher.Transform.Position = Stage;
        var press = crusher.GetComponentInChildren<CrusherPress>()!;
        press.Enabled = false; // held at the top until the target is in place
        var under = Stage + new Vector3(0f, 0.01f, 0f);
        Func<float> health;
        float before, expected;
        switch (kind)
        {
            case "GroundShooter":
                var post = Place(EnemyTemplates.GroundShooter(), under).GetComponent<EnemyFireGrounded>()!;
                health = () => post.enemyHealth; expected = -100f; break;
            case "PooledCar":
                var car = Place(TrafficTemplates.PooledCars()[0], under).GetComponent<CarDamage>()!;
                health = () => car.health; expected = -100f; break;
            case "Tank":
                var tank = Place(TankTemplate.Build(), under).GetComponent<EnemyTank>()!;
                health = () => tank.tankHealth; expected = -100f; break;
            case "Civilian":
                var civilian = Place(CivilianTemplate.Build("Civilian", Color.White), under).GetComponent<CiviliansAI>()!;
                health = () => civilian.IsInvoking(nameof(CiviliansAI.EndRun)) ? 1f : 0f; expected = 1f; break;
            default:
                PlacePlayer(under);
                health = () => Gm.playerHealth; expected = -CarDamage.FullHealth * 3f; break;
        }
        // The target settles while the press is held. Only then is the baseline read and the press
        // released, so that the whole loss falls between the two readings.
        host.Step(2);
        before = health();
        press.Enabled = true;
        host.RunFor(5f); // one full cycle: it drops, holds and rises
        float after = health();
        // A civilian reads 1 once it flees, the player loses `Destroy.PlayerDamage`, and the other
        // kinds lose 100 in total over the cycle.
        if (kind == "Civilian") Assert.Equal(expected, after);
        else if (kind == "Player") Assert.Equal(before - Destroy.PlayerDamage, after, 3);
        else Assert.Equal(before + expected, after, 3);
    }

    [Fact]
    public void AFootInTheCrushersSensor_Costs120()
    {
        using var host = StartFight();
        QuietStreets(host);
        PlacePlayer(Aside);
        host.Step(1);
        var crusher = Place(HazardTemplates.Crusher(Stage), Stage);
        // With the press disabled, the sensor is what remains to cause the damage.
        crusher.GetComponentInChildren<CrusherPress>()!.Enabled = false;
        var sensor = crusher.Transform.Find("Press/Foot Sensor")!;
        var foot = new GameObject("Foot") { Tag = Tags.Foot };
        host.Engine.Scenes.Active!.Add(foot);
        // The foot starts 10 away so that the health baseline comes before the contact; being
        // kinematic, it stays where the test puts it.
        foot.Transform.Position = sensor.Position + new Vector3(0f, 0f, 10f);
        foot.AddComponent<Rigidbody>().IsKinematic = true;
        foot.AddComponent<SphereCollider>().Radius = 0.3f;
        host.Step(2);
        float health = Gm.playerHealth;
        foot.Transform.Position = sensor.Position;
        host.Step(2);
        Assert.Equal(health - Destroy.PlayerDamage, Gm.playerHealth, 3);
    }
}
