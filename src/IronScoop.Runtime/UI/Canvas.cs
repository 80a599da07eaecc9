using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, scaled from <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScreenSpace,
    /// <summary>A flat panel in the world at its object's transform (enemy health bars).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of user-interface elements. A screen canvas covers the screen and scales its
/// reference resolution to the screen size: the width ratio and the height ratio are blended in
/// log space by <see cref="MatchWidthOrHeight"/> (0 width, 1 height). Canvases draw in
/// <see cref="SortOrder"/> and then in the order they were enabled; within one, later siblings draw
/// on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private UiEventSystem? _system;
    internal long DrawSequence;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>The screen size the layout is made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the width, 1 with the height, between them a blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw later, on top, and take presses first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _system?.MarkUnsorted();
        }
    }

    /// <summary>World units per canvas unit of a world-space canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>A world-space canvas moves to this object's position plus <see cref="FollowOffset"/> each frame.</summary>
    public Transform? FollowTarget { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>No canvas above this one (a nested canvas lays out as a plain element of its root).</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit (1 for a world-space canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode != CanvasRenderMode.ScreenSpace) return 1f;
            var (w, h) = ScreenSize();
            var refRes = ReferenceResolution;
            if (refRes.X <= 0f || refRes.Y <= 0f) return 1f;
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float logW = MathF.Log2(w / refRes.X), logH = MathF.Log2(h / refRes.Y);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the scaled screen, or a world canvas's size.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace)
            {
                var (w, h) = ScreenSize();
                float s = ScaleFactor;
                return new Rect(0f, 0f, w / s, h / s);
            }
            var size = GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(100f, 100f);
            return new Rect(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>The world position of a point of a world-space canvas (canvas units, Y down, about its pivot).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var rect = CanvasRect;
        var pivot = GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var local = new Vector3((canvasPoint.X - rect.Width * pivot.X) * WorldScale, -(canvasPoint.Y - rect.Height * pivot.Y) * WorldScale, 0f);
        return Transform.TransformPoint(local);
    }

    /// <summary>The topmost canvas at or above <paramref name="t"/>, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    internal void Attach(UiEventSystem? system) => _system = system;

    private (float W, float H) ScreenSize()
    {
        var input = Engine.Current?.Input;
        return input is null ? (1280f, 720f) : (input.ScreenWidth, input.ScreenHeight);
    }

    protected override void OnEnable() => UiEventSystem.Of(Engine.Require()).Register(this);

    protected override void OnDisable() => _system?.Unregister(this);

    protected override void LateUpdate()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace && FollowTarget.Alive())
            Transform.Position = FollowTarget.Position + FollowOffset;
    }
}
