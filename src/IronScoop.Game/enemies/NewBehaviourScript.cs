using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Drifts its object along its own right axis (clouds, a passing blimp).</summary>
public sealed class NewBehaviourScript : Behaviour
{
    public float speed;

    protected override void Update() => Transform.Position += Transform.Right * (speed * Time.DeltaTime);
}
