using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Forwards the weapon package's "ApplyDamage" message to its walking robot.</summary>
public sealed class DamageManager_Robot : Behaviour
{
    public const string ApplyDamageMessage = "ApplyDamage";

    public EnemyFireGroundedRobot? enmy;
    public int HP;
    /// <summary>The weapon package's object pool on the same object; our weapons do not pool, so it stays empty.</summary>
    public Component? objPool;
    public GameObject? LatestHit;

    /// <summary>
    /// The message entry point: a <see cref="DamageRecord"/> reaches the robot; a bare int amount
    /// only wears <see cref="HP"/> down while it is not below 0.
    /// </summary>
    public void ApplyDamage(object? message)
    {
        switch (message)
        {
            case DamageRecord record:
                HP = record.Damage;
                enmy?.ReduceEnemyHealth(record.Damage);
                break;
            case int amount:
                if (HP >= 0) HP -= amount;
                break;
        }
    }
}
