using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The layout of a user-interface element inside its parent's rectangle. Units are canvas units
/// (reference pixels of a screen canvas), X right and Y down: an anchor of (0, 0) is the parent's
/// top-left corner, (1, 1) its bottom-right. The element's rectangle spans its anchors' area grown
/// by <see cref="SizeDelta"/>, with its <see cref="Pivot"/> placed at <see cref="AnchoredPosition"/>
/// from the anchors' reference point.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 _half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = _half;
    public Vector2 AnchorMax { get; set; } = _half;

    /// <summary>The point of the rectangle that sits at the anchored position, 0..1 across it.</summary>
    public Vector2 Pivot { get; set; } = _half;

    /// <summary>The pivot's offset from the anchors' reference point (the anchors' area at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the area between its anchors; its size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the rectangle's top-left corner from the anchors' top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the rectangle's bottom-right corner from the anchors' bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    /// <summary>Anchors at one point of the parent with a fixed size (the common case).</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = _half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>The rectangle in canvas units, relative to the root canvas's top-left corner.</summary>
    public Rect Rect
    {
        get
        {
            var own = GameObject.GetComponent<Canvas>();
            if (own is not null && own.IsRoot) return own.CanvasRect;
            return ComputeRect(ParentRect(Transform));
        }
    }

    /// <summary>The rectangle in screen pixels (for a world-space canvas: in canvas units).</summary>
    public Rect ScreenRect => Rect.Scaled(ScaleFactor);

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 PivotPosition => Rect.PointAt(Pivot);

    /// <summary>Screen pixels per canvas unit of the root canvas (1 outside a screen canvas).</summary>
    public float ScaleFactor => Canvas.RootOf(Transform)?.ScaleFactor ?? 1f;

    /// <summary>The rectangle inside a parent rectangle.</summary>
    public Rect ComputeRect(Rect parent)
    {
        var min = parent.PointAt(AnchorMin);
        var max = parent.PointAt(AnchorMax);
        var size = max - min + SizeDelta;
        var pivotAt = min + (max - min) * Pivot + AnchoredPosition;
        var topLeft = pivotAt - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle of the nearest ancestor that has one (a root canvas or a rect transform).</summary>
    internal static Rect ParentRect(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var canvas = p.GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot) return canvas.CanvasRect;
            var rt = p.GameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt.Rect;
        }
        return default;
    }
}
