using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>A tiling picture of rippling water, drawn in code, for surfaces that scroll it.</summary>
public static class WaterTexture
{
    private static readonly Lazy<Texture2D> _ripples = new(() =>
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
                float wave = 0.5f + 0.25f * MathF.Sin(v * 3f + MathF.Sin(u * 2f) * 1.5f) + 0.25f * MathF.Sin(u * 4f + v);
                int i = (y * size + x) * 4;
                px[i] = (byte)(120 + wave * 90f);
                px[i + 1] = (byte)(160 + wave * 80f);
                px[i + 2] = (byte)(200 + wave * 55f);
                px[i + 3] = 255;
            }
        return new Texture2D(size, size, px) { Name = "water ripples" };
    });

    public static Texture2D Ripples => _ripples.Value;
}
