using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Takes the weapon package's "ApplyDamage" message: a <see cref="DamageRecord"/> sets <see cref="HP"/>
/// to its damage and reaches the enemy behind the receiver (<see cref="Forward"/>); a bare int amount
/// only wears <see cref="HP"/> down while it is not below 0.
/// </summary>
public abstract class DamageReceiver : Behaviour
{
    public const string ApplyDamageMessage = "ApplyDamage";

    public int HP;
    /// <summary>The weapon package's object pool on the same object; our weapons do not pool, so it stays empty.</summary>
    public Component? objPool;
    public GameObject? LatestHit;

    /// <summary>The message entry point.</summary>
    public void ApplyDamage(object? message)
    {
        switch (message)
        {
            case DamageRecord record:
                HP = record.Damage;
                Forward(record.Damage);
                break;
            case int amount:
                if (HP >= 0) HP -= amount;
                break;
        }
    }

    /// <summary>Hands a recorded hit's damage to the enemy.</summary>
    protected abstract void Forward(int damage);
}
