using System.Numerics;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// The combat buttons' pictures and the win card's scoops, as coverage (0..1) at a pixel centre of
/// a 48×48 canvas (the scoop and cone of 64×64), drawn from boxes, discs, strokes and outlines.
/// </summary>
internal static class ButtonIcons
{
    /// <summary>A blaster from the side, muzzle to the right: barrel, body, grip and a sight.</summary>
    public static float Gun(Vector2 p, Vector2 size)
    {
        float a = ShapePainter.Box(p, new(6f, 14f), new(40f, 24f), 3f);                 // body
        a = MathF.Max(a, ShapePainter.Box(p, new(36f, 16f), new(45f, 22f), 1.5f));       // barrel
        a = MathF.Max(a, Poly(p, [new(10f, 22f), new(20f, 22f), new(17f, 38f), new(8f, 38f)])); // grip
        a = MathF.Max(a, ShapePainter.Box(p, new(12f, 10f), new(17f, 15f), 1f));         // sight
        float guard = Stroke(p, new(20f, 24f), new(25f, 30f), 1.6f);                      // trigger guard
        return MathF.Max(a, guard);
    }

    /// <summary>A stomping boot from the side, toe to the right, with a thick sole.</summary>
    public static float Boot(Vector2 p, Vector2 size)
    {
        float a = ShapePainter.Box(p, new(10f, 6f), new(24f, 32f), 3f);                  // shaft
        a = MathF.Max(a, ShapePainter.Box(p, new(10f, 24f), new(42f, 38f), 6f));         // foot
        a = MathF.Max(a, ShapePainter.Box(p, new(8f, 37f), new(44f, 43f), 2f));          // sole
        float band = ShapePainter.Box(p, new(10f, 12f), new(24f, 15f), 0f);               // a notch across the shaft
        return MathF.Min(a, 1f - band * 0.9f);
    }

    /// <summary>A six-armed snowflake with a pair of twigs on each arm.</summary>
    public static float Snowflake(Vector2 p, Vector2 size)
    {
        var c = size * 0.5f;
        float a = 0f;
        for (int k = 0; k < 6; k++)
        {
            float angle = k * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            a = MathF.Max(a, Stroke(p, c, c + dir * 19f, 2.2f));
            var at = c + dir * 11f;
            a = MathF.Max(a, Stroke(p, at, at + (dir + side) * 5f, 1.7f));
            a = MathF.Max(a, Stroke(p, at, at + (dir - side) * 5f, 1.7f));
        }
        return MathF.Max(a, ShapePainter.Circle(p, c, 4f));
    }

    /// <summary>The crouch blast: a heavy chevron driving down onto the ground with the shock either side.</summary>
    public static float Crouch(Vector2 p, Vector2 size)
    {
        float a = Poly(p, [new(10f, 8f), new(24f, 20f), new(38f, 8f), new(38f, 16f), new(24f, 28f), new(10f, 16f)]);
        a = MathF.Max(a, ShapePainter.Box(p, new(6f, 36f), new(42f, 41f), 2f));          // the ground
        a = MathF.Max(a, Stroke(p, new(9f, 30f), new(4f, 25f), 1.6f));
        a = MathF.Max(a, Stroke(p, new(39f, 30f), new(44f, 25f), 1.6f));
        return a;
    }

    /// <summary>An ice-cream van from the side: box body, a cab, a window, two wheels and a cone on the roof.</summary>
    public static float Van(Vector2 p, Vector2 size)
    {
        float a = ShapePainter.Box(p, new(3f, 16f), new(34f, 36f), 3f);                  // box body
        a = MathF.Max(a, Poly(p, [new(33f, 21f), new(40f, 21f), new(45f, 29f), new(45f, 36f), new(33f, 36f)])); // cab
        float window = Poly(p, [new(35f, 23f), new(39f, 23f), new(42.5f, 29f), new(35f, 29f)]);
        float hatch = ShapePainter.Box(p, new(8f, 20f), new(26f, 28f), 2f);
        a = MathF.Min(a, 1f - MathF.Max(window, hatch));
        float wheelGap = MathF.Max(ShapePainter.Circle(p, new(12f, 37f), 6.5f), ShapePainter.Circle(p, new(37f, 37f), 6.5f));
        a = MathF.Min(a, 1f - wheelGap);
        a = MathF.Max(a, MathF.Max(ShapePainter.Circle(p, new(12f, 37f), 4.5f), ShapePainter.Circle(p, new(37f, 37f), 4.5f)));
        a = MathF.Max(a, Poly(p, [new(15f, 15f), new(21f, 15f), new(18f, 8f)]));          // cone on the roof
        return MathF.Max(a, ShapePainter.Circle(p, new(18f, 7f), 3.5f));
    }

    /// <summary>A scoop of ice cream: a round top with a dripping, scalloped rim.</summary>
    public static float Scoop(Vector2 p, Vector2 size)
    {
        float a = ShapePainter.Circle(p, new(32f, 30f), 24f);
        float rim = ShapePainter.Box(p, new(6f, 36f), new(58f, 46f), 4f);
        a = MathF.Max(a, rim);
        for (int k = 0; k < 4; k++) a = MathF.Max(a, ShapePainter.Circle(p, new(12.5f + k * 13f, 46f), 6.5f));
        a = MathF.Max(a, ShapePainter.Box(p, new(21f, 44f), new(27f, 56f), 3f));         // a drip
        float shine = ShapePainter.Circle(p, new(22f, 20f), 5f);
        return MathF.Min(a, 1f - shine * 0.45f);
    }

    /// <summary>A wafer cone, point down, with a criss-cross of grooves.</summary>
    public static float Cone(Vector2 p, Vector2 size)
    {
        float a = Poly(p, [new(10f, 4f), new(54f, 4f), new(32f, 62f)]);
        float grooves = 0f;
        for (int k = -3; k <= 3; k++)
        {
            grooves = MathF.Max(grooves, Stroke(p, new(20f + k * 9f, 0f), new(44f + k * 9f, 40f), 1f));
            grooves = MathF.Max(grooves, Stroke(p, new(44f + k * 9f, 0f), new(20f + k * 9f, 40f), 1f));
        }
        return MathF.Min(a, 1f - grooves * 0.5f);
    }

    private static float Poly(Vector2 p, ReadOnlySpan<Vector2> corners) => ShapePainter.Polygon(p, corners);

    /// <summary>A round-ended stroke of half-width <paramref name="r"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Stroke(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
        return ShapePainter.Cover(Vector2.Distance(p, a + e * t) - r);
    }
}
