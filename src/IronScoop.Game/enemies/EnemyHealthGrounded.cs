using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A ground enemy's settings record; nothing reads it.</summary>
public sealed class EnemyHealthGrounded : Behaviour
{
    public GameObject? destroyedEnemy;
    public GameObject? _crystal;
    public GameObject? StompCrystal;
    public float enemyHealth;
    public bool dead;
    public bool lockToY = true;
    public bool triggerAnime = true;
    public int destroyPoints;
}
