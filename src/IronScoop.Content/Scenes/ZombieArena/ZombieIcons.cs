using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The kill counter's icons, one per horde: a plain zombie head, one with a stitched scalp, the maned
/// brute and a bandaged one. White shapes the HUD tints.
/// </summary>
public static class ZombieIcons
{
    private static readonly Lazy<Sprite[]> _all = new(() =>
    [
        Make("zombie icon", Plain),
        Make("stitched zombie icon", (p, s) => MathF.Min(Plain(p, s), 1f - ShapePainter.Box(p, new(14f, 12f), new(34f, 14.5f), 1f))),
        Make("brute icon", (p, s) => MathF.Max(Plain(p, s), Mane(p))),
        Make("bandaged zombie icon", (p, s) => MathF.Min(Plain(p, s), 1f - ShapePainter.Box(p, new(6f, 17f), new(42f, 20f), 1f))),
    ]);

    public static Sprite[] All => _all.Value;

    // a lopsided head, hollow eyes, a ragged mouth
    private static float Plain(Vector2 p, Vector2 size)
    {
        float head = ShapePainter.Box(p, new(9f, 8f), new(39f, 42f), 11f);
        float eyes = MathF.Max(ShapePainter.Circle(p, new(18f, 23f), 4.5f), ShapePainter.Circle(p, new(31f, 25f), 3.5f));
        float mouth = MathF.Max(ShapePainter.Box(p, new(15f, 33f), new(34f, 36f), 1f), ShapePainter.Box(p, new(20f, 30f), new(23f, 38f), 0.5f));
        return MathF.Min(head, 1f - MathF.Max(eyes, mouth));
    }

    private static float Mane(Vector2 p)
    {
        float a = 0f;
        for (int i = 0; i < 8; i++)
        {
            float t = i * MathF.PI / 4f;
            a = MathF.Max(a, ShapePainter.Circle(p, new Vector2(24f + MathF.Cos(t) * 19f, 25f + MathF.Sin(t) * 19f), 5f));
        }
        return a;
    }

    private static Sprite Make(string name, Func<Vector2, Vector2, float> coverage) => HudSprites.Make(name, 48, 48, coverage);
}
