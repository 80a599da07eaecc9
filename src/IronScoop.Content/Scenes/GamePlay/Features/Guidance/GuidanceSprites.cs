using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// The edge markers' arrowheads, pointing right and then every 45° clockwise: white inside for
/// tinting, with a dark rim that keeps them readable over a bright street or sky.
/// </summary>
internal static class GuidanceSprites
{
    private const int Size = 64;
    private const float Rim = 4f;

    public static Sprite[] Arrows()
    {
        var arrows = new Sprite[8];
        for (int k = 0; k < 8; k++) arrows[k] = Arrow(k * 45f);
        return arrows;
    }

    private static Sprite Arrow(float turn)
    {
        ReadOnlySpan<Vector2> corners = [new(58f, 32f), new(10f, 10f), new(23f, 32f), new(10f, 54f)];
        var px = new byte[Size * Size * 4];
        var centre = new Vector2(Size * 0.5f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = ShapePainter.Unturn(new Vector2(x + 0.5f, y + 0.5f), centre, turn);
                float d = ShapePainter.PolygonDistance(p, corners);
                float inner = ShapePainter.Cover(d), outer = ShapePainter.Cover(d - Rim);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)(inner * 255f + 0.5f);
                px[i + 3] = (byte)(outer * 230f + 0.5f);
            }
        string name = $"edge arrow {turn}";
        return new Sprite(new Texture2D(Size, Size, px) { Name = name }) { Name = name };
    }
}
