using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A kill volume for walking robots: 1000 on whatever robot enters it.</summary>
public sealed class DestroyAllEnemy : Behaviour
{
    public const float KillDamage = 1000f;

    protected override void OnTriggerEnter(Collider other) => HitRobot(other.GameObject);

    /// <summary>The robot tests the kill volumes share: its body ("Enemy") or a limb ("RobotEnemy").</summary>
    internal static void HitRobot(GameObject go)
    {
        if (go.CompareTag(Tags.Enemy)) DamageLookup.OnObject<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(KillDamage);
        else if (go.CompareTag(Tags.RobotEnemy)) DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(KillDamage);
    }
}
