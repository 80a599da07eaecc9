using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;

/// <summary>
/// The titan's armour: it starts the level with half as much health again as the level gives the
/// robot. Runs after the level controller has set the level's health.
/// </summary>
[ExecutionOrder(100)]
public sealed class TitanArmour : Behaviour
{
    public const float HealthFactor = 1.5f;

    public GameManager? Game;

    protected override void Start()
    {
        if (Game is null) return;
        Game.playerHealth *= HealthFactor;
        if (Game.HealthSlider is { } bar)
        {
            bar.MaxValue = Game.playerHealth;
            bar.Value = Game.playerHealth;
        }
    }
}
