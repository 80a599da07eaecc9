/*
 * Checks the reach and the hit count of the player's area attacks. Each test spawns an enemy robot
 * in the arena, moves the player to a chosen distance, triggers an attack on
 * PlayerShootingControls and reads the enemy's state one frame later.
 */
using System.Numerics;
using static IronScoop.Game.Tests.Combat.CombatFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class AreaHitTests
{
    private static PlayerShootingControls Robot => Player.GetComponent<PlayerShootingControls>()!;

    [Theory]
    [InlineData(nameof(PlayerShootingControls.StompDamage), false)]
    [InlineData(nameof(PlayerShootingControls.CrouchingEffect), false)]
    [InlineData(nameof(PlayerShootingControls.IceEffectDamage), true)]
    public void ARobot25UnitsAway_IsHitOnlyByTheIceBlast(string attack, bool hit)
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        // SpawnRobot leaves the player at Aside, so it has to be brought back after spawning, not
        // before.
        PlacePlayer(Arena + new Vector3(0f, 0f, -25f));
        host.Step(2); // the physics world sees everything in its place
        // Calling by name lets one test body run all three attacks.
        Robot.SendMessage(attack);
        host.Step(1);
        Assert.Equal(hit, robot.eFG!.dead);
    }

    [Fact]
    public void ABlast_HitsARobotOnceForItsBody_NotForItsLimbs()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, health: 1500f);
        PlacePlayer(Arena + new Vector3(0f, 0f, -6f));
        host.Step(2);
        Robot.StompDamage();
        host.Step(1);
        // 1000 per hit: one hit leaves 500 of 1500, a hit per limb would have finished it
        Assert.False(robot.eFG!.dead);
        Assert.Equal(500f, robot.eFG.enemyHealth);
    }
}
