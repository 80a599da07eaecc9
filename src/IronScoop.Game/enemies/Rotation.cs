using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Spins its object about the world's up axis (signs, fountains, coins).</summary>
public sealed class Rotation : Behaviour
{
    public float speed;

    protected override void Update() => Transform.Rotation = Euler.FromEuler(0f, speed * Time.DeltaTime, 0f) * Transform.Rotation;
}
