namespace IronScoop.Game;

/// <summary>Forwards the weapon package's "ApplyDamage" message to its traffic-AI car.</summary>
public sealed class DamageManager_Traffic : DamageReceiver
{
    public CarDamageNew? enmy;

    protected override void Forward(int damage) => enmy?.ReduceEnemyHealth(damage);
}
