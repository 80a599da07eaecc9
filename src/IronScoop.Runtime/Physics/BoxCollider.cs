using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>A box volume of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override Vector4? SizeKey => new(_size, 2f);

    internal override void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale) =>
        into.Add(JitterAdapter.Box(this, Abs(_size * scale), Offset(pose, Center, scale)));
}
