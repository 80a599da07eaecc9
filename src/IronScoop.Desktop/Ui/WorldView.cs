using System.Numerics;
using IronScoop.Runtime;
using Camera = IronScoop.Runtime.Camera;

namespace IronScoop.Desktop;

/// <summary>
/// The main camera's view of the world on the window, to place world-space panels: a panel faces
/// the screen (billboarded) at its projected pivot, and shrinks with distance as the scene does.
/// </summary>
internal readonly struct WorldView
{
    private readonly Camera _camera;
    private readonly float _x, _y, _width, _height;

    private WorldView(Camera camera, int screenWidth, int screenHeight)
    {
        _camera = camera;
        var vp = camera.Viewport;
        _x = vp.X * screenWidth;
        _y = vp.Y * screenHeight;
        _width = Math.Max(1f, vp.Width * screenWidth);
        _height = Math.Max(1f, vp.Height * screenHeight);
    }

    /// <summary>The camera drawn to the window that the player looks through: the one tagged MainCamera, else the first.</summary>
    public static WorldView? ForMainCamera(Engine engine, int screenWidth, int screenHeight)
    {
        if (!engine.TryGetSystem<RenderWorld>(out var world)) return null;
        Camera? found = null;
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture is not null) continue;
            if (c.GameObject.CompareTag("MainCamera")) { found = c; break; }
            found ??= c;
        }
        return found is null ? null : new WorldView(found, screenWidth, screenHeight);
    }

    /// <summary>A world point in window pixels with its distance along the view, or null behind the camera.</summary>
    public (Vector2 Screen, float Depth, float PixelsPerUnit)? Project(Vector3 world)
    {
        var p = Vector3.Transform(world, _camera.ViewMatrix);
        if (p.Z <= _camera.NearClip) return null;
        float halfHeight = _camera.Projection == Projection.Perspective
            ? p.Z * MathF.Tan(_camera.FieldOfView * (MathF.PI / 360f))
            : _camera.OrthographicSize;
        float aspect = _width / _height;
        float nx = p.X / (halfHeight * aspect), ny = p.Y / halfHeight;
        var screen = new Vector2(_x + (nx * 0.5f + 0.5f) * _width, _y + (0.5f - ny * 0.5f) * _height);
        return (screen, p.Z, _height / (2f * halfHeight));
    }

    /// <summary>
    /// The normalised depth (-1 at the near plane, 1 at the far one) the renderer's projection gives a
    /// point <paramref name="distance"/> along the view: what the scene's depth buffer holds there.
    /// </summary>
    public float NdcDepth(float distance)
    {
        float n = _camera.NearClip, f = _camera.FarClip;
        if (!(f > n)) return -1f;
        return _camera.Projection == Projection.Perspective
            ? (f + n) / (f - n) - 2f * f * n / ((f - n) * MathF.Max(distance, n))
            : (2f * distance - f - n) / (f - n);
    }

    /// <summary>Where a world-space canvas lands, or null when it is behind the camera or beyond its far plane.</summary>
    public (float Depth, CanvasScale Place)? Place(Canvas canvas)
    {
        var rect = canvas.CanvasRect;
        var pivot = canvas.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var origin = canvas.CanvasToWorld(rect.Size * pivot);
        if (Project(origin) is not { } at || at.Depth > _camera.FarClip) return null;
        // World units per canvas unit, with the canvas object's own scale.
        float unit = Vector3.Distance(canvas.CanvasToWorld(rect.Size * pivot + Vector2.UnitX), origin);
        float scale = unit * at.PixelsPerUnit;
        if (scale <= 0f || !float.IsFinite(scale)) return null;
        return (at.Depth, new CanvasScale(scale, at.Screen - rect.Size * pivot * scale));
    }
}
