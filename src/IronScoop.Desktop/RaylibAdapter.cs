using System.Numerics;
using IronScoop.Runtime;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// The one place where engine values become raylib values: colours, matrices, keys and meshes.
/// The engine's world is left-handed (+Z forward); <see cref="ToGlView"/> turns it into GL's
/// right-handed eye space, and everything else stays in engine coordinates.
/// </summary>
internal static unsafe class RaylibAdapter
{
    private static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static RlColor ToRaylib(IronScoop.Runtime.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Vector3 Rgb(IronScoop.Runtime.Color c) => new(c.R, c.G, c.B);

    /// <summary>An engine matrix (row vectors) as raylib wants it (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// An instance transform with the tint packed into its unused last column (the shader's bottom
    /// row), already in raylib's convention.
    /// </summary>
    public static Matrix4x4 ToInstance(in Matrix4x4 world, IronScoop.Runtime.Color tint)
    {
        var m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Engine view matrix (camera space +Z forward) to GL eye space (−Z forward).</summary>
    public static Matrix4x4 ToGlView(in Matrix4x4 engineView) => engineView * _flipZ;

    /// <summary>GL perspective projection (row vectors), depth −1..1.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic projection (row vectors) of half-height <paramref name="size"/>.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Copies an engine mesh into raylib memory and uploads it (indexed up to 65,535 vertices, flat beyond).</summary>
    public static RlMesh Upload(IronScoop.Runtime.Mesh source)
    {
        var mesh = ToRaylibMesh(source);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// An engine mesh copied into raylib memory, not yet uploaded (raylib's UploadMesh,
    /// on the GL thread, does that): no GL here, so many meshes can be copied at once on the thread pool.
    /// </summary>
    public static RlMesh ToRaylibMesh(IronScoop.Runtime.Mesh source)
    {
        var src = source;
        bool indexed = src.Vertices.Length <= ushort.MaxValue;
        int count = indexed ? src.Vertices.Length : src.Indices.Length;
        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = src.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (src.Colors is not null) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : src.Indices[GlOrder(i)];
            var p = src.Vertices[v];
            var n = src.Normals[v];
            var uv = src.Uvs is null ? Vector2.Zero : src.Uvs[v];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (src.Colors is { } colors)
            {
                var c = ToRaylib(colors[v]);
                mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(src.Indices.Length * sizeof(ushort)));
            for (int i = 0; i < src.Indices.Length; i++) mesh.Indices[i] = (ushort)src.Indices[GlOrder(i)];
        }
        return mesh;
    }

    /// <summary>Frees a copy made by <see cref="ToRaylibMesh"/> that was never uploaded (raylib's UnloadMesh frees an uploaded one).</summary>
    public static void FreeCopy(RlMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
    }

    /// <summary>
    /// Engine triangles are clockwise on screen when they face the camera; GL's front faces are
    /// counter-clockwise, so the second and third corner of every triangle swap places.
    /// </summary>
    private static int GlOrder(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();

    /// <summary>Every engine key with its raylib key (mouse buttons excluded).</summary>
    public static ReadOnlySpan<(KeyCode Key, KeyboardKey Raylib)> Keys => _keys;

    /// <summary>The engine key of a raylib key, when the engine has one.</summary>
    public static bool TryKey(KeyboardKey raylib, out KeyCode key)
    {
        foreach (var (k, rl) in _keys)
            if (rl == raylib)
            {
                key = k;
                return true;
            }
        key = KeyCode.None;
        return false;
    }

    public static readonly (KeyCode Key, MouseButton Raylib)[] MouseButtons =
    [
        (KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle),
    ];

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        ]);
        return map.ToArray();
    }
}
