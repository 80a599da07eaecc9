using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>An enemy car's health: its death counts towards the traffic target, sends a new enemy car and leaves a wreck.</summary>
public sealed class CarDamageAi : Behaviour
{
    public GameObject? destroyedCar;
    public float health = CarDamage.FullHealth;
    /// <summary>Not spawned: the wreck carries its own fire.</summary>
    public GameObject? blast;
    public Slider? healthSlider;
    public bool dead;

    protected override void Update()
    {
        if (healthSlider is not null) healthSlider.Value = health;
    }

    public void ReduceEnemyHealth(float damage)
    {
        health -= damage;
        if (healthSlider is not null) healthSlider.Value = health;
        if (health > 0f || dead) return;

        LevelTrigger.instance?.AddTrafficTarget();
        if (GameManager.instance is { } gm)
        {
            gm.enemycarcounter -= 1;
            gm.SpawnEnemyCar();
        }
        dead = true;
        if (destroyedCar is not null) Instantiate(destroyedCar, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
