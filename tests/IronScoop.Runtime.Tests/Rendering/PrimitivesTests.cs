using System.Numerics;

namespace IronScoop.Runtime.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string, Func<Mesh>, Vector3> Shapes => new()
    {
        { "box", () => Primitives.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        { "rounded box", () => Primitives.RoundedBox(new Vector3(2f, 1f, 3f), 0.25f, 3), new Vector3(2f, 1f, 3f) },
        { "sphere", () => Primitives.Sphere(0.5f), new Vector3(1f, 1f, 1f) },
        { "cylinder", () => Primitives.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f) },
        { "capsule", () => Primitives.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "cone", () => Primitives.Cone(1f, 2f), new Vector3(2f, 2f, 2f) },
        { "wedge", () => Primitives.Wedge(new Vector3(1f, 2f, 4f)), new Vector3(1f, 2f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_fill_their_size_and_every_triangle_faces_outwards(string name, Func<Mesh> make, Vector3 size)
    {
        var mesh = make();

        AssertClose(size, mesh.BoundsMax - mesh.BoundsMin, name);
        AssertClose(Vector3.Zero, mesh.BoundsCenter, name);
        Assert.True(mesh.TriangleCount >= 4, name);
        // The shapes are convex, so a triangle faces outwards when its clockwise normal points
        // away from an inner point (the mean of the vertices); vertex normals must be unit length.
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.Vertices.Length;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[3 * t]], mesh.Vertices[mesh.Indices[3 * t + 1]], mesh.Vertices[mesh.Indices[3 * t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{name}: triangle {t} faces inwards");
        }
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_plane_faces_up_with_clockwise_triangles_seen_from_above()
    {
        var mesh = Primitives.Plane(4f, 6f, subdivisions: 3);

        Assert.Equal(16, mesh.Vertices.Length);
        Assert.Equal(18, mesh.TriangleCount);
        AssertClose(new Vector3(4f, 0f, 6f), mesh.BoundsMax - mesh.BoundsMin, "plane");
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[3 * t]], mesh.Vertices[mesh.Indices[3 * t + 1]], mesh.Vertices[mesh.Indices[3 * t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t} faces down");
        }
    }

    [Fact]
    public void Rounded_box_keeps_flat_faces_and_rounds_only_its_edges()
    {
        var mesh = Primitives.RoundedBox(new Vector3(2f, 2f, 2f), 0.5f, 4);

        // Centre of the +X face is flat (normal straight out); the corner vertex points diagonally.
        int centreLike = Array.FindIndex(mesh.Vertices, v => MathF.Abs(v.X - 1f) < 1e-5f && MathF.Abs(v.Y) <= 0.5f && MathF.Abs(v.Z) <= 0.5f);
        Assert.True(centreLike >= 0);
        AssertClose(Vector3.UnitX, mesh.Normals[centreLike], "flat face");
        float farthest = mesh.Vertices.Max(v => v.Length());
        Assert.InRange(farthest, 0.5f * MathF.Sqrt(3f) + 0.5f - 1e-3f, 0.5f * MathF.Sqrt(3f) + 0.5f + 1e-3f);
    }

    [Fact]
    public void Shared_unit_shapes_are_one_mesh_each_so_they_can_be_instanced()
    {
        Assert.Same(Primitives.UnitBox, Primitives.UnitBox);
        Assert.NotEqual(Primitives.UnitBox.Id, Primitives.UnitSphere.Id);
        Assert.NotEqual(Primitives.Box(Vector3.One).Id, Primitives.Box(Vector3.One).Id);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 5 }, "index 5 is outside")]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    public void A_mesh_with_bad_indices_is_refused_with_the_reason(int[] indices, string reason)
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", v, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], indices));
        Assert.Contains(reason, e.Message);
        Assert.Contains("\"bad\"", e.Message);
    }

    [Fact]
    public void Editing_a_mesh_in_place_moves_its_bounds_and_version()
    {
        var mesh = Primitives.Box(Vector3.One);
        int version = mesh.Version;

        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(10f, 0f, 0f);
        mesh.MarkChanged();

        Assert.Equal(version + 1, mesh.Version);
        AssertClose(new Vector3(10f, 0f, 0f), mesh.BoundsCenter, "moved box");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
