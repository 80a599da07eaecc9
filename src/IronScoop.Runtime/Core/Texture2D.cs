namespace IronScoop.Runtime;

/// <summary>An image in memory: RGBA8 pixels, row 0 at the top. Drawn by the desktop, made by code or by a web request.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.LongLength != 4L * width * height)
            throw new ArgumentException($"{width}x{height} RGBA pixels take {4L * width * height} bytes, not {rgba.LongLength}", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8, row 0 at the top, <see cref="Width"/> * 4 bytes a row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Where it came from (an address, a file) or what it shows; for logs.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
