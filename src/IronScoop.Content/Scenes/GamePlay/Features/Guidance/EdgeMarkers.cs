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
    /// <summary>Colours by <see cref="TargetKind"/>: robots red, shooters orange, enemy cars yellow, objectives green, traffic blue, tanks purple.</summary>
    public static readonly Color[] KindColours =
    [
        new(1f, 0.25f, 0.25f), new(1f, 0.6f, 0.15f), new(1f, 0.9f, 0.25f), new(0.35f, 1f, 0.55f), new(0.45f, 0.75f, 1f), new(0.8f, 0.45f, 1f),
    ];

    public Camera? View;
    /// <summary>The full-screen layer the markers sit on (canvas units, Y down); each marker is anchored at its top-left corner.</summary>
    public RectTransform? Layer;
    public Image[] Markers = [];
    /// <summary>Arrow sprites pointing right, then every 45° clockwise on screen.</summary>
    public Sprite[] Arrows = [];
    /// <summary>Distance from the edge (canvas units) the markers keep.</summary>
    public float Margin = 44f;
    /// <summary>Distance from the top edge: below the HUD's top row (health, clock, coins, points).</summary>
    public float TopMargin = 130f;
    /// <summary>The top-right corner kept clear for the minimap (width, height in canvas units): a marker there slides out of it.</summary>
    public Vector2 CornerKeepOut = new(230f, 300f);
    /// <summary>The top-left corner kept clear for the level label and the objective counters.</summary>
    public Vector2 LeftCornerKeepOut = new(290f, 275f);
    public float NearSize = 76f, FarSize = 44f, FarDistance = 120f;

    private const int MaxMarkers = 16;
    private readonly int[] _picked = new int[MaxMarkers];
    private readonly float[] _pickedDistance = new float[MaxMarkers];

    /// <summary>The target each shown marker points to (null past the shown ones), for tests and tools.</summary>
    public TargetMarker? TargetOf(int marker) =>
        marker < _shown && _picked[marker] < TargetMarker.Live.Count ? TargetMarker.Live[_picked[marker]] : null;

    private int _shown;

    protected override void LateUpdate()
    {
        if (View is null || Layer is null || !View.IsActiveAndEnabled)
        {
            Show(0);
            return;
        }
        int count = PickNearestOffScreen();
        Show(count);
        for (int i = 0; i < count; i++) Place(Markers[i], TargetMarker.Live[_picked[i]], _pickedDistance[i]);
    }

    private void Show(int count)
    {
        _shown = count;
        for (int i = 0; i < Markers.Length; i++)
        {
            bool show = i < count;
            if (Markers[i].GameObject.ActiveSelf != show) Markers[i].GameObject.SetActive(show);
        }
    }

    private int PickNearestOffScreen()
    {
        int max = Math.Min(Markers.Length, MaxMarkers), count = 0;
        var eye = View!.Transform.Position;
        var live = TargetMarker.Live;
        float aspect = Aspect;
        for (int t = 0; t < live.Count; t++)
        {
            var target = live[t];
            // the traffic is all over the streets: only enemies and objectives get arrows
            if (target.IsDown || target.Kind == TargetKind.Traffic || OnScreen(View, target.AimPoint, aspect)) continue;
            float d = Vector3.Distance(eye, target.Transform.Position);
            // insertion into the nearest-first list of at most max entries
            int at = count;
            while (at > 0 && _pickedDistance[at - 1] > d) at--;
            if (at >= max) continue;
            int last = Math.Min(count, max - 1);
            for (int k = last; k > at; k--)
            {
                _picked[k] = _picked[k - 1];
                _pickedDistance[k] = _pickedDistance[k - 1];
            }
            _picked[at] = t;
            _pickedDistance[at] = d;
            if (count < max) count++;
        }
        return count;
    }

    /// <summary>The point in the view's space: x right, y up, z forward (in front when z is past the near plane).</summary>
    public static Vector3 ViewSpace(Camera view, Vector3 world) => Vector3.Transform(world, view.ViewMatrix);

    /// <summary>Whether <paramref name="world"/> falls inside the picture of <paramref name="view"/>.</summary>
    public static bool OnScreen(Camera view, Vector3 world, float aspect)
    {
        var p = ViewSpace(view, world);
        if (p.Z <= view.NearClip) return false;
        float half = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        return MathF.Abs(p.X) <= p.Z * half * aspect && MathF.Abs(p.Y) <= p.Z * half;
    }

    /// <summary>
    /// The direction on screen towards <paramref name="world"/> (x right, y up, unit length, in
    /// pixels: the picture's aspect cancels out). In front of the camera it is the way from the
    /// picture's centre to the projected point; beside or behind it the arrow keeps the side the
    /// target is on and bends down, towards "turn round", the more the farther behind it is.
    /// </summary>
    public static Vector2 ScreenDirection(Camera view, Vector3 world)
    {
        var p = ViewSpace(view, world);
        Vector2 dir = p.Z > view.NearClip ? new Vector2(p.X, p.Y) : new Vector2(p.X, MathF.Min(p.Y, 0f) + p.Z - view.NearClip);
        return dir.LengthSquared() < 1e-10f ? new Vector2(0f, -1f) : Vector2.Normalize(dir);
    }

    /// <summary>The arrow sprite index for a screen direction (x right, y up): 0 right, then every 45° clockwise.</summary>
    public static int Octant(Vector2 dir)
    {
        float angle = MathF.Atan2(-dir.Y, dir.X);
        return ((int)MathF.Round(angle / (MathF.PI / 4f)) % 8 + 8) % 8;
    }

    private float Aspect
    {
        get
        {
            var r = Layer!.Rect;
            return r.Height > 0f ? r.Width / r.Height : 16f / 9f;
        }
    }

    /// <summary>
    /// Where the ray from the screen's centre along <paramref name="dir"/> (x right, y up) meets the
    /// inset edge of a screen of <paramref name="size"/> (canvas units, y down), slid out of the top corners' HUD (counters, minimap).
    /// </summary>
    public Vector2 EdgePoint(Vector2 size, Vector2 dir)
    {
        var centre = size * 0.5f;
        float hx = centre.X - Margin;
        float up = centre.Y - TopMargin, down = centre.Y - Margin;
        float hy = dir.Y > 0f ? up : down;
        float k = MathF.Min(hx / MathF.Max(MathF.Abs(dir.X), 1e-4f), hy / MathF.Max(MathF.Abs(dir.Y), 1e-4f));
        var at = new Vector2(centre.X + dir.X * k, centre.Y - dir.Y * k);
        if (at.X > size.X - CornerKeepOut.X && at.Y < CornerKeepOut.Y)
        {
            // on the right edge slide down below the map; on the top edge slide left of it
            if (at.X >= size.X - Margin - 0.5f) at.Y = CornerKeepOut.Y;
            else at.X = size.X - CornerKeepOut.X;
        }
        else if (at.X < LeftCornerKeepOut.X && at.Y < LeftCornerKeepOut.Y)
        {
            // on the left edge slide down below the counters; on the top edge slide right of them
            if (at.X <= Margin + 0.5f) at.Y = LeftCornerKeepOut.Y;
            else at.X = LeftCornerKeepOut.X;
        }
        return at;
    }

    private void Place(Image marker, TargetMarker target, float distance)
    {
        var rect = Layer!.Rect;
        var dir = ScreenDirection(View!, target.AimPoint);
        var at = EdgePoint(new Vector2(rect.Width, rect.Height), dir);
        float near = Math.Clamp(1f - distance / FarDistance, 0f, 1f);
        float size = FarSize + (NearSize - FarSize) * near;
        var rt = marker.GameObject.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(size, size);
        marker.Color = KindColours[(int)target.Kind];
        if (Arrows.Length == 8) marker.Sprite = Arrows[Octant(dir)];
    }
}
