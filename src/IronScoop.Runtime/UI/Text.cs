using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Colour of a drop shadow drawn under the text, with the same words and size; <see cref="Color.Clear"/> (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow sits from the text, in canvas units (x to the right, y down).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The shadow's colour to draw: <see cref="ShadowColor"/>, alpha × the canvas groups above.</summary>
    public Color ShadowDrawColor => ShadowColor.WithAlphaScaled(CanvasGroup.AlphaAt(GameObject));
}
