using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// An enemy shot's flight: launched along its facing unless its shooter already gave it a velocity,
/// and removed after its lifetime (a hidden shot is removed too).
/// </summary>
public sealed class ShotFlight : Behaviour
{
    public float Speed = 40f;
    public float Lifetime = 3f;

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        if (GetComponent<Rigidbody>() is { } body && body.Velocity.LengthSquared() < 1e-6f) body.Velocity = Transform.Forward * Speed;
    }
}
