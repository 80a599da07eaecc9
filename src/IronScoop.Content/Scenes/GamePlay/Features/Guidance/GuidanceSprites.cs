using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>The edge markers' arrowheads, white for tinting, pointing right and then every 45° clockwise.</summary>
internal static class GuidanceSprites
{
    public static Sprite[] Arrows()
    {
        var arrows = new Sprite[8];
        for (int k = 0; k < 8; k++)
        {
            float turn = k * 45f;
            arrows[k] = HudSprites.Make($"edge arrow {turn}", 64, 64, (p, s) => Arrow(ShapePainter.Unturn(p, s * 0.5f, turn)));
        }
        return arrows;
    }

    // an arrowhead with a notch at its back, tip at the right
    private static float Arrow(Vector2 p)
    {
        ReadOnlySpan<Vector2> corners = [new(60f, 32f), new(8f, 8f), new(22f, 32f), new(8f, 56f)];
        return ShapePainter.Polygon(p, corners);
    }
}
