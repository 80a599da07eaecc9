using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;
using Camera = IronScoop.Runtime.Camera;
using EngineColor = IronScoop.Runtime.Color;

namespace IronScoop.Desktop;

/// <summary>
/// Draws the scene's <see cref="MiniMap"/> in the top-right corner. When the map's object (or a
/// child) has a camera with a render target, its picture is the map and icons are placed through
/// that camera; otherwise a plain panel centred on the target stands for the ground, turned with
/// the target when the map asks. Icons are dots, squares or arrows in their colours; the target is
/// a white arrow. Icons that pin to the edge (enemies) stay on it beyond the range, as rimmed dots.
/// A map camera drawing every frame is slowed to every third.
/// </summary>
internal sealed class MiniMapDrawer(UiPainter painter, RenderTargets targets)
{
    private const int RescanEvery = 30;
    private const float PinnedScale = 0.8f;
    private static readonly EngineColor _panel = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly EngineColor _frameColour = new(1f, 1f, 1f, 0.6f);
    private static readonly EngineColor _rim = new(0.05f, 0.05f, 0.08f, 0.9f);
    private MiniMap? _map;
    private long _frame;

    /// <summary>Icons drawn in the last frame.</summary>
    public int IconsDrawn { get; private set; }

    public void Draw(int width, int height)
    {
        IconsDrawn = 0;
        if (!Find(out var map)) return;
        float s = CanvasScale.For(width, height).Scale;
        var box = new Rectangle(width - (map.Margin + map.ScreenSize) * s, map.Top * s, map.ScreenSize * s, map.ScreenSize * s);
        painter.Begin(new CanvasScale(1f, Vector2.Zero));
        var projection = MapProjection.For(map, targets, out var picture);
        if (picture is { } texture) painter.Texture(texture, Ui(box), EngineColor.White);
        else painter.FillRect(Ui(box), _panel);
        UiPainter.Clip(box);
        var icons = MiniMap.Icons;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.Visible || !icon.IsActiveAndEnabled || icon.Transform == map.Target) continue;
            var (uv, heading) = projection.ToMap(icon.Transform);
            float size = icon.Size * s;
            // a pinned dot is drawn a little smaller than one on the map: it stands for something farther
            if (!MapProjection.Place(uv, icon.PinToEdge, (size * PinnedScale * 0.5f + 2f * s) / box.Width, out var at, out bool pinned)) continue;
            var c = icon.Colour;
            var colour = RaylibAdapter.ToRaylib(new EngineColor(c.X, c.Y, c.Z, c.W));
            if (pinned)
            {
                // beyond the range: a dot with a dark rim on the edge, whatever the icon's shape
                size *= PinnedScale;
                Disc(At(box, at), size * 0.5f + MathF.Max(1f, s), RaylibAdapter.ToRaylib(_rim));
                DrawIcon(MiniMapIconShape.Dot, At(box, at), size, 0f, colour);
            }
            else
            {
                DrawIcon(icon.Shape, At(box, at), size, heading, colour);
            }
            IconsDrawn++;
        }
        if (map.Target.Alive())
        {
            var (uv, heading) = projection.ToMap(map.Target);
            DrawIcon(MiniMapIconShape.Arrow, At(box, uv), 12f * s, heading, Raylib_cs.Color.White);
        }
        UiPainter.Clip(null);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, 2f * s), RaylibAdapter.ToRaylib(_frameColour));
    }

    private bool Find(out MiniMap map)
    {
        if (!_map.Alive() || !_map.IsActiveAndEnabled)
        {
            _map = null;
            if (_frame++ % RescanEvery == 0) _map = MiniMap.FindObjectOfType<MiniMap>();
            // A top-down picture every frame costs ~2 ms for little gain: every third frame is enough.
            if (_map?.GameObject.GetComponentInChildren<Camera>()?.TargetTexture is { RefreshInterval: < 2 } target)
                target.RefreshInterval = 3;
        }
        map = _map!;
        return _map is { IsActiveAndEnabled: true };
    }

    /// <summary>
    /// A filled circle in as few sides as keep its edge within a tenth of a pixel of round: a map
    /// dot is a few pixels across, and a crowd's hundreds of them in raylib's 36 sides each cost
    /// more than the rest of the map.
    /// </summary>
    internal static void Disc(Vector2 at, float radius, Raylib_cs.Color colour) =>
        Raylib.DrawCircleSector(at, radius, 0f, 360f, DiscSides(radius), colour);

    /// <summary>Sides whose chords stray at most <see cref="DiscTolerance"/> pixels inside a circle of <paramref name="radius"/> pixels (8 to 36).</summary>
    internal static int DiscSides(float radius)
    {
        if (!(radius > DiscTolerance)) return MinDiscSides;
        int sides = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - DiscTolerance / radius));
        return Math.Clamp(sides, MinDiscSides, MaxDiscSides);
    }

    internal const float DiscTolerance = 0.1f;
    private const int MinDiscSides = 8, MaxDiscSides = 36;

    private static Vector2 At(Rectangle box, Vector2 uv) => new(box.X + uv.X * box.Width, box.Y + uv.Y * box.Height);

    private static UiRect Ui(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    // heading: radians clockwise from up on the map.
    private static void DrawIcon(MiniMapIconShape shape, Vector2 at, float size, float heading, Raylib_cs.Color colour)
    {
        float half = size * 0.5f;
        switch (shape)
        {
            case MiniMapIconShape.Dot:
                Disc(at, half, colour);
                break;
            case MiniMapIconShape.Square:
                Raylib.DrawRectangleV(at - new Vector2(half), new Vector2(size), colour);
                break;
            default:
                var forward = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
                var right = new Vector2(-forward.Y, forward.X);
                // Counter-clockwise on screen: tip, back left, back right.
                Raylib.DrawTriangle(at + forward * size * 0.6f, at - forward * half - right * half * 0.8f, at - forward * half + right * half * 0.8f, colour);
                break;
        }
    }
}
