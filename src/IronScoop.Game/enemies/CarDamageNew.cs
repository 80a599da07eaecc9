using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A traffic-AI car's health: its death leaves a wreck and lowers the traffic-AI manager's live count; the level hears nothing.</summary>
public sealed class CarDamageNew : Behaviour
{
    public GameObject? destroyedCar;
    public float health = CarDamage.FullHealth;
    /// <summary>Not spawned.</summary>
    public GameObject? blast;
    public bool dead;
    /// <summary>Not read: these cars pay nothing.</summary>
    public int destroyPoints;

    public void ReduceEnemyHealth(float damage)
    {
        health -= damage;
        if (health > 0f || dead) return;

        var manager = GetComponentInParent<TrafficAiManager>() ?? FindObjectOfType<TrafficAiManager>();
        if (manager is not null) manager.LiveVehicles -= 1;
        dead = true;
        if (destroyedCar is not null) Instantiate(destroyedCar, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
