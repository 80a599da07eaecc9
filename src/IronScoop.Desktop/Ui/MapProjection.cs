using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;
using Camera = IronScoop.Runtime.Camera;
using Transform = IronScoop.Runtime.Transform;

namespace IronScoop.Desktop;

/// <summary>
/// World to minimap (0..1 across the map, Y down) and world headings to map headings: through the
/// map's own top-down camera when it has one, else about the target over <see cref="MiniMap.Range"/>.
/// </summary>
internal readonly struct MapProjection
{
    private readonly Matrix4x4 _view;
    private readonly Vector2 _halfExtent;

    private MapProjection(Matrix4x4 view, Vector2 halfExtent)
    {
        _view = view;
        _halfExtent = halfExtent;
    }

    /// <summary>The projection of <paramref name="map"/>; <paramref name="picture"/> is its camera's drawn picture, if any.</summary>
    public static MapProjection For(MiniMap map, RenderTargets targets, out RenderTexture2D? picture)
    {
        picture = null;
        var camera = map.GameObject.GetComponentInChildren<Camera>();
        if (camera is { IsActiveAndEnabled: true, TargetTexture: { } target } && targets.Has(target))
        {
            picture = targets.Get(target);
            float size = camera.Projection == Projection.Orthographic ? camera.OrthographicSize : map.Range;
            return new MapProjection(camera.ViewMatrix, new Vector2(size * target.Width / target.Height, size));
        }
        // Map space: X right, Y up the screen, origin at the target.
        var t = map.Target;
        var centre = t.Alive() ? t.Position : Vector3.Zero;
        float yaw = 0f;
        if (map.RotateWithTarget && t.Alive())
        {
            var f = t.Forward;
            if (f.X * f.X + f.Z * f.Z > 1e-8f) yaw = MathF.Atan2(f.X, f.Z);
        }
        // Ground X/Z to map X/Y: turn by the target's yaw so that its forward points up.
        var view = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateRotationY(-yaw) * Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        float range = MathF.Max(map.Range, 0.01f);
        return new MapProjection(view, new Vector2(range));
    }

    /// <summary>Where the object is on the map and where it faces (radians clockwise from up).</summary>
    public (Vector2 Uv, float Heading) ToMap(Transform t)
    {
        var p = Vector3.Transform(t.Position, _view);
        var uv = new Vector2(0.5f + p.X / (2f * _halfExtent.X), 0.5f - p.Y / (2f * _halfExtent.Y));
        var f = Vector3.TransformNormal(t.Forward, _view);
        float heading = f.X * f.X + f.Y * f.Y > 1e-8f ? MathF.Atan2(f.X, f.Y) : 0f;
        return (uv, heading);
    }

    /// <summary>
    /// Where an icon at <paramref name="uv"/> is drawn: as it is when it lies on the map; when it
    /// lies beyond and <paramref name="pinToEdge"/>, on the map's edge where the line from the centre
    /// towards it leaves the map, <paramref name="inset"/> (a share of the map) inside the frame so
    /// the whole dot shows. False when it is not drawn at all.
    /// </summary>
    public static bool Place(Vector2 uv, bool pinToEdge, float inset, out Vector2 at, out bool pinned)
    {
        at = uv;
        pinned = false;
        var d = uv - new Vector2(0.5f);
        float reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (reach <= 0.5f) return true;
        if (!pinToEdge || !float.IsFinite(reach)) return false;
        pinned = true;
        at = new Vector2(0.5f) + d * (Math.Clamp(0.5f - inset, 0f, 0.5f) / reach);
        return true;
    }
}
