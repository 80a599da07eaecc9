using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// One piece of level geometry for the navigation bake: an axis-aligned box in world space. The top
/// of a walkable box is floor; any box rising more than a step above the floor blocks the cells under it.
/// </summary>
/// <param name="Min">Lowest corner in world space.</param>
/// <param name="Max">Highest corner in world space; <c>Max.Y</c> is the top.</param>
/// <param name="Walkable">Its top is floor that agents walk on (ground, pavements, roofs).</param>
public readonly record struct NavMeshBuildSource(Vector3 Min, Vector3 Max, bool Walkable)
{
    /// <summary>A box given by its centre and full size.</summary>
    public static NavMeshBuildSource FromCenter(Vector3 center, Vector3 size, bool walkable) =>
        new(center - size * 0.5f, center + size * 0.5f, walkable);

    public float Top => Max.Y;
}
