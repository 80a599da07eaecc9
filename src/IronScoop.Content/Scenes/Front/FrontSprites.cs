using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The menus' own icons, white and tinted by their image: a padlock and an ice-cream scoop.</summary>
internal static class FrontSprites
{
    private static readonly Lazy<Sprite> _padlock = new(() => Make("padlock", 48, 56, static p =>
    {
        float body = ShapePainter.Box(p, new(6f, 24f), new(42f, 54f), 6f);
        float shackle = MathF.Min(ShapePainter.Circle(p, new(24f, 22f), 15f), 1f - ShapePainter.Circle(p, new(24f, 22f), 9f));
        float keyhole = MathF.Max(ShapePainter.Circle(p, new(24f, 36f), 4f), ShapePainter.Box(p, new(22f, 36f), new(26f, 46f), 1f));
        return MathF.Min(MathF.Max(body, p.Y < 26f ? shackle : 0f), 1f - keyhole);
    }));

    private static readonly Lazy<Sprite> _scoop = new(() => Make("scoop", 48, 56, static p =>
    {
        float ball = ShapePainter.Circle(p, new(24f, 19f), 16f);
        // the cone: a triangle narrowing to the bottom
        float w = 15f * (1f - (p.Y - 28f) / 26f);
        float cone = p.Y >= 28f && p.Y <= 54f ? Math.Clamp(w - MathF.Abs(p.X - 24f) + 0.5f, 0f, 1f) : 0f;
        return MathF.Max(ball, cone);
    }));

    public static Sprite Padlock => _padlock.Value;
    public static Sprite Scoop => _scoop.Value;

    private static Sprite Make(string name, int w, int h, Func<Vector2, float> coverage)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = Math.Clamp(coverage(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return new Sprite(new Texture2D(w, h, px) { Name = name }) { Name = name };
    }
}
