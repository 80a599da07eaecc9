using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Keeps its object turned exactly as <see cref="tire"/> is (a wheel's hub cap following the wheel).</summary>
public sealed class TireRotation : Behaviour
{
    public GameObject? tire;

    protected override void Update()
    {
        if (tire is not null) Transform.Rotation = tire.Transform.Rotation;
    }
}
