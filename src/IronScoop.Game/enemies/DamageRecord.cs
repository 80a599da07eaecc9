using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>What the weapon package sends with its "ApplyDamage" message.</summary>
public sealed class DamageRecord
{
    public DamageRecord(int damage, GameObject? attacker = null)
    {
        Damage = damage;
        Attacker = attacker;
    }

    public int Damage { get; set; }
    public GameObject? Attacker { get; set; }
}
