using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The beast mech's dash volume: a walking robot's body ("Enemy", with its health on that object)
/// or part ("RobotEnemy", health on the nearest ancestor) that enters it takes 1000. Traffic cars
/// join with the traffic work.
/// </summary>
public sealed class dogdestroy : Behaviour
{
    public const float RobotDamage = 1000f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Tags.Enemy)) DamageLookup.OnObject<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(RobotDamage);
        else if (go.CompareTag(Tags.RobotEnemy)) DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(RobotDamage);
    }
}
