namespace IronScoop.Game;

/// <summary>Forwards the weapon package's "ApplyDamage" message to its walking robot.</summary>
public sealed class DamageManager_Robot : DamageReceiver
{
    public EnemyFireGroundedRobot? enmy;

    protected override void Forward(int damage) => enmy?.ReduceEnemyHealth(damage);
}
