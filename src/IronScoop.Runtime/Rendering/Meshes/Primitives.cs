using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Procedural meshes centred on the origin, Y up. The unit shapes are shared instances, so every
/// object drawn with one of them can be instanced in a single draw call.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> _box = new(() => Box(Vector3.One));
    private static readonly Lazy<Mesh> _sphere = new(() => Sphere(0.5f));
    private static readonly Lazy<Mesh> _cylinder = new(() => Cylinder(0.5f, 1f));
    private static readonly Lazy<Mesh> _capsule = new(() => Capsule(0.5f, 2f));
    private static readonly Lazy<Mesh> _cone = new(() => Cone(0.5f, 1f));
    private static readonly Lazy<Mesh> _wedge = new(() => Wedge(Vector3.One));
    private static readonly Lazy<Mesh> _plane = new(() => Plane(10f, 10f));
    private static readonly Lazy<Mesh> _lowSphere = new(() => Sphere(0.5f, rings: 4, segments: 8));
    private static readonly Lazy<Mesh> _lowCylinder = new(() => Cylinder(0.5f, 1f, segments: 8));

    /// <summary>1×1×1 box.</summary>
    public static Mesh UnitBox => _box.Value;
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh UnitSphere => _sphere.Value;
    /// <summary>Sphere of diameter 1 in few faces: small glowing parts, tracers, far-off shapes.</summary>
    public static Mesh UnitLowSphere => _lowSphere.Value;
    /// <summary>Cylinder of diameter 1 and height 1 in eight sides, for far-off shapes.</summary>
    public static Mesh UnitLowCylinder => _lowCylinder.Value;
    /// <summary>Cylinder of diameter 1 and height 1.</summary>
    public static Mesh UnitCylinder => _cylinder.Value;
    /// <summary>Capsule of diameter 1 and height 2.</summary>
    public static Mesh UnitCapsule => _capsule.Value;
    /// <summary>Cone of base diameter 1 and height 1.</summary>
    public static Mesh UnitCone => _cone.Value;
    /// <summary>1×1×1 wedge rising towards +Z.</summary>
    public static Mesh UnitWedge => _wedge.Value;
    /// <summary>10×10 ground plane facing +Y.</summary>
    public static Mesh UnitPlane => _plane.Value;

    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 0);

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> in <paramref name="steps"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int steps = 3)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 0f) steps = 0;
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder();
        Face(b, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitY);
        return b.ToMesh(radius > 0f ? "RoundedBox" : "Box");

        void Face(MeshBuilder b, Vector3 n, Vector3 up)
        {
            var right = Vector3.Cross(n, up);
            float hr = MathF.Abs(Vector3.Dot(half, right)), hu = MathF.Abs(Vector3.Dot(half, up)), hn = MathF.Abs(Vector3.Dot(half, n));
            var rs = Coords(hr);
            var us = Coords(hu);
            int start = b.VertexCount;
            for (int j = 0; j < us.Length; j++)
                for (int i = 0; i < rs.Length; i++)
                {
                    var p = n * hn + right * rs[i] + up * us[j];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var pos = radius > 0f ? core + normal * radius : p;
                    b.AddVertex(pos, normal, new Vector2((rs[i] + hr) / (2 * hr), (us[j] + hu) / (2 * hu)));
                }
            for (int j = 0; j + 1 < us.Length; j++)
                for (int i = 0; i + 1 < rs.Length; i++)
                {
                    int v = start + j * rs.Length + i;
                    b.AddQuad(v + rs.Length, v + rs.Length + 1, v + 1, v);
                }
        }

        float[] Coords(float h)
        {
            if (steps == 0) return [-h, h];
            var c = new float[2 * (steps + 1)];
            for (int i = 0; i <= steps; i++)
            {
                float t = radius * i / steps;
                c[i] = -h + t;
                c[steps + 1 + i] = h - radius + t;
            }
            return c;
        }
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int row = subdivisions + 1;
        for (int j = 0; j <= subdivisions; j++)
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = (float)i / subdivisions, v = (float)j / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int j = 0; j < subdivisions; j++)
            for (int i = 0; i < subdivisions; i++)
            {
                int v = j * row + i;
                b.AddQuad(v, v + 1, v + row + 1, v + row);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20) => Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>An upright cone: base at the bottom, apex at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20) => Frustum("Cone", radius, 0f, height, segments);

    private static Mesh Frustum(string name, float bottom, float top, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new MeshBuilder();
        float slope = (bottom - top) / height;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.AddVertex(dir * bottom - new Vector3(0f, h, 0f), n, new Vector2((float)i / segments, 0f));
            b.AddVertex(dir * top + new Vector3(0f, h, 0f), n, new Vector2((float)i / segments, 1f));
        }
        for (int i = 0; i < segments; i++) b.AddQuad(2 * i, 2 * i + 1, 2 * i + 3, 2 * i + 2);
        Cap(b, -h, bottom, -Vector3.UnitY, segments);
        if (top > 0f) Cap(b, h, top, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, float y, float radius, Vector3 n, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + i + 1);
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 20) => Capsule(radius, 2f * radius, rings, segments, "Sphere");

    /// <summary>An upright capsule of total <paramref name="height"/> (at least its diameter).</summary>
    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 20) => Capsule(radius, height, rings, segments, "Capsule");

    private static Mesh Capsule(float radius, float height, int rings, int segments, string name)
    {
        rings = Math.Max(2, rings + rings % 2);
        segments = Math.Max(3, segments);
        float shaft = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rowCount = rings + 2; // the equator is doubled so the shaft gets its own rows
        for (int r = 0; r < rowCount; r++)
        {
            int ring = r <= rings / 2 ? r : r - 1;
            float theta = MathF.PI * ring / rings;
            float yOffset = r <= rings / 2 ? shaft : -shaft;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(n * radius + new Vector3(0f, yOffset, 0f), n, new Vector2((float)s / segments, (float)r / (rowCount - 1)));
            }
        }
        int row = segments + 1;
        for (int r = 0; r + 1 < rowCount; r++)
            for (int s = 0; s < segments; s++)
            {
                int v = r * row + s;
                b.AddQuad(v, v + 1, v + row + 1, v + row);
            }
        return b.ToMesh(name);
    }

    /// <summary>A ramp: full-height face at +Z, sloping down to the front edge at −Z.</summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        var p0 = new Vector3(-h.X, -h.Y, -h.Z); var p1 = new Vector3(h.X, -h.Y, -h.Z);
        var p2 = new Vector3(h.X, -h.Y, h.Z); var p3 = new Vector3(-h.X, -h.Y, h.Z);
        var p4 = new Vector3(h.X, h.Y, h.Z); var p5 = new Vector3(-h.X, h.Y, h.Z);
        Quad(b, p0, p1, p2, p3, -Vector3.UnitY);
        Quad(b, p3, p2, p4, p5, Vector3.UnitZ);
        Quad(b, p0, p1, p4, p5, Vector3.Normalize(new Vector3(0f, size.Z, -size.Y)));
        Tri(b, p1, p2, p4, Vector3.UnitX);
        Tri(b, p0, p3, p5, -Vector3.UnitX);
        return b.ToMesh("Wedge");

        static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 n) =>
            b.AddQuad(b.AddVertex(a, n), b.AddVertex(c, n), b.AddVertex(d, n), b.AddVertex(e, n));

        static void Tri(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 n) =>
            b.AddTriangle(b.AddVertex(a, n), b.AddVertex(c, n), b.AddVertex(d, n));
    }
}
