using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

/// <summary>
/// The real "GamePlay" scene with a fight staged in a quiet corner of the city: robots, shooters
/// and projectiles placed by the test, the player moved where the test needs it.
/// </summary>
internal static class CombatFixture
{
    public const float Ground = CityPlan.Ground;

    /// <summary>
    /// A stretch of the street at x 25, between the crossings at z 75 and 125: far from the spawn points,
    /// the start plaza and the shooter posts. Tests spread along the street (z), not across it.
    /// </summary>
    public static readonly Vector3 Arena = new(25f, Ground, 95f);

    /// <summary>Level 4 by default: no information panel, one shooter post far away.</summary>
    public static GameHost StartFight(int level = 4)
    {
        var host = Start(level);
        host.Step(2);
        if (level <= 3)
        {
            host.RunFor(0.6f); // the information panel pauses the game at 0.5 s
            Gm.StartGame();
        }
        return host;
    }

    public static GameObject Player => Gm.robotPlayer!;

    public static void PlacePlayer(Vector3 position) => Player.Transform.Position = position;

    /// <summary>Where the player waits while a test has no use for it: out past the town's edge.</summary>
    public static readonly Vector3 Aside = new(-150f, Ground, 170f);

    /// <summary>
    /// A walking robot at <paramref name="position"/> facing -z. With <paramref name="spotted"/> the player
    /// steps into its sensing sphere and back <see cref="Aside"/>, so the robot has seen it and its
    /// sphere is off (a missile would burst on the sphere otherwise). Its first decision comes 1 s after it appears.
    /// </summary>
    public static EnemyRobotShooter SpawnRobot(GameHost host, Vector3 position, bool walker = false, bool spotted = true, float health = 100f)
    {
        PlacePlayer(Aside);
        var robot = EngineObject.Instantiate(EnemyTemplates.WalkingRobot(walker), position, Euler.FromEuler(0f, 180f, 0f));
        var shooter = robot.GetComponent<EnemyRobotShooter>()!;
        shooter.eFG!.enemyHealth = health;
        host.Step(1);
        if (!spotted) return shooter;
        PlacePlayer(position + new Vector3(0f, 0f, -15f));
        host.Step(2);
        Assert.True(shooter.isTarget);
        PlacePlayer(Aside);
        host.Step(1);
        return shooter;
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="from"/> facing <paramref name="at"/>.</summary>
    public static GameObject Launch(GameObject template, Vector3 from, Vector3 at) =>
        EngineObject.Instantiate(template, from, Euler.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY));

    /// <summary>Where a part of the robot is now (its collider's centre).</summary>
    public static Vector3 PartCentre(EnemyRobotShooter robot, string path)
    {
        var part = path.Length == 0 ? robot.Transform : robot.Transform.Find(path)!;
        var box = part.GameObject.GetComponent<BoxCollider>()!;
        return part.TransformPoint(box.Center);
    }

    /// <summary>Every live object of a name (inactive ones are not found).</summary>
    public static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
