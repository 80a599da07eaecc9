using System.Numerics;

namespace IronScoop.Desktop;

/// <summary>
/// Maps a 1280×720 reference canvas onto the window: one uniform scale between fitting the
/// width and fitting the height (match 0 = width, 1 = height, 0.5 = the geometric
/// mean), centred, so the layout keeps its shape at any window size.
/// </summary>
internal readonly record struct CanvasScale(float Scale, Vector2 Offset)
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public static CanvasScale For(int screenWidth, int screenHeight, float match = 0.5f)
    {
        float sx = screenWidth / ReferenceWidth, sy = screenHeight / ReferenceHeight;
        float scale = MathF.Exp(float.Lerp(MathF.Log(sx), MathF.Log(sy), Math.Clamp(match, 0f, 1f)));
        var offset = new Vector2((screenWidth - ReferenceWidth * scale) * 0.5f, (screenHeight - ReferenceHeight * scale) * 0.5f);
        return new CanvasScale(scale, offset);
    }

    public Vector2 ToScreen(Vector2 reference) => reference * Scale + Offset;

    /// <summary>A window pixel (the pointer) in reference coordinates.</summary>
    public Vector2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}

/// <summary>A rectangle on the reference canvas, from its top-left corner.</summary>
internal readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);
}

internal enum TextAlign { Left, Centre, Right }
