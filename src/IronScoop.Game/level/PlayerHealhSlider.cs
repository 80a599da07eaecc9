using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A health bar whose value is set from outside.</summary>
public sealed class PlayerHealhSlider : Behaviour
{
    public float healthValue;
    public Slider? healthSlider;

    protected override void Start() => SetHealth(healthValue);

    public void SetHealth(float health)
    {
        if (healthSlider is not null) healthSlider.Value = health;
    }
}
