using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class WalkingRobotTests
{
    [Fact]
    public void ARobotNotYetSpotted_TakesNoDamageFromAnyHitter()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, spotted: false);
        var health = robot.eFG!;

        var head = PartCentre(robot, "Torso/Head");
        var body = PartCentre(robot, "");
        Launch(ProjectileTemplates.PlayerBullet(), head + new Vector3(0f, 0f, -40f), head);
        // a missile fired from outside the sphere bursts on it; one fired inside reaches the body
        var missile = Launch(ProjectileTemplates.Missile(), body + new Vector3(0f, 0f, -4f), body);
        host.RunFor(0.8f);
        Assert.False(missile.Alive());

        health.ReduceEnemyHealth(1000f);          // kill volumes, effect projectiles, the knock-down
        health.ReduceEnemyHealthByStomp(1000f);   // stomp, ice and crouch blasts
        robot.GetComponent<DamageManager_Robot>()!.ApplyDamage(new DamageRecord(500));
        MeleeVolume(host, body, 50f);
        host.Step(3);

        Assert.Equal(100f, health.enemyHealth);
        Assert.False(health.dead);
        Assert.Equal(0, LevelTrigger.instance!.killTarget);
    }

    [Fact]
    public void ASensingSphere_PassesOverOtherWalkingRobots_ButAnythingElseTurnsItToItsAlternativeTarget()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, spotted: false);
        var post = new GameObject("Post").Transform;
        robot.targetOther = post;
        SpawnRobot(host, Arena + new Vector3(6f, 0f, 0f), spotted: false);
        host.Step(3);
        Assert.False(robot.isTarget); // a crowd of robots keeps to its patrol

        Launch(ProjectileTemplates.PlayerBullet(), Arena + new Vector3(0f, 2f, -60f), Arena + new Vector3(0f, 2f, 0f));
        host.RunFor(0.5f);
        Assert.True(robot.isTarget);
        Assert.True(robot.sensor!.Enabled); // only the player switches it off
    }

    [Fact]
    public void TheFirstSighting_SetsItAttackingForGood_AndSwitchesTheSensingSphereOff()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, spotted: false);
        Assert.True(robot.sensor!.Enabled);
        Assert.False(robot.isWalker); // a guard

        PlacePlayer(Arena + new Vector3(0f, 0f, -25f)); // inside the guard's 30
        host.Step(2);
        Assert.True(robot.isTarget);
        Assert.True(robot.isWalker);
        Assert.False(robot.sensor.Enabled);
        Assert.Same(Player.Transform.GetChild(2), robot.playerTarget);

        PlacePlayer(Aside);
        host.RunFor(1.2f);
        Assert.True(robot.isTarget); // losing sight changes nothing
        robot.eFG!.ReduceEnemyHealth(10f);
        Assert.Equal(90f, robot.eFG.enemyHealth);
    }

    [Fact]
    public void AGuardOutsideItsSphere_StandsAndCannotBeHurt_AWalkerPatrols()
    {
        using var host = StartFight();
        var guard = SpawnRobot(host, Arena, spotted: false);
        var walker = SpawnRobot(host, Arena + new Vector3(0f, 0f, -20f), walker: true, spotted: false);
        var guardAt = guard.Transform.Position;
        var walkerAt = walker.Transform.Position;

        host.RunFor(4.5f);
        Assert.False(guard.isTarget);
        Assert.Equal(guardAt, guard.Transform.Position);
        Assert.False(guard.eRM!.animator!.GetBool("StartWalk"));
        Assert.True(walker.eRM!.animator!.GetBool("StartWalk"));
        Assert.Equal(EnemyRobotShooter.PatrolSpeed, walker.agent!.Speed);
        Assert.True(Vector3.Distance(walkerAt, walker.Transform.Position) > 1f);
        guard.eFG!.ReduceEnemyHealth(50f);
        Assert.Equal(100f, guard.eFG.enemyHealth);
    }

    [Fact]
    public void ItChasesAbove30Units_AndHaltsAndShootsBelow()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        var anim = robot.eRM!.animator!;
        PlacePlayer(Arena + new Vector3(0f, 0f, -60f));

        host.RunFor(1.1f); // the first decision step
        Assert.True(anim.GetBool("StartWalk"));
        Assert.False(anim.GetBool("Shoot"));
        Assert.Equal(1f, anim.GetFloat("Move"));
        Assert.Equal(EnemyRobotShooter.ChaseSpeed, robot.agent!.Speed);
        Assert.False(robot.agent.IsStopped);
        host.RunFor(1.5f);
        float gap = Vector3.Distance(robot.Transform.Position, Player.Transform.Position);
        Assert.InRange(gap, 1f, 50f); // it has come on at chase speed

        PlacePlayer(robot.Transform.Position + new Vector3(0f, 0f, -15f));
        host.RunFor(1.05f);
        Assert.True(robot.agent.IsStopped);
        Assert.Equal(EnemyRobotShooter.HaltAcceleration, robot.agent.Acceleration);
        Assert.True(anim.GetBool("Shoot"));
        Assert.False(anim.GetBool("StartWalk"));
        Assert.Equal(0f, anim.GetFloat("Move"));
        var toPlayer = Player.Transform.Position - robot.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toPlayer.X, 0f, toPlayer.Z)), robot.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void ItsShootingClipFiresItsBullets_AndEachBulletOnThePlayerCosts0point1()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        PlacePlayer(Arena + new Vector3(0f, 0f, -15f));
        float health = Gm.playerHealth;
        var seen = new HashSet<EnemyBullet>();

        for (int i = 0; i < 60; i++) // the first decision step comes after 1 s: no shooting before it
        {
            host.Step(1);
            foreach (var b in EngineObject.FindObjectsOfType<EnemyBullet>()) seen.Add(b);
        }
        Assert.Empty(seen);
        Assert.Equal(health, Gm.playerHealth);

        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            foreach (var b in EngineObject.FindObjectsOfType<EnemyBullet>()) seen.Add(b);
        }
        // two shots a pass of the clip, once "Shoot" was raised
        Assert.InRange(seen.Count, 3, 6);
        Assert.All(seen, b => Assert.Equal("RobotBullet(Clone)", b.Name));
        float lost = health - Gm.playerHealth;
        Assert.True(lost > 0f);
        float hits = lost / EnemyBullet.Damage;
        Assert.Equal(MathF.Round(hits), hits, 2);
        Assert.True(hits <= seen.Count);
    }

    [Fact]
    public void AnEnemyBullet_Costs0point1OnThePlayerOrItsHead_AndIsHiddenOnAnyContact()
    {
        using var host = StartFight();
        PlacePlayer(Arena);
        host.Step(1);
        float health = Gm.playerHealth;
        var chest = Arena + new Vector3(0f, 1.5f, 0f);
        var shot = Drifting(ProjectileTemplates.EnemyShot(), chest);
        host.Step(3);
        Assert.Equal(health - 0.1f, Gm.playerHealth, 4);
        Assert.False(shot.ActiveSelf);
        Assert.False(shot.IsDestroyed); // hidden, not removed

        var head = new GameObject("Head") { Tag = Tags.Head };
        host.Engine.Scenes.Active!.Add(head);
        head.Transform.Position = Aside + new Vector3(0f, 3f, 0f);
        head.AddComponent<BoxCollider>();
        var wall = new GameObject("Wall");
        host.Engine.Scenes.Active!.Add(wall);
        wall.Transform.Position = Aside + new Vector3(10f, 3f, 0f);
        wall.AddComponent<BoxCollider>();
        var onHead = Drifting(ProjectileTemplates.EnemyShot(), head.Transform.Position);
        var onWall = Drifting(ProjectileTemplates.EnemyShot(), wall.Transform.Position);
        host.Step(3);
        Assert.Equal(health - 0.2f, Gm.playerHealth, 4);
        Assert.False(onHead.ActiveSelf);
        Assert.False(onWall.ActiveSelf);
    }

    /// <summary>A melee hit volume (a trigger box) at <paramref name="at"/>.</summary>
    internal static CombatDamage MeleeVolume(GameHost host, Vector3 at, float damage)
    {
        var go = new GameObject("Fist");
        host.Engine.Scenes.Active!.Add(go);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.IsTrigger = true;
        var melee = go.AddComponent<CombatDamage>();
        melee.damage = damage;
        return melee;
    }

    /// <summary>A shot that stays where it is put rather than flying off at its launch speed.</summary>
    private static GameObject Drifting(GameObject template, Vector3 at)
    {
        var shot = EngineObject.Instantiate(template, at, Quaternion.Identity);
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 0.01f);
        return shot;
    }

    [Fact]
    public void DeathAtExactlyZero_LeavesItsWreck_CountsTheKill_AndTakesItOffTheLiveCount()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        int live = Gm.num;
        var go = robot.GameObject;
        robot.eFG!.ReduceEnemyHealth(40f);
        Assert.Equal(60f, robot.eFG.healthSlider!.Value);
        robot.eFG.ReduceEnemyHealth(60f); // exactly 0
        robot.eFG.ReduceEnemyHealth(5f);  // same frame: one more wreck, no more reports

        Assert.True(robot.eFG.dead);
        Assert.Equal(1, LevelTrigger.instance!.killTarget);
        Assert.Equal(live - 1, Gm.num);
        Assert.False(robot.eFG.mainCanvas!.ActiveSelf);
        Assert.False(robot.agent!.Enabled);
        Assert.False(robot.eRM!.Enabled);
        host.Step(1);
        Assert.False(go.Alive());
        Assert.Equal(2, Count("WalkingRobotWreck(Clone)"));
    }

    [Fact]
    public void TwoStompHitsInOneFrame_CountTheKillTwice_TwoOrdinaryHitsOnce()
    {
        using var host = StartFight(level: 0);
        var stomped = SpawnRobot(host, Arena);
        stomped.eFG!.ReduceEnemyHealthByStomp(1000f);
        stomped.eFG.ReduceEnemyHealthByStomp(1000f);
        Assert.Equal(2, LevelTrigger.instance!.killTarget);

        var shot = SpawnRobot(host, Arena + new Vector3(0f, 0f, 12f));
        shot.eFG!.ReduceEnemyHealth(1000f);
        shot.eFG.ReduceEnemyHealth(1000f);
        Assert.Equal(3, LevelTrigger.instance.killTarget);
    }

    [Fact]
    public void TheKnockDownClip_ThrowsItAndDeals500()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, health: 800f);
        robot.eRM!.animator!.SetBool("Electricuted", true);
        host.RunFor(1.2f); // the shudder, then the knock-down's event
        host.RunFor(0.6f);
        Assert.Equal(300f, robot.eFG!.enemyHealth, 3);
        Assert.False(robot.agent!.Enabled);
        Assert.False(robot.rgb!.IsKinematic);
        Assert.False(robot.eRM.animator.GetBool("Shoot")); // electrocuted robots do not shoot
    }

    [Fact]
    public void TheWeaponPackagesDamageRecord_ReachesTheRobot_ABareAmountOnlyWearsHpDown()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        var receiver = robot.GetComponent<DamageManager_Robot>()!;
        robot.GameObject.SendMessage(DamageManager_Robot.ApplyDamageMessage, new DamageRecord(25, Player));
        Assert.Equal(75f, robot.eFG!.enemyHealth);
        Assert.Equal(25, receiver.HP);

        robot.GameObject.SendMessage(DamageManager_Robot.ApplyDamageMessage, 20);
        Assert.Equal(5, receiver.HP);
        robot.GameObject.SendMessage(DamageManager_Robot.ApplyDamageMessage, 20);
        robot.GameObject.SendMessage(DamageManager_Robot.ApplyDamageMessage, 20); // below 0: no further
        Assert.Equal(-15, receiver.HP);
        Assert.Equal(75f, robot.eFG.enemyHealth);
    }
}
