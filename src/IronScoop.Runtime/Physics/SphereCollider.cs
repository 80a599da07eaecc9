/*
 * Builds one ball from the radius and a single factor taken from the scale, so uneven scaling
 * still gives a sphere.
 */
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>A sphere volume of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // Stored before Rebuild runs; setting an equal radius calls Rebuild too.
        set { _radius = value; Rebuild(); }
    }

    internal override Vector4? SizeKey => new(_radius, 0f, 0f, 1f);

    internal override void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale) =>
        into.Add(JitterAdapter.Sphere(this, _radius * MaxAbs(scale), Offset(pose, Center, scale)));
}
