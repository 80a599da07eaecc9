using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The hit volume of a form's effect attack (the croc's sweep, flame and charge): a walking robot
/// whose body enters it takes what an effect projectile deals, on the robot found on the body or
/// above it. It hurts nothing else.
/// </summary>
public sealed class EffectDamage : Behaviour
{
    public const float RobotDamage = 1000f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Tags.Enemy)) DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(RobotDamage);
    }
}
