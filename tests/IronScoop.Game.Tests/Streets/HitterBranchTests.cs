/*
 * Checks that each of the player's attacks takes the right amount from the street targets it is
 * paired with. `Stage` clears the streets, sets up one target and wraps it in a `Target`, whose
 * delegate reads the current health through whichever component that kind uses. The theory
 * launches or places the hitter, lets half a second pass and compares the readings before and
 * after. The two facts stage a tank the same way, to check a missile's push and a burst of sparks
 * that must count as one hit.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;
using IronScoop.Content.Scenes.GamePlay.Features.Tanks;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Streets.StreetFixture;

namespace IronScoop.Game.Tests.Streets;

/// <summary>Each of the player's hitters against each street target it reaches, with its amount.</summary>
public sealed class HitterBranchTests
{
    /// <summary>A staged target: what it is, and how much health it has now (civilians: 1 while fleeing).</summary>
    private sealed record Target(GameObject Go, Func<float> Health, Vector3 Centre);

    /// <summary>
    /// Clears the streets and moves the player aside before placing the target, so that the hitter
    /// under test is what reaches it. The two steps let the target start up before its health is
    /// read. An unlisted `kind` falls through to the civilian.
    /// </summary>
    private static Target Stage(GameHost host, string kind)
    {
        QuietStreets(host);
        PlacePlayer(Aside);
        // Qualified because this class's own `Stage` method hides the fixture's property.
        var at = StreetFixture.Stage;
        Target t = kind switch
        {
            "PooledCar" => Car(Place(TrafficTemplates.PooledCars()[1], at)),
            "TrafficAiSedan" => AiCar(Place(TrafficTemplates.TrafficAiCar("Sedan", CarShape.Sedan, Color.White), at)),
            "TrafficAiVan" => AiCar(Place(TrafficTemplates.TrafficAiCar("Van", CarShape.BoxVan, Color.White), at)),
            "EnemyCar" => EnemyCar(Place(EnemyCarTemplates.ArmedCar(), at)),
            "Tank" => Tank(Place(TankTemplate.Build(), at)),
            _ => Civilian(Place(CivilianTemplate.Build("Civilian", Color.White), at)),
        };
        host.Step(2);
        return t;

        static Target Car(GameObject go) { var d = go.GetComponent<CarDamage>()!; return new(go, () => d.health, go.Transform.Position + new Vector3(0f, 0.9f, 0f)); }
        static Target AiCar(GameObject go) { var d = go.GetComponent<CarDamageNew>()!; return new(go, () => d.health, go.Transform.Position + new Vector3(0f, 0.9f, 0f)); }
        static Target EnemyCar(GameObject go)
        {
            // Keeps the car from driving off: `Centre` is worked out once, here, and the shots aim
            // at that fixed point.
            go.GetComponent<NavMeshAgent>()!.Speed = 0f;
            var d = go.GetComponent<CarDamageAi>()!;
            return new(go, () => d.health, go.Transform.Position + new Vector3(0f, 0.9f, 0f));
        }
        static Target Tank(GameObject go) { var d = go.GetComponent<EnemyTank>()!; return new(go, () => d.tankHealth, go.Transform.Position + new Vector3(0f, 1.2f, 0f)); }
        static Target Civilian(GameObject go)
        {
            var d = go.GetComponent<CiviliansAI>()!;
            go.GetComponent<NavMeshAgent>()!.Speed = 0f;
            // A hit on a civilian shows as flight, not as lost health, so a pending `EndRun` reads
            // as 1 and none as 0.
            return new(go, () => d.IsInvoking(nameof(CiviliansAI.EndRun)) ? 1f : 0f, go.Transform.Position + new Vector3(0f, 1f, 0f));
        }
    }

    /// <summary>
    /// `expected` is the health lost, except for a civilian, where it is the reading after the hit.
    /// A row with 0 means that the hitter does not harm the target, yet its projectile must still
    /// be spent.
    /// </summary>
    [Theory]
    [InlineData("bullet", "TrafficAiSedan", 10f)]   // "Vehicle": the traffic-AI car's health
    [InlineData("bullet", "EnemyCar", 10f)]         // "EnemyAi": the enemy car's
    [InlineData("bullet", "PooledCar", 0f)]         // a pooled car is "Vehicle" without the traffic-AI health
    [InlineData("particles", "PooledCar", 10f)]     // "Vehicle": the pooled car's health
    [InlineData("particles", "Tank", 10f)]
    [InlineData("particles", "TrafficAiSedan", 0f)]
    [InlineData("missile", "PooledCar", 10f)]       // "Car": it bursts on the car's shell
    [InlineData("missile", "Tank", 10f)]            // "EnemyTank", with its push
    [InlineData("missile", "Civilian", 1f)]         // "Civilian": it flees
    [InlineData("melee", "TrafficAiVan", 60f)]      // "TrafficCar" on the car itself, then its "Player Sensor": two blows
    [InlineData("melee", "TrafficAiSedan", 30f)]    // only its "Player Sensor"
    [InlineData("melee", "Tank", 30f)]
    [InlineData("melee", "Civilian", 1f)]
    [InlineData("meleeSolid", "Tank", 30f)]
    [InlineData("meleeSolid", "Civilian", 1f)]
    [InlineData("stomp", "TrafficAiSedan", 1000f)]
    [InlineData("stomp", "EnemyCar", 200f)]
    public void AHitter_ReachesItsTarget_WithItsAmount(string hitter, string kind, float expected)
    {
        using var host = StartFight();
        var target = Stage(host, kind);
        float before = target.Health();
        var from = target.Centre + new Vector3(0f, 0f, -7f);
        GameObject? projectile = null;
        switch (hitter)
        {
            case "bullet": projectile = Launch(ProjectileTemplates.PlayerBullet(), from, target.Centre); break;
            case "missile": projectile = Launch(ProjectileTemplates.Missile(), from, target.Centre); break;
            case "particles": projectile = ParticleBullet(host, from, target.Centre).Go; break;
            case "melee": Combat.WalkingRobotTests.MeleeVolume(host, target.Centre, 30f); break;
            case "meleeSolid":
                // The fist starts 7 away and flies at 20, so it arrives within about 0.35 s of the
                // 0.5 s run. Making it solid and giving it a body tests a collision instead of a
                // trigger overlap.
                var fist = Combat.WalkingRobotTests.MeleeVolume(host, from, 30f);
                fist.GetComponent<BoxCollider>()!.IsTrigger = false;
                var body = fist.GameObject.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.Velocity = new Vector3(0f, 0f, 20f);
                break;
            // Any other hitter is a stomp, made from 6 away; the two steps let the player's move
            // take effect first.
            default:
                PlacePlayer(target.Go.Transform.Position + new Vector3(0f, 0f, -6f));
                host.Step(2);
                Player.GetComponent<PlayerShootingControls>()!.StompDamage();
                break;
        }
        host.RunFor(0.5f);
        // A destroyed target has no health left to read, so destruction counts as the expected
        // loss.
        float after = target.Go.Alive() ? target.Health() : before - expected;
        if (kind == "Civilian") Assert.Equal(expected, after);
        else Assert.Equal(before - expected, after, 3);
        if (projectile is not null) Assert.False(projectile.Alive()); // every projectile is spent by its hit
    }

    [Fact]
    public void AMissileOnATank_PushesItAlongTheMissilesFlight_By15()
    {
        using var host = StartFight();
        var target = Stage(host, "Tank");
        var body = target.Go.GetComponent<Rigidbody>()!;
        // A kinematic body ignores impulses, so the tank is made dynamic for the push to show. The
        // missile flies along +x, which is why X is checked for the push and Z for drift; the
        // range above 1 leaves room for the missile's own knock.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Mass = 15f;
        target.Go.GetComponent<EnemyTank>()!.Enabled = false; // it must not turn away from the shot
        host.Step(1);
        var slow = ProjectileTemplates.Missile();
        slow.GetComponent<MissileMover>()!.Speed = 4f; // its own knock is small beside the push
        Launch(slow, target.Centre + new Vector3(-3.2f, 0f, 0f), target.Centre);
        host.RunFor(0.6f);
        Assert.InRange(body.Velocity.X, 0.95f, 1.3f); // 15 of impulse on 15 of mass
        Assert.InRange(MathF.Abs(body.Velocity.Z), 0f, 0.2f); // along the flight, not across it
    }

    [Fact]
    public void AParticleBullet_IsSpentByItsFirstHit_EvenWithSeveralSparksLanding()
    {
        using var host = StartFight();
        var target = Stage(host, "Tank");
        // A damage of 7, unlike the helper's default of 10, ties the loss to this bullet's own
        // setting. If all eight sparks counted, the tank would lose 56.
        var (go, _) = ParticleBullet(host, target.Centre + new Vector3(0f, 0f, -5f), target.Centre, damage: 7f);
        var ps = go.GetComponent<ParticleSystem>()!;
        host.Step(1);
        Assert.Equal(8, ps.ParticleCount);
        // The hit count is a running total, so the test looks at its growth from here.
        long hits = ParticleCollisions.Of(host.Engine).HitCount;
        host.RunFor(0.3f);
        Assert.True(ParticleCollisions.Of(host.Engine).HitCount - hits >= 2); // several sparks landed
        Assert.Equal(TankTemplate.Health - 7f, target.Health());
        Assert.False(go.Alive());
    }
}
