namespace IronScoop.Runtime;

/// <summary>A drawn element (image or text): its colour, whether it takes presses, and the tint of the control it belongs to.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The element's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Presses that land on this element hit it (and go to its handlers) instead of what lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tint this element shows (a button's target graphic), or null.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The element's layout (null when the object has no <see cref="RectTransform"/>).</summary>
    public RectTransform? RectTransform => _rect.Alive() ? _rect : _rect = GameObject.GetComponent<RectTransform>();

    /// <summary>The colour to draw: own colour × control tint, alpha × the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintSource.Alive()) c *= TintSource.CurrentTint;
            return c.WithAlphaScaled(CanvasGroup.AlphaAt(GameObject));
        }
    }
}
