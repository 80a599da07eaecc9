using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

/// <summary>Enemy shots fly at the standing robot's aim point (its chest), not at its feet, and land on its body.</summary>
public sealed class EnemyAimTests
{
    [Theory]
    [InlineData(12f)]
    [InlineData(19f)]
    public void A_ground_shooters_volley_at_the_standing_robot_hits_its_body(float distance)
    {
        using var host = StartFight();
        var post = new Vector3(125f, Ground, -20f);
        PlacePlayer(post + new Vector3(0f, 0f, distance));
        var template = EnemyTemplates.GroundShooter(false);
        var settings = template.GetComponent<EnemyFireGrounded>()!;
        settings.maxRange = 20f * 20f;
        settings.fireRate = 5f; // one volley in the test
        float health = Gm.playerHealth;
        EngineObject.Instantiate(template, post, Quaternion.Identity);

        host.RunFor(1.5f);

        Assert.Equal(0, Count("ShooterBullet(Clone)")); // both shots ended, hidden on what they touched
        Assert.Equal(health - 2 * EnemyBullet.Damage, Gm.playerHealth, 4);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(29.5f)]
    public void Every_shot_of_a_walking_robot_at_the_standing_robot_hits_its_body(float distance)
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena);
        PlacePlayer(Arena + new Vector3(0f, 0f, -distance));
        float health = Gm.playerHealth;
        var shots = new HashSet<EnemyBullet>();
        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            foreach (var b in EngineObject.FindObjectsOfType<EnemyBullet>()) shots.Add(b);
        }
        robot.GameObject.SetActive(false); // no more shots; let the last ones land
        host.RunFor(1.5f);

        Assert.InRange(shots.Count, 3, 8);
        Assert.All(shots, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(shots.Count, (health - Gm.playerHealth) / EnemyBullet.Damage, 0.01f);
    }
}
