using System.Collections.Concurrent;
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// White shapes drawn in code, tinted by each image's colour: rounded rectangles made at their
/// element's size (the renderer stretches sprites, so one per size keeps the corners round), a disc,
/// a ring, the damage vignette and two small icons. One instance per HUD build; the pixels are
/// painted once a process and copied into each instance's textures.
/// </summary>
internal sealed class HudSprites
{
    // textures at half the canvas size: soft enough when scaled up, a quarter of the memory
    private const float Resolution = 0.5f;
    private readonly Dictionary<(int W, int H, int R), Sprite> _rounded = new();

    public Sprite Disc { get; } = Make("disc", 96, 96, (p, s) => ShapePainter.Circle(p, s * 0.5f, 47f));
    public Sprite Ring { get; } = Make("ring", 128, 128, (p, s) =>
        MathF.Min(ShapePainter.Circle(p, s * 0.5f, 63f), 1f - ShapePainter.Circle(p, s * 0.5f, 55f)));
    public Sprite Vignette { get; } = MakeVignette(160, 90);
    public Sprite RobotIcon { get; } = Make("robot icon", 48, 48, ShapePainter.Robot);
    public Sprite CarIcon { get; } = Make("car icon", 48, 48, ShapePainter.Car);
    /// <summary>The combat buttons' pictures: gun, boot, snowflake, crouch blast, van.</summary>
    public Sprite GunIcon { get; } = Make("gun icon", 48, 48, ButtonIcons.Gun);
    public Sprite BootIcon { get; } = Make("boot icon", 48, 48, ButtonIcons.Boot);
    public Sprite SnowflakeIcon { get; } = Make("snowflake icon", 48, 48, ButtonIcons.Snowflake);
    public Sprite CrouchIcon { get; } = Make("crouch icon", 48, 48, ButtonIcons.Crouch);
    public Sprite VanIcon { get; } = Make("van icon", 48, 48, ButtonIcons.Van);
    /// <summary>The win card's scoop and the cone under it.</summary>
    public Sprite Scoop { get; } = Make("scoop", 64, 64, ButtonIcons.Scoop);
    public Sprite Cone { get; } = Make("cone", 64, 64, ButtonIcons.Cone);
    /// <summary>The level points' five-pointed star.</summary>
    public Sprite Star { get; } = Make("star", 64, 64, (p, s) => ShapePainter.Star(p, s * 0.5f, 30f, 13f));
    /// <summary>A coin: a disc with a ring pressed into it.</summary>
    public Sprite Coin { get; } = Make("coin", 64, 64, (p, s) =>
        MathF.Max(MathF.Min(ShapePainter.Circle(p, s * 0.5f, 30f), 1f - ShapePainter.Circle(p, s * 0.5f, 24f)), ShapePainter.Circle(p, s * 0.5f, 20f)));

    /// <summary>A rounded rectangle for an element of <paramref name="size"/> canvas units.</summary>
    public Sprite Rounded(Vector2 size, float radius)
    {
        int w = Math.Max(4, (int)(size.X * Resolution)), h = Math.Max(4, (int)(size.Y * Resolution));
        int r = (int)MathF.Min(radius * Resolution, MathF.Min(w, h) * 0.5f);
        if (_rounded.TryGetValue((w, h, r), out var sprite)) return sprite;
        sprite = Make($"rounded {w}x{h} r{r}", w, h, (p, s) => ShapePainter.RoundedRect(p, s, r));
        _rounded.Add((w, h, r), sprite);
        return sprite;
    }

    // Painted once a process: the gameplay scene alone builds four HUDs (the robot's, the van's, the
    // beast mech's, the settings), about a hundred sprites, most of them the same pictures. Each
    // sprite still gets a texture and pixels of its own. Keyed by name and size: a name stands for
    // one picture (a rounded rectangle's name carries its size and radius).
    private static readonly ConcurrentDictionary<(string Name, int W, int H), byte[]> _painted = new();

    internal static Sprite Make(string name, int w, int h, Func<Vector2, Vector2, float> coverage)
    {
        var px = (byte[])_painted.GetOrAdd((name, w, h), static (key, paint) => Paint(key.W, key.H, paint), coverage).Clone();
        return new Sprite(new Texture2D(w, h, px) { Name = name }) { Name = name };
    }

    private static byte[] Paint(int w, int h, Func<Vector2, Vector2, float> coverage)
    {
        var px = new byte[w * h * 4];
        var size = new Vector2(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = Math.Clamp(coverage(new Vector2(x + 0.5f, y + 0.5f), size), 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return px;
    }

    private static Sprite MakeVignette(int w, int h) => Make("damage vignette", w, h, (p, s) =>
    {
        var d = (p / s - new Vector2(0.5f)) * 2f;
        float t = Math.Clamp((d.Length() - 0.6f) / 0.75f, 0f, 1f);
        return t * t * (3f - 2f * t);
    });
}
