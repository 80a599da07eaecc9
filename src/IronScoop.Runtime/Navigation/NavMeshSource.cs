using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Marks a box of level geometry for the navigation bake (<see cref="NavMesh.Bake(Scene, NavMeshBuildSettings?, IEnumerable{NavMeshBuildSource}?)"/>):
/// floor when <see cref="Walkable"/>, an obstacle otherwise. The box is in the object's local space;
/// the bake takes its world-space bounds.
/// </summary>
public sealed class NavMeshSource : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Its top is floor (ground, pavement); otherwise it blocks where taller than a step.</summary>
    public bool Walkable { get; set; }

    /// <summary>The world-space bounds of the box as a bake source.</summary>
    public NavMeshBuildSource ToBuildSource()
    {
        var m = Transform.LocalToWorldMatrix;
        var h = Size * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new NavMeshBuildSource(min, max, Walkable);
    }
}
