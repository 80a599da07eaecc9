using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// Arrows at the screen's edge pointing to the marked targets the camera cannot see, coloured by
/// kind, larger the nearer the target. The nearest <see cref="Markers"/>.Length targets get one each.
/// </summary>
[ExecutionOrder(200)]
public sealed class EdgeMarkers : Behaviour
{
    /// <summary>Colours by <see cref="TargetKind"/>: robots red, shooters orange, vehicles yellow, objectives green.</summary>
    public static readonly Color[] KindColours =
    [
        new(1f, 0.3f, 0.3f), new(1f, 0.6f, 0.2f), new(1f, 0.9f, 0.3f), new(0.4f, 1f, 0.6f),
    ];

    public Camera? View;
    /// <summary>The full-screen layer the markers sit on (canvas units, Y down).</summary>
    public RectTransform? Layer;
    public Image[] Markers = [];
    /// <summary>Arrow sprites pointing right, then every 45° clockwise on screen.</summary>
    public Sprite[] Arrows = [];
    /// <summary>Distance from the edge (canvas units) the markers keep.</summary>
    public float Margin = 48f;
    public float NearSize = 56f, FarSize = 28f, FarDistance = 120f;

    private readonly int[] _picked = new int[16];
    private readonly float[] _pickedDistance = new float[16];

    protected override void LateUpdate()
    {
        if (View is null || Layer is null) return;
        int count = PickNearestOffScreen();
        for (int i = 0; i < Markers.Length; i++)
        {
            var marker = Markers[i];
            bool show = i < count;
            if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
            if (show) Place(marker, TargetMarker.Live[_picked[i]], _pickedDistance[i]);
        }
    }

    private int PickNearestOffScreen()
    {
        int max = Math.Min(Markers.Length, _picked.Length), count = 0;
        var eye = View!.Transform.Position;
        var live = TargetMarker.Live;
        for (int t = 0; t < live.Count; t++)
        {
            var target = live[t];
            if (target.IsDown || OnScreen(target.AimPoint)) continue;
            float d = Vector3.Distance(eye, target.Transform.Position);
            int at = count < max ? count++ : max;
            // insertion into the nearest-first list
            while (at > 0 && _pickedDistance[at - 1] > d)
            {
                if (at < max)
                {
                    _picked[at] = _picked[at - 1];
                    _pickedDistance[at] = _pickedDistance[at - 1];
                }
                at--;
            }
            if (at < max)
            {
                _picked[at] = t;
                _pickedDistance[at] = d;
            }
        }
        return count;
    }

    /// <summary>Where <paramref name="world"/> falls in the view, −1..1 each way (+y up), and whether it is in front.</summary>
    public static (Vector2 Ndc, bool InFront) ViewPoint(Camera view, Vector3 world, float aspect)
    {
        var p = Vector3.Transform(world, view.ViewMatrix);
        float half = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float z = MathF.Max(MathF.Abs(p.Z), 1e-3f);
        return (new Vector2(p.X / (z * half * aspect), p.Y / (z * half)), p.Z > view.NearClip);
    }

    private float Aspect
    {
        get
        {
            var r = Layer!.Rect;
            return r.Height > 0f ? r.Width / r.Height : 16f / 9f;
        }
    }

    private bool OnScreen(Vector3 world)
    {
        var (ndc, inFront) = ViewPoint(View!, world, Aspect);
        return inFront && MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f;
    }

    /// <summary>
    /// The direction on screen towards <paramref name="world"/> (x right, y up), for a target behind
    /// the camera too: behind, the view's left and right stay as they are and the arrow points down.
    /// </summary>
    public static Vector2 ScreenDirection(Camera view, Vector3 world, float aspect)
    {
        var (ndc, inFront) = ViewPoint(view, world, aspect);
        if (!inFront) ndc = new Vector2(-ndc.X, -MathF.Abs(ndc.Y) - 1f);
        return ndc.LengthSquared() < 1e-8f ? new Vector2(0f, -1f) : Vector2.Normalize(ndc);
    }

    private void Place(Image marker, TargetMarker target, float distance)
    {
        var rect = Layer!.Rect;
        var dir = ScreenDirection(View!, target.AimPoint, Aspect);
        // the point where the ray from the centre meets the inset edge
        float hx = rect.Width * 0.5f - Margin, hy = rect.Height * 0.5f - Margin;
        float k = MathF.Min(hx / MathF.Max(MathF.Abs(dir.X), 1e-4f), hy / MathF.Max(MathF.Abs(dir.Y), 1e-4f));
        var at = new Vector2(rect.Width * 0.5f + dir.X * k, rect.Height * 0.5f - dir.Y * k);
        float near = Math.Clamp(1f - distance / FarDistance, 0f, 1f);
        float size = FarSize + (NearSize - FarSize) * near;
        var rt = marker.GameObject.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(size, size);
        marker.Color = KindColours[(int)target.Kind];
        if (Arrows.Length == 8)
        {
            // screen angle clockwise from the right (y down on screen)
            float angle = MathF.Atan2(-dir.Y, dir.X);
            int octant = ((int)MathF.Round(angle / (MathF.PI / 4f)) % 8 + 8) % 8;
            marker.Sprite = Arrows[octant];
        }
    }
}
