using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>How an image is drawn.</summary>
public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple,
    /// <summary>Only the part given by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: left or right for horizontal fills, bottom or top for vertical, any side for radial.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal, bottom for vertical, top for radial fills.</summary>
    Default,
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>A sprite or a solid colour, optionally filled partly (bars, cooldown sweeps).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>Radial fills sweep clockwise (on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1 (clamped) of the image shown by a filled image.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of rounded corners in canvas units (0: square corners); solid images only.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Angle where a radial fill starts, in degrees clockwise from the top.</summary>
    public float FillStartDegrees => ResolvedOrigin switch
    {
        FillOrigin.Right => 90f,
        FillOrigin.Bottom => 180f,
        FillOrigin.Left => 270f,
        _ => 0f,
    };

    /// <summary>The angle a radial fill covers, in degrees (FillAmount × 360).</summary>
    public float FillSweepDegrees => _fillAmount * 360f;

    /// <summary>The rectangle the picture covers in canvas units (narrower than the element's with <see cref="PreserveAspect"/>).</summary>
    public Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>
    /// Whether the point at <paramref name="uv"/> (0..1 across the drawn rectangle, Y down) is shown
    /// by the fill; the renderer and tests read the fill through this.
    /// </summary>
    public bool IsFilledAt(Vector2 uv)
    {
        if (Type != ImageType.Filled) return true;
        if (_fillAmount <= 0f) return false;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                return ResolvedOrigin == FillOrigin.Right ? uv.X >= 1f - _fillAmount : uv.X <= _fillAmount;
            case FillMethod.Vertical:
                return ResolvedOrigin == FillOrigin.Top ? uv.Y <= _fillAmount : 1f - uv.Y <= _fillAmount;
            default:
                var d = uv - new Vector2(0.5f, 0.5f);
                if (d == Vector2.Zero) return true;
                float angle = MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI) - FillStartDegrees;
                angle = ((angle % 360f) + 360f) % 360f;
                if (!FillClockwise) angle = (360f - angle) % 360f;
                return angle <= FillSweepDegrees;
        }
    }

    private FillOrigin ResolvedOrigin => FillOrigin != FillOrigin.Default ? FillOrigin : FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin.Left,
        FillMethod.Vertical => FillOrigin.Bottom,
        _ => FillOrigin.Top,
    };
}
