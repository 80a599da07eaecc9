using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Showroom;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
