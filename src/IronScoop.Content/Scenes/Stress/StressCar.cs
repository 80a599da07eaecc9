using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Stress;

/// <summary>
/// A car-like body for the stress stage: a kinematic box that drives along one street and turns
/// back at the edge of town. It stands in for traffic, which has its own work.
/// </summary>
internal sealed class StressCar : Behaviour
{
    public const float Speed = 12f;
    public bool AlongX;
    public float Line;
    public float Direction = 1f;

    public static GameObject Template()
    {
        var t = new GameObject("StressCar");
        var rb = t.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.6f, 4.4f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        EnemyKit.Shape(t, "Body", Primitives.UnitBox, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.9f, 4.4f), new Color(0.2f, 0.45f, 0.8f));
        EnemyKit.Shape(t, "Cabin", Primitives.UnitBox, new Vector3(0f, 1.4f, -0.3f), new Vector3(1.8f, 0.6f, 2.2f), new Color(0.7f, 0.8f, 0.9f));
        t.AddComponent<StressCar>();
        return t;
    }

    /// <summary>Puts the car on the lane of street <paramref name="i"/> modulo the streets.</summary>
    public void Lane(int i)
    {
        AlongX = i % 2 == 0;
        Line = CityPlan.StreetLine(i / 2 % CityPlan.Streets) + (i % 4 < 2 ? -3.5f : 3.5f);
        Direction = i % 3 == 0 ? -1f : 1f;
        var p = Transform.Position;
        Transform.Position = AlongX ? new Vector3(p.X, CityPlan.Ground, Line) : new Vector3(Line, CityPlan.Ground, p.Z);
        Face();
    }

    protected override void Update()
    {
        var p = Transform.Position;
        float along = (AlongX ? p.X : p.Z) + Direction * Speed * Time.DeltaTime;
        if (MathF.Abs(along) > CityPlan.Half)
        {
            along = MathF.CopySign(CityPlan.Half, along);
            Direction = -Direction;
            Face();
        }
        Transform.Position = AlongX ? new Vector3(along, p.Y, Line) : new Vector3(Line, p.Y, along);
    }

    private void Face() => Transform.Rotation = Euler.LookRotation(AlongX ? new Vector3(Direction, 0f, 0f) : new Vector3(0f, 0f, Direction), Vector3.UnitY);
}
