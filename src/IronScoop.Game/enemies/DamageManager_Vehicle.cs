namespace IronScoop.Game;

/// <summary>Forwards the weapon package's "ApplyDamage" message to the traffic-AI car health on its own object.</summary>
public sealed class DamageManager_Vehicle : DamageReceiver
{
    protected override void Forward(int damage) => GetComponent<CarDamageNew>()?.ReduceEnemyHealth(damage);
}
