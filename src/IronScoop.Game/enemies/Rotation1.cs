using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Spins its object the other way about the world's z axis (wheels and fans seen side on).</summary>
public sealed class Rotation1 : Behaviour
{
    public float speed = 500f;

    protected override void Update() => Transform.Rotation = Euler.FromEuler(0f, 0f, -(Time.DeltaTime * speed)) * Transform.Rotation;
}
