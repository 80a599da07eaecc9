using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Forwards the weapon package's "ApplyDamage" message to the traffic-AI car health on its own object.</summary>
public sealed class DamageManager_Vehicle : Behaviour
{
    public int HP;
    /// <summary>The weapon package's object pool on the same object; our weapons do not pool, so it stays empty.</summary>
    public Component? objPool;
    public GameObject? LatestHit;

    /// <summary>A <see cref="DamageRecord"/> reaches the car; a bare int amount only wears <see cref="HP"/> down while it is not below 0.</summary>
    public void ApplyDamage(object? message)
    {
        switch (message)
        {
            case DamageRecord record:
                HP = record.Damage;
                GetComponent<CarDamageNew>()?.ReduceEnemyHealth(record.Damage);
                break;
            case int amount:
                if (HP >= 0) HP -= amount;
                break;
        }
    }
}
