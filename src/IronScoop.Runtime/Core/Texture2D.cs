namespace IronScoop.Runtime;

/// <summary>An image in memory: RGBA8 pixels, row 0 at the top.</summary>
public sealed class Texture2D
{
    public int Width;
    public int Height;

    /// <summary>Width × Height × 4 bytes, red first, row 0 at the top.</summary>
    public byte[] Pixels;

    public Texture2D(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.LongLength != (long)width * height * 4)
            throw new ArgumentException($"a {width}×{height} image needs {(long)width * height * 4} bytes, not {rgba.LongLength}", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }
}
