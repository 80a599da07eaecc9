using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class ProjectileHitTests
{
    [Theory]
    [InlineData("Torso/Head")] // a "RobotEnemy" limb: the health sits on its ancestor
    [InlineData("Torso/GunArm")]
    [InlineData("")]           // the "Enemy" body on the object itself
    public void ASolidBullet_Takes10OffTheRobot_AndIsSpent(string part)
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        var target = PartCentre(robot, part);
        var bullet = Launch(ProjectileTemplates.PlayerBullet(), target + new Vector3(0f, 0f, -6f), target);

        host.RunFor(0.3f);
        Assert.Equal(90f, robot.eFG!.enemyHealth, 3);
        Assert.False(bullet.Alive());
    }

    [Fact]
    public void ASolidBulletIntoAWall_IsRemovedWithNoEffect()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena + new Vector3(0f, 0f, 8f));
        var wall = new GameObject("Wall");
        host.Engine.Scenes.Active!.Add(wall);
        wall.Transform.Position = Arena + new Vector3(0f, 2f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.5f);
        float health = Gm.playerHealth;
        var from = Arena + new Vector3(0f, 3f, -5f);
        var bullet = Launch(ProjectileTemplates.PlayerBullet(), from, PartCentre(robot, ""));

        host.RunFor(0.4f);
        Assert.False(bullet.Alive());
        Assert.Equal(100f, robot.eFG!.enemyHealth);
        Assert.Equal(health, Gm.playerHealth);
        Assert.True(wall.Alive());
    }

    [Theory]
    [InlineData(10f, "Torso/Head")]
    [InlineData(1f, "")]
    [InlineData(5000f, "Torso/LeftArm")]
    public void AMissileOnAWalkingRobot_Passes1000WhateverItsDamage_AndBursts(float damage, string part)
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, health: 5000f);
        var target = PartCentre(robot, part);
        var template = ProjectileTemplates.Missile();
        template.GetComponent<MissileMover>()!.damage = damage;
        var missile = Launch(template, target + new Vector3(0f, 0f, -6f), target);

        host.RunFor(0.3f);
        Assert.Equal(4000f, robot.eFG!.enemyHealth, 3);
        Assert.False(missile.Alive());
        Assert.Equal(1, Count("MissileBurst(Clone)"));
        host.RunFor(1.1f);
        Assert.Equal(0, Count("MissileBurst(Clone)")); // the burst is cleared after 1 s
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(2.5f)]
    public void AMissileHittingThePlayerForm_LowersHealthByItsDamage(float damage)
    {
        using var host = StartFight();
        PlacePlayer(Arena);
        host.Step(1);
        float health = Gm.playerHealth;
        var template = ProjectileTemplates.Missile();
        template.GetComponent<MissileMover>()!.damage = damage;
        var chest = Arena + new Vector3(0f, 1.5f, 0f);
        var missile = Launch(template, chest + new Vector3(0f, 0f, 6f), chest);

        host.RunFor(0.3f);
        Assert.Equal(health - damage, Gm.playerHealth, 3);
        Assert.False(missile.Alive());
    }

    [Fact]
    public void AMissileIntoAnUntaggedTriggerVolume_BurstsThereWithoutDamage()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena + new Vector3(0f, 0f, 22f));
        var volume = new GameObject("Volume");
        host.Engine.Scenes.Active!.Add(volume);
        volume.Transform.Position = Arena + new Vector3(0f, 3f, 10f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(6f, 6f, 1f);
        trigger.IsTrigger = true;
        var missile = Launch(ProjectileTemplates.Missile(), Arena + new Vector3(0f, 3f, 4f), PartCentre(robot, ""));

        host.RunFor(0.3f);
        Assert.False(missile.Alive());
        Assert.Equal(1, Count("MissileBurst(Clone)"));
        Assert.Equal(100f, robot.eFG!.enemyHealth);
    }
}
