using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Freezes the game when its object falls out of the world.</summary>
public sealed class PlayerFall : Behaviour
{
    public const float FloorHeight = -40f;

    protected override void Update()
    {
        if (Transform.Position.Y < FloorHeight) Time.TimeScale = 0f;
    }
}
