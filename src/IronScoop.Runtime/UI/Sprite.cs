namespace IronScoop.Runtime;

/// <summary>An image for the user interface: a whole texture or a pixel region of one.</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole texture.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height)) { }

    /// <param name="texture">The image.</param>
    /// <param name="region">The pixel region shown, row 0 at the top; it must lie inside the texture.</param>
    public Sprite(Texture2D texture, Rect region)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0 || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), region, $"the region must lie inside the {texture.Width}×{texture.Height} texture");
        Texture = texture;
        Region = region;
    }

    public Texture2D Texture { get; }
    public Rect Region { get; }
    public string Name { get; init; } = "";

    /// <summary>Width over height of the region.</summary>
    public float Aspect => Region.Width / Region.Height;
}
