using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// How large a part looks in one camera's picture. A moving part whose bounding sphere would cover
/// less than <see cref="MinRadiusPixels"/> of a pixel's radius is not drawn: a far-off robot's eyes,
/// stripes and knee plates, or the small parts seen by the minimap, cost the GL driver as much
/// vertex work as a big part and cover no pixel centre.
/// </summary>
internal readonly struct PixelSize
{
    public const float MinRadiusPixels = 0.75f;

    private readonly float _pixelsPerUnit;
    private readonly bool _perspective;

    private PixelSize(float pixelsPerUnit, bool perspective)
    {
        _pixelsPerUnit = pixelsPerUnit;
        _perspective = perspective;
    }

    /// <summary>Draws everything, whatever its size (the sun's depth map: a shadow is larger than its caster).</summary>
    public static PixelSize Unlimited => default;

    /// <summary>For <paramref name="cam"/> drawing a picture <paramref name="heightPixels"/> high.</summary>
    public static PixelSize Of(IronScoop.Runtime.Camera cam, int heightPixels) => cam.Projection == Projection.Perspective
        ? new PixelSize(heightPixels / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f)), perspective: true)
        : new PixelSize(heightPixels / (2f * MathF.Max(1e-3f, cam.OrthographicSize)), perspective: false);

    /// <summary>True when a sphere of <paramref name="radius"/> whose centre lies <paramref name="distanceSquared"/> from the eye is too small to draw.</summary>
    public bool TooSmall(float radius, float distanceSquared)
    {
        if (_pixelsPerUnit <= 0f) return false;
        float r = radius * _pixelsPerUnit;
        return _perspective ? r * r < MinRadiusPixels * MinRadiusPixels * distanceSquared : r < MinRadiusPixels;
    }
}
