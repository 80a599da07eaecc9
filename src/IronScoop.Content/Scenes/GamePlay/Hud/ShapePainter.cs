using System.Numerics;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>Anti-aliased coverage (0..1) of simple shapes at a pixel centre, for the HUD's sprites.</summary>
internal static class ShapePainter
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Cover(Vector2.Distance(p, centre) - radius);

    public static float RoundedRect(Vector2 p, Vector2 size, float radius) =>
        Box(p, new Vector2(0f), size, radius);

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var half = (max - min) * 0.5f;
        var q = Vector2.Abs(p - (min + half)) - half + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return Cover(outside + inside - radius);
    }

    /// <summary>A robot head: antenna, rounded head, two eyes and a mouth cut out.</summary>
    public static float Robot(Vector2 p, Vector2 size)
    {
        float a = MathF.Max(Box(p, new(7f, 14f), new(41f, 42f), 7f), Box(p, new(22.5f, 5f), new(25.5f, 14f), 1f));
        a = MathF.Max(a, Circle(p, new(24f, 5f), 3.5f));
        a = MathF.Max(a, MathF.Max(Box(p, new(2f, 22f), new(7f, 34f), 2f), Box(p, new(41f, 22f), new(46f, 34f), 2f)));
        float holes = MathF.Max(Circle(p, new(17f, 25f), 4.5f), Circle(p, new(31f, 25f), 4.5f));
        holes = MathF.Max(holes, Box(p, new(16f, 33f), new(32f, 36.5f), 1.5f));
        return MathF.Min(a, 1f - holes);
    }

    /// <summary>A car from the side: body, cabin with a window, two wheels.</summary>
    public static float Car(Vector2 p, Vector2 size)
    {
        float a = MathF.Max(Box(p, new(3f, 22f), new(45f, 36f), 5f), Box(p, new(11f, 11f), new(35f, 26f), 6f));
        float window = Box(p, new(15f, 14.5f), new(31f, 22f), 3f);
        a = MathF.Min(a, 1f - window);
        float wheelGap = MathF.Max(Circle(p, new(13f, 37f), 7f), Circle(p, new(35f, 37f), 7f));
        a = MathF.Min(a, 1f - wheelGap);
        return MathF.Max(a, MathF.Max(Circle(p, new(13f, 37f), 5f), Circle(p, new(35f, 37f), 5f)));
    }

    /// <summary>A five-pointed star, one point up.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float angle = (-90f + k * 36f) * (MathF.PI / 180f);
            corners[k] = centre + (k % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(p, corners);
    }

    /// <summary>A closed polygon (convex or not) with soft edges.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners) => Cover(PolygonDistance(p, corners));

    /// <summary>Signed distance to a closed polygon's outline: negative inside.</summary>
    public static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i];
            var e = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + e * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }

    /// <summary><paramref name="p"/> turned by <paramref name="degrees"/> anticlockwise on screen round <paramref name="centre"/>: sampling there draws the shape turned clockwise.</summary>
    public static Vector2 Unturn(Vector2 p, Vector2 centre, float degrees)
    {
        float r = -degrees * (MathF.PI / 180f), c = MathF.Cos(r), s = MathF.Sin(r);
        var d = p - centre;
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>Coverage of a pixel centre at <paramref name="signedDistance"/> from an outline (negative inside).</summary>
    public static float Cover(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);
}
