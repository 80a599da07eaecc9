using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// Where the sun's two depth maps look. The window is the square in front of the main camera
/// where shadows fall, re-aimed every frame; it holds only the moving casters. The static area is
/// twice as wide, at the same texel size and on the same texel grid, and holds the merged city
/// geometry: it is drawn again only when the window would leave it, the sun turns, or the static
/// geometry changes. No drawing here, so the decisions are testable without a window.
/// </summary>
internal sealed class ShadowArea
{
    public const int WindowSize = 2048;
    public const float WindowCoverage = 40f;
    public const int StaticSize = WindowSize * 2;
    public const float StaticCoverage = WindowCoverage * StaticSize / WindowSize;
    /// <summary>The light's camera stands this far back from the middle of what it sees; it sees from 1 to 300 along its view.</summary>
    private const float Back = 150f, Near = 1f, Far = 300f;
    /// <summary>How far along the light the window's middle may drift from the static area's before the area is drawn again.</summary>
    private const float DepthSlack = 50f;

    private Vector3 _lightForward;
    private Quaternion _rotation;
    private Vector3 _staticLocal;
    private int _staticVersion;
    private object? _staticWorld;
    private bool _staticValid;

    /// <summary>Light view-projection of the window (row vectors, GL clip space), this frame.</summary>
    public Matrix4x4 WindowViewProjection { get; private set; }

    /// <summary>Light view-projection of the static area, as last drawn.</summary>
    public Matrix4x4 StaticViewProjection { get; private set; }

    /// <summary>
    /// The window as a rectangle of the static map this frame (u, v from 0 to 1: X, Y the lower
    /// corner, Z, W the upper), on whole texels of it.
    /// </summary>
    public Vector4 WindowInStatic { get; private set; }

    /// <summary>How many times the static area has been drawn (for the benchmark figures and tests).</summary>
    public int StaticRenders { get; private set; }

    /// <summary>The next <see cref="Aim"/> draws the static area again (a new depth map, or shadows turned back on).</summary>
    public void Invalidate() => _staticValid = false;

    /// <summary>
    /// Aims the window at what the camera at <paramref name="cameraPosition"/> looking along
    /// <paramref name="cameraForward"/> sees nearby; true when the static area must be drawn again
    /// (then <see cref="StaticViewProjection"/> is its new aim).
    /// </summary>
    public bool Aim(Vector3 lightForward, Vector3 cameraPosition, Vector3 cameraForward, object world, int staticVersion)
    {
        if (!_staticValid || lightForward != _lightForward)
        {
            _lightForward = lightForward;
            var up = MathF.Abs(lightForward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            _rotation = Euler.LookRotation(lightForward, up);
            _staticValid = false;
        }
        // Snap the focus to whole texels across the light's view so shadow edges do not crawl;
        // both maps share the grid, so the window's texels are the static area's.
        float texel = WindowCoverage / WindowSize;
        var focus = cameraPosition + cameraForward * (WindowCoverage * 0.5f);
        var local = Vector3.Transform(focus, Quaternion.Inverse(_rotation));
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        WindowViewProjection = ViewProjection(local, WindowCoverage);

        float slack = (StaticCoverage - WindowCoverage) * 0.5f;
        bool redraw = !_staticValid || world != _staticWorld || staticVersion != _staticVersion
            || MathF.Abs(local.X - _staticLocal.X) > slack || MathF.Abs(local.Y - _staticLocal.Y) > slack
            || MathF.Abs(local.Z - _staticLocal.Z) > DepthSlack;
        if (redraw)
        {
            _staticLocal = local;
            _staticWorld = world;
            _staticVersion = staticVersion;
            _staticValid = true;
            StaticViewProjection = ViewProjection(local, StaticCoverage);
            StaticRenders++;
        }
        // both views look along the light through the same axes, so the window sits in the static
        // map by how far its middle lies from the static area's across the light
        float half = WindowCoverage / StaticCoverage * 0.5f;
        float u = 0.5f + (local.X - _staticLocal.X) / StaticCoverage, v = 0.5f + (local.Y - _staticLocal.Y) / StaticCoverage;
        WindowInStatic = new Vector4(u - half, v - half, u + half, v + half);
        return redraw;
    }

    /// <summary>An orthographic view along the light, <paramref name="coverage"/> metres square, centred on a point in the light's own axes.</summary>
    private Matrix4x4 ViewProjection(Vector3 local, float coverage)
    {
        var centre = Vector3.Transform(local, _rotation);
        var world = Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(centre - _lightForward * Back);
        Matrix4x4.Invert(world, out var view);
        return RaylibAdapter.ToGlView(view) * RaylibAdapter.Orthographic(coverage * 0.5f, 1f, Near, Far);
    }
}
