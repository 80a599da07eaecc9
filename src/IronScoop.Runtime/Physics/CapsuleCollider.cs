using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>A capsule volume along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    /// <summary>Full length, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "the direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            Rebuild();
        }
    }

    internal override void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale)
    {
        var p = Offset(pose, Center, scale);
        var a = Abs(scale);
        var (axisRotation, along, across) = _direction switch
        {
            0 => (Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), a.X, MathF.Max(a.Y, a.Z)),
            2 => (Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), a.Z, MathF.Max(a.X, a.Y)),
            _ => (Quaternion.Identity, a.Y, MathF.Max(a.X, a.Z)),
        };
        into.Add(JitterAdapter.Capsule(this, _radius * across, _height * along, new ShapePose(p.Offset, Quaternion.Concatenate(axisRotation, p.Rotation))));
    }
}
