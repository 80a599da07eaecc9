using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>The enemy templates of the gameplay scene.</summary>
public static class EnemyTemplates
{
    /// <summary>
    /// A walking robot. A walker patrols the spawn points and notices the player from 45 units; a
    /// guard stands until the player comes within 30. Named "WalkingRobot" either way.
    /// </summary>
    public static GameObject WalkingRobot(bool walker = true) => WalkingRobotTemplate.Build("WalkingRobot", walker);

    /// <summary>A ground shooter post; the break-apart kind falls to pieces in a shower of sparks.</summary>
    public static GameObject GroundShooter(bool breakApart = false) => GroundShooter(GroundShooterTemplate.Spawns.Build(), breakApart);

    /// <summary>A ground shooter whose bullet and blast are shared with other posts of its scene.</summary>
    internal static GameObject GroundShooter(GroundShooterTemplate.Spawns spawns, bool breakApart) =>
        GroundShooterTemplate.Build(spawns, breakApart ? "GroundShooter Breakable" : "GroundShooter", breakApart);

    /// <summary>What a walking robot leaves behind.</summary>
    public static GameObject WalkingRobotWreck() => WalkingRobotTemplate.Wreck();

    /// <summary>The spawner's templates: a walker and a guard, drawn evenly.</summary>
    public static GameObject[] Spawnable() => [WalkingRobot(walker: true), WalkingRobot(walker: false)];
}
