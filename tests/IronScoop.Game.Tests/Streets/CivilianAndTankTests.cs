/*
 * Tests how the level's civilians take hits, flee, die and walk their loop, and how a tank aims,
 * fires and is destroyed. Each test starts its own fight, arranges the scene, calls the damage
 * methods directly or moves the player, and advances simulated time with `Step` or `RunFor` before
 * reading the results. The tank tests quiet the streets first, because they count clones by name
 * and the level's own tanks could disturb the counts.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Features.Tanks;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Streets.StreetFixture;

namespace IronScoop.Game.Tests.Streets;

public sealed class CivilianAndTankTests
{
    private static CiviliansAI LevelCivilian() => EngineObject.FindObjectsOfType<CiviliansAI>()[0];

    /// <summary>
    /// Each hit schedules its own `EndRun` 6 s later and leaves an earlier one pending. With hits
    /// at 0 s and 5 s the ends fall at 6 s and 11 s, so the civilian walks again from 6 s although
    /// the second hit is only 1 s old.
    /// </summary>
    [Fact]
    public void ACivilianHitTwice5sApart_TheFirstRunsEndSlowsItAt6s_WhileTheSecondIsStillToEnd()
    {
        using var host = StartFight();
        var civilian = LevelCivilian();
        host.RunFor(1f);
        Assert.Equal(CivilianTemplate.WalkSpeed, civilian.agent!.Speed);

        civilian.GetDamage();
        Assert.True(civilian.myAnim!.GetBool(CiviliansAI.IsRunParam));
        Assert.True(civilian.agent.IsStopped);
        host.RunFor(0.9f);
        Assert.False(civilian.agent.IsStopped);
        Assert.Equal(CiviliansAI.RunSpeed, civilian.agent.Speed);
        host.RunFor(4.1f); // 5 s after the first hit
        civilian.GetDamage();
        host.RunFor(1.1f); // 6.1 s after the first: its EndRun has run
        Assert.Equal(CiviliansAI.WalkSpeed, civilian.agent.Speed);
        Assert.False(civilian.myAnim.GetBool(CiviliansAI.IsRunParam));
        Assert.True(civilian.IsInvoking(nameof(CiviliansAI.EndRun))); // the second run's, due at 11 s
        host.RunFor(5f);
        Assert.False(civilian.IsInvoking(nameof(CiviliansAI.EndRun)));
        Assert.Equal(100f, civilian.health);
        Assert.False(civilian.isDead);
    }

    [Fact]
    public void ACivilianAtFullHealth_NeverDies_OneWithNoHealthDiesAtTheNextHit_WithPoints()
    {
        using var host = StartFight();
        var civilian = LevelCivilian();
        int points = Ui.currentPoints;
        // Twenty hits leave it alive and unpaid: a hit does not wear health down, so death depends
        // on the health it already has.
        for (int i = 0; i < 20; i++) civilian.GetDamage();
        host.Step(2);
        Assert.False(civilian.isDead);
        Assert.Equal(points, Ui.currentPoints);

        var template = CivilianTemplate.Build("Civilian", CivilianTemplate.Coats[0]);
        var ai = template.GetComponent<CiviliansAI>()!;
        // Health and path are set on the template before it is copied, so the copy starts with no
        // health and a route to walk.
        ai.health = 0f;
        ai.path = civilian.path;
        var doomed = EngineObject.Instantiate(template, civilian.path!.GetChild(0).Position, Quaternion.Identity).GetComponent<CiviliansAI>()!;
        host.Step(2);
        doomed.GetDamage();
        doomed.GetDamage(); // a body pays once
        Assert.True(doomed.isDead);
        Assert.Equal(points + CivilianTemplate.Points, Ui.currentPoints);
        host.Step(2);
        Assert.Null(doomed.GetComponent<Rigidbody>());
        host.RunFor(0.3f);
        Assert.True(doomed.myAnim!.GetCurrentStateInfo(0).IsName("Dead"));
        // The body is still there about 2.3 s after death and gone by about 2.6 s, which brackets
        // its removal.
        host.RunFor(2f);
        Assert.True(doomed.Alive());
        host.RunFor(0.3f); // 2.5 s after its death
        Assert.False(doomed.Alive());
    }

    [Fact]
    public void CiviliansWalkTheirLoop_PointByPoint()
    {
        using var host = StartFight();
        var civilian = LevelCivilian();
        Assert.Equal(4, civilian.points.Length);
        int first = civilian.counter;
        var seen = new HashSet<int> { first };
        // Polling once a second collects the distinct indexes. The loop ends at four, or gives up
        // after 90 s so that a stuck civilian fails the test instead of hanging it.
        for (int s = 0; s < 90 && seen.Count < 4; s++)
        {
            host.RunFor(1f);
            seen.Add(civilian.counter);
        }
        Assert.Equal(4, seen.Count); // it went all the way round
        Assert.Same(civilian.points[civilian.counter], civilian.target);
    }

    [Fact]
    public void ATank_TurnsToThePlayerOutOfRangeWithoutFiring_FiresOnReentryOncePerFireRate()
    {
        using var host = StartFight();
        QuietStreets(host);
        var tank = Place(TankTemplate.Build(), Stage).GetComponent<EnemyTank>()!;
        PlacePlayer(Stage + new Vector3(0f, 0f, -70f)); // down the street, beyond 60
        host.RunFor(4f);
        var toPlayer = Vector3.Normalize(Player.Transform.Position - tank.Transform.Position);
        // A dot product above 0.999 means the tank points within about 2.6 degrees of the player.
        Assert.True(Vector3.Dot(tank.Transform.Forward, toPlayer) > 0.999f);
        Assert.False(tank.isInRange);
        Assert.Equal(0, Count("TankRocket(Clone)"));

        PlacePlayer(Stage + new Vector3(0f, 0f, -30f));
        host.Step(1);
        Assert.Equal(1, Count("TankRocket(Clone)")); // at once on re-entry
        float next = tank.nextFireTime;
        Assert.Equal(Time.GameTime + TankTemplate.FireRate, next, 2);
        // Stops 0.2 s before the next shot is due, then runs to 0.1 s past it, so the two checks
        // sit on either side of the second shot.
        host.RunFor(TankTemplate.FireRate - 0.2f);
        Assert.Equal(next, tank.nextFireTime); // no second shot inside the fire rate
        host.RunFor(0.3f);
        Assert.Equal(next + TankTemplate.FireRate, tank.nextFireTime, 1); // the second, one fire rate on
    }

    [Fact]
    public void ATankHitThreeTimesInItsLastFrame_ReportsAndExplodesThreeTimes_AndBurnsEveryPart()
    {
        using var host = StartFight();
        QuietStreets(host);
        var tank = Place(TankTemplate.Build(), Stage).GetComponent<EnemyTank>()!;
        host.Step(1);
        int num = Gm.num, points = Ui.currentPoints, coins = Coins;

        tank.ReduceEnemyHealth(100f);
        Assert.False(tank.dead);
        // No step runs between these hits, so the tank is still in the scene for all three, and
        // each one reports, pays and leaves its own blast and wreck.
        for (int i = 0; i < 3; i++) tank.ReduceEnemyHealth(20f);
        Assert.True(tank.dead);
        Assert.Equal(num - 3, Gm.num);
        Assert.Equal(points + 3 * TankTemplate.Points, Ui.currentPoints);
        Assert.Equal(coins + 3 * UIManager.KillCoins, Coins);
        // The parts must be read before the next step, which removes the tank.
        var parts = BurntLayout(tank.Transform);
        Assert.Equal(1 + 2 + 4 * 7, parts.Count);
        Assert.All(parts, p => Assert.Same(TankTemplate.Burnt, p.MaterialAt(0)));
        host.Step(1);
        Assert.False(tank.Alive());
        Assert.Equal(3, Count("TankBlast(Clone)"));
        Assert.Equal(3, Count("EnemyTank Wreck(Clone)"));
        host.RunFor(2.1f);
        Assert.Equal(0, Count("TankBlast(Clone)"));
        Assert.Equal(3, Count("EnemyTank Wreck(Clone)")); // wrecks stay
    }

    /// <summary>The renderers of the hull, the turret's two parts and the four sets of seven running parts.</summary>
    private static List<MaterialRenderer> BurntLayout(Transform tank)
    {
        var list = new List<MaterialRenderer> { tank.GetChild(0).GameObject.GetComponent<MaterialRenderer>()! };
        for (int i = 0; i < 2; i++) list.Add(tank.GetChild(1).GetChild(i).GameObject.GetComponent<MaterialRenderer>()!);
        for (int set = 2; set <= 5; set++)
            for (int k = 0; k < 7; k++) list.Add(tank.GetChild(set).GetChild(k).GameObject.GetComponent<MaterialRenderer>()!);
        // The `!` above only silences the compiler, so a missing renderer would enter the list as
        // null; this check catches it.
        Assert.DoesNotContain(null, list);
        return list;
    }
}
