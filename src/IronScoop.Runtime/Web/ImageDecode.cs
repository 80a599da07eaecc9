using StbImageSharp;

namespace IronScoop.Runtime;

/// <summary>Image bytes to a <see cref="Texture2D"/>, with the size checked from the header before any pixel is decoded.</summary>
internal static class ImageDecode
{
    public static Texture2D Decode(byte[] bytes, int maxSide, string name)
    {
        ImageInfo? info;
        using (var header = new MemoryStream(bytes, writable: false))
            info = ImageInfo.FromStream(header);
        if (info is not { } i || i.Width <= 0 || i.Height <= 0)
            throw new WebFailure("the body is not an image (PNG, JPEG, BMP, GIF, TGA, PSD or HDR)");
        if (i.Width > maxSide || i.Height > maxSide)
            throw new WebFailure($"the image is {i.Width}x{i.Height} pixels, over the {maxSide}x{maxSide} limit");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new WebFailure($"the image does not decode: {e.Message}");
        }
        if (image.Data is null || image.Data.Length != 4L * image.Width * image.Height)
            throw new WebFailure("the image does not decode");
        return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
    }
}
