using IronScoop.Runtime;

namespace IronScoop.Game;

public sealed partial class PlayerShootingControls
{
    public const float AreaDamage = 1000f, AreaEnemyCarDamage = 200f;

    /// <summary>
    /// What an area hit does to one collider in its sphere, by the tag of the collider's own object:
    /// a walking robot's body takes the blast; its limbs ("RobotEnemy") are not tested, so a robot
    /// is hit once per body collider. Traffic-AI cars ("Vehicle") take the full blast, enemy cars
    /// ("EnemyAi") 200; all three tests are made on every collider.
    /// </summary>
    private static void HitByArea(Collider c)
    {
        var go = c.GameObject;
        if (go.CompareTag(Tags.Enemy) && go.GetComponent<EnemyFireGroundedRobot>() is { } robot)
            robot.ReduceEnemyHealthByStomp(AreaDamage);
        if (go.CompareTag(Tags.Vehicle)) DamageLookup.OnObject<CarDamageNew>(go)?.ReduceEnemyHealth(AreaDamage);
        if (go.CompareTag(Tags.EnemyAi)) DamageLookup.OnObject<CarDamageAi>(go)?.ReduceEnemyHealth(AreaEnemyCarDamage);
    }
}
